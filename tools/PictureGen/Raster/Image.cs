/*
 * Rasterises shapes into a float canvas and converts the result to bytes. Fill and Flood sample
 * the paint at pixel centres and hand each colour to Blend, which composites it over the stored
 * pixel, so the order of calls decides what ends up on top. The indexer undoes the
 * premultiplication, and ToRgba8 reads through it.
 */
using System.Numerics;

namespace PeaParty.PictureGen.Raster;

/// <summary>A picture being drawn: premultiplied RGBA floats, shapes composited over what is there.</summary>
public sealed class Image
{
    /// <summary>
    /// Four floats per pixel, row by row, starting at (y * Width + x) * 4. A new array is all
    /// zeros, which means fully transparent.
    /// </summary>
    private readonly float[] _px;

    public Image(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a picture is at least 1×1");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => Size * 0.5f;

    /// <summary>Fills a shape over what is drawn. Softness widens the edge into a blur of that many pixels (shadows, glows).</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float softness = 1f)
    {
        var (min, max) = shape.Bounds;
        float pad = softness;
        // The box is clipped to the picture because Blend does not check its indexes; a shape
        // wholly outside gives an empty loop.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - pad)), y0 = Math.Max(0, (int)MathF.Floor(min.Y - pad));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + pad)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + pad));
        // Keeps a softness of zero from dividing by zero below.
        float soft = MathF.Max(softness, 1e-3f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Distance is negative inside the shape, so the edge itself gets half coverage.
                // With softness 8, coverage falls from 1 at 4 pixels inside to 0 at 4 pixels
                // outside.
                float coverage = Math.Clamp(0.5f - shape.Distance(p) / soft, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, paint.At(p), coverage * opacity);
            }
    }

    /// <summary>Paints the whole picture.</summary>
    public void Flood(Paint paint)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Blend(x, y, paint.At(new Vector2(x + 0.5f, y + 0.5f)), 1f);
    }

    private void Blend(int x, int y, Rgba c, float coverage)
    {
        int i = (y * Width + x) * 4;
        // White at half coverage over an empty pixel stores 0.5 in all four channels; the indexer
        // divides by alpha and returns white at alpha 0.5.
        float a = c.A * coverage, keep = 1f - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    /// <summary>The colour at a pixel, straight (not premultiplied).</summary>
    public Rgba this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            float a = _px[i + 3];
            return a <= 0f ? Rgba.Clear : new Rgba(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
        }
    }

    /// <summary>Straight 8-bit RGBA rows, top row first.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = this[x, y];
                int o = (y * Width + x) * 4;
                bytes[o] = ToByte(c.R);
                bytes[o + 1] = ToByte(c.G);
                bytes[o + 2] = ToByte(c.B);
                bytes[o + 3] = ToByte(c.A);
            }
        return bytes;
    }

    /// <summary>
    /// Clamped before the cast, since a channel outside 0 to 1 would otherwise wrap round in the
    /// byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
