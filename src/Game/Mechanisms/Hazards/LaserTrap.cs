using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Mechanisms.Hazards;

/// <summary>A laser beam: the player running into it dies.</summary>
public sealed class LaserTrap : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        // A player already dead (the prompt open) is not killed again by the same beam.
        if (other.GetComponent<Player>() is { } player && player.nowState != PlayerState.Die) player.DieEvent?.Invoke();
    }
}
