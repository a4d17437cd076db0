namespace PeaParty.Game.Levels.Pea;

/// <summary>A level that only registers itself as the current level and never initialises.</summary>
public sealed class Pea2Level : LevelBase
{
    protected override void OnStart() { }
}
