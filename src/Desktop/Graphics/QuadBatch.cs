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
