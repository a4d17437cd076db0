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
    /// <summary>A texture of the grown glyphs from a font atlas of coverage (see <see cref="CoverageTexture"/>).</summary>
    public static unsafe Texture2D Grow(Image atlas, int radius)
    {
        int w = atlas.Width, h = atlas.Height;
        var grown = Grow(new ReadOnlySpan<byte>(atlas.Data, w * h), w, h, radius);
        fixed (byte* data = grown) return CoverageTexture.Load(data, w, h);
    }

    /// <summary>Coverage whose every pixel is the largest within <paramref name="radius"/> pixels (a square) of the given
    /// coverage; nothing beyond the edges.</summary>
    // Run over every atlas line at start-up: optimised at once rather than first in the slow tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Grow(ReadOnlySpan<byte> coverage, int width, int height, int radius)
    {
        // Along rows: each row laid into a line with zeros past both ends, then the maximum of its shifted copies.
        var across = new byte[width * height];
        var line = new byte[width + 2 * radius];
        for (int y = 0; y < height; y++)
        {
            coverage.Slice(y * width, width).CopyTo(line.AsSpan(radius));
            var row = across.AsSpan(y * width, width);
            line.AsSpan(0, width).CopyTo(row);
            for (int shift = 1; shift <= 2 * radius; shift++) MaxInto(row, line.AsSpan(shift, width));
        }

        // Along columns: each row the maximum of the rows within the radius.
        var grown = new byte[across.Length];
        for (int y = 0; y < height; y++)
        {
            int from = Math.Max(0, y - radius), to = Math.Min(height - 1, y + radius);
            var row = grown.AsSpan(y * width, width);
            across.AsSpan(from * width, width).CopyTo(row);
            for (int other = from + 1; other <= to; other++) MaxInto(row, across.AsSpan(other * width, width));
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
