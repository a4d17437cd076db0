using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Physics;

/// <summary>A solid or trigger volume. It belongs to the nearest enabled <see cref="Body"/> on its entity or above it
/// (several colliders make one compound body); without one it is static map geometry.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports what enters and leaves it and never pushes.</summary>
    public bool isTrigger;
    /// <summary>Offset of the shape's centre in the entity's local space (scaled with the entity).</summary>
    public Vector3 center;
    public PhysicsMaterial material = new();

    internal int Id;
    /// <summary>The native shapes: on <see cref="Holder"/> while attached, kept while switched off so that a collider
    /// shown again (a pooled cannon ball, a pickup that comes back) reuses them instead of building new ones.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();
    /// <summary>The body the kept shapes were placed for and the size they were built with.</summary>
    internal Body? ShapesFor;
    internal Vector4 ShapesSize;
    /// <summary>The native body the shapes sit on: the owning body's, or one of the collider's own when static.</summary>
    internal Jitter2.Dynamics.RigidBody? Holder;
    internal Body? Owner;
    internal bool OwnsHolder;
    internal bool Registered;
    internal bool AppliedTrigger;
    internal int SyncedVersion = -1;
    internal int QueryStamp;
    internal ShapeFrame AppliedFrame;
    private Action<Entity>? _onLayerChanged;

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public Body? AttachedBody => Owner;

    /// <summary>The layer it is filtered by: its own entity's.</summary>
    public int Layer => Entity.Layer;

    protected internal override void OnEnable()
    {
        // Listened to from the first enable to the end: adding to an event that has other listeners allocates.
        if (_onLayerChanged is null)
        {
            _onLayerChanged = _ => Refresh();
            Entity.LayerChanged += _onLayerChanged;
        }
        World.GetSystem<PhysicsWorld>().Register(this);
    }

    protected internal override void OnDisable() => World.FindSystem<PhysicsWorld>()?.Unregister(this);

    protected internal override void OnDestroy()
    {
        if (_onLayerChanged is not null) Entity.LayerChanged -= _onLayerChanged;
        PhysicsWorld.Release(this);
    }

    /// <summary>Rebuilds the shape after its size fields were changed by code.</summary>
    public void Refresh()
    {
        if (Registered) World.GetSystem<PhysicsWorld>().MarkDirty(this);
    }

    /// <summary>The world-space centre of the shape.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>Adds the native shapes, placed by <paramref name="frame"/>: the collider's pose in its holder's space
    /// and its world scale. False when the collider cannot be built (logged).</summary>
    internal abstract bool BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>The size fields the shapes are built from, to tell whether kept shapes still fit; null when they are
    /// always built anew.</summary>
    internal virtual Vector4? ShapeSize => null;

    /// <summary>Fits the kept shapes to a new frame and size in place (a mole grown big, a swelling ball) instead of
    /// building new ones; false when their make-up would change, and the collider is then built anew.</summary>
    internal virtual bool Resize(in ShapeFrame frame) => false;

    /// <summary>Adds one convex shape centred at the collider's centre, wrapped when it is offset or turned.</summary>
    private protected static void AddConvex(RigidBodyShape shape, in ShapeFrame frame, Quaternion localTurn, List<RigidBodyShape> into)
    {
        var (turn, wrapped) = Placement(frame, localTurn);
        into.Add(wrapped ? new TransformedShape(shape, frame.Center.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ())) : shape);
    }

    /// <summary>The kept convex shape of this kind, its wrapper (if any) moved and turned to the frame, for the caller
    /// to resize; false when the kept shape is of another kind or wrapped otherwise than the frame needs.</summary>
    private protected bool KeptConvex<T>(in ShapeFrame frame, Quaternion localTurn, [NotNullWhen(true)] out T? shape) where T : RigidBodyShape
    {
        shape = null;
        if (Shapes.Count != 1) return false;
        var (turn, wrapped) = Placement(frame, localTurn);
        switch (Shapes[0])
        {
            case TransformedShape { OriginalShape: T inner } wrapper when wrapped:
                wrapper.Translation = frame.Center.ToJ();
                wrapper.Transformation = JMatrix.CreateFromQuaternion(turn.ToJ());
                shape = inner;
                return true;
            case T plain when !wrapped:
                shape = plain;
                return true;
            default:
                return false;
        }
    }

    private static (Quaternion turn, bool wrapped) Placement(in ShapeFrame frame, Quaternion localTurn)
    {
        var turn = Quaternion.Normalize(frame.Rotation * localTurn);
        return (turn, frame.Center != Vector3.Zero || MathF.Abs(turn.W) < 0.999999f);
    }
}

/// <summary>Where a collider's shapes go on their native body: the collider centre and rotation in the body's space
/// and the collider entity's world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Center, Quaternion Rotation, Vector3 Scale);
