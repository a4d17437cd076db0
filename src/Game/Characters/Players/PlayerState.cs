namespace PeaParty.Game.Characters.Players;

/// <summary>The player's movement states.</summary>
public enum PlayerState
{
    /// <summary>Before the player is set up.</summary>
    无 = 0,
    Idle = 1,
    Move = 2,
    /// <summary>Rising after take-off.</summary>
    Jumping = 3,
    /// <summary>In the air, going down.</summary>
    Falling = 4,
    /// <summary>Dead, waiting for the death prompt.</summary>
    Die = 5,
    /// <summary>Knocked back; the stick is ignored.</summary>
    Impact = 6,
    /// <summary>The wind-up before take-off.</summary>
    JumpStart = 7,
    /// <summary>The landing.</summary>
    FallEnd = 8,
    /// <summary>The landing has finished; idle on the next frame.</summary>
    FallFinish = 9,
}
