using PeaParty.Engine.Physics;
using PeaParty.Game.Core;

namespace PeaParty.Game.Levels;

/// <summary>Tells the player's colliders from everyone else's: opponents crossing a marker change nothing.</summary>
internal static class PlayerContact
{
    public static bool IsPlayer(Collider other)
    {
        var player = GameManager.instance?.m_Player;
        if (player is null) return false;
        return other.Entity == player.Entity || other.AttachedBody?.Entity == player.Entity;
    }

    /// <summary>The current level, when one is loaded and alive.</summary>
    public static LevelBase? Level => GameManager.instance?.nowLevel is { IsDestroyed: false } level ? level : null;
}
