using PeaParty.Engine.Physics;

namespace PeaParty.Game.Characters.Players;

/// <summary>The player of the hide-and-seek map: only solid contacts reach pickups there, never their triggers.</summary>
public sealed class HideMapPlayer : Player
{
    protected override void OnPickupTriggerEnter(Collider other) { }
}
