/*
 * Turns a radius and the entity's scale into a physics sphere, either built anew or, through
 * Resize, changed in place on the shape already there.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PeaParty.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the entity's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override Vector4? ShapeSize => new Vector4(radius, 0, 0, 0);

    internal override bool BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        // The negated test below rejects NaN as well as zero and negative radii.
        float r = ScaledRadius(frame);
        if (!(r > 0))
        {
            World.Log.Error($"SphereCollider on '{Transform.Path}': radius {r} must be positive; collider skipped.");
            return false;
        }
        AddConvex(new SphereShape(r), frame, Quaternion.Identity, into);
        return true;
    }

    internal override bool Resize(in ShapeFrame frame)
    {
        float r = ScaledRadius(frame);
        // Both checks come before the write, so a false return leaves the sphere's radius as it
        // was.
        if (!(r > 0) || !KeptConvex(frame, Quaternion.Identity, out SphereShape? sphere)) return false;
        sphere.Radius = r;
        return true;
    }

    private float ScaledRadius(in ShapeFrame frame)
    {
        // Mirrored axes count by magnitude: radius 0.5 at scale (1, -3, 2) gives 1.5.
        var s = PhysicsMath.Abs(frame.Scale);
        return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
