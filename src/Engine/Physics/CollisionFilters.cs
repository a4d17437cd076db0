using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PeaParty.Engine.Physics;

/// <summary>Pairs of layers that do not collide never meet; a trigger records what overlaps it and never pushes.
/// The library's own edge filter still runs for solid pairs, or balls hop on the inner edges of meshes.</summary>
internal sealed class CollisionFilters(PhysicsWorld physics, INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ca = physics.OwnerOf(a);
        var cb = physics.OwnerOf(b);
        return ca is null || cb is null || physics.Layers.Collides(ca.Layer, cb.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ca = physics.OwnerOf(shapeA);
        var cb = physics.OwnerOf(shapeB);
        if (ca is not null && cb is not null && (ca.AppliedTrigger || cb.AppliedTrigger))
        {
            // Near misses come through as contacts with negative depth; only a real overlap counts.
            if (penetration >= 0f) physics.Tracker.RecordTrigger(ca, cb);
            return false;
        }
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
