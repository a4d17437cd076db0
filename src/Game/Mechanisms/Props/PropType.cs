namespace PeaParty.Game.Mechanisms.Props;

/// <summary>What a prop does when the player touches it.</summary>
public enum PropType
{
    Pea = 0,
    StoneWall = 1,
    /// <summary>An abandoned kind: it reports itself and does nothing.</summary>
    LandMineTrap = 2,
    BalloonTrap = 3,
    SplitPea = 4,
    MagicCube = 5,
    RevivePea = 6,
    InfinityJumpPea = 7,
    FootStone = 8,
    SpeedUpPea = 9,
    ShanHaiMonster = 10,
}
