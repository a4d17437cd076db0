using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Makes the atlas of an outline font from a font's atlas: the same glyphs grown by a few pixels, so an
/// outline is one pass of text in the outline colour under the text, not eight offset copies. The atlas pads every
/// glyph, which leaves room for growth up to the padding. The growth is a square neighbourhood's maximum, rows then
/// columns, taken over whole vectors of pixels at once: the radius is at most the padding, so a few shifted maxima
/// a vector are cheaper than any scheme whose cost does not grow with it.</summary>
internal static class OutlineAtlas
{
    /// <summary>A texture of the grown glyphs from a font atlas in raylib's grey-and-alpha form.</summary>
    public static unsafe Texture2D Grow(Image atlas, int radius)
    {
        int w = atlas.Width, h = atlas.Height;
        var grown = Grow(new ReadOnlySpan<byte>(atlas.Data, w * h * 2), w, h, radius);
        Texture2D texture;
        fixed (byte* data = grown)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Grey-and-alpha pixels (white) whose alpha is the largest within <paramref name="radius"/> pixels
    /// (a square) of the given grey-and-alpha pixels' alpha; nothing beyond the edges.</summary>
    // Run over every atlas line at start-up: optimised at once rather than first in the slow tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Grow(ReadOnlySpan<byte> greyAlpha, int width, int height, int radius)
    {
        var alpha = new byte[width * height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = greyAlpha[i * 2 + 1];

        // Along rows: each row laid into a line with zeros past both ends, then the maximum of its shifted copies.
        var across = new byte[alpha.Length];
        var line = new byte[width + 2 * radius];
        for (int y = 0; y < height; y++)
        {
            alpha.AsSpan(y * width, width).CopyTo(line.AsSpan(radius));
            var row = across.AsSpan(y * width, width);
            line.AsSpan(0, width).CopyTo(row);
            for (int shift = 1; shift <= 2 * radius; shift++) MaxInto(row, line.AsSpan(shift, width));
        }

        // Along columns: each row the maximum of the rows within the radius.
        var grown = new byte[alpha.Length * 2];
        var column = alpha.AsSpan(0, width);
        for (int y = 0; y < height; y++)
        {
            int from = Math.Max(0, y - radius), to = Math.Min(height - 1, y + radius);
            across.AsSpan(from * width, width).CopyTo(column);
            for (int other = from + 1; other <= to; other++) MaxInto(column, across.AsSpan(other * width, width));
            for (int x = 0; x < width; x++)
            {
                grown[(y * width + x) * 2] = 255;
                grown[(y * width + x) * 2 + 1] = column[x];
            }
        }
        return grown;
    }

    /// <summary>Each value of <paramref name="into"/> becomes the larger of it and the same place of <paramref name="other"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MaxInto(Span<byte> into, ReadOnlySpan<byte> other)
    {
        int i = 0;
        for (; i <= into.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            Vector.Max(new Vector<byte>(into[i..]), new Vector<byte>(other[i..])).CopyTo(into[i..]);
        for (; i < into.Length; i++) into[i] = Math.Max(into[i], other[i]);
    }
}
