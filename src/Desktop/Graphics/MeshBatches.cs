using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Collects a frame's primitive draws by mesh and texture, then draws each group: instanced when many share
/// it (each copy with its own colour), one by one otherwise. Groups and their instance buffers are kept between
/// frames, so a steady scene allocates nothing. See-through copies are grouped by colour as well, each colour sorted
/// by its furthest copy; a group left empty for a frame (a colour being tweened) is put aside for the next new one,
/// so changing colours allocate nothing either and groups do not pile up.
/// Opaque groups, and the members of each, are drawn nearest first, so the depth test spares the pixels they hide,
/// and solid ones (opaque colour and texture) without blending, which the software renderer otherwise does for every
/// pixel; see-through ones after them, furthest first, so each blends over what lies behind it.</summary>
internal sealed class MeshBatches : IDisposable
{
    private const int InstancingThreshold = 4;
    /// <summary>The colour part of an opaque group's key: opaque copies of a mesh share a group whatever their colour.</summary>
    private const uint AnyOpaqueColour = uint.MaxValue;

    private enum Pass { Solid, OpaqueBlended, SeeThrough }

    private sealed class Group
    {
        public (int mesh, uint texture, uint color, Shading shading) Key;
        public Mesh Mesh;
        public Texture2D Texture;
        public Shading Shading;
        public Pass Pass;
        public Instance[] Members = new Instance[8];
        /// <summary>Each member's place in the drawing order (see <see cref="Order"/>), to sort the members by.</summary>
        public float[] Orders = new float[8];
        public int Count;
        /// <summary>Distance from the eye to the nearest (opaque) or furthest (see-through) member: the drawing order.</summary>
        public float Order;
        public readonly InstanceBuffer Instances = new();
    }

    private readonly Dictionary<(int mesh, uint texture, uint color, Shading shading), Group> _byKey = new();
    private readonly List<Group> _groups = new();
    private readonly Stack<Group> _spare = new();
    // Ties broken by key: groups that swapped places from frame to frame would flicker where surfaces meet.
    private static readonly Comparison<Group> ByOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Key.CompareTo(b.Key);

    /// <summary>Draw calls made since <see cref="Clear"/>: one per instanced group, one per copy drawn alone.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent since <see cref="Clear"/>: the software renderer sets up each on the loop's thread.</summary>
    public int Triangles { get; private set; }

    public void Clear()
    {
        DrawCalls = 0;
        Triangles = 0;
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var g = _groups[i];
            if (g.Count > 0) { g.Count = 0; continue; }
            _byKey.Remove(g.Key);
            _groups.RemoveAt(i);
            _spare.Push(g);
        }
    }

    /// <summary>Adds one draw at a distance from the eye; the matrix is in our row-vector form. An opaque texture
    /// with an opaque colour is drawn without blending.</summary>
    public void Add(int meshKey, Mesh mesh, Texture2D texture, Color color, in Matrix4x4 world, float distance = 0f,
        Shading shading = default, bool opaqueTexture = false)
    {
        var pass = color.A < 255 ? Pass.SeeThrough : opaqueTexture ? Pass.Solid : Pass.OpaqueBlended;
        uint colourKey = pass == Pass.SeeThrough ? (uint)(color.R << 24 | color.G << 16 | color.B << 8 | color.A) : AnyOpaqueColour;
        var key = (meshKey, texture.Id, colourKey, shading);
        if (!_byKey.TryGetValue(key, out var g))
        {
            g = _spare.Count > 0 ? _spare.Pop() : new Group();
            g.Key = key;
            g.Mesh = mesh;
            g.Texture = texture;
            g.Shading = shading;
            g.Pass = pass;
            _byKey[key] = g;
            _groups.Add(g);
        }
        // See-through groups sort by their furthest member, negated so that one ascending sort serves both.
        float order = pass == Pass.SeeThrough ? float.MaxValue / 2 - distance : distance;
        if (g.Count == 0 || order < g.Order) g.Order = order;
        if (g.Count == g.Members.Length)
        {
            Array.Resize(ref g.Members, g.Count * 2);
            Array.Resize(ref g.Orders, g.Count * 2);
        }
        g.Orders[g.Count] = order;
        g.Members[g.Count++] = new Instance { World = world, Color = new Vector4(color.R, color.G, color.B, color.A) / 255f };
    }

    /// <summary>Draws the opaque groups, nearest first, with the materials of the lit shader's programs. What lies
    /// between (the sky) goes before <see cref="DrawSeeThrough"/>.</summary>
    public void DrawOpaque(LitMaterials materials)
    {
        _groups.Sort(ByOrder);
        // Solid groups first, all under one blend state (changing it switches the renderer's pixel program).
        Rlgl.DisableColorBlend();
        Draw(materials, Pass.Solid);
        Rlgl.EnableColorBlend();
        Draw(materials, Pass.OpaqueBlended);
    }

    /// <summary>Draws the see-through groups, furthest first, after <see cref="DrawOpaque"/>.</summary>
    public void DrawSeeThrough(LitMaterials materials) => Draw(materials, Pass.SeeThrough);

    private void Draw(LitMaterials materials, Pass pass)
    {
        foreach (var g in _groups)
        {
            if (g.Count == 0 || g.Pass != pass) continue;
            // A group spans the view (every cube of the map): its members too go nearest first, or furthest first.
            Array.Sort(g.Orders, g.Members, 0, g.Count);
            Triangles += g.Mesh.TriangleCount * g.Count;
            if (g.Count >= InstancingThreshold)
            {
                // Each copy's colour comes with it; the material's stays white.
                var instanced = materials.For(true, g.Shading);
                SetMap(instanced, Color.White, g.Texture);
                g.Instances.Draw(g.Mesh, instanced, g.Members, g.Count);
                RendererHandOff.Sent(g.Mesh.TriangleCount * g.Count);
                DrawCalls++;
                continue;
            }
            var single = materials.For(false, g.Shading);
            for (int i = 0; i < g.Count; i++)
            {
                ref readonly var member = ref g.Members[i];
                var c = member.Color * 255f;
                SetMap(single, new Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W)), g.Texture);
                Raylib.DrawMesh(g.Mesh, single, member.World.ToRaylib());
                RendererHandOff.Sent(g.Mesh.TriangleCount);
            }
            DrawCalls += g.Count;
        }
    }

    private static unsafe void SetMap(Material material, Color color, Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Dispose()
    {
        foreach (var g in _groups) g.Instances.Dispose();
        foreach (var g in _spare) g.Instances.Dispose();
    }
}
