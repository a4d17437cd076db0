/*
 * Builds or refits one convex shape for a capsule, which becomes a sphere when no length is left
 * between its caps. Both ways take radius, length and turn from Proportions, so they choose
 * between capsule and sphere alike.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PeaParty.Engine.Physics;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule of total <see cref="height"/> (caps included) along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public CapsuleAxis direction = CapsuleAxis.Y;

    /// <summary>
    /// The axis is part of the size, so turning the capsule to another one counts as a change too.
    /// </summary>
    internal override Vector4? ShapeSize => new Vector4(radius, height, (float)direction, 0);

    internal override bool BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var (r, length, turn) = Proportions(frame);
        // Written as a negation so that a NaN radius is refused as well.
        if (!(r > 0))
        {
            World.Log.Error($"CapsuleCollider on '{Transform.Path}': radius {r} must be positive; collider skipped.");
            return false;
        }
        // A capsule no longer than its caps is a sphere.
        AddConvex(length > MinLength ? new CapsuleShape(r, length) : new SphereShape(r), frame, turn, into);
        return true;
    }

    internal override bool Resize(in ShapeFrame frame)
    {
        var (r, length, turn) = Proportions(frame);
        if (!(r > 0)) return false;
        if (length > MinLength)
        {
            // Fails when the kept shape is a sphere, since a sphere cannot become a capsule in
            // place.
            if (!KeptConvex(frame, turn, out CapsuleShape? capsule)) return false;
            capsule.Radius = r;
            capsule.Length = length;
            return true;
        }
        if (!KeptConvex(frame, turn, out SphereShape? sphere)) return false;
        sphere.Radius = r;
        return true;
    }

    private const float MinLength = 1e-4f;

    /// <summary>The scaled radius, the length between the caps and the turn from the Y axis to the capsule's own.</summary>
    private (float radius, float length, Quaternion turn) Proportions(in ShapeFrame frame)
    {
        var s = PhysicsMath.Abs(frame.Scale);
        (float along, float across, Quaternion turn) = direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        // With radius 0.5, height 2 and scale (1, 3, 2) along Y, across is 2, so r is 1 and the
        // length 2 * 3 - 2 = 4.
        float r = radius * across;
        return (r, MathF.Max(height * along - 2 * r, 0f), turn);
    }
}
