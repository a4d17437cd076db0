using System.Numerics;

namespace PeaParty.PictureGen.Raster;

/// <summary>The colour a shape is filled with at each pixel.</summary>
public abstract class Paint
{
    public abstract Rgba At(Vector2 p);

    public static implicit operator Paint(Rgba colour) => new Solid(colour);

    public static Paint Vertical(float top, Rgba topColour, float bottom, Rgba bottomColour) =>
        new Linear(new Vector2(0, top), topColour, new Vector2(0, bottom), bottomColour);
}

public sealed class Solid(Rgba colour) : Paint
{
    public override Rgba At(Vector2 p) => colour;
}

/// <summary>From one colour at a to another at b, constant across the line between them.</summary>
public sealed class Linear(Vector2 a, Rgba from, Vector2 b, Rgba to) : Paint
{
    public override Rgba At(Vector2 p)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Rgba.Lerp(from, to, t);
    }
}

/// <summary>From the centre colour to the edge colour at the radius (and beyond).</summary>
public sealed class Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) : Paint
{
    public override Rgba At(Vector2 p) => Rgba.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f));
}
