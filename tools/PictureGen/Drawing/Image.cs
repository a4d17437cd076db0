using System.Numerics;
using SkiaSharp;

namespace PeaParty.PictureGen.Drawing;

/// <summary>A picture being drawn: shapes composited over what is there on a transparent RGBA canvas.</summary>
public sealed class Image : IDisposable
{
    private readonly SKBitmap _bitmap;

    public Image(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a picture is at least 1×1");
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(_bitmap);
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => Size * 0.5f;

    /// <summary>For the drawings that need more than shapes: noise, blends, clips.</summary>
    internal SKCanvas Canvas { get; }

    /// <summary>Fills a shape over what is drawn. Softness above one blurs the edge over about that many pixels
    /// (shadows, glows).</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float softness = 1f)
    {
        using var path = shape.ToPath();
        using var pen = Pen(paint, opacity, softness);
        Canvas.DrawPath(path, pen);
    }

    /// <summary>Paints the whole picture.</summary>
    public void Flood(Paint paint)
    {
        using var pen = Pen(paint, 1f, 1f);
        Canvas.DrawPaint(pen);
    }

    /// <summary>A soft light along the inside of a shape's edge, as if it were lit from within: the rim glows and
    /// the glow fades towards the middle.</summary>
    public void InnerGlow(Shape shape, Rgba colour, float width, float opacity = 1f)
    {
        using var path = shape.ToPath();
        using var pen = Pen(colour, opacity, width);
        pen.Style = SKPaintStyle.Stroke;
        pen.StrokeWidth = width;
        Canvas.Save();
        Canvas.ClipPath(path, antialias: true);
        Canvas.DrawPath(path, pen);
        Canvas.Restore();
    }

    /// <summary>Draws what the action draws with one soft shadow under all of it together.</summary>
    public void WithShadow(Rgba colour, Vector2 offset, float softness, Action draw)
    {
        float sigma = softness * 0.35f;
        using var filter = SKImageFilter.CreateDropShadow(offset.X, offset.Y, sigma, sigma, colour.ToSkia());
        using var layer = new SKPaint { ImageFilter = filter };
        Canvas.SaveLayer(layer);
        draw();
        Canvas.Restore();
    }

    private static SKPaint Pen(Paint paint, float opacity, float softness)
    {
        var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.Apply(pen, opacity);
        // A Gaussian whose sigma is a third of the softness spreads the edge over about the softness in pixels.
        if (softness > 1f) pen.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, softness * 0.35f);
        return pen;
    }

    /// <summary>The picture as a PNG file.</summary>
    public byte[] EncodePng()
    {
        Canvas.Flush();
        using var data = _bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _bitmap.Dispose();
    }
}
