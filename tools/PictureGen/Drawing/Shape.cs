using System.Numerics;
using SkiaSharp;

namespace PeaParty.PictureGen.Drawing;

/// <summary>A filled region, built from circles, ellipses, rounded rectangles, capsules and polygons and combined by
/// union, cut and intersection; drawn as an anti-aliased path.</summary>
public abstract class Shape
{
    /// <summary>A new path each call: the caller owns and disposes it.</summary>
    internal abstract SKPath ToPath();

    public Shape Minus(Shape other) => new Combined(this, other, SKPathOp.Difference);
    public Shape Or(Shape other) => new Combined(this, other, SKPathOp.Union);
    public Shape And(Shape other) => new Combined(this, other, SKPathOp.Intersect);
    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width) => new Stroked(this, width, keepInside: false);
    public Shape Offset(Vector2 by) => new Moved(this, by);
    /// <summary>The shape widened by the given distance all round, corners rounded.</summary>
    public Shape Grow(float by) => new Stroked(this, 2 * by, keepInside: true);

    internal static SKPoint Point(Vector2 p) => new(p.X, p.Y);
}

public sealed class Circle(Vector2 centre, float radius) : Shape
{
    internal override SKPath ToPath()
    {
        var path = new SKPath();
        path.AddCircle(centre.X, centre.Y, radius);
        return path;
    }
}

/// <summary>An axis-aligned ellipse by its centre and radii.</summary>
public sealed class Ellipse(Vector2 centre, Vector2 radii) : Shape
{
    internal override SKPath ToPath()
    {
        var path = new SKPath();
        path.AddOval(new SKRect(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y));
        return path;
    }
}

/// <summary>A rectangle with rounded corners, from its top-left corner and size.</summary>
public sealed class RoundRect(float x, float y, float w, float h, float radius) : Shape
{
    internal override SKPath ToPath()
    {
        var path = new SKPath();
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }
}

/// <summary>A line from a to b with round ends, radius wide on each side.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float radius) : Shape
{
    internal override SKPath ToPath()
    {
        using var line = new SKPath();
        line.MoveTo(Point(a));
        line.LineTo(Point(a == b ? b + new Vector2(1e-3f, 0) : b));
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2 * radius, StrokeCap = SKStrokeCap.Round };
        var path = new SKPath();
        pen.GetFillPath(line, path);
        return path;
    }
}

/// <summary>Any simple polygon (convex or not), by its corners in order.</summary>
public sealed class Polygon : Shape
{
    private readonly Vector2[] _points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon has three corners or more");
        _points = points;
    }

    internal override SKPath ToPath()
    {
        var path = new SKPath();
        path.AddPoly(Array.ConvertAll(_points, Point), close: true);
        return path;
    }

    /// <summary>A star with the given number of points, the first pointing up.</summary>
    public static Polygon Star(Vector2 centre, float outer, float inner, int points = 5, float turnDegrees = 0f)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = float.DegreesToRadians(turnDegrees) + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * r;
        }
        return new Polygon(corners);
    }

    /// <summary>A regular polygon, the first corner straight up.</summary>
    public static Polygon Regular(Vector2 centre, float radius, int sides, float turnDegrees = 0f)
    {
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = float.DegreesToRadians(turnDegrees) + MathF.Tau * i / sides;
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        return new Polygon(corners);
    }
}

internal sealed class Combined(Shape a, Shape b, SKPathOp op) : Shape
{
    internal override SKPath ToPath()
    {
        using var pa = a.ToPath();
        using var pb = b.ToPath();
        return pa.Op(pb, op) ?? new SKPath();
    }
}

/// <summary>The band along a shape's edge; with keepInside the shape itself too, which widens it.</summary>
internal sealed class Stroked(Shape inner, float width, bool keepInside) : Shape
{
    internal override SKPath ToPath()
    {
        using var edge = inner.ToPath();
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };
        var band = new SKPath();
        pen.GetFillPath(edge, band);
        if (!keepInside) return band;
        using (band) return edge.Op(band, SKPathOp.Union) ?? new SKPath();
    }
}

internal sealed class Moved(Shape inner, Vector2 by) : Shape
{
    internal override SKPath ToPath()
    {
        var path = inner.ToPath();
        path.Offset(by.X, by.Y);
        return path;
    }
}

/// <summary>A line of text as outlines, centred on a point, in a font file's face at a size in pixels.</summary>
public sealed class Lettering(string text, string fontFile, float size, Vector2 centre) : Shape
{
    internal override SKPath ToPath()
    {
        using var face = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException("no font face", fontFile);
        using var font = new SKFont(face, size);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.TightBounds;
        path.Offset(centre.X - bounds.MidX, centre.Y - bounds.MidY);
        return path;
    }
}
