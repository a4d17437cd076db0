using System.Numerics;
using PeaParty.Engine.Rendering;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The uploaded meshes of the primitive shapes, made once and shared by every renderer. Most shapes
/// are unit meshes stretched by the renderer's size; capsules and rings keep their proportions, so one mesh is
/// made per proportion (rounded to a twentieth). Round shapes come in four details: the software renderer pays
/// for every vertex and triangle on its one submitting thread, so only shapes that are large on screen get the fine
/// one, those some twenty pixels across (the far peas of a map) the far one and specks the tiny one.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Turned shapes' slices and rings, a ring's sides round a tube as thick as half its width, and the cuts
    /// of each edge of a sphere's octahedron (none: the sphere is turned too).</summary>
    private readonly record struct Segments(int Slices, int Rings, int TorusSides, int SphereCuts);

    // Near spheres keep slices and rings: on a sphere large on screen their even grid shades more smoothly.
    private static readonly Segments[] ByDetail = [new(6, 4, 4, 2), new(8, 6, 6, 3), new(14, 10, 8, 5), new(36, 20, 16, 0)];

    private readonly record struct Shape(PrimitiveKind Kind, int Proportion, ShapeDetail Detail, Chamfer Chamfer, bool HiddenTop = false);
    private readonly record struct Entry(Mesh Mesh, int Key);

    private readonly Dictionary<Shape, Entry> _meshes = new();
    /// <summary>Meshes with baked light, one per light grid and shape, found again by the grid the renderer holds
    /// (a lookup by the grid's text would hash it every frame).</summary>
    private readonly Dictionary<(string Values, int Columns, Shape Shape), Entry> _bakedByContent = new();
    /// <summary>Per grid, its mesh at each detail (a cylinder's depends on it).</summary>
    private readonly ConditionalWeakTable<BakedLight, Entry?[]> _baked = new();
    private readonly HashSet<int> _bakedKeys = new();

    /// <summary>How large (size over distance) a shape must look to get the fine mesh, and below which it gets the far
    /// one (some 20 pixels across at 720 lines, where eight sides still make a round outline) or the tiny one (under
    /// eight pixels, where six do).</summary>
    private const float FineDetailAbove = 0.25f, FarDetailBelow = 0.03f, TinyDetailBelow = 0.012f;

    /// <summary>Below this a sphere takes the far mesh (some 30 pixels across at 720 lines, where its twelve sides are
    /// within a pixel of its circle): its coarse mesh, the densest coarse shape at 200 triangles, had triangles of a
    /// few pixels each there, and the map's peas are mostly that size.</summary>
    private const float FarSphereBelow = 0.05f;

    /// <summary>Bytes the renderer holds for the meshes made so far.</summary>
    public long Bytes => _meshes.Values.Concat(_bakedByContent.Values).Sum(e => StaticMesh.BytesOf(e.Mesh));

    /// <summary>The detail a shape of this kind and these bounds is drawn with this far from the eye.</summary>
    public static ShapeDetail DetailFor(PrimitiveKind kind, in Bounds bounds, float distance)
    {
        var size = bounds.Size;
        float largest = Math.Max(size.X, Math.Max(size.Y, size.Z));
        return largest > FineDetailAbove * distance ? ShapeDetail.Fine
            : largest < TinyDetailBelow * distance ? ShapeDetail.Tiny
            : largest < (kind == PrimitiveKind.Sphere ? FarSphereBelow : FarDetailBelow) * distance ? ShapeDetail.Far : ShapeDetail.Coarse;
    }

    /// <summary>The mesh for a renderer's shape and the matrix that sizes it, before the entity's transform.</summary>
    public Mesh For(MeshRenderer r, ShapeDetail detail, out Matrix4x4 shape, out int key)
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
        // A rounded edge a few pixels across is not seen, but its triangles are paid for: far shapes go without.
        var chamfer = detail >= ShapeDetail.Coarse && r.primitive is PrimitiveKind.Cube or PrimitiveKind.Cylinder
            ? Chamfer.Of(shape * r.Transform.LocalToWorld) : default;
        bool hiddenTop = r.hiddenTop && r.primitive is PrimitiveKind.Cube;
        bool baked = detail >= ShapeDetail.Coarse && r.bakedLight is not null && !hiddenTop && r.primitive is PrimitiveKind.Cube or PrimitiveKind.Cylinder;
        // A box or plane has no round parts: one mesh serves every detail (and its renderers draw as one group).
        if (r.primitive is PrimitiveKind.Cube or PrimitiveKind.Plane) detail = ShapeDetail.Coarse;
        var id = new Shape(r.primitive, proportion, detail, chamfer, hiddenTop);
        var entry = baked ? Baked(r.bakedLight!, id) : Plain(id);
        key = entry.Key;
        return entry.Mesh;
    }

    private Entry Plain(Shape id)
    {
        if (!_meshes.TryGetValue(id, out var entry)) _meshes[id] = entry = new Entry(Make(id, null), KeyOf(id));
        return entry;
    }

    private Entry Baked(BakedLight light, Shape id)
    {
        var byDetail = _baked.GetValue(light, _ => new Entry?[Details]);
        if (byDetail[(int)id.Detail] is { } known) return known;
        // A top in full light all over draws as the plain shape, with the others of its kind: one draw fewer.
        if (FullyLit(light)) return (byDetail[(int)id.Detail] = Plain(id)).Value;
        var content = (light.values, light.columns, id);
        if (!_bakedByContent.TryGetValue(content, out var entry)) _bakedByContent[content] = entry = new Entry(Make(id, light), BakedKey(light));
        return (byDetail[(int)id.Detail] = entry).Value;
    }

    private static bool FullyLit(BakedLight light)
    {
        for (int row = 0; row < light.rows; row++)
            for (int column = 0; column < light.columns; column++)
                if (light.At(column, row) < 1f - BoxMesh.LineTolerance) return false;
        return true;
    }

    // Keys follow from what a mesh is, not from when it was first asked for: groups drawn at the same distance are
    // ordered by key, and culling changes which meshes are asked for first.
    private static int KeyOf(Shape id) => id.Kind is PrimitiveKind.Cube or PrimitiveKind.Cylinder
        ? (id.HiddenTop ? HiddenTopKeys : 1_000_000) + ((((int)id.Kind * Details + (int)id.Detail) * 65 + id.Chamfer.X) * 65 + id.Chamfer.Y) * 65 + id.Chamfer.Z
        : ((int)id.Kind * 1000 + id.Proportion) * Details + (int)id.Detail;

    /// <summary>Where the keys of boxes without a top start: above every other plain shape's, below the baked ones.</summary>
    private const int HiddenTopKeys = 50_000_000;

    private static readonly int Details = ByDetail.Length;

    /// <summary>A key from the light grid's text, above every plain shape's; the next free one should two grids meet.</summary>
    private int BakedKey(BakedLight light)
    {
        uint hash = 2166136261;
        foreach (char c in light.values) hash = (hash ^ c) * 16777619;
        int key = 100_000_000 + (int)(hash % 1_000_000_000);
        while (!_bakedKeys.Add(key)) key++;
        return key;
    }

    private static int Quantize(float v) => Math.Clamp((int)MathF.Round(v * 20f), 1, 999);

    private static Mesh Make(Shape id, BakedLight? light)
    {
        var d = ByDetail[(int)id.Detail];
        float proportion = id.Proportion / 20f;
        return id.Kind switch
        {
            PrimitiveKind.Sphere => d.SphereCuts > 0 ? SphereMesh.Make(d.SphereCuts) : LatheMesh.Sphere(d.Slices, d.Rings),
            PrimitiveKind.Capsule => LatheMesh.Capsule(proportion, d.Slices, d.Rings / 2),
            PrimitiveKind.Cylinder => LatheMesh.Cylinder(d.Slices, new Vector2(id.Chamfer.Share(id.Chamfer.X), id.Chamfer.Share(id.Chamfer.Y)), light),
            PrimitiveKind.Cone => LatheMesh.Cone(d.Slices),
            // A thin tube needs fewer sides than a fat one to look round at the same size.
            PrimitiveKind.Torus => LatheMesh.Torus(proportion, d.Slices * 2,
                Math.Max(4, (int)MathF.Round(d.TorusSides * MathF.Sqrt(Math.Min(2f * proportion, 1f))))),
            PrimitiveKind.Plane => StaticMesh.Adopt(Raylib.GenMeshPlane(1f, 1f, 1, 1)),
            _ => BoxMesh.Make(id.Chamfer.Shares, light, withTop: !id.HiddenTop),
        };
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Raylib.UnloadMesh(e.Mesh);
        foreach (var e in _bakedByContent.Values) Raylib.UnloadMesh(e.Mesh);
        _meshes.Clear();
        _bakedByContent.Clear();
        _bakedKeys.Clear();
        _baked.Clear();
    }
}

/// <summary>How wide a box's or cylinder's rounded edges are along each of its axes, as a share of the unit mesh's
/// side, kept in steps of a fifth so that shapes of about the same size share one mesh (and draw as one group).
/// In metres the edge is about the same on every shape; thinner ones get one in proportion, and thin posts none.</summary>
internal readonly record struct Chamfer(int X, int Y, int Z)
{
    private const float EdgeMetres = 0.08f, MostOfThinnest = 0.2f, Step = 1.2f, LeastShare = 0.002f;
    /// <summary>Posts, rails and stems thinner than this keep sharp edges: theirs would be too narrow to see.</summary>
    private const float ThinnestRounded = 0.3f;

    /// <summary>The edges of a unit shape drawn with this matrix (shape size times world transform).</summary>
    public static Chamfer Of(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length(), y = new Vector3(m.M21, m.M22, m.M23).Length(),
            z = new Vector3(m.M31, m.M32, m.M33).Length();
        float thinnest = Math.Min(x, Math.Min(y, z));
        if (thinnest < ThinnestRounded) return default;
        float edge = Math.Min(EdgeMetres, MostOfThinnest * thinnest);
        return new Chamfer(Quantize(edge, x), Quantize(edge, y), Quantize(edge, z));
    }

    public Vector3 Shares => new(Share(X), Share(Y), Share(Z));

    public float Share(int step) => step == 0 ? 0f : MathF.Pow(Step, -step);

    private static int Quantize(float edge, float side)
    {
        float share = side > 1e-6f ? edge / side : 0f;
        return share < LeastShare ? 0 : Math.Clamp((int)MathF.Round(-MathF.Log(share) / MathF.Log(Step)), 1, 64);
    }
}

/// <summary>How many segments a round shape is drawn with, by how large it looks.</summary>
internal enum ShapeDetail { Tiny, Far, Coarse, Fine }
