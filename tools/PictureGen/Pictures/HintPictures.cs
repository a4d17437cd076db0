/*
 * Paints the hint cards on a 480 by 300 canvas, in absolute pixels with y growing downwards. Each
 * public drawing starts with Backdrop, which lays the rounded card, and then stacks its shapes
 * from back to front, so the order of the fills is part of the picture. Clock and Lock are small
 * shared-style helpers that scale from a centre and one size. Unlock needs a colour, so it returns
 * a delegate that draws only when it is run; the others take the image directly. Nothing is kept
 * between calls.
 */
using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>The in-game hint pictures, one per hint: what the hint's text is about, drawn big and simple.</summary>
internal static class HintPictures
{
    public const int Width = 480, Height = 300;

    /// <summary>
    /// Has to run before the rest of a drawing, because its gradient fills the whole card and would
    /// cover anything already there.
    /// </summary>
    private static void Backdrop(Image img, Rgba top, Rgba bottom)
    {
        var card = new RoundRect(0, 0, Width, Height, 36);
        img.Fill(card, Paint.Vertical(0, top, Height, bottom));
        for (int i = 0; i < 14; i++)
        {
            // The remainders scatter the bubbles without a random source, so repeated runs place
            // them alike. For i = 5, 485 % 480 gives x = 5, y is 265 and the radius is 10 + 2 * 6
            // = 22.
            float x = (i * 97) % Width, y = (i * 53) % Height;
            // Clipping to the card keeps bubbles out of its cut corners: the first one, centred on
            // (0, 0) with radius 10, would otherwise show outside the 36 pixel rounding.
            img.Fill(new Circle(new Vector2(x, y), 10 + i % 3 * 6).And(card), Rgba.White, 0.12f);
        }
        img.InnerGlow(card, Rgba.White, 26, 0.45f);
    }

    public static void StartGuide(Image img)
    {
        Backdrop(img, Rgba.Hex("#9BE86A"), Rgba.Hex("#3FB86A"));
        Motifs.Pea(img, new Vector2(150, 170), 70, Palette.Pea, 0.7f);
        // The dots climb from (260, 220) to (340, 172), leading from the pea up to the clock. Each
        // gradient is centred 4 left of and 6 above its dot, so the light seems to come from the
        // upper left.
        for (int i = 0; i < 3; i++)
            img.Fill(new Circle(new Vector2(260 + i * 40, 220 - i * 24), 14), new Radial(new Vector2(256 + i * 40, 214 - i * 24), 24, Palette.Gold.Lighter(0.5f), Palette.Orange));
        Clock(img, new Vector2(370, 100), 56);
    }

    private static void Clock(Image img, Vector2 c, float r)
    {
        Motifs.Badge(img, c, r, Rgba.White);
        img.Fill(new Circle(c, r * 0.86f).Outline(r * 0.1f), Palette.Red);
        // Subtracting from y points this hand up; the shorter one goes right, so the clock shows
        // three. The red hub is filled last to hide the joint.
        img.Fill(new Capsule(c, c - new Vector2(0, r * 0.55f), r * 0.07f), Palette.Ink);
        img.Fill(new Capsule(c, c + new Vector2(r * 0.4f, 0), r * 0.07f), Palette.Ink);
        img.Fill(new Circle(c, r * 0.1f), Palette.Red);
    }

    /// <summary>A newly opened door, in the colour of the area behind it.</summary>
    public static Action<Image> Unlock(Rgba area) => img =>
    {
        Backdrop(img, area.Lighter(0.45f), area.Darker(0.1f));
        Motifs.Portal(img, 180, 60, 120, 190, area);
        for (int i = 0; i < 6; i++)
        {
            // Six sparkles stand 60 degrees apart on a ring of radius 150, turned by 0.3 radians
            // so that none lies exactly level with the centre.
            float a = i * MathF.Tau / 6 + 0.3f;
            Motifs.Sparkle(img, new Vector2(240, 160) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150, 14, Rgba.White);
        }
        // Drawn after the sparkles, since the first of them lands near (383, 204) and the lock's
        // body has to lie over it.
        Lock(img, new Vector2(370, 220), 34);
    };

    /// <summary>
    /// Here s is half the body's width. With c = (370, 220) and s = 34 the body starts at y 199.6,
    /// while the cut through the ring starts at 184.3, so the shackle's right end hangs about 15
    /// pixels above the body and the lock reads as open.
    /// </summary>
    private static void Lock(Image img, Vector2 c, float s)
    {
        // An open padlock: the shackle swung up and out.
        img.Fill(new Circle(c + new Vector2(s * 0.6f, -s * 1.1f), s * 0.62f).Outline(s * 0.2f).Minus(new RoundRect(c.X, c.Y - s * 1.05f, s * 1.4f, s, 0)), Rgba.Hex("#D8D8E8"));
        img.Fill(new RoundRect(c.X - s, c.Y - s * 0.6f, s * 2, s * 1.5f, s * 0.3f), Paint.Vertical(c.Y - s, Palette.Gold.Lighter(0.3f), c.Y + s, Palette.GoldDark));
        img.Fill(new Circle(c + new Vector2(0, s * 0.05f), s * 0.22f), Palette.Ink);
    }

    public static void Bridge(Image img)
    {
        Backdrop(img, Rgba.Hex("#8FD8FF"), Rgba.Hex("#4A7BD8"));
        img.Fill(new RoundRect(0, 200, 120, 100, 0), Palette.Grass);
        img.Fill(new RoundRect(360, 200, 120, 100, 0), Palette.Grass);
        // The deck runs from x 100 to 380 and so rests 20 pixels on each bank; filling it after
        // the banks hides their inner corners.
        img.Fill(new RoundRect(100, 194, 280, 16, 6), Paint.Vertical(194, Palette.Earth.Lighter(0.2f), 210, Palette.Brown));
        for (int i = 0; i < 6; i++) img.Fill(new RoundRect(116 + i * 44, 196, 3, 12, 1.5f), Palette.Brown.Darker(0.3f));
        // Centre 160 plus radius 34 is 194, the top of the deck, so moving the deck means moving
        // the pea too.
        Motifs.Pea(img, new Vector2(200, 160), 34, Palette.Pea, 1f);
        Motifs.Flag(img, new Vector2(420, 200), 110, Palette.Red);
    }

    public static void WaterCube(Image img)
    {
        Backdrop(img, Rgba.Hex("#8FE3FF"), Rgba.Hex("#1C8FD8"));
        var c = new Vector2(240, 170);
        float s = 90;
        // The three faces share the corner c and reuse each other's edge points, so they meet
        // without gaps. With s = 90 the top face is (240, 80), (330, 125), (240, 170), (150, 125).
        var top = new Polygon(c + new Vector2(0, -s), c + new Vector2(s, -s * 0.5f), c, c + new Vector2(-s, -s * 0.5f));
        var left = new Polygon(c + new Vector2(-s, -s * 0.5f), c, c + new Vector2(0, s), c + new Vector2(-s, s * 0.5f));
        var right = new Polygon(c, c + new Vector2(s, -s * 0.5f), c + new Vector2(s, s * 0.5f), c + new Vector2(0, s));
        img.Fill(top, Rgba.Hex("#BFF0FF"), 0.85f);
        img.Fill(left, Rgba.Hex("#5CC4F5"), 0.85f);
        img.Fill(right, Rgba.Hex("#2E9BE0"), 0.85f);
        foreach (float y in new[] { 120f, 175f, 230f })
        {
            // A wide faint stroke goes under a thin pale one along the same line, which makes the
            // beam glow.
            img.Fill(new Capsule(new Vector2(60, y), new Vector2(420, y + 20), 10), Palette.Red, 0.35f, 10);
            img.Fill(new Capsule(new Vector2(60, y), new Vector2(420, y + 20), 3), Rgba.Hex("#FFD0D0"));
        }
        Motifs.Pea(img, new Vector2(240, 56), 28, Palette.Pea, 0f, 1.1f);
    }

    public static void Mining(Image img)
    {
        Backdrop(img, Rgba.Hex("#E0B27A"), Rgba.Hex("#8A5A34"));
        var rocks = new[] { new Vector2(130, 210), new Vector2(230, 232), new Vector2(340, 205) };
        // All shadows go down before any rock, or a later shadow would darken its neighbour: the
        // first two centres are only about 102 apart. Both loops must build the same polygon for
        // shadow and rock to match.
        foreach (var r in rocks) Motifs.DropShadow(img, Polygon.Regular(r, 52, 7, r.X), 6, 12);
        foreach (var r in rocks)
            img.Fill(Polygon.Regular(r, 52, 7, r.X), Paint.Vertical(r.Y - 50, Rgba.Hex("#B9B4C9"), r.Y + 50, Rgba.Hex("#6C6780")));
        img.Fill(new Circle(new Vector2(236, 236), 14), new Radial(new Vector2(232, 230), 24, Palette.Gold.Lighter(0.6f), Palette.Orange));
        Motifs.Sparkle(img, new Vector2(262, 210), 12, Rgba.White);
        // A pickaxe leaning on the rocks.
        img.Fill(new Capsule(new Vector2(300, 150), new Vector2(400, 40), 9), Palette.Brown);
        // The box keeps only the ring's top arc. Its crown is at 130 - 90 = 40, exactly where the
        // handle ends.
        var head = new Circle(new Vector2(400, 130), 90).Outline(18).And(new RoundRect(300, 20, 200, 50, 0));
        img.Fill(head, Paint.Vertical(20, Rgba.Hex("#E8E8F2"), 80, Rgba.Hex("#8C8CA6")));
    }

    public static void HardRun(Image img)
    {
        Backdrop(img, Rgba.Hex("#FFB0B0"), Rgba.Hex("#D84A6A"));
        img.Fill(new RoundRect(0, 230, Width, 70, 0), Rgba.Hex("#5A3A5A"));
        for (int i = 0; i < 7; i++)
        {
            float x = 40 + i * 60;
            // The bases reach y 232, two pixels into the floor, so no seam shows under the spikes.
            img.Fill(new Polygon(new Vector2(x, 232), new Vector2(x + 22, 190), new Vector2(x + 44, 232)), Paint.Vertical(190, Rgba.White, 232, Rgba.Hex("#A8A8C0")));
        }
        img.Fill(new RoundRect(120, 120, 90, 18, 8), Palette.Gold);
        img.Fill(new RoundRect(280, 90, 90, 18, 8), Palette.Gold);
        Motifs.Pea(img, new Vector2(170, 82), 30, Palette.Pea, 1f, 0.9f);
        Motifs.Flag(img, new Vector2(430, 232), 120, Palette.Pea);
    }

    public static void HiddenMap(Image img)
    {
        Backdrop(img, Rgba.Hex("#B69BFF"), Rgba.Hex("#4B2E9A"));
        Motifs.Portal(img, 80, 80, 100, 160, Palette.Pink);
        // A big question mark: a hook and a dot.
        var c = new Vector2(330, 120);
        // The polygon bites out the ring's lower left, leaving the hook. The stem's radius of 13
        // is half the ring's width of 26, so both strokes look equally thick.
        var hook = new Circle(c, 50).Outline(26).Minus(new Polygon(c, c + new Vector2(-80, 30), c + new Vector2(-80, 120), c + new Vector2(10, 120)));
        Motifs.DropShadow(img, hook, 5, 10);
        img.Fill(hook, Rgba.White);
        img.Fill(new Capsule(c + new Vector2(0, 48), c + new Vector2(0, 80), 13), Rgba.White);
        img.Fill(new Circle(c + new Vector2(0, 124), 16), Rgba.White);
    }

    public static void Cleared(Image img)
    {
        Backdrop(img, Rgba.Hex("#FFE58A"), Rgba.Hex("#FF9A3C"));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each ray is a triangle with its tip 60 from the centre and its base 240 out, 30 to
            // either side along the perpendicular. For i = 0 that is (300, 150), (480, 180), (480,
            // 120).
            img.Fill(new Polygon(new Vector2(240, 150) + dir * 60, new Vector2(240, 150) + dir * 240 + new Vector2(-dir.Y, dir.X) * 30,
                new Vector2(240, 150) + dir * 240 - new Vector2(-dir.Y, dir.X) * 30), Rgba.White, 0.25f);
        }
        var cup = new Polygon(new Vector2(180, 60), new Vector2(300, 60), new Vector2(280, 150), new Vector2(240, 170), new Vector2(200, 150));
        // One shadow for the joined silhouette avoids a darker patch where the cup and its foot
        // would overlap.
        Motifs.DropShadow(img, cup.Or(new RoundRect(190, 166, 100, 64, 10)), 6, 14);
        // The handles are centred on the cup's upper corners and filled first, so the cup hides
        // their inner halves.
        img.Fill(new Circle(new Vector2(180, 96), 34).Outline(12), Palette.GoldDark);
        img.Fill(new Circle(new Vector2(300, 96), 34).Outline(12), Palette.GoldDark);
        img.Fill(cup, new Linear(new Vector2(180, 60), Palette.Gold.Lighter(0.5f), new Vector2(300, 170), Palette.GoldDark));
        img.InnerGlow(cup, Palette.Gold.Lighter(0.7f), 14, 0.5f);
        img.Fill(new RoundRect(228, 166, 24, 40, 6), Palette.GoldDark);
        img.Fill(new RoundRect(190, 200, 100, 30, 10), Palette.Brown);
        img.Fill(Polygon.Star(new Vector2(240, 104), 26, 11), Rgba.White, 0.9f);
        Motifs.Coin(img, new Vector2(110, 220), 30);
        Motifs.Coin(img, new Vector2(370, 226), 26);
    }
}
