namespace PeaParty.Game.Levels.Hide;

/// <summary>Hide and seek: the match starts with the hiding countdown; the level shows its own number.</summary>
public sealed class HideMode : LevelMode
{
    public override void StartMatch(LevelBase level) => level.FindHideLevel().ResetCountDown();
}
