using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PeaParty.Engine.Scenes;
using JWorld = Jitter2.World;

namespace PeaParty.Engine.Physics;

/// <summary>The physics of one world (all loaded scenes together), stepped once per fixed step, single-threaded and
/// deterministic. Bodies and colliders join when enabled and leave when disabled or destroyed; contact and trigger
/// callbacks reach components after each step.</summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly JWorld _world = new();
    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<RigidBodyShape> _built = new();
    /// <summary>Native bodies no body or collider holds now: empty and static, so they neither move nor touch anything.
    /// They are handed out again before new ones are made, also to the next scene's bodies, whose first touches then
    /// find the library's contact sets made already.</summary>
    private readonly Stack<RigidBody> _parked = new();
    private readonly ContactTracker _tracker;
    private int _nextColliderId;

    public PhysicsWorld()
    {
        _world.SolveMode = Jitter2.SolveMode.Deterministic;
        _world.Gravity = new JVector(0, -9.81f, 0);
        _filters = new CollisionFilters(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = _filters;
        _world.NarrowPhaseFilter = _filters;
        _tracker = new ContactTracker(this);
        CreateQueryFilters();
    }

    private readonly CollisionFilters _filters;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Bodies put to sleep after resting a while; they wake when touched, pushed, moved or given velocity.</summary>
    public bool AllowSleep
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Splits each step for stiffer stacks at some extra cost.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    internal LayerNames Layers => World.Layers;
    internal JWorld NativeWorld => _world;
    internal ContactTracker Tracker => _tracker;

    internal Collider? OwnerOf(RigidBodyShape shape) => _shapeOwners.GetValueOrDefault(shape.ShapeId);

    internal Collider? OwnerOf(ulong shapeId) => _shapeOwners.GetValueOrDefault(shapeId);

    internal void Register(Body body)
    {
        if (body.Native is not null) return;
        var native = TakeNative();
        native.Tag = body;
        body.Native = native;
        body.SyncedVersion = body.Transform.Version;
        native.Position = body.Transform.Position.ToJ();
        native.Orientation = body.Transform.Rotation.ToJ();
        ApplySettings(body, force: true);
        _bodies.Add(body);
        body.FlushPending();
        // Colliders below this body that already joined as static geometry or with an outer body move over to it.
        _scratchColliders.Clear();
        body.Entity.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.Registered) MarkDirty(c);
    }

    internal void Unregister(Body body)
    {
        if (body.Native is null) return;
        foreach (var c in body.Colliders)
        {
            TakeShapesOff(c);
            MarkDirty(c);
        }
        body.Colliders.Clear();
        Park(body.Native);
        body.Native = null;
        _bodies.Remove(body);
    }

    /// <summary>A parked native body, or a new one when none is parked; a new one each time a body or a static
    /// collider is switched on would be garbage every time.</summary>
    private RigidBody TakeNative() => _parked.Count > 0 ? _parked.Pop() : _world.CreateRigidBody();

    /// <summary>Parks a native body whose shapes were all taken off.</summary>
    private void Park(RigidBody native)
    {
        native.MotionType = MotionType.Static;
        native.Tag = null;
        _parked.Push(native);
    }

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Registered = true;
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Detach(c);
        _colliders.Remove(c);
    }

    /// <summary>A collider at its end lets go of its kept shapes.</summary>
    internal static void Release(Collider c)
    {
        c.Shapes.Clear();
        c.ShapesFor = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (!_dirty.Contains(c)) _dirty.Add(c);
    }

    /// <summary>Puts every collider that joined, left its body or changed onto the right native body now rather than
    /// at the next step: a pool builds the physics of the copies it hides while its level loads, so that their first
    /// show in the middle of a match builds nothing.</summary>
    public void AttachPending()
    {
        if (_dirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (!c.Registered) continue;
            Detach(c);
            Attach(c);
        }
        _dirty.Clear();
    }

    private static Body? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.Entity.GetComponent<Body>();
            if (b?.Native is not null) return b;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var owner = FindOwner(c);
        c.Owner = owner;
        var frame = FrameOf(c, owner);
        bool ok = KeptShapesFit(c, owner, frame) || ResizedKeptShapes(c, owner, frame) || Build(c, owner, frame);
        c.AppliedFrame = frame;
        c.AppliedTrigger = c.isTrigger;
        c.SyncedVersion = c.Transform.Version;
        if (!ok || c.Shapes.Count == 0) { c.Owner = null; return; }

        RigidBody holder;
        if (owner is not null)
        {
            holder = owner.Native!;
            c.OwnsHolder = false;
        }
        else
        {
            holder = TakeNative();
            holder.Tag = c;
            holder.MotionType = MotionType.Static;
            // A parked body may have been a swept one.
            holder.EnableCcd = false;
            holder.Position = c.Transform.Position.ToJ();
            holder.Orientation = c.Transform.Rotation.ToJ();
            holder.Friction = MathF.Max(0f, c.material.friction);
            holder.Restitution = Math.Clamp(c.material.bounciness, 0f, 1f);
            c.OwnsHolder = true;
        }
        c.Holder = holder;
        // One by one: the library's batch forms allocate an enumerator and a set on every call.
        foreach (var s in c.Shapes)
        {
            _shapeOwners[s.ShapeId] = c;
            holder.AddShape(s, MassInertiaUpdateMode.Preserve);
        }
        if (owner is not null)
        {
            owner.Colliders.Add(c);
            UpdateMassAndMaterial(owner);
        }
    }

    /// <summary>The shapes kept from the collider's last attach still fit: the same body, place, scale and size.</summary>
    private static bool KeptShapesFit(Collider c, Body? owner, in ShapeFrame frame) =>
        c.Shapes.Count > 0 && c.ShapesFor == owner && c.ShapeSize is { } size && size == c.ShapesSize && SameFrame(frame, c.AppliedFrame);

    /// <summary>The kept shapes, for the same body, fitted in place to a new scale, place or size.</summary>
    private static bool ResizedKeptShapes(Collider c, Body? owner, in ShapeFrame frame)
    {
        if (c.Shapes.Count == 0 || c.ShapesFor != owner || c.ShapeSize is not { } size || !c.Resize(frame)) return false;
        c.ShapesSize = size;
        return true;
    }

    private bool Build(Collider c, Body? owner, in ShapeFrame frame)
    {
        c.Shapes.Clear();
        c.ShapesFor = owner;
        c.ShapesSize = c.ShapeSize ?? default;
        _built.Clear();
        try
        {
            if (!c.BuildShapes(frame, _built)) return false;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            World.Log.Error($"{c.GetType().Name} on '{c.Transform.Path}' could not be built: {ex.Message}");
            return false;
        }
        c.Shapes.AddRange(_built);
        return true;
    }

    private void Detach(Collider c)
    {
        if (c.Holder is null) return;
        var owner = c.Owner;
        bool ownHolder = c.OwnsHolder;
        var holder = c.Holder;
        TakeShapesOff(c);
        if (ownHolder) Park(holder);
        if (owner is not null)
        {
            owner.Colliders.Remove(c);
            UpdateMassAndMaterial(owner);
        }
    }

    /// <summary>Takes the collider's shapes off the native body they sit on; the shapes are kept for its next attach.</summary>
    private void TakeShapesOff(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            c.Holder!.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwners.Remove(s.ShapeId);
        }
        c.Holder = null;
        c.Owner = null;
        c.OwnsHolder = false;
    }

    /// <summary>The collider's pose in its holder's space and its world scale.</summary>
    private static ShapeFrame FrameOf(Collider c, Body? owner)
    {
        var t = c.Transform;
        if (owner is null) return new ShapeFrame(c.center * t.LossyScale, Quaternion.Identity, t.LossyScale);
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        var centre = Vector3.Transform(t.TransformPoint(c.center) - owner.Transform.Position, inverse);
        return new ShapeFrame(centre, Quaternion.Normalize(inverse * t.Rotation), t.LossyScale);
    }

    /// <summary>Mass and inertia come from the solid colliders only (a trigger weighs nothing); the surface from the first solid one.</summary>
    private void UpdateMassAndMaterial(Body body)
    {
        var native = body.Native!;
        float mass = body.mass > 0 && float.IsFinite(body.mass) ? body.mass : 1f;
        JSymmetricMatrix sum = default;
        float unitMass = 0f;
        PhysicsMaterial? surface = null;
        foreach (var c in body.Colliders)
        {
            if (c.AppliedTrigger) continue;
            surface ??= c.material;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var inertia, out _, out float m);
                sum = JSymmetricMatrix.Add(sum, inertia);
                unitMass += m;
            }
        }
        var scaled = unitMass > 0 ? JSymmetricMatrix.Multiply(sum, mass / unitMass) : JSymmetricMatrix.CreateScale(0.1f * mass, 0.1f * mass, 0.1f * mass);
        if (scaled.Determinant() <= 0) scaled = JSymmetricMatrix.CreateScale(0.1f * mass, 0.1f * mass, 0.1f * mass);
        native.SetMassInertia(scaled, mass, false);
        native.Friction = MathF.Max(0f, surface?.friction ?? 0.5f);
        native.Restitution = Math.Clamp(surface?.bounciness ?? 0f, 0f, 1f);
        native.AllowedMotion = AllowedMotion(body.locks);
    }

    private void ApplySettings(Body body, bool force)
    {
        var now = body.CurrentSettings;
        if (!force && now == body.Applied) return;
        var before = body.Applied;
        body.Applied = now;
        var native = body.Native!;
        if (body.mass <= 0 || !float.IsFinite(body.mass))
            World.Log.Error($"Body on '{body.Transform.Path}': mass {body.mass} must be positive; using 1.");
        var motion = body.kind switch { BodyKind.Kinematic => MotionType.Kinematic, BodyKind.Static => MotionType.Static, _ => MotionType.Dynamic };
        if (force || native.MotionType != motion) native.MotionType = motion;
        native.AffectedByGravity = body.useGravity;
        native.EnableCcd = body.continuous;
        float step = Time.GameTime.FixedStep;
        native.Damping = (PerStep(body.linearDrag, step), PerStep(body.angularDrag, step));
        if (force || before.Mass != now.Mass || before.Locks != now.Locks || before.Kind != now.Kind) UpdateMassAndMaterial(body);
        native.SetActivationState(true);
    }

    /// <summary>Drag per second as the share of velocity the library takes away each step.</summary>
    private static float PerStep(float dragPerSecond, float step) =>
        dragPerSecond > 0 && float.IsFinite(dragPerSecond) ? 1f - 1f / (1f + dragPerSecond * step) : 0f;

    private static MotionAxes AllowedMotion(AxisLock locks)
    {
        var allowed = MotionAxes.All;
        if ((locks & AxisLock.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((locks & AxisLock.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((locks & AxisLock.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((locks & AxisLock.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((locks & AxisLock.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((locks & AxisLock.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    public void Dispose() => _world.Dispose();
}
