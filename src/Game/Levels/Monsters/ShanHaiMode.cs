namespace PeaParty.Game.Levels.Monsters;

/// <summary>The monster collection: no clock; the match starts by showing the level's own interface.</summary>
public sealed class ShanHaiMode : LevelMode
{
    public override void StartMatch(LevelBase level) => level.FindShanHaiLevel().levelCanvas?.SetActive(true);
}
