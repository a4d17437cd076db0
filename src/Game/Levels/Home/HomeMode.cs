namespace PeaParty.Game.Levels.Home;

/// <summary>The home map: a plain map without a goal or a clock, whose menus lead back to it; it is no match, so the
/// control panel does not name the map the start button plays.</summary>
public sealed class HomeMode : LevelMode
{
    public override bool MenusReturnToMap => true;

    public override bool ShowsReadyMap => false;
}
