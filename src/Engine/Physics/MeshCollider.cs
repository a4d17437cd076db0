using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PeaParty.Engine.Physics;

/// <summary>Static triangle geometry (vertices in the entity's local space, shifted by the centre) from a mesh asset, or from vertices and triangles given inline or by code.
/// Only for colliders without a moving body: a mesh on a dynamic or kinematic body is refused.</summary>
public sealed class MeshCollider : Collider
{
    public CollisionMesh? mesh;
    public List<Vector3>? vertices;
    public List<int>? triangles;

    /// <summary>Replaces the triangles from code and rebuilds the collider.</summary>
    public void SetMesh(CollisionMesh newMesh)
    {
        mesh = newMesh;
        vertices = null;
        triangles = null;
        Refresh();
    }

    internal override bool BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (Owner is { kind: not BodyKind.Static })
        {
            World.Log.Error($"MeshCollider on '{Transform.Path}': triangle meshes are static geometry and cannot move with a {Owner.kind} body; collider skipped.");
            return false;
        }
        IReadOnlyList<Vector3>? v = mesh?.Vertices ?? (IReadOnlyList<Vector3>?)vertices;
        IReadOnlyList<int>? t = mesh?.Triangles ?? (IReadOnlyList<int>?)triangles;
        if (CollisionMesh.Problem(v, t) is string problem)
        {
            World.Log.Error($"MeshCollider on '{Transform.Path}': {problem}; collider skipped.");
            return false;
        }
        var placed = new JVector[v!.Count];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = (frame.Center + Vector3.Transform(v[i] * frame.Scale, frame.Rotation)).ToJ();
        var indices = new int[t!.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = t[i];
        var native = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        int before = into.Count;
        into.AddRange(TriangleShape.CreateAllShapes(native));
        if (into.Count == before)
        {
            World.Log.Error($"MeshCollider on '{Transform.Path}': every triangle is degenerate; collider skipped.");
            return false;
        }
        return true;
    }
}
