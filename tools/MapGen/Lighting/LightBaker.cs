using System.Numerics;
using System.Text.Json.Nodes;
using PeaParty.Engine.Rendering;

namespace PeaParty.MapGen.Lighting;

/// <summary>Bakes light into the tops of a generated map's fixed boxes and cylinders that can be stood on: each point
/// of a grid over the top casts rays toward the sun (a soft-edged shadow) and over the sky above it (the shade of
/// walls, overhangs and things standing near), and the result goes into the renderer's <c>bakedLight</c>.</summary>
internal static class LightBaker
{
    /// <summary>Grid points 1.2 m apart, at least three a side, at most this many (every vertex costs on the software
    /// renderer: the hub's lawn of 44 m comes to 33 × 33).</summary>
    private const float Spacing = 1.2f;
    private const int MostPoints = 33;
    /// <summary>Tops narrower than this are props, not ground.</summary>
    private const float NarrowestTop = 1f;
    /// <summary>Steeper than this (cosine of the tilt) a top is not walked on.</summary>
    private const float FlatEnough = 0.7f;

    /// <summary>What full shade and full occlusion take away; the darkest baked point keeps <see cref="Darkest"/>.</summary>
    private const float ShadowDepth = 0.42f, OcclusionDepth = 0.75f, Darkest = 0.5f;
    /// <summary>How far a shadow caster or an occluder can stand from a point and still darken it, in metres.</summary>
    private const float SunReach = 15f, OcclusionReach = 2.2f;
    /// <summary>A shape this close over a point of a top hides it.</summary>
    private const float HiddenUnder = 0.3f;
    /// <summary>Rays start this far above the top, clear of the face they leave.</summary>
    private const float Lift = 0.03f;
    /// <summary>Flowers and pebbles throw no baked shade: it would be a speck that costs grid lines.</summary>
    private const float SmallestCaster = 0.6f;

    private static readonly Vector3[] SunSpread = Spread(6, 0.035f);
    private static readonly Vector3[] Hemisphere = CosineHemisphere(24);

    /// <summary>Bakes every walkable top of the scene in place and hands the scene back.</summary>
    public static SceneNode[] Bake(SceneNode[] roots)
    {
        var shapes = SceneShapes.Collect(roots, out var sun);
        if (sun is not { } sunDirection) return roots;
        var toSun = Vector3.Normalize(-sunDirection);
        var casters = shapes.Where(s => s.Fixed && s.Casts && Largest(s.Bounds) >= SmallestCaster).ToList();
        var fixedShapes = shapes.Where(s => s.Fixed).ToList();
        var targets = shapes.Where(s => IsGround(s) && !IsCovered(s, fixedShapes)).ToList();
        var baked = new BakedLight[targets.Count];
        Parallel.For(0, targets.Count, i => baked[i] = BakeTop(targets[i], casters, toSun));
        for (int i = 0; i < targets.Count; i++)
            targets[i].Store(new JsonObject
            {
                ["columns"] = baked[i].columns, ["rows"] = baked[i].rows, ["values"] = baked[i].values,
            });
        return roots;
    }

    /// <summary>A fixed box or cylinder with a wide top turned to the sky.</summary>
    private static bool IsGround(PlacedShape s)
    {
        if (!s.Fixed || s.Kind is not (PrimitiveKind.Cube or PrimitiveKind.Cylinder)) return false;
        var (up, acrossX, acrossZ) = TopAxes(s);
        return Vector3.Normalize(up).Y >= FlatEnough && acrossX.Length() >= NarrowestTop && acrossZ.Length() >= NarrowestTop;
    }

    /// <summary>The top's normal and its full width along the shape's X and Z, in world space.</summary>
    private static (Vector3 Up, Vector3 AcrossX, Vector3 AcrossZ) TopAxes(PlacedShape s) =>
        (Vector3.TransformNormal(Vector3.UnitY, s.World), Vector3.TransformNormal(Vector3.UnitX * s.Half.X * 2f, s.World),
            Vector3.TransformNormal(Vector3.UnitZ * s.Half.Z * 2f, s.World));

    /// <summary>Whether other shapes lie on or just over three quarters of the top or more (the ground under a lawn laid
    /// on it, a cliff under its island): what little shows is not worth the vertices.</summary>
    private static bool IsCovered(PlacedShape s, List<PlacedShape> others)
    {
        const int Probes = 9;
        var up = Vector3.Normalize(TopAxes(s).Up);
        int covered = 0;
        for (int i = 0; i < Probes; i++)
            for (int j = 0; j < Probes; j++)
            {
                var point = TopPoint(s, (i + 0.5f) / Probes, (j + 0.5f) / Probes) + up * 0.002f;
                if (others.Any(o => o != s && o.Hit(point, up, HiddenUnder) is not null)) covered++;
            }
        return covered * 4 > Probes * Probes * 3;
    }

    /// <summary>A point of the top at u across X and v across Z (0 to 1); on a cylinder, kept inside its rim.</summary>
    private static Vector3 TopPoint(PlacedShape s, float u, float v)
    {
        var local = new Vector2((u - 0.5f) * 2f, (v - 0.5f) * 2f);
        if (s.Kind == PrimitiveKind.Cylinder && local.Length() > 0.97f) local = Vector2.Normalize(local) * 0.97f;
        return Vector3.Transform(new Vector3(local.X * s.Half.X, s.Half.Y, local.Y * s.Half.Z), s.World);
    }

    private static BakedLight BakeTop(PlacedShape s, List<PlacedShape> all, Vector3 toSun)
    {
        var (up, acrossX, acrossZ) = TopAxes(s);
        up = Vector3.Normalize(up);
        int columns = Points(acrossX.Length()), rows = Points(acrossZ.Length());
        // Only what could reach the top: near it, or between it and the sun.
        var near = s.Bounds;
        var reach = Union(Grow(near, OcclusionReach), Grow(Moved(near, toSun * SunReach), 0.5f));
        var casters = all.Where(c => c != s && (c.HiddenUnder is null || c.HiddenUnder == s.HiddenUnder) && Overlap(c.Bounds, reach)).ToArray();
        var (tangent, bitangent) = Basis(up);
        var light = new float[rows, columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var origin = TopPoint(s, c / (columns - 1f), r / (rows - 1f)) + up * Lift;
                float sunlit = 0f;
                foreach (var d in SunSpread)
                    if (!Blocked(casters, origin, Vector3.Normalize(toSun + tangent * d.X + bitangent * d.Z), SunReach, out _)) sunlit++;
                sunlit /= SunSpread.Length;
                float occlusion = 0f;
                foreach (var h in Hemisphere)
                    if (Blocked(casters, origin, tangent * h.X + up * h.Y + bitangent * h.Z, OcclusionReach, out float t))
                        occlusion += 1f - t / OcclusionReach;
                occlusion /= Hemisphere.Length;
                float value = (1f - OcclusionDepth * occlusion) * (1f - ShadowDepth * (1f - sunlit));
                light[r, c] = Math.Max(value, Darkest);
            }
        return BakedLight.Encode(light);
    }

    private static int Points(float metres) => Math.Clamp((int)MathF.Ceiling(metres / Spacing) + 1, 3, MostPoints);

    private static bool Blocked(PlacedShape[] casters, Vector3 origin, Vector3 direction, float reach, out float nearest)
    {
        nearest = reach;
        bool hit = false;
        foreach (var c in casters)
            if (c.Hit(origin, direction, nearest) is { } t)
            {
                nearest = t;
                hit = true;
            }
        return hit;
    }

    private static (Vector3, Vector3) Basis(Vector3 up)
    {
        var tangent = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        return (tangent, Vector3.Cross(tangent, up));
    }

    /// <summary>Directions about +Y spread so that each carries the same share of the light a flat face gets from a
    /// uniform sky (more toward the zenith), on a golden-angle spiral so that they cover it evenly.</summary>
    private static Vector3[] CosineHemisphere(int count)
    {
        var directions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float r = MathF.Sqrt((i + 0.5f) / count), angle = i * 2.39996323f;
            directions[i] = new Vector3(r * MathF.Cos(angle), MathF.Sqrt(1f - r * r), r * MathF.Sin(angle));
        }
        return directions;
    }

    /// <summary>Small offsets (in X and Z, up to <paramref name="radius"/>) round the sun's direction, so a shadow's edge is soft.</summary>
    private static Vector3[] Spread(int count, float radius)
    {
        var offsets = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float r = radius * MathF.Sqrt((i + 0.5f) / count), angle = i * 2.39996323f;
            offsets[i] = new Vector3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
        }
        return offsets;
    }

    private static float Largest(Bounds b) => Math.Max(b.Size.X, Math.Max(b.Size.Y, b.Size.Z));

    private static Bounds Grow(Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));

    private static Bounds Moved(Bounds b, Vector3 by) => new(b.Min + by, b.Max + by);

    private static Bounds Union(Bounds a, Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
