using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>What textures hold in memory. The software renderer keeps them in the process's own memory, so these
/// add up to much of what the process holds.</summary>
internal static class GraphicsMemory
{
    public static long Of(Texture2D t)
    {
        if (t.Id == 0) return 0;
        long level = Raylib.GetPixelDataSize(t.Width, t.Height, t.Format);
        // A full chain of smaller levels adds a third.
        return t.Mipmaps > 1 ? level * 4 / 3 : level;
    }

    /// <summary>Its colour texture and its depth buffer if it has one (four bytes a pixel).</summary>
    public static long Of(RenderTexture2D target) =>
        target.Id == 0 ? 0 : Of(target.Texture) + (target.Depth.Id == 0 ? 0 : 4L * target.Texture.Width * target.Texture.Height);
}
