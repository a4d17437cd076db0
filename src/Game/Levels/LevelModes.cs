using PeaParty.Game.Levels.Hide;
using PeaParty.Game.Levels.Home;
using PeaParty.Game.Levels.Mole;
using PeaParty.Game.Levels.Monsters;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Levels.Run;

namespace PeaParty.Game.Levels;

/// <summary>Each level kind's mode: the one place a new mode is registered. A kind not listed plays as a plain map.</summary>
public static class LevelModes
{
    private static readonly Dictionary<LevelType, LevelMode> ByType = new()
    {
        [LevelType.PeaMap] = new PeaRealmMode(),
        [LevelType.PeaMap2] = new PeaMode(),
        [LevelType.MouseMap] = new MoleMode(),
        [LevelType.HideMap] = new HideMode(),
        [LevelType.PropMap] = new RunMode(),
        [LevelType.ShanHaiMap] = new ShanHaiMode(),
        [LevelType.HomeMap] = new HomeMode(),
    };

    public static LevelMode For(LevelType type) => ByType.GetValueOrDefault(type, LevelMode.Plain);
}
