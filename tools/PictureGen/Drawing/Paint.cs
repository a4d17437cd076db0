using System.Numerics;
using SkiaSharp;

namespace PeaParty.PictureGen.Drawing;

/// <summary>What a shape is filled with: one colour or a gradient.</summary>
public abstract class Paint
{
    /// <summary>Sets up a pen to fill with this paint at the given opacity.</summary>
    internal abstract void Apply(SKPaint pen, float opacity);

    public static implicit operator Paint(Rgba colour) => new Solid(colour);

    public static Paint Vertical(float top, Rgba topColour, float bottom, Rgba bottomColour) =>
        new Linear(new Vector2(0, top), topColour, new Vector2(0, bottom), bottomColour);
}

public sealed class Solid(Rgba colour) : Paint
{
    internal override void Apply(SKPaint pen, float opacity) => pen.Color = colour.WithAlpha(colour.A * opacity).ToSkia();
}

/// <summary>A gradient shared by the linear and radial paints: the pen's alpha carries the opacity.</summary>
public abstract class Gradient : Paint
{
    internal override void Apply(SKPaint pen, float opacity)
    {
        pen.Color = Rgba.White.WithAlpha(opacity).ToSkia();
        pen.Shader = MakeShader();
    }

    internal abstract SKShader MakeShader();
}

/// <summary>From one colour at a to another at b, constant across the line between them.</summary>
public sealed class Linear(Vector2 a, Rgba from, Vector2 b, Rgba to) : Gradient
{
    internal override SKShader MakeShader() =>
        SKShader.CreateLinearGradient(Shape.Point(a), Shape.Point(b), [from.ToSkia(), to.ToSkia()], SKShaderTileMode.Clamp);
}

/// <summary>From the centre colour to the edge colour at the radius (and beyond).</summary>
public sealed class Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) : Gradient
{
    internal override SKShader MakeShader() =>
        SKShader.CreateRadialGradient(Shape.Point(centre), radius, [inner.ToSkia(), outer.ToSkia()], SKShaderTileMode.Clamp);
}
