using System.Numerics;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The uploaded meshes of the primitive shapes, made once and shared by every renderer. Most shapes
/// are unit meshes stretched by the renderer's size; capsules and rings keep their proportions, so one mesh is
/// made per proportion (rounded to a twentieth).</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    // Modest detail: the software renderer pays for every vertex.
    private const int Slices = 20, Rings = 12, TorusSides = 12;

    private readonly Dictionary<(PrimitiveKind, int), Mesh> _meshes = new();

    /// <summary>The mesh for a renderer's shape and the matrix that sizes it, before the entity's transform.</summary>
    public Mesh For(MeshRenderer r, out Matrix4x4 shape, out int key)
    {
        var s = r.size;
        int proportion = 0;
        switch (r.primitive)
        {
            case PrimitiveKind.Sphere:
                shape = Matrix4x4.CreateScale(s.X);
                break;
            case PrimitiveKind.Capsule:
                proportion = Quantize(s.X <= 0f ? 1f : Math.Max(s.Y / s.X, 1f));
                shape = Matrix4x4.CreateScale(s.X);
                break;
            case PrimitiveKind.Torus:
                proportion = Quantize(s.X <= 0f ? 0.25f : Math.Clamp(s.Y / s.X, 0.05f, 1f));
                shape = Matrix4x4.CreateScale(s.X);
                break;
            case PrimitiveKind.Cylinder or PrimitiveKind.Cone:
                shape = Matrix4x4.CreateScale(s.X, s.Y, s.X);
                break;
            case PrimitiveKind.Plane:
                shape = Matrix4x4.CreateScale(s.X, 1f, s.Z);
                break;
            default:
                shape = Matrix4x4.CreateScale(s);
                break;
        }
        var id = (r.primitive, proportion);
        key = (int)r.primitive * 1000 + proportion;
        if (!_meshes.TryGetValue(id, out var mesh)) _meshes[id] = mesh = Make(r.primitive, proportion / 20f);
        return mesh;
    }

    private static int Quantize(float v) => Math.Clamp((int)MathF.Round(v * 20f), 1, 999);

    private static Mesh Make(PrimitiveKind kind, float proportion) => kind switch
    {
        PrimitiveKind.Sphere => LatheMesh.Sphere(Slices, Rings),
        PrimitiveKind.Capsule => LatheMesh.Capsule(proportion, Slices, Rings / 2),
        PrimitiveKind.Cylinder => LatheMesh.Cylinder(Slices),
        PrimitiveKind.Cone => LatheMesh.Cone(Slices),
        PrimitiveKind.Torus => LatheMesh.Torus(proportion, Slices * 2, TorusSides),
        PrimitiveKind.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        _ => Raylib.GenMeshCube(1f, 1f, 1f),
    };

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }
}
