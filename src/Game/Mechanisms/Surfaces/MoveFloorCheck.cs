/*
 * Puts a player found in the trigger volume on the linked floor's follow list and takes it off on
 * exit; the floor's own list is the sole record of who rides.
 */
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Mechanisms.Surfaces;

/// <summary>The volume just above a moving platform's top: the player in it rides the platform.</summary>
public sealed class MoveFloorCheck : Component, ITriggerHandler
{
    public AutoMoveFloor? floor;

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    /// <summary>
    /// Also serves entry; since stay calls repeat, the Contains test keeps a rider from being added
    /// twice.
    /// </summary>
    public void OnTriggerStay(Collider other)
    {
        if (floor is null || other.GetComponent<Player>() is not { } player || floor.followCharacters.Contains(player)) return;
        floor.AddFollowObj(player);
    }

    public void OnTriggerExit(Collider other)
    {
        if (floor is not null && other.GetComponent<Player>() is { } player && floor.followCharacters.Contains(player))
            floor.RemoveFollowObj(player);
    }
}
