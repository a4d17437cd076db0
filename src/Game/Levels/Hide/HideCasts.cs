namespace PeaParty.Game.Levels.Hide;

/// <summary>The current level narrowed to hide and seek.</summary>
public static class HideCasts
{
    /// <summary>This level as the hide-and-seek level; an inert stand-in (and a logged error) otherwise.</summary>
    public static HideLevel FindHideLevel(this LevelBase level) =>
        level.Narrow<HideLevel>(level.thisType == LevelType.HideMap, "FindHideLevel类型错误");
}
