namespace PeaParty.Game.Levels;

/// <summary>The sub-maps of the pea realm.</summary>
public enum MapType
{
    None = 0,
    /// <summary>The hub: always open and always shown.</summary>
    MainMap = 1,
    /// <summary>The mining area.</summary>
    StoneMap = 2,
    /// <summary>The laser area (the water cube).</summary>
    LaserMap = 3,
    /// <summary>The hidden area.</summary>
    DodgeMap = 4,
    /// <summary>The single-plank bridge area; open from the start.</summary>
    BridgeMap = 5,
    /// <summary>The hard-core challenge area.</summary>
    ImpactMap = 6,
    /// <summary>Opened after the level is cleared.</summary>
    RewardMap = 7,
    /// <summary>A door with this target switches itself off; nothing teleports there.</summary>
    Test = 100,
}
