using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Mechanisms.Hazards;

/// <summary>The rocket's detection sphere: it grows back while the rocket re-arms, and the player entering it while the
/// rocket is armed starts the aim. It looks for the player with a query every physics step rather than with a trigger,
/// whose shape would be rebuilt at every step of its growth.</summary>
public sealed class RocketChecker : Component
{
    /// <summary>Full size, in units of the sphere's own scale.</summary>
    public const float ArmedScale = 3f;
    private const float ClosedScale = 0.01f;

    /// <summary>The sphere's radius at unit scale; it grows and shrinks with the scale.</summary>
    public float radius = 2f;
    private Rocket? thisRoc;
    private MeshRenderer? thisMesh;
    private readonly List<Collider> _inside = new(8);
    private EasedTime _grow;
    private float _growFrom;

    protected override void OnCreate()
    {
        thisRoc = GetComponentInParent<Rocket>();
        thisMesh = GetComponent<MeshRenderer>();
    }

    protected override void OnPhysicsStep()
    {
        if (thisRoc is not { nowState: RocketState.待机 } rocket) return;
        World.GetSystem<PhysicsWorld>().OverlapSphere(Transform.Position, radius * Transform.LossyScale.X, _inside);
        foreach (var other in _inside)
        {
            if (other.GetComponent<Player>() is not { } player) continue;
            CloseChecker();
            rocket.LockOn(player.centerTrans ?? player.Transform);
            return;
        }
    }

    /// <summary>Hidden and shrunk to almost nothing, so it sees nobody.</summary>
    public void CloseChecker()
    {
        _grow.Stop();
        if (thisMesh is not null) thisMesh.Enabled = false;
        Transform.LocalScale = new Vector3(ClosedScale);
    }

    /// <summary>Shown again, growing to full size over the time.</summary>
    public void ResetChecker(float time)
    {
        if (thisMesh is not null) thisMesh.Enabled = true;
        _growFrom = Transform.LocalScale.X;
        _grow.Start(time);
    }

    protected override void OnUpdate()
    {
        if (_grow.Running) Transform.LocalScale = new Vector3(_growFrom + (ArmedScale - _growFrom) * _grow.Advance(World.Time.DeltaTime));
    }
}
