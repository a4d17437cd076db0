namespace PeaParty.Game.Ui;

/// <summary>The names the player sees for the maps that can be chosen.</summary>
public static class MapNames
{
    /// <summary>The display name, or the empty text for a map that has none.</summary>
    public static string DisplayName(SceneName map) => map switch
    {
        SceneName.PeaMap => "豆子秘境",
        SceneName.PeaMap2 => "天梯上的豆子",
        SceneName.MouseMap => "地鼠乐园",
        SceneName.HideMap => "躲猫猫",
        SceneName.PropMap => "极限酷跑",
        SceneName.ShanHaiMap => "山海经收集",
        _ => "",
    };
}
