/*
 * Describes 2D regions as functions from a point to a distance, so that shapes can be combined by
 * arithmetic on those distances. Circle, Ellipse, RoundRect, Capsule and Polygon compute a
 * distance directly; the methods on Shape wrap existing shapes in Combined, Stroked, Moved or
 * Grown. A call to Distance or Bounds on a wrapper passes down through the shapes it holds, so
 * nested shapes form a tree that is evaluated anew at each call. Y grows downwards, as in image
 * rows.
 */
using System.Numerics;

namespace PeaParty.PictureGen.Raster;

/// <summary>A filled region given by its signed distance in pixels (negative inside), which gives anti-aliased edges
/// for free: a pixel is covered by half a pixel's width on either side of the edge.</summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>Pixels outside these bounds are certainly outside the shape.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>
    /// The result keeps references to both operands and evaluates them on demand; neither is
    /// changed.
    /// </summary>
    public Shape Minus(Shape other) => new Combined(this, other, Combined.Op.Subtract);
    public Shape Or(Shape other) => new Combined(this, other, Combined.Op.Union);
    public Shape And(Shape other) => new Combined(this, other, Combined.Op.Intersect);
    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width) => new Stroked(this, width);
    public Shape Offset(Vector2 by) => new Moved(this, by);
    public Shape Grow(float by) => new Grown(this, by);
}

public sealed class Circle(Vector2 centre, float radius) : Shape
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
    public override (Vector2, Vector2) Bounds => (centre - new Vector2(radius), centre + new Vector2(radius));
}

/// <summary>An axis-aligned ellipse; the distance is an approximation that is exact on the edge's normal direction,
/// good enough for anti-aliasing.</summary>
public sealed class Ellipse(Vector2 centre, Vector2 radii) : Shape
{
    public override float Distance(Vector2 p)
    {
        // Scaling by the radii turns the ellipse into a unit circle, where k is 1 on the edge.
        // Dividing k - 1 by the length of its gradient brings it back to pixels: with radii (4, 2)
        // and p 6 right of the centre, k is 1.5 and the gradient 0.25, giving 2.
        var q = (p - centre) / radii;
        float k = q.Length();
        // At the centre the gradient would divide by zero; the nearest edge there is the smaller
        // radius away.
        if (k < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var grad = q / (radii * k);
        return (k - 1f) / grad.Length();
    }

    public override (Vector2, Vector2) Bounds => (centre - radii, centre + radii);
}

/// <summary>A rectangle with rounded corners, from its top-left corner and size.</summary>
public sealed class RoundRect(float x, float y, float w, float h, float radius) : Shape
{
    public override float Distance(Vector2 p)
    {
        var half = new Vector2(w, h) * 0.5f;
        // A radius above half the shorter side would make the corner arcs overlap, so it is capped
        // there.
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        // Abs folds the four corners into one, and q is measured from the centre of that corner's
        // arc. For a 10 by 10 square at the origin with radius 2, p = (12, 5) gives q = (4, -3),
        // so the distance is 4 + 0 - 2 = 2.
        var q = Vector2.Abs(p - new Vector2(x, y) - half) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public override (Vector2, Vector2) Bounds => (new Vector2(x, y), new Vector2(x + w, y + h));
}

/// <summary>A line from a to b with round ends, radius wide on each side.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float radius) : Shape
{
    public override float Distance(Vector2 p)
    {
        var ab = b - a;
        // t is the nearest position along the line, clamped so that points beyond an end measure
        // to that end, which makes the round caps. The floor on the divisor avoids 0 / 0 when a
        // equals b; the shape is then a circle.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    public override (Vector2, Vector2) Bounds => (Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));
}

/// <summary>Any simple polygon (convex or not), by its corners in order.</summary>
public sealed class Polygon : Shape
{
    private readonly Vector2[] _points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon has three corners or more");
        // The array is kept, not copied, so a caller that passes its own array and changes it
        // later also changes the polygon.
        _points = points;
    }

    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[j];
            var b = _points[i];
            var e = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            // Squared distances are enough to find the nearest edge, which leaves one square root
            // for the end.
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + e * t));
            // Counts the edges crossed by a ray from p towards +X; an odd count means inside.
            // Comparing with a strict > on both ends counts a corner shared by two edges
            // consistently and skips horizontal edges, so b.Y - a.Y is never zero here.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public override (Vector2, Vector2) Bounds
    {
        get
        {
            var min = _points[0];
            var max = _points[0];
            foreach (var p in _points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            return (min, max);
        }
    }

    /// <summary>A star with the given number of points, the first pointing up.</summary>
    public static Polygon Star(Vector2 centre, float outer, float inner, int points = 5, float turnDegrees = 0f)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Outer and inner corners alternate at equal angles: 5 points give 10 corners, 36
            // degrees apart. With Y downwards, -Cos points up and a positive turn is clockwise.
            float angle = float.DegreesToRadians(turnDegrees) + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * r;
        }
        return new Polygon(corners);
    }

    /// <summary>A regular polygon, the first corner straight up.</summary>
    public static Polygon Regular(Vector2 centre, float radius, int sides, float turnDegrees = 0f)
    {
        // Fewer than three sides leaves too few corners, which the Polygon constructor refuses.
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = float.DegreesToRadians(turnDegrees) + MathF.Tau * i / sides;
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        return new Polygon(corners);
    }
}

internal sealed class Combined(Shape a, Shape b, Combined.Op op) : Shape
{
    public enum Op { Union, Subtract, Intersect }

    /// <summary>
    /// Negating b swaps its inside and outside, so Subtract keeps what is in a and not in b: a = -3
    /// and b = -1 give max(-3, 1) = 1, outside. The sign is right, but away from the edges the size
    /// may differ from the true distance.
    /// </summary>
    public override float Distance(Vector2 p) => op switch
    {
        Op.Union => MathF.Min(a.Distance(p), b.Distance(p)),
        Op.Subtract => MathF.Max(a.Distance(p), -b.Distance(p)),
        _ => MathF.Max(a.Distance(p), b.Distance(p)),
    };

    public override (Vector2, Vector2) Bounds
    {
        get
        {
            // Subtracting can only remove area, so the bounds of a still hold. Intersecting boxes
            // that do not meet gives a Min beyond Max on some axis.
            var (a0, a1) = a.Bounds;
            var (b0, b1) = b.Bounds;
            return op switch
            {
                Op.Union => (Vector2.Min(a0, b0), Vector2.Max(a1, b1)),
                Op.Subtract => (a0, a1),
                _ => (Vector2.Max(a0, b0), Vector2.Min(a1, b1)),
            };
        }
    }
}

internal sealed class Stroked(Shape inner, float width) : Shape
{
    /// <summary>
    /// Abs makes both sides of the edge positive, then half the width is taken off: with width 4, a
    /// point 1.5 inside the edge gives 1.5 - 2 = -0.5, within the band.
    /// </summary>
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width * 0.5f;

    public override (Vector2, Vector2) Bounds
    {
        get
        {
            var (min, max) = inner.Bounds;
            var pad = new Vector2(width * 0.5f);
            return (min - pad, max + pad);
        }
    }
}

internal sealed class Moved(Shape inner, Vector2 by) : Shape
{
    /// <summary>
    /// Moving the shape by an amount equals moving the query point back by it.
    /// </summary>
    public override float Distance(Vector2 p) => inner.Distance(p - by);

    public override (Vector2, Vector2) Bounds
    {
        get
        {
            var (min, max) = inner.Bounds;
            return (min + by, max + by);
        }
    }
}

internal sealed class Grown(Shape inner, float by) : Shape
{
    public override float Distance(Vector2 p) => inner.Distance(p) - by;

    public override (Vector2, Vector2) Bounds
    {
        get
        {
            var (min, max) = inner.Bounds;
            // A negative amount shrinks the shape, and the inner bounds still contain it, so they
            // are not padded.
            var pad = new Vector2(MathF.Max(by, 0f));
            return (min - pad, max + pad);
        }
    }
}
