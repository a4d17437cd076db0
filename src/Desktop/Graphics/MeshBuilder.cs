/*
 * Vertex appends one entry to each of the parallel lists and returns the index that Triangle and
 * Quad take, so a corner has to be added before a face can name it. Triangle reads the stored
 * positions and normals to drop or turn a face, and Quad passes through it twice. Upload copies
 * the lists into newly allocated native arrays and leaves the lists as they were.
 */
using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Gathers a mesh's vertices (position, normal, UV, grey shade) and triangles on the managed side, then
/// uploads it once. Triangles are turned to face the way their vertices' normals point, so callers need not
/// mind the winding.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new(), _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<byte> _shades = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public Vector3 PositionOf(int vertex) => _positions[vertex];

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, float shade)
    {
        // Checked before the first append, so a throw leaves the lists equally long; the highest
        // index given out is 65534.
        if (_positions.Count == ushort.MaxValue) throw new InvalidOperationException("a mesh holds at most 65535 vertices");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        // Adding 0.5 makes the cast round to nearest: a shade of 0.5 gives 128.
        _shades.Add((byte)(Math.Clamp(shade, 0f, 1f) * 255f + 0.5f));
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        // The cross product's length is twice the area, so the cut-off below drops areas under
        // about 5e-8.
        var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        // A sliver of no area draws nothing; leave it out.
        if (facing.LengthSquared() < 1e-14f) return;
        // Swapping two corners reverses the winding; a dot product of exactly zero keeps the
        // caller's order.
        if (Vector3.Dot(facing, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go round the outline, since the split runs from a to c.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public unsafe Mesh Upload()
    {
        int n = _positions.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = _indices.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            Put(mesh.Vertices, i, _positions[i]);
            Put(mesh.Normals, i, _normals[i]);
            mesh.TexCoords[i * 2] = _uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = _uvs[i].Y;
            mesh.Colors[i * 4] = mesh.Colors[i * 4 + 1] = mesh.Colors[i * 4 + 2] = _shades[i];
            mesh.Colors[i * 4 + 3] = 255;
        }
        for (int i = 0; i < _indices.Count; i++) mesh.Indices[i] = _indices[i];
        StaticMesh.Upload(ref mesh);
        return mesh;
    }

    private static unsafe void Put(float* into, int index, Vector3 v)
    {
        into[index * 3] = v.X;
        into[index * 3 + 1] = v.Y;
        into[index * 3 + 2] = v.Z;
    }
}
