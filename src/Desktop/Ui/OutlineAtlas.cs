using System.Runtime.CompilerServices;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Makes the atlas of an outline font from a font's atlas: the same glyphs grown by a few pixels, so an
/// outline is one pass of text in the outline colour under the text, not eight offset copies. The atlas pads every
/// glyph, which leaves room for growth up to the padding. The growth is a square neighbourhood's maximum, rows then
/// columns, each in three comparisons a pixel whatever the radius (blocks of the window's width, maxima running
/// forward and backward in each).</summary>
internal static class OutlineAtlas
{
    /// <summary>A texture of the grown glyphs from a font atlas in raylib's grey-and-alpha form.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static unsafe Texture2D Grow(Image atlas, int radius)
    {
        int w = atlas.Width, h = atlas.Height;
        var alpha = new byte[w * h];
        byte* px = (byte*)atlas.Data;
        for (int i = 0; i < alpha.Length; i++) alpha[i] = px[i * 2 + 1];
        var line = new byte[Math.Max(w, h) + 2 * radius];
        var forward = new byte[line.Length];
        var backward = new byte[line.Length];
        for (int y = 0; y < h; y++) MaxAlong(alpha, y * w, 1, w, radius, line, forward, backward);
        for (int x = 0; x < w; x++) MaxAlong(alpha, x, w, h, radius, line, forward, backward);

        var grown = new byte[w * h * 2];
        for (int i = 0; i < alpha.Length; i++)
        {
            grown[i * 2] = 255;
            grown[i * 2 + 1] = alpha[i];
        }
        Texture2D texture;
        fixed (byte* data = grown)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Replaces each value of one line (length values, step apart from start) by the largest within radius.</summary>
    // Run over every atlas line at start-up: optimised at once rather than first in the slow tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MaxAlong(byte[] values, int start, int step, int length, int radius, byte[] line, byte[] forward, byte[] backward)
    {
        int window = 2 * radius + 1, padded = length + 2 * radius;
        // Zeros beyond both ends, so every window is whole.
        Array.Clear(line, 0, padded);
        for (int i = 0; i < length; i++) line[radius + i] = values[start + i * step];
        for (int block = 0; block < padded; block += window)
        {
            int end = Math.Min(block + window, padded);
            forward[block] = line[block];
            for (int i = block + 1; i < end; i++) forward[i] = Math.Max(forward[i - 1], line[i]);
            backward[end - 1] = line[end - 1];
            for (int i = end - 2; i >= block; i--) backward[i] = Math.Max(backward[i + 1], line[i]);
        }
        // The window starting at i spans the end of one block (backward[i]) and the start of the next (forward[i + window - 1]).
        for (int i = 0; i < length; i++)
            values[start + i * step] = Math.Max(backward[i], forward[i + window - 1]);
    }
}
