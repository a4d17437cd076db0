using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Mechanisms.Hazards;

/// <summary>The rocket's detection sphere: it grows back while the rocket re-arms, and the player entering it while the
/// rocket is armed starts the aim.</summary>
public sealed class RocketChecker : Component, ITriggerHandler
{
    /// <summary>Full size, in units of the sphere's own scale.</summary>
    public const float ArmedScale = 3f;
    private const float ClosedScale = 0.01f;

    private Rocket? thisRoc;
    private MeshRenderer? thisMesh;

    protected override void OnCreate()
    {
        thisRoc = GetComponentInParent<Rocket>();
        thisMesh = GetComponent<MeshRenderer>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (thisRoc is not { nowState: RocketState.待机 } rocket || other.GetComponent<Player>() is not { } player) return;
        CloseChecker();
        rocket.LockOn(player.centerTrans ?? player.Transform);
    }

    /// <summary>Hidden and shrunk to almost nothing, so it sees nobody.</summary>
    public void CloseChecker()
    {
        World.Tweens.Kill(Transform);
        if (thisMesh is not null) thisMesh.Enabled = false;
        Transform.LocalScale = new Vector3(ClosedScale);
    }

    /// <summary>Shown again, growing to full size over the time.</summary>
    public void ResetChecker(float time)
    {
        if (thisMesh is not null) thisMesh.Enabled = true;
        World.Tweens.Kill(Transform);
        World.Tweens.Scale(Transform, new Vector3(ArmedScale), time);
    }
}
