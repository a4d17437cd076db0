namespace PeaParty.Game.Characters.Sensors;

/// <summary>Which of the player's contact flags a sensor drives.</summary>
public enum PlayerCheckTarget
{
    ground = 0,
    front = 1,
    back = 2,
    left = 3,
    right = 4,
}
