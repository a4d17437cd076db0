using PeaParty.Engine.Physics;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;

namespace PeaParty.Game.Levels;

/// <summary>Tells the player from everyone else: opponents crossing a marker change nothing.</summary>
internal static class PlayerContact
{
    /// <summary>Whether the collider's own object is the player: its sensors, on objects of their own, do not count.</summary>
    public static bool IsPlayer(Collider other) => other.Entity.GetComponent<Player>() is not null;

    /// <summary>The current level, when one is loaded and alive.</summary>
    public static LevelBase? Level => GameManager.instance?.nowLevel is { IsDestroyed: false } level ? level : null;
}
