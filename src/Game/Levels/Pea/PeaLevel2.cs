namespace PeaParty.Game.Levels.Pea;

/// <summary>A pea level on a single map: score, countdown and reward area, no sub-maps.</summary>
public sealed class PeaLevel2 : PeaLevelBase
{
}
