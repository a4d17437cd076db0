namespace PeaParty.Game.Mechanisms.Hazards;

/// <summary>The homing rocket's cycle.</summary>
public enum RocketState
{
    /// <summary>Raised and armed, waiting for the player to come near.</summary>
    待机 = 0,
    /// <summary>Take-off; nothing enters it.</summary>
    起飞 = 1,
    瞄准 = 2,
    追踪 = 3,
    冷却 = 4,
}
