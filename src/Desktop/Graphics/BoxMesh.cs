using System.Numerics;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>A unit cube with chamfered edges whose vertex colours carry a little shade: the sides darken toward
/// their foot and the underside is darker still, so a box standing on the ground reads as touching it and a floating
/// pad shows its thickness, at no cost per pixel. The chamfers take the normals of the faces they join, so the light
/// runs round an edge instead of cutting it. A top face with baked light is cut into a grid that carries it, with the
/// grid lines the light does not need left out.</summary>
internal static class BoxMesh
{
    private const float Foot = 0.74f, Underside = 0.62f;
    /// <summary>How far a left-out grid line's light may be from what its neighbours give it, in brightness.</summary>
    internal const float LineTolerance = 2.5f / BakedLight.Levels;

    // Each face: its normal and two edge directions whose cross product is the normal (counter-clockwise outside).
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Sides =
    [
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>The cube with chamfers as wide as <paramref name="bevel"/> along each axis (a share of the side) and,
    /// when given, the light baked over its top; without the top face's own triangles when it is always covered.</summary>
    public static Mesh Make(Vector3 bevel, BakedLight? top = null, bool withTop = true)
    {
        var b = new MeshBuilder();
        var faces = new Face[Sides.Length];
        for (int f = 0; f < faces.Length; f++) faces[f] = Face.Build(b, Sides[f], bevel, f == 0 ? top : null, shown: f != 0 || withTop);
        for (int i = 0; i < faces.Length; i++)
            for (int j = i + 1; j < faces.Length; j++)
                if (MathF.Abs(Vector3.Dot(faces[i].N, faces[j].N)) < 0.5f)
                    Stitch(b, faces[i].EdgeToward(faces[j].N), faces[j].EdgeToward(faces[i].N), Vector3.Cross(faces[i].N, faces[j].N));
        for (int corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            b.Triangle(CornerOf(faces, s * Vector3.UnitX, s), CornerOf(faces, s * Vector3.UnitY, s), CornerOf(faces, s * Vector3.UnitZ, s));
        }
        return b.Upload();
    }

    private static int CornerOf(Face[] faces, Vector3 normal, Vector3 corner) => faces.First(f => f.N == normal).CornerToward(corner);

    /// <summary>Closes the chamfer between two faces' rows of vertices along their shared edge, zipping the two rows
    /// together by their place along it (a baked top has more vertices there than the side beside it).</summary>
    private static void Stitch(MeshBuilder b, List<int> a, List<int> c, Vector3 along)
    {
        a.Sort((x, y) => Vector3.Dot(b.PositionOf(x), along).CompareTo(Vector3.Dot(b.PositionOf(y), along)));
        c.Sort((x, y) => Vector3.Dot(b.PositionOf(x), along).CompareTo(Vector3.Dot(b.PositionOf(y), along)));
        int i = 0, j = 0;
        while (i < a.Count - 1 || j < c.Count - 1)
        {
            bool stepA = j == c.Count - 1 ||
                         (i < a.Count - 1 && Vector3.Dot(b.PositionOf(a[i + 1]), along) <= Vector3.Dot(b.PositionOf(c[j + 1]), along));
            if (stepA) { b.Triangle(a[i], a[i + 1], c[j]); i++; }
            else { b.Triangle(a[i], c[j], c[j + 1]); j++; }
        }
    }

    /// <summary>One face inset by the chamfers: a grid of vertices, two lines a side unless it carries baked light.</summary>
    private sealed class Face
    {
        public Vector3 N, U, V;
        private int[,] _grid = new int[0, 0];

        /// <param name="shown">False: only the vertices its chamfers and corners join, none of its own triangles.</param>
        public static Face Build(MeshBuilder b, (Vector3 N, Vector3 U, Vector3 V) side, Vector3 bevel, BakedLight? light, bool shown)
        {
            var face = new Face { N = side.N, U = side.U, V = side.V };
            float insetU = 0.5f - MathF.Abs(Vector3.Dot(side.U, bevel)), insetV = 0.5f - MathF.Abs(Vector3.Dot(side.V, bevel));
            // The top's grid: its columns run along X (the face's V) and its rows along Z (its U).
            List<int> alongU = light is null ? [0, 1] : KeptLines(light.rows, light.columns, (line, across) => light.At(across, line));
            List<int> alongV = light is null ? [0, 1] : KeptLines(light.columns, light.rows, (line, across) => light.At(line, across));
            int lastU = light is null ? 1 : light.rows - 1, lastV = light is null ? 1 : light.columns - 1;
            face._grid = new int[alongU.Count, alongV.Count];
            for (int i = 0; i < alongU.Count; i++)
                for (int j = 0; j < alongV.Count; j++)
                {
                    float su = -insetU + 2f * insetU * alongU[i] / lastU, sv = -insetV + 2f * insetV * alongV[j] / lastV;
                    var p = side.N * 0.5f + side.U * su + side.V * sv;
                    float shade = side.N.Y < -0.5f ? Underside : side.N.Y > 0.5f ? 1f : p.Y < 0f ? Foot : 1f;
                    if (light is not null) shade *= light.At(alongV[j], alongU[i]);
                    face._grid[i, j] = b.Vertex(p, side.N, new Vector2(su + 0.5f, sv + 0.5f), shade);
                }
            if (!shown) return face;
            for (int i = 0; i + 1 < alongU.Count; i++)
                for (int j = 0; j + 1 < alongV.Count; j++)
                    b.Quad(face._grid[i, j], face._grid[i + 1, j], face._grid[i + 1, j + 1], face._grid[i, j + 1]);
            return face;
        }

        /// <summary>The vertices on the face's border next to the face of the given normal.</summary>
        public List<int> EdgeToward(Vector3 normal)
        {
            int nu = _grid.GetLength(0), nv = _grid.GetLength(1);
            var edge = new List<int>();
            if (MathF.Abs(Vector3.Dot(normal, U)) > 0.5f)
            {
                int i = Vector3.Dot(normal, U) > 0f ? nu - 1 : 0;
                for (int j = 0; j < nv; j++) edge.Add(_grid[i, j]);
            }
            else
            {
                int j = Vector3.Dot(normal, V) > 0f ? nv - 1 : 0;
                for (int i = 0; i < nu; i++) edge.Add(_grid[i, j]);
            }
            return edge;
        }

        /// <summary>The face's corner vertex on the side of the given cube corner (signs ±1 per axis).</summary>
        public int CornerToward(Vector3 corner)
        {
            int i = Vector3.Dot(corner, U) > 0f ? _grid.GetLength(0) - 1 : 0, j = Vector3.Dot(corner, V) > 0f ? _grid.GetLength(1) - 1 : 0;
            return _grid[i, j];
        }
    }

    /// <summary>The grid lines worth drawing: the first, the last, and those whose light is not what a straight blend
    /// of the kept lines either side would give (open ground in full light keeps two lines).</summary>
    internal static List<int> KeptLines(int count, int across, Func<int, int, float> valueAt)
    {
        var kept = new List<int> { 0 };
        int start = 0;
        for (int end = 2; end < count; end++)
            if (!Blends(start, end))
            {
                kept.Add(end - 1);
                start = end - 1;
            }
        kept.Add(count - 1);
        return kept;

        bool Blends(int from, int to)
        {
            for (int k = from + 1; k < to; k++)
            {
                float t = (k - from) / (float)(to - from);
                for (int a = 0; a < across; a++)
                {
                    float low = valueAt(from, a), high = valueAt(to, a);
                    if (MathF.Abs(valueAt(k, a) - (low + (high - low) * t)) > LineTolerance) return false;
                }
            }
            return true;
        }
    }
}
