namespace PeaParty.Game.Core.Publishing;

/// <summary>The game states the publisher's service is told of; the numbers are what goes over the wire.</summary>
public enum GameState
{
    /// <summary>Nothing to tell.</summary>
    None = 0,
    MainMenu = 1,
    /// <summary>A map has finished loading and is being played.</summary>
    InLevel = 2,
    /// <summary>A match's result panel is open.</summary>
    Result = 3,
    /// <summary>The settings are open.</summary>
    Settings = 4,
    /// <summary>A pop-up over the match: a hint, the lock hint or the death prompt.</summary>
    PopUp = 5,
}
