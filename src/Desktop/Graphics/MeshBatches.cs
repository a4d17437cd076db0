using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Collects a frame's primitive draws by mesh, texture and colour, then draws each group:
/// instanced when many share it, one by one otherwise. Groups and their matrix buffers are kept between
/// frames, so a steady scene allocates nothing; a group left empty for a frame (a colour being tweened) is put
/// aside for the next new one, so changing colours allocate nothing either and groups do not pile up.</summary>
internal sealed class MeshBatches
{
    private const int InstancingThreshold = 4;

    private sealed class Group
    {
        public (int mesh, uint texture, uint color) Key;
        public Mesh Mesh;
        public Texture2D Texture;
        public Color Color;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public int Count;
    }

    private readonly Dictionary<(int mesh, uint texture, uint color), Group> _byKey = new();
    private readonly List<Group> _groups = new();
    private readonly Stack<Group> _spare = new();

    public void Clear()
    {
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var g = _groups[i];
            if (g.Count > 0) { g.Count = 0; continue; }
            _byKey.Remove(g.Key);
            _groups.RemoveAt(i);
            _spare.Push(g);
        }
    }

    /// <summary>Adds one draw; the matrix is in our row-vector form.</summary>
    public void Add(int meshKey, Mesh mesh, Texture2D texture, Color color, in Matrix4x4 world)
    {
        var key = (meshKey, texture.Id, (uint)(color.R << 24 | color.G << 16 | color.B << 8 | color.A));
        if (!_byKey.TryGetValue(key, out var g))
        {
            g = _spare.Count > 0 ? _spare.Pop() : new Group();
            g.Key = key;
            g.Mesh = mesh;
            g.Texture = texture;
            g.Color = color;
            _byKey[key] = g;
            _groups.Add(g);
        }
        if (g.Count == g.Matrices.Length) Array.Resize(ref g.Matrices, g.Count * 2);
        g.Matrices[g.Count++] = world.ToRaylib();
    }

    public unsafe void Draw(Material single, Material instanced)
    {
        foreach (var g in _groups)
        {
            if (g.Count == 0) continue;
            if (g.Count >= InstancingThreshold)
            {
                SetMap(instanced, g);
                Raylib.DrawMeshInstanced(g.Mesh, instanced, g.Matrices, g.Count);
                continue;
            }
            SetMap(single, g);
            for (int i = 0; i < g.Count; i++) Raylib.DrawMesh(g.Mesh, single, g.Matrices[i]);
        }
    }

    private static unsafe void SetMap(Material material, Group g)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = g.Color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = g.Texture;
    }
}
