using System.Numerics;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The uploaded meshes of the primitive shapes, made once and shared by every renderer. Most shapes
/// are unit meshes stretched by the renderer's size; capsules and rings keep their proportions, so one mesh is
/// made per proportion (rounded to a twentieth). Round shapes come in two details: the software renderer pays
/// for every vertex, so only shapes that are large on screen get the fine one.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly record struct Detail(int Slices, int Rings, int TorusSides);

    private static readonly Detail Coarse = new(14, 10, 8), Fine = new(36, 20, 16);

    private readonly Dictionary<(PrimitiveKind, int, bool), Mesh> _meshes = new();

    /// <summary>How large (size over distance) a shape must look to get the fine mesh.</summary>
    private const float FineDetailAbove = 0.25f;

    /// <summary>Whether a shape of these bounds, this far from the eye, is drawn with the fine mesh.</summary>
    public static bool WantsFine(in Bounds bounds, float distance)
    {
        var size = bounds.Size;
        return Math.Max(size.X, Math.Max(size.Y, size.Z)) > FineDetailAbove * distance;
    }

    /// <summary>The mesh for a renderer's shape and the matrix that sizes it, before the entity's transform.</summary>
    public Mesh For(MeshRenderer r, bool fine, out Matrix4x4 shape, out int key)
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
        var id = (r.primitive, proportion, fine);
        key = ((int)r.primitive * 1000 + proportion) * 2 + (fine ? 1 : 0);
        if (!_meshes.TryGetValue(id, out var mesh)) _meshes[id] = mesh = Make(r.primitive, proportion / 20f, fine ? Fine : Coarse);
        return mesh;
    }

    private static int Quantize(float v) => Math.Clamp((int)MathF.Round(v * 20f), 1, 999);

    private static Mesh Make(PrimitiveKind kind, float proportion, Detail d) => kind switch
    {
        PrimitiveKind.Sphere => LatheMesh.Sphere(d.Slices, d.Rings),
        PrimitiveKind.Capsule => LatheMesh.Capsule(proportion, d.Slices, d.Rings / 2),
        PrimitiveKind.Cylinder => LatheMesh.Cylinder(d.Slices),
        PrimitiveKind.Cone => LatheMesh.Cone(d.Slices),
        PrimitiveKind.Torus => LatheMesh.Torus(proportion, d.Slices * 2, d.TorusSides),
        PrimitiveKind.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        _ => BoxMesh.Make(),
    };

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }
}
