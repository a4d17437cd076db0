using System.Numerics;
using System.Text.Json.Nodes;
using PeaParty.Engine.Rendering;

namespace PeaParty.MapGen.Lighting;

/// <summary>A drawn shape of a generated scene where it stands in the world: what the light baker shades and what it
/// casts rays against.</summary>
internal sealed class PlacedShape
{
    /// <summary>Puts the baked light into the scene where the loader will give it to this shape's renderer.</summary>
    public required Action<JsonNode> Store { get; init; }
    public required string Path { get; init; }
    public required PrimitiveKind Kind { get; init; }
    public required Vector3 Size { get; init; }
    public required Matrix4x4 World { get; init; }
    /// <summary>Nothing on it or above it can move it: it may carry baked light and cast baked shade.</summary>
    public required bool Fixed { get; init; }
    /// <summary>Solid enough to throw shade: not see-through and not marked as casting none.</summary>
    public required bool Casts { get; init; }
    /// <summary>The outermost hidden entity it lies under (shown later by the game), or null when it shows from the start.</summary>
    public required JsonObject? HiddenUnder { get; init; }

    private Matrix4x4 _toLocal;
    private Vector3 _half;

    public Bounds Bounds { get; private set; }

    /// <summary>Works out what the ray tests need; called once the shape is placed.</summary>
    public PlacedShape Prepared()
    {
        _half = Kind switch
        {
            PrimitiveKind.Sphere => new Vector3(Size.X * 0.5f),
            PrimitiveKind.Capsule or PrimitiveKind.Cylinder or PrimitiveKind.Cone or PrimitiveKind.Torus => new Vector3(Size.X * 0.5f, Size.Y * 0.5f, Size.X * 0.5f),
            PrimitiveKind.Plane => new Vector3(Size.X * 0.5f, 0f, Size.Z * 0.5f),
            _ => Size * 0.5f,
        };
        Matrix4x4.Invert(World, out _toLocal);
        Bounds = Bounds.Transformed(_half, World);
        return this;
    }

    /// <summary>The shape's own half extents (the top's square is X by Z of these).</summary>
    public Vector3 Half => _half;

    /// <summary>How far along the ray (in lengths of <paramref name="direction"/>) it first meets the shape, 0 when it
    /// starts inside, or null when it misses within <paramref name="reach"/>. Cones count as cylinders; rings and flat
    /// planes throw no shade.</summary>
    public float? Hit(Vector3 origin, Vector3 direction, float reach)
    {
        if (Kind is PrimitiveKind.Torus or PrimitiveKind.Plane || _half.X <= 0f || _half.Y <= 0f || _half.Z <= 0f) return null;
        // In the shape's own space scaled to a unit shape, where the ray's parameter stays the world one.
        var o = Vector3.Transform(origin, _toLocal) / _half;
        var d = Vector3.TransformNormal(direction, _toLocal) / _half;
        float? t = Kind switch
        {
            PrimitiveKind.Cube => UnitBox(o, d),
            PrimitiveKind.Sphere => UnitSphere(o, d),
            _ => UnitCylinder(o, d),
        };
        return t is { } hit && hit <= reach ? hit : null;
    }

    private static float? UnitBox(Vector3 o, Vector3 d)
    {
        float enter = 0f, leave = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
            if (!Slab(o[axis], d[axis], ref enter, ref leave)) return null;
        return enter;
    }

    private static bool Slab(float start, float step, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-9f) return start is >= -1f and <= 1f;
        float t0 = (-1f - start) / step, t1 = (1f - start) / step;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    private static float? UnitSphere(Vector3 o, Vector3 d)
    {
        float a = Vector3.Dot(d, d), b = Vector3.Dot(o, d), c = Vector3.Dot(o, o) - 1f;
        if (c <= 0f) return 0f;
        float disc = b * b - a * c;
        if (disc < 0f || b > 0f) return null;
        return (-b - MathF.Sqrt(disc)) / a;
    }

    private static float? UnitCylinder(Vector3 o, Vector3 d)
    {
        float enter = 0f, leave = float.MaxValue;
        if (!Slab(o.Y, d.Y, ref enter, ref leave)) return null;
        float a = d.X * d.X + d.Z * d.Z, b = o.X * d.X + o.Z * d.Z, c = o.X * o.X + o.Z * o.Z - 1f;
        if (a < 1e-12f)
        {
            if (c > 0f) return null;
        }
        else
        {
            float disc = b * b - a * c;
            if (disc < 0f) return null;
            float root = MathF.Sqrt(disc);
            enter = MathF.Max(enter, (-b - root) / a);
            leave = MathF.Min(leave, (-b + root) / a);
        }
        return enter <= leave ? enter : null;
    }
}
