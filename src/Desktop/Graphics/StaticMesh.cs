using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Meshes that never change once made. Drawing reads the renderer's own copy of the vertices, so ours are
/// let go as soon as it has them: they would be a second copy of every mesh, held for nothing. The indices stay,
/// small as they are: raylib draws a mesh without them as a plain list of vertices.</summary>
internal static class StaticMesh
{
    public static void Upload(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        LetGoOfVertices(ref mesh);
    }

    /// <summary>A mesh raylib made and uploaded itself (its generated shapes), without our copy of its vertices.</summary>
    public static Mesh Adopt(Mesh mesh)
    {
        LetGoOfVertices(ref mesh);
        return mesh;
    }

    /// <summary>What the renderer holds for it: position, normal, UV and colour per vertex, and the indices.</summary>
    public static long BytesOf(Mesh mesh) => mesh.VaoId == 0 ? 0 : mesh.VertexCount * (12L + 12 + 8 + 4) + mesh.TriangleCount * 6L;

    // Raylib's unload skips the arrays left null here: nothing is freed twice.
    private static unsafe void LetGoOfVertices(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Tangents);
        Raylib.MemFree(mesh.TexCoords2);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = mesh.Tangents = mesh.TexCoords2 = null;
        mesh.Colors = null;
    }
}
