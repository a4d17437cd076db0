/*
 * Draws white menu icons by filling shapes at fixed pixel positions on a 128 by 128 square. The
 * icon methods add no shadow of their own; Shadowed wraps any of them in a delegate that draws it
 * inside WithShadow. Details such as doors and ticks are half-transparent dark fills laid over the
 * white, so they come after the shape they mark.
 */
using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>White menu icons, drawn on a transparent square so a button's colour shows around them; a soft shadow
/// under each keeps it readable on a light button.</summary>
internal static class IconPictures
{
    /// <summary>
    /// The icons' coordinates are literals for this size, and C is its middle, so changing the
    /// number alone would not scale them.
    /// </summary>
    public const int Size = 128;
    private static readonly Rgba Ink = Rgba.White;
    private static readonly Vector2 C = new(64, 64);

    /// <summary>The icon as drawn by the given drawing, over its shadow.</summary>
    public static Action<Image> Shadowed(Action<Image> draw) =>
        img => img.WithShadow(Palette.Shadow.WithAlpha(0.45f), new Vector2(0, 3), 8, () => draw(img));

    public static void Shop(Image img)
    {
        img.Fill(new RoundRect(24, 56, 80, 52, 8), Ink);
        // Centres 20 apart with radius 10 make the scallops just touch, and the box keeps only
        // their lower halves, from y 50 down.
        for (int i = 0; i < 4; i++) img.Fill(new Circle(new Vector2(34 + i * 20, 50), 10).And(new RoundRect(20, 50, 88, 14, 0)), Ink);
        img.Fill(new RoundRect(20, 26, 88, 26, 8), Ink);
        img.Fill(new RoundRect(52, 74, 24, 34, 4), Palette.Shadow.WithAlpha(0.5f));
    }

    /// <summary>A house with a pitched roof, a chimney and a door.</summary>
    public static void Home(Image img)
    {
        img.Fill(new Polygon(new Vector2(64, 16), new Vector2(114, 60), new Vector2(14, 60)).Grow(3), Ink);
        img.Fill(new RoundRect(84, 22, 14, 30, 3), Ink);
        img.Fill(new RoundRect(28, 56, 72, 52, 6), Ink);
        img.Fill(new RoundRect(54, 74, 20, 34, 6), Palette.Shadow.WithAlpha(0.5f));
    }

    public static void Skin(Image img)
    {
        // The outline mirrors around x = 64, with pairs such as 40 and 88 or 16 and 112, so a
        // point moved on one side needs its partner moved too.
        var shirt = new Polygon(new Vector2(40, 26), new Vector2(52, 22), new Vector2(64, 32), new Vector2(76, 22), new Vector2(88, 26),
            new Vector2(112, 48), new Vector2(98, 62), new Vector2(90, 56), new Vector2(90, 108), new Vector2(38, 108), new Vector2(38, 56),
            new Vector2(30, 62), new Vector2(16, 48));
        img.Fill(shirt.Grow(2), Ink);
        img.Fill(Polygon.Star(new Vector2(64, 74), 14, 6), Palette.Shadow.WithAlpha(0.5f));
    }

    public static void Task(Image img)
    {
        img.Fill(new RoundRect(28, 22, 72, 90, 10), Ink);
        img.Fill(new RoundRect(46, 14, 36, 18, 6), Ink);
        // Both strokes are joined into one shape because the paint is translucent: filled
        // separately, they would show a darker spot at the elbow (58, 82).
        var tick = new Capsule(new Vector2(44, 68), new Vector2(58, 82), 6).Or(new Capsule(new Vector2(58, 82), new Vector2(84, 52), 6));
        img.Fill(tick, Palette.Shadow.WithAlpha(0.55f));
    }

    public static void Gift(Image img)
    {
        img.Fill(new RoundRect(24, 58, 80, 52, 8), Ink);
        img.Fill(new RoundRect(18, 40, 92, 22, 8), Ink);
        img.Fill(new RoundRect(58, 40, 12, 70, 0), Palette.Shadow.WithAlpha(0.5f));
        // The bow follows the ribbon so that its white loops lie over the ribbon's top end.
        img.Fill(new Ellipse(new Vector2(50, 32), new Vector2(16, 10)).Outline(7), Ink);
        img.Fill(new Ellipse(new Vector2(78, 32), new Vector2(16, 10)).Outline(7), Ink);
    }

    public static void Skill(Image img)
    {
        var bolt = new Polygon(new Vector2(72, 12), new Vector2(30, 72), new Vector2(60, 72), new Vector2(50, 116), new Vector2(98, 52),
            new Vector2(66, 52));
        img.Fill(bolt.Grow(2), Ink);
    }

    public static void Upgrade(Image img)
    {
        var arrow = new Polygon(new Vector2(64, 14), new Vector2(108, 62), new Vector2(82, 62), new Vector2(82, 112), new Vector2(46, 112),
            new Vector2(46, 62), new Vector2(20, 62));
        img.Fill(arrow.Grow(2), Ink);
    }

    public static void Gear(Image img)
    {
        Shape gear = new Circle(C, 34);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts 30 from the centre, inside the body of radius 34, so it is firmly
            // joined. Its tip reaches 46 + 10 = 56, leaving 8 pixels to the edge for the shadow.
            gear = gear.Or(new Capsule(C + dir * 30, C + dir * 46, 10));
        }
        // The hole is subtracted last and is truly empty, so the button's colour shows through it.
        img.Fill(gear.Minus(new Circle(C, 15)), Ink);
    }

    public static void Back(Image img)
    {
        var arrow = new Capsule(new Vector2(34, 64), new Vector2(98, 64), 11)
            .Or(new Capsule(new Vector2(34, 64), new Vector2(62, 36), 11))
            .Or(new Capsule(new Vector2(34, 64), new Vector2(62, 92), 11));
        img.Fill(arrow, Ink);
    }

    public static void Close(Image img)
    {
        img.Fill(new Capsule(new Vector2(36, 36), new Vector2(92, 92), 11).Or(new Capsule(new Vector2(92, 36), new Vector2(36, 92), 11)), Ink);
    }

    public static void Play(Image img)
    {
        // The triangle's box sits right of centre, but its centroid is at x = (40 + 108 + 40) / 3,
        // about 62.7, so it looks balanced.
        img.Fill(new Polygon(new Vector2(40, 24), new Vector2(108, 64), new Vector2(40, 104)).Grow(6), Ink);
    }
}
