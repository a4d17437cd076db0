namespace PeaParty.Game.Ui.Loading;

/// <summary>What the loading panel says about each map: its title on the left, the mode on top, a line of advice below.</summary>
public static class LoadingTexts
{
    public readonly record struct Texts(string LeftTitle, string TopTitle, string UnderDescription);

    /// <summary>The map's texts, or none for maps that keep the texts of the previous load.</summary>
    public static Texts? For(SceneName map) => map switch
    {
        SceneName.PeaMap => new("吃豆秘境", "吃豆子", "尽你所能吃掉所有豆子，包括秘境里面的!"),
        SceneName.PeaMap2 => new("天梯上的豆子", "吃豆子", "豆子就在天梯上面，不要答错问题哦！"),
        SceneName.MouseMap => new("地鼠乐园", "竞技赛", "以比别的球更快的速度打击地鼠!"),
        SceneName.HideMap => new("躲猫猫", "竞技赛", "找个地方躲起来!"),
        SceneName.PropMap => new("极限酷跑", "竞速赛", "以最快的速度越过障碍抵达终点!"),
        SceneName.RaceMap => new("豆豆赛跑", "竞速赛", "和别的豆豆比一比，第一个冲过终点!"),
        SceneName.ShanHaiMap => new("山海经收集", "角色收集", "找到隐藏在世界里的角色"),
        SceneName.HomeMap => new("我的家园", "家园", "逛逛小岛，把收集的装饰摆上展台吧!"),
        _ => null,
    };
}
