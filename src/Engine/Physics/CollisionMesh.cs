using System.Numerics;
using System.Text.Json;

namespace PeaParty.Engine.Physics;

/// <summary>Triangles for static map geometry. A content file ("Meshes/Hub") is
/// <c>{ "vertices": [[x, y, z], …], "triangles": [a, b, c, …] }</c>; each triangle's front face is the one seen
/// counter-clockwise (normal (B−A)×(C−A)), and only the front face collides.</summary>
public sealed class CollisionMesh
{
    public CollisionMesh(Vector3[] vertices, int[] triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
    }

    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }

    /// <summary>A flat square floor of n×n quads, each side <paramref name="cell"/> long, centred on the origin and facing up.</summary>
    public static CollisionMesh FlatGrid(int n, float cell)
    {
        var v = new Vector3[(n + 1) * (n + 1)];
        var t = new int[n * n * 6];
        float half = n * cell / 2;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++) v[z * (n + 1) + x] = new Vector3(x * cell - half, 0, z * cell - half);
        int k = 0;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                t[k++] = a; t[k++] = c; t[k++] = b;
                t[k++] = b; t[k++] = c; t[k++] = d;
            }
        return new CollisionMesh(v, t);
    }

    /// <summary>Why these arrays make no mesh, or null when they do.</summary>
    public static string? Problem(IReadOnlyList<Vector3>? vertices, IReadOnlyList<int>? triangles)
    {
        if (vertices is null || triangles is null || triangles.Count == 0) return "no triangles";
        if (triangles.Count % 3 != 0) return $"{triangles.Count} triangle indices is not a multiple of 3";
        foreach (int i in triangles)
            if (i < 0 || i >= vertices.Count) return $"index {i} is outside the {vertices.Count} vertices";
        return null;
    }

    internal static CollisionMesh? Load(string fullPath, string assetPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(fullPath));
        var root = doc.RootElement;
        var vertices = new List<Vector3>();
        foreach (var v in root.GetProperty("vertices").EnumerateArray())
            vertices.Add(new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle()));
        var triangles = new List<int>();
        foreach (var t in root.GetProperty("triangles").EnumerateArray()) triangles.Add(t.GetInt32());
        if (Problem(vertices, triangles) is string problem) throw new InvalidDataException(problem);
        return new CollisionMesh(vertices.ToArray(), triangles.ToArray());
    }
}
