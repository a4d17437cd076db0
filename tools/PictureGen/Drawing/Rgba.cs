/*
 * Holds a colour as four floats and converts it from hex text and to Skia's byte colour. Values
 * stay unclamped until ToSkia, so blends may leave the 0 to 1 range in between.
 */
using System.Globalization;
using SkiaSharp;

namespace PeaParty.PictureGen.Drawing;

/// <summary>A straight (not premultiplied) colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        // The leading # is optional, since only the digits left after trimming are counted.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"colour '{hex}' is not #RRGGBB[AA]");
        // Two digits per channel: "80" is 128, giving 128 / 255, about 0.502.
        float Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    internal SKColor ToSkia() => new(Byte(R), Byte(G), Byte(B), Byte(A));

    /// <summary>
    /// Rounding returns a parsed channel to its original byte; clamping turns 1.2 (306) into 255
    /// instead of letting the cast wrap.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// t is not limited, so values outside 0 to 1 extrapolate.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards white by t (0 keeps the colour, 1 is white).</summary>
    public Rgba Lighter(float t) => Lerp(this, White with { A = A }, t);

    /// <summary>Towards black by t.</summary>
    public Rgba Darker(float t) => Lerp(this, Black with { A = A }, t);
}
