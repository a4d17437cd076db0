using System.Numerics;
using Jitter2.Dynamics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Physics;

/// <summary>A rigid body: the colliders on its entity and its children move with it as one compound.
/// Settings may be changed at any time; they take effect at the next physics step.</summary>
public sealed class Body : Component
{
    public BodyKind kind = BodyKind.Dynamic;
    public float mass = 1f;
    /// <summary>Share of linear velocity lost per second (0 keeps it all).</summary>
    public float linearDrag;
    /// <summary>Share of angular velocity lost per second.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public AxisLock locks;
    /// <summary>Sweeps fast small bodies so they cannot pass through thin walls in one step.</summary>
    public bool continuous;

    internal RigidBody? Native;
    internal readonly List<Collider> Colliders = new();
    internal int SyncedVersion = -1;
    internal BodySettings Applied;
    internal bool HasMove, HasTurn;
    internal Vector3 MoveTarget;
    /// <summary>The transform's version when the move was asked for: a placement by code after it makes it stale.</summary>
    internal int MoveVersion;
    internal Quaternion TurnTarget;
    internal Vector3 KinematicVelocity, KinematicAngularVelocity;
    internal Vector3 StepVelocity;
    internal Vector3 Force, Torque;
    private Vector3 _pendingVelocity, _pendingAngular;
    private bool _hasPendingVelocity, _hasPendingAngular;

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => World.FindSystem<PhysicsWorld>()?.Unregister(this);

    /// <summary>Linear velocity in units per second. A kinematic body reports the velocity it moved with in the last
    /// step (what a moving platform gives its riders), including moves made with <see cref="MovePosition"/>.</summary>
    public Vector3 Velocity
    {
        get => Native is null ? _pendingVelocity : kind == BodyKind.Kinematic ? StepVelocity : Native.Velocity.ToV();
        set
        {
            if (Native is null) { _pendingVelocity = value; _hasPendingVelocity = true; return; }
            if (kind == BodyKind.Kinematic) KinematicVelocity = value;
            else if (kind == BodyKind.Dynamic) Native.Velocity = value.ToJ();
            Native.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is null ? _pendingAngular : kind == BodyKind.Kinematic ? KinematicAngularVelocity : Native.AngularVelocity.ToV();
        set
        {
            if (Native is null) { _pendingAngular = value; _hasPendingAngular = true; return; }
            if (kind == BodyKind.Kinematic) KinematicAngularVelocity = value;
            else if (kind == BodyKind.Dynamic) Native.AngularVelocity = value.ToJ();
            Native.SetActivationState(true);
        }
    }

    /// <summary>Where the body is, or where code has just placed a dynamic one (the step takes the transform's word).</summary>
    public Vector3 Position => Native is null || PlacedByCode ? Transform.Position : Native.Position.ToV();

    /// <summary>A dynamic body's transform set by code since the last step (a teleport).</summary>
    private bool PlacedByCode => kind == BodyKind.Dynamic && Transform.Version != SyncedVersion;
    public Quaternion Rotation => Native?.Orientation.ToQ() ?? Transform.Rotation;

    /// <summary>Adds a force (newtons) for the next physics step: the velocity changes by force / mass × step time.
    /// Forces added between two steps add up. Wakes the body.</summary>
    public void AddForce(Vector3 force)
    {
        Force += force;
        Native?.SetActivationState(true);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        Force += force;
        Torque += Vector3.Cross(position - Position, force);
        Native?.SetActivationState(true);
    }

    /// <summary>Moves the body to a world position during the next physics step without changing its velocity.
    /// A kinematic body travels there (carrying what stands on it); a dynamic one slides there, stopped by solid
    /// colliders on its way.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        MoveVersion = Transform.Version;
        HasMove = true;
        Native?.SetActivationState(true);
    }

    /// <summary>Turns the body to a world rotation during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        TurnTarget = Quaternion.Normalize(rotation);
        HasTurn = true;
        Native?.SetActivationState(true);
    }

    public bool IsSleeping => Native is not null && !Native.IsActive;

    public void WakeUp() => Native?.SetActivationState(true);

    public void Sleep() => Native?.SetActivationState(false);

    /// <summary>Hands over what was set before the body joined the physics world.</summary>
    internal void FlushPending()
    {
        if (_hasPendingVelocity) Velocity = _pendingVelocity;
        if (_hasPendingAngular) AngularVelocity = _pendingAngular;
        _hasPendingVelocity = _hasPendingAngular = false;
    }

    internal BodySettings CurrentSettings => new(kind, mass, linearDrag, angularDrag, useGravity, locks, continuous);
}

/// <summary>The body settings last handed to the physics library, to notice changes made by code.</summary>
internal readonly record struct BodySettings(BodyKind Kind, float Mass, float LinearDrag, float AngularDrag, bool UseGravity, AxisLock Locks, bool Continuous);
