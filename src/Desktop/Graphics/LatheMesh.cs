using System.Numerics;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Builds round shapes by turning profiles about the Y axis. A profile is a polyline of points
/// (distance from the axis, height) with the outward normal in that plane, listed from the top down so the
/// faces wind counter-clockwise seen from outside; separate polylines give hard edges (caps). A shade, when given,
/// colours each vertex by its place and normal (grey, 0 to 1). Where a profile touches the axis (a pole, a cap's
/// centre, a cone's tip) its ring is one point, and only the triangles with area are made.</summary>
internal static class LatheMesh
{
    public readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    public static unsafe Mesh Build(IReadOnlyList<ProfilePoint[]> profiles, int slices, Func<Vector3, Vector3, float>? shade = null)
    {
        int vertexCount = 0, triangleCount = 0;
        foreach (var p in profiles)
        {
            vertexCount += p.Length * (slices + 1);
            for (int i = 0; i + 1 < p.Length; i++) triangleCount += slices * ((OnAxis(p[i]) ? 0 : 1) + (OnAxis(p[i + 1]) ? 0 : 1));
        }
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));
        if (shade is not null) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));

        int v = 0, t = 0;
        foreach (var profile in profiles)
        {
            int first = v;
            for (int i = 0; i < profile.Length; i++)
            {
                var p = profile[i];
                for (int j = 0; j <= slices; j++)
                {
                    float angle = MathF.Tau * j / slices;
                    float s = MathF.Sin(angle), c = MathF.Cos(angle);
                    var n = Vector3.Normalize(new Vector3(p.NormalRadial * s, p.NormalY, p.NormalRadial * c));
                    mesh.Vertices[v * 3] = p.Radius * s;
                    mesh.Vertices[v * 3 + 1] = p.Y;
                    mesh.Vertices[v * 3 + 2] = p.Radius * c;
                    mesh.Normals[v * 3] = n.X;
                    mesh.Normals[v * 3 + 1] = n.Y;
                    mesh.Normals[v * 3 + 2] = n.Z;
                    mesh.TexCoords[v * 2] = (float)j / slices;
                    mesh.TexCoords[v * 2 + 1] = profile.Length == 1 ? 0f : (float)i / (profile.Length - 1);
                    if (shade is not null)
                    {
                        byte grey = (byte)(Math.Clamp(shade(new Vector3(p.Radius * s, p.Y, p.Radius * c), n), 0f, 1f) * 255f + 0.5f);
                        mesh.Colors[v * 4] = mesh.Colors[v * 4 + 1] = mesh.Colors[v * 4 + 2] = grey;
                        mesh.Colors[v * 4 + 3] = 255;
                    }
                    v++;
                }
            }
            for (int i = 0; i + 1 < profile.Length; i++)
                for (int j = 0; j < slices; j++)
                {
                    int a = first + i * (slices + 1) + j, b = a + slices + 1, c = a + 1, d = b + 1;
                    if (!OnAxis(profile[i])) { mesh.Indices[t++] = (ushort)a; mesh.Indices[t++] = (ushort)b; mesh.Indices[t++] = (ushort)c; }
                    if (!OnAxis(profile[i + 1])) { mesh.Indices[t++] = (ushort)b; mesh.Indices[t++] = (ushort)d; mesh.Indices[t++] = (ushort)c; }
                }
        }
        StaticMesh.Upload(ref mesh);
        return mesh;
    }

    private static bool OnAxis(ProfilePoint p) => MathF.Abs(p.Radius) < 1e-6f;

    /// <summary>A capsule of diameter 1 and the given total height (at least 1), centred.</summary>
    public static Mesh Capsule(float height, int slices, int ringsPerCap)
    {
        float half = Math.Max(height - 1f, 0f) * 0.5f;
        var points = new List<ProfilePoint>();
        for (int k = 0; k <= ringsPerCap; k++) points.Add(Round(MathF.PI * 0.5f * k / ringsPerCap, half));
        // Without a straight part the two caps meet in one ring: a second ring there would only add a band of
        // triangles with no area.
        for (int k = half > 0f ? 0 : 1; k <= ringsPerCap; k++) points.Add(Round(MathF.PI * 0.5f * (1f + (float)k / ringsPerCap), -half));
        return Build([points.ToArray()], slices);

        static ProfilePoint Round(float phi, float offset) =>
            new(0.5f * MathF.Sin(phi), 0.5f * MathF.Cos(phi) + offset, MathF.Sin(phi), MathF.Cos(phi));
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere(int slices, int rings) => Capsule(1f, slices, rings / 2);

    /// <summary>A cylinder of diameter 1 and height 1, centred, with flat caps, the top's rim chamfered by the given
    /// shares of the diameter (X) and the height (Y); the chamfer takes the normals of the faces it joins, so the
    /// light runs round the rim. With baked light the top is cut into rings that carry it.</summary>
    public static Mesh Cylinder(int slices, Vector2 bevel, BakedLight? top = null)
    {
        float rim = 0.5f - bevel.X, upper = 0.5f - bevel.Y;
        int rings = top is null ? 1 : Math.Max(1, (top.columns - 1) / 2);
        var cap = new ProfilePoint[rings + 1];
        for (int k = 0; k <= rings; k++) cap[k] = new(rim * k / rings, 0.5f, 0, 1);
        // Without a chamfer the side is a plain band with hard edges at the caps. The foot stays sharp: it mostly
        // stands on something, and a ring more of triangles there would be paid for unseen.
        ProfilePoint[] side = bevel == Vector2.Zero
            ? [new(0.5f, 0.5f, 1, 0), new(0.5f, -0.5f, 1, 0)]
            : [new(rim, 0.5f, 0, 1), new(0.5f, upper, 1, 0), new(0.5f, -0.5f, 1, 0)];
        return Build([cap, side, [new(0.5f, -0.5f, 0, -1), new(0, -0.5f, 0, -1)]], slices,
            top is null ? null : (p, n) => n.Y > 0.5f ? top.Sample(p.X + 0.5f, p.Z + 0.5f) : 1f);
    }

    /// <summary>A cone of base diameter 1 and height 1, centred, apex up.</summary>
    public static Mesh Cone(int slices)
    {
        // The side's outward normal is perpendicular to its slope (0.5 out, 1 down).
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        return Build([
            [new(0, 0.5f, side.X, side.Y), new(0.5f, -0.5f, side.X, side.Y)],
            [new(0.5f, -0.5f, 0, -1), new(0, -0.5f, 0, -1)],
        ], slices);
    }

    /// <summary>A ring lying flat, outer diameter 1, the tube as thick as the given fraction of that.</summary>
    public static Mesh Torus(float thickness, int slices, int sides)
    {
        float r = Math.Clamp(thickness, 0.01f, 1f) * 0.5f, ring = 0.5f - r;
        var points = new ProfilePoint[sides + 1];
        for (int k = 0; k <= sides; k++)
        {
            // Going round the tube the way that runs down its outer side.
            float psi = MathF.Tau * (1f - (float)k / sides);
            points[k] = new(ring + r * MathF.Cos(psi), r * MathF.Sin(psi), MathF.Cos(psi), MathF.Sin(psi));
        }
        return Build([points], slices);
    }
}
