using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>A unit cube whose vertex colours carry a little shade: the sides darken toward their foot and the
/// underside is darker still, so a box standing on the ground reads as touching it and a floating pad shows its
/// thickness, at no cost per pixel.</summary>
internal static class BoxMesh
{
    private const float Foot = 0.74f, Underside = 0.62f;

    public static unsafe Mesh Make()
    {
        // Each face: its normal and two edge directions whose cross product is the normal (counter-clockwise outside).
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var mesh = new Mesh { VertexCount = 24, TriangleCount = 12 };
        mesh.Vertices = (float*)Raylib.MemAlloc(24 * 3 * sizeof(float));
        mesh.Normals = (float*)Raylib.MemAlloc(24 * 3 * sizeof(float));
        mesh.TexCoords = (float*)Raylib.MemAlloc(24 * 2 * sizeof(float));
        mesh.Colors = (byte*)Raylib.MemAlloc(24 * 4);
        mesh.Indices = (ushort*)Raylib.MemAlloc(36 * sizeof(ushort));
        int vi = 0, ti = 0;
        foreach (var (n, u, v) in faces)
        {
            int first = vi;
            for (int k = 0; k < 4; k++)
            {
                float su = k is 1 or 2 ? 0.5f : -0.5f, sv = k >= 2 ? 0.5f : -0.5f;
                var p = n * 0.5f + u * su + v * sv;
                Put(mesh.Vertices, vi, p);
                Put(mesh.Normals, vi, n);
                mesh.TexCoords[vi * 2] = su + 0.5f;
                mesh.TexCoords[vi * 2 + 1] = sv + 0.5f;
                float shade = n.Y < -0.5f ? Underside : n.Y > 0.5f ? 1f : p.Y < 0f ? Foot : 1f;
                byte b = (byte)(shade * 255f);
                mesh.Colors[vi * 4] = mesh.Colors[vi * 4 + 1] = mesh.Colors[vi * 4 + 2] = b;
                mesh.Colors[vi * 4 + 3] = 255;
                vi++;
            }
            // Corners go round the face: (-u,-v), (+u,-v), (+u,+v), (-u,+v).
            foreach (int k in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3]) mesh.Indices[ti++] = (ushort)(first + k);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe void Put(float* into, int index, Vector3 v)
    {
        into[index * 3] = v.X;
        into[index * 3 + 1] = v.Y;
        into[index * 3 + 2] = v.Z;
    }
}
