namespace PeaParty.Game.Levels.Mole;

/// <summary>The current level narrowed to the mole match.</summary>
public static class MoleCasts
{
    /// <summary>This level as the mole match; an inert stand-in (and a logged error) otherwise.</summary>
    public static MouseLevel FindMouseLevel(this LevelBase level) =>
        level.Narrow<MouseLevel>(level.thisType == LevelType.MouseMap, "FindMouseLevel类型错误");
}
