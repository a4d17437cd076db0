/*
 * Builds one convex box from the size field times the frame's scale, or refits the kept one in
 * place through the same extents, so both ways agree on what fits.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PeaParty.Engine.Physics;

/// <summary>A box of full extents <see cref="size"/> around the centre.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override Vector4? ShapeSize => new Vector4(size, 0);

    internal override bool BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var extents = PhysicsMath.Abs(size * frame.Scale);
        if (extents.X <= 0 || extents.Y <= 0 || extents.Z <= 0)
        {
            World.Log.Error($"BoxCollider on '{Transform.Path}': size {extents} must be positive on every axis; collider skipped.");
            return false;
        }
        AddConvex(new BoxShape(extents.ToJ()), frame, Quaternion.Identity, into);
        return true;
    }

    internal override bool Resize(in ShapeFrame frame)
    {
        var extents = PhysicsMath.Abs(size * frame.Scale);
        // The extents are tested before KeptConvex because that call already moves the wrapper; a
        // refused size thus leaves the kept shape as it was.
        if (extents.X <= 0 || extents.Y <= 0 || extents.Z <= 0 || !KeptConvex(frame, Quaternion.Identity, out BoxShape? box)) return false;
        box.Size = extents.ToJ();
        return true;
    }
}
