using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Mechanisms.Surfaces;

/// <summary>A trampoline: landing on it stops the fall and either pushes the player up with the bed's own force or,
/// as a floor bed, starts the player's ordinary jump.</summary>
public sealed class JumpBed : Component, IContactHandler
{
    public SimpleAnimation? anim;
    public bool isFloor;
    public float force = 700f;

    public void OnContactEnter(in Contact contact)
    {
        if (contact.Other.GetComponent<Player>() is not { } player) return;
        anim?.Play();
        if (player.thisRigd is { } body)
        {
            var spin = body.AngularVelocity;
            body.AngularVelocity = spin with { Y = 0 };
            player.ResetRigdVelocityY();
            if (!isFloor) body.AddForce(Transform.Up * force);
        }
        if (isFloor && player.nowState != PlayerState.JumpStart)
        {
            player.CoercionToIdleState();
            player.ChangeState(PlayerState.JumpStart);
        }
    }
}
