using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Soft see-through squares in 3D (shadows, particles) through raylib's batch: one texture per run,
/// no depth writes so they never hide each other, both sides drawn.</summary>
internal static class QuadBatch
{
    public static void Begin(Texture2D texture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // After Begin: raylib resets the texture when the primitive kind changes.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
    }

    /// <summary>A square around a centre spanned by two half-size axes.</summary>
    public static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - halfRight + halfUp, 0, 0);
        Corner(centre - halfRight - halfUp, 0, 1);
        Corner(centre + halfRight - halfUp, 1, 1);
        Corner(centre + halfRight + halfUp, 1, 0);
    }

    /// <summary>A level square of the given half size around a centre, cut to a rectangle in X and Z (the surface it
    /// lies on), the picture cut with it.</summary>
    public static void FlatQuad(Vector3 centre, float half, Vector2 min, Vector2 max, Color color)
    {
        float x0 = Math.Max(centre.X - half, min.X), x1 = Math.Min(centre.X + half, max.X);
        float z0 = Math.Max(centre.Z - half, min.Y), z1 = Math.Min(centre.Z + half, max.Y);
        if (x0 >= x1 || z0 >= z1) return;
        float size = 2f * half, left = centre.X - half, far = centre.Z + half;
        float u0 = (x0 - left) / size, u1 = (x1 - left) / size, v0 = (far - z1) / size, v1 = (far - z0) / size;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(new Vector3(x0, centre.Y, z1), u0, v0);
        Corner(new Vector3(x0, centre.Y, z0), u0, v1);
        Corner(new Vector3(x1, centre.Y, z0), u1, v1);
        Corner(new Vector3(x1, centre.Y, z1), u1, v0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
