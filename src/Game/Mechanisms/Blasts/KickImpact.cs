using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;
using PeaParty.Game.Characters;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Mechanisms.Hazards;

namespace PeaParty.Game.Mechanisms.Blasts;

/// <summary>The pooled shock wave of every blast: each solid moving thing within its radius is pushed once per life,
/// away from the wave's centre. Characters are knocked back, rockets disarmed, loose bodies shoved. It looks for them
/// with a query every physics step rather than with a trigger of its own, so a wave handed out again costs nothing.</summary>
public sealed class KickImpact : PoolObjBase
{
    public const string ReturnCall = nameof(returnToPool);

    // Room for the few things one wave meets, so a wave in play allocates nothing.
    public readonly List<Collider> everKicks = new(8);
    public float aliveTime = 0.5f;
    public float stiffenTime = 0.6f;
    public float forceRatio = 500f;
    /// <summary>The reach of the wave from its centre.</summary>
    public float radius = 1.5f;
    private readonly List<Collider> _inReach = new(16);
    /// <summary>The ring and glow that grow from a small core to full size and fade over the wave's life.</summary>
    public Transform? waveLook;
    private readonly List<MeshRenderer> _looks = new(2);
    private readonly List<Color> _lookColors = new(2);
    private float _age;

    protected override void OnCreate()
    {
        if (waveLook is null) return;
        waveLook.Entity.GetComponentsInChildren(_looks, includeInactive: true);
        foreach (var look in _looks) _lookColors.Add(look.color);
    }

    public override void InitObj()
    {
        everKicks.Clear();
        _age = 0f;
        ShowLook();
        Invoke(ReturnCall, aliveTime);
    }

    /// <summary>Gives the wave back to its pool; invoked by name at the end of its life.</summary>
    public void returnToPool() => ReturnToPool();

    protected override void OnUpdate()
    {
        _age += World.Time.DeltaTime;
        ShowLook();
    }

    private void ShowLook()
    {
        if (waveLook is null) return;
        float t = aliveTime > 0 ? Math.Clamp(_age / aliveTime, 0f, 1f) : 1f;
        // Fast out, slow finish: a burst that settles.
        float grow = 1f - (1f - t) * (1f - t);
        waveLook.LocalScale = new Vector3(0.25f + 0.75f * grow);
        for (int i = 0; i < _looks.Count; i++)
            _looks[i].color = _lookColors[i].WithAlpha(_lookColors[i].A * (1f - t));
    }

    protected override void OnPhysicsStep()
    {
        World.GetSystem<PhysicsWorld>().OverlapSphere(Transform.Position, radius, _inReach);
        foreach (var other in _inReach) Kick(other);
    }

    private void Kick(Collider other)
    {
        // Map geometry does not move; sensors and detection spheres are left out by the query.
        if (other.AttachedBody is null || everKicks.Contains(other)) return;
        everKicks.Add(other);
        var at = Transform.Position;
        if (other.GetComponent<Character>() is { } character)
        {
            var centre = character.impactCenter?.Position ?? character.Transform.Position;
            character.Impacted(Away(centre, at) * forceRatio, stiffenTime);
        }
        else if (other.GetComponent<Rocket>() is { } rocket) rocket.Impacted(Away(other.Transform.Position, at), forceRatio);
        else other.AttachedBody.AddForce(Away(other.Transform.Position, at) * forceRatio);
    }

    /// <summary>The unit direction from the wave to a point; straight up when the point is the wave's centre.</summary>
    private static Vector3 Away(Vector3 point, Vector3 from)
    {
        var d = point - from;
        return d.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(d);
    }
}
