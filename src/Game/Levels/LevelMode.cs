using PeaParty.Game.Characters.Death;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Levels;

/// <summary>What a mode changes in the shared parts of a match: the control panel's groups and countdown, what the
/// loading panel starts when the match begins, what the death prompt offers and where its buttons and the reset
/// buttons send the player. The defaults are a plain map: no extra controls, no clock, restarts at the start point.
/// A mode's description is registered in <see cref="LevelModes"/>; modes are shared and hold no state.</summary>
public class LevelMode
{
    public static readonly LevelMode Plain = new();

    /// <summary>The control panel's groups shown once the level exists.</summary>
    public virtual ControlGroups Controls => ControlGroups.None;

    /// <summary>Whether the control panel shows its countdown (until the level is cleared); the mode writes it.</summary>
    public virtual bool ShowsCountDown => false;

    /// <summary>Starts the mode's clock; the loading panel calls it when it hands the map to the player.</summary>
    public virtual void StartMatch(LevelBase level) { }

    /// <summary>The loading panel keeps the control panel closed until this holds, asking once a frame.</summary>
    public virtual bool ReadyToPlay(LevelBase level) => true;

    /// <summary>What the death prompt offers after the player died.</summary>
    public virtual DeathPrompt DeathPrompt => DeathPrompt.Retry;

    /// <summary>The death prompt's video revival, after the infinite jump is granted.</summary>
    public virtual void ReviveForVideo(LevelBase level, Player player) => player.Revive();

    /// <summary>The death prompt's plain restart after a death.</summary>
    public virtual void ReviveAfterDeath(LevelBase level, Player player) => player.ReviveToOriginal();

    /// <summary>The reset buttons of the control panel and the settings.</summary>
    public virtual void SendToStart(LevelBase level, Player player) => player.TeleportToOriginal();

    /// <summary>The player is being put on the level's start point.</summary>
    public virtual void PlacingAtStart(LevelBase level) { }

    /// <summary>Whether the control panel names the map the main menu's start button plays.</summary>
    public virtual bool ShowsReadyMap => true;

    /// <summary>Whether the menus opened from the map (shop, skins, tasks) lead back to it rather than to the main menu.</summary>
    public virtual bool MenusReturnToMap => false;

    /// <summary>The last button of the clear hint.</summary>
    public virtual void ClearHintConfirmed(LevelBase level) { }
}
