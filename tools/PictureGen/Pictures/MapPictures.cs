/*
 * Paints one 640 by 360 card per map from flat shapes and the shared Motifs. Every map drawing
 * begins with a sky that serves as its background, either directly or through Meadow, and then
 * works from far to near, so later fills hide the feet and joints of earlier ones. Shapes often
 * run past the canvas so that their ends do not show. Vignetted wraps a drawing in a delegate and
 * shades the edges once the drawing is done; Mole and Hammer serve MouseMap alone.
 */
using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>One picture per map, shown on the loading panel and on the level choice: each map's idea at a glance.</summary>
internal static class MapPictures
{
    /// <summary>
    /// The drawings use literal coordinates made for this size, so a new size means redrawing them,
    /// not just changing these numbers.
    /// </summary>
    public const int Width = 640, Height = 360;

    /// <summary>The map's drawing with its edges shaded in, which gives the card depth and keeps the eye on the middle.</summary>
    public static Action<Image> Vignetted(Action<Image> draw) => img =>
    {
        draw(img);
        // This must follow the drawing, whose sky would paint over it. It takes the size from the
        // image rather than from the constants, so it fits whatever canvas it is given.
        img.InnerGlow(new RoundRect(0, 0, img.Width, img.Height, 0), Palette.Ink, 70, 0.3f);
    };

    /// <summary>
    /// Shared by the maps set on grass. The hills are placed at groundY + 20, below the ground
    /// line, and the ground is filled last to hide their bases. The clouds do not move with
    /// groundY.
    /// </summary>
    private static void Meadow(Image img, Rgba top, Rgba bottom, float groundY = 270)
    {
        Motifs.Sky(img, top, bottom);
        Motifs.Cloud(img, new Vector2(110, 70), 1.1f);
        Motifs.Cloud(img, new Vector2(500, 52), 0.8f);
        Motifs.Hill(img, 120, groundY + 20, 220, 110, Palette.GrassDark);
        Motifs.Hill(img, 520, groundY + 20, 260, 90, Palette.GrassDark.Lighter(0.1f));
        Motifs.Ground(img, groundY, Palette.Grass);
    }

    public static void PeaMap(Image img)
    {
        Meadow(img, Palette.SkyTop, Palette.SkyBottom);
        Motifs.Portal(img, 420, 140, 90, 130, Palette.Purple);
        // The balls follow a sine wave 18 pixels high: i = 2 sits near y 232 and i = 5 near y 268.
        // The pea comes afterwards and partly covers the last two.
        for (int i = 0; i < 6; i++)
            img.Fill(new Circle(new Vector2(80 + i * 48, 250 - MathF.Sin(i * 0.9f) * 18), 11), new Radial(new Vector2(76 + i * 48, 244), 20, Palette.Gold.Lighter(0.5f), Palette.Orange));
        Motifs.Pea(img, new Vector2(300, 232), 40, Palette.Pea, 0.6f);
    }

    public static void PeaMap2(Image img)
    {
        Motifs.Sky(img, Rgba.Hex("#7FA8FF"), Rgba.Hex("#FFE0F0"));
        Motifs.Cloud(img, new Vector2(520, 300), 1.6f);
        Motifs.Cloud(img, new Vector2(120, 310), 1.4f);
        for (int i = 0; i < 7; i++)
        {
            // Steps are 90 wide but only 78 apart, so neighbours overlap by 12 in x, while the 38
            // pixel rise leaves 16 clear between them. The last one is at (528, 72).
            float x = 60 + i * 78, y = 300 - i * 38;
            img.Fill(new RoundRect(x, y + 6, 90, 22, 8), Palette.Shadow, 1f, 4);
            img.Fill(new RoundRect(x, y, 90, 22, 8), Paint.Vertical(y, Rgba.Hex("#FFFFFF"), y + 22, Rgba.Hex("#C8B8FF")));
            img.Fill(new Circle(new Vector2(x + 45, y - 16), 9), new Radial(new Vector2(x + 42, y - 19), 16, Palette.Gold.Lighter(0.5f), Palette.Orange));
        }
        // The pea's lowest point, 226 + 34 = 260, is just above the second step, whose top is at
        // 262.
        Motifs.Pea(img, new Vector2(140, 226), 34, Palette.Pea, 0.8f);
        Motifs.Sparkle(img, new Vector2(590, 40), 16, Rgba.White);
    }

    public static void MouseMap(Image img)
    {
        Motifs.Sky(img, Rgba.Hex("#FFB347"), Rgba.Hex("#FFE8A8"));
        Motifs.Ground(img, 170, Palette.Earth);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
            {
                // The second row shifts by 75, half the column spacing, to stagger the holes. Its
                // last hole is centred at x = 625, so the canvas edge cuts it off.
                var c = new Vector2(100 + col * 150 + row * 75, 220 + row * 80);
                var rim = new Ellipse(c - new Vector2(0, 2), new Vector2(52, 18)).Outline(5);
                var rimColour = Palette.Brown.Darker(0.2f);
                img.Fill(new Ellipse(c, new Vector2(52, 18)), Palette.Brown.Darker(0.55f));
                // The rim is split at c.Y - 2, its own centre line: this is the back half, drawn
                // before the mole, and the front half follows it. The two boxes meet there
                // exactly, so a change to one must be matched in the other.
                img.Fill(rim.And(new RoundRect(c.X - 60, c.Y - 30, 120, 28, 0)), rimColour);
                // Even sums put moles in columns 0 and 2 of the first row and 1 and 3 of the
                // second.
                if ((row + col) % 2 == 0) Mole(img, c + new Vector2(0, 4));
                // The front lip of the hole goes over the mole, so it peeks out of the ground.
                img.Fill(rim.And(new RoundRect(c.X - 60, c.Y - 2, 120, 30, 0)), rimColour);
            }
        Hammer(img, new Vector2(470, 150));
    }

    private static void Mole(Image img, Vector2 foot)
    {
        var head = foot - new Vector2(0, 30);
        // The second box ends at head.Y + 30, which is foot.Y, so the rounded body is cut flat
        // where it meets the hole.
        var body = new RoundRect(head.X - 30, head.Y - 30, 60, 80, 30).And(new RoundRect(head.X - 40, head.Y - 40, 80, 70, 0));
        img.Fill(body, new Radial(head - new Vector2(10, 14), 60, Rgba.Hex("#B07A4A"), Rgba.Hex("#6B4226")));
        img.Fill(new Ellipse(head + new Vector2(0, 10), new Vector2(16, 11)), Rgba.Hex("#F2D0A8"));
        img.Fill(new Circle(head + new Vector2(0, 5), 6), Palette.Pink);
        img.Fill(new Circle(head + new Vector2(-12, -8), 4.5f), Palette.Ink);
        img.Fill(new Circle(head + new Vector2(12, -8), 4.5f), Palette.Ink);
    }

    private static void Hammer(Image img, Vector2 c)
    {
        // The handle starts at the head's centre and is filled first, so the head covers the
        // joint.
        img.Fill(new Capsule(c, c + new Vector2(70, 90), 8), Palette.Brown);
        var head = new RoundRect(c.X - 50, c.Y - 28, 100, 56, 18);
        img.Fill(head.Offset(new Vector2(0, 5)), Palette.Shadow, 1f, 5);
        img.Fill(head, Paint.Vertical(c.Y - 28, Palette.Red.Lighter(0.3f), c.Y + 28, Palette.Red.Darker(0.2f)));
        img.Fill(new RoundRect(c.X - 50, c.Y - 28, 16, 56, 8), Rgba.White, 0.5f);
        // 34 + 16 = 50 brings this band flush with the head's right end, mirroring the one on the
        // left.
        img.Fill(new RoundRect(c.X + 34, c.Y - 28, 16, 56, 8), Rgba.White, 0.5f);
    }

    public static void HideMap(Image img)
    {
        Motifs.Sky(img, Rgba.Hex("#4C5FD5"), Rgba.Hex("#A9B8FF"));
        Motifs.Ground(img, 280, Rgba.Hex("#D9C6A5"));
        for (int i = 0; i < 3; i++)
        {
            float x = 50 + i * 200;
            var colour = i switch { 0 => Palette.Pink, 1 => Palette.Gold, _ => Palette.Blue.Lighter(0.3f) };
            Motifs.DropShadow(img, new RoundRect(x, 150, 150, 130, 10), 6, 16);
            img.Fill(new RoundRect(x, 150, 150, 130, 10), Paint.Vertical(150, colour.Lighter(0.3f), 280, colour));
            // The roof overhangs the 150 wide wall by 14 on each side and peaks over its middle at
            // x + 75. Its base at 158 covers the wall's top edge at 150.
            img.Fill(new Polygon(new Vector2(x - 14, 158), new Vector2(x + 75, 92), new Vector2(x + 164, 158)), colour.Darker(0.35f));
            img.Fill(new RoundRect(x + 55, 200, 40, 80, 18), Palette.Brown);
            img.Fill(new RoundRect(x + 14, 176, 30, 28, 6), Rgba.Hex("#FFF4C2"));
        }
        Motifs.Pea(img, new Vector2(116, 256), 22, Palette.Pea, 1f);
        // Filled after the pea, this block ends at x = 114 and hides the left part of a pea
        // spanning 94 to 138, so the pea peeps out from behind it.
        img.Fill(new RoundRect(70, 236, 44, 44, 8), Palette.Pink.Lighter(0.3f));
        var eye = new Vector2(480, 60);
        img.Fill(new Ellipse(eye, new Vector2(48, 26)), Rgba.White);
        // Pupil and glint are both shifted left of the eye's centre, which turns its gaze towards
        // the houses and the hiding pea.
        img.Fill(new Circle(eye + new Vector2(-6, 2), 16), Palette.Ink);
        img.Fill(new Circle(eye + new Vector2(-12, -4), 5), Rgba.White);
    }

    public static void PropMap(Image img)
    {
        Motifs.Sky(img, Rgba.Hex("#38C6E8"), Rgba.Hex("#DFF7FF"));
        Motifs.Cloud(img, new Vector2(150, 60), 0.9f);
        // The sides spread from 120 wide at the horizon to 680 at y 380, beyond the canvas, which
        // gives the road its perspective.
        var track = new Polygon(new Vector2(260, 170), new Vector2(380, 170), new Vector2(660, 380), new Vector2(-20, 380));
        img.Fill(new RoundRect(-10, 170, 660, 200, 0), Palette.Grass);
        img.Fill(track, Paint.Vertical(170, Rgba.Hex("#FF8B5E"), 360, Rgba.Hex("#E5533D")));
        for (int i = 0; i < 5; i++)
        {
            // Squaring t bunches the marks near the horizon: y runs 180, 187.6, 210.4, 248.4,
            // 301.6. Despite its name, half is the full width of a bar, 168 at i = 3, and the fill
            // subtracts half of it to centre the bar on x = 320.
            float t = i / 5f, y = 180 + t * t * 190, half = 60 + t * t * 300;
            img.Fill(new RoundRect(320 - 3, y, 6, 10 + t * 20, 3), Rgba.White, 0.8f);
            if (i is 1 or 3)
                img.Fill(new RoundRect(320 - half * 0.5f, y + 12, half, 12 + t * 14, 6), Paint.Vertical(y, Palette.Gold, y + 30, Palette.Orange));
        }
        Motifs.Chequer(img, 262, 150, 116, 20, 8, 2);
        Motifs.Flag(img, new Vector2(250, 170), 80, Palette.Red);
        Motifs.Flag(img, new Vector2(390, 170), 80, Palette.Blue);
        Motifs.Pea(img, new Vector2(250, 300), 36, Palette.Pea, -0.3f, 0.9f);
    }

    public static void RaceMap(Image img)
    {
        Meadow(img, Rgba.Hex("#6CCBFF"), Rgba.Hex("#E2F7FF"), 250);
        img.Fill(new RoundRect(-10, 262, 660, 80, 0), Rgba.Hex("#8C8FA3"));
        // The dashes are centred on y 302, the middle of a road running from 262 to 342; the last
        // starts at 630 and runs off the edge.
        for (int i = 0; i < 8; i++) img.Fill(new RoundRect(i * 90, 298, 50, 8, 4), Rgba.White, 0.9f);
        // The finish strip repeats the road's top and height, so it has to change along with the
        // road.
        Motifs.Chequer(img, 560, 262, 40, 80, 2, 8);
        Motifs.Pea(img, new Vector2(200, 258), 30, Palette.Pea, 1f);
        Motifs.Pea(img, new Vector2(330, 268), 26, Palette.Pink, 1f);
        Motifs.Pea(img, new Vector2(440, 262), 28, Palette.Blue.Lighter(0.3f), 1f);
    }

    public static void HomeMap(Image img)
    {
        Meadow(img, Rgba.Hex("#8ED9FF"), Rgba.Hex("#FFF3D6"));
        var house = new RoundRect(200, 140, 240, 140, 14);
        Motifs.DropShadow(img, house, 8, 18);
        img.Fill(house, Paint.Vertical(140, Rgba.Hex("#FFF1DA"), 280, Rgba.Hex("#F1CFA0")));
        // The roof reaches 12 pixels below the wall's top and 20 past each side, so it is filled
        // after the wall to cover the joint.
        img.Fill(new Polygon(new Vector2(180, 152), new Vector2(320, 60), new Vector2(460, 152)), Palette.Red);
        img.Fill(new RoundRect(295, 200, 50, 80, 22), Palette.Brown);
        // These are left edges: with a width of 40 the windows are centred 75 to either side of
        // the door's middle at x = 320.
        foreach (float x in new[] { 225f, 375f })
        {
            img.Fill(new RoundRect(x, 170, 40, 40, 6), Rgba.Hex("#9EE0FF"));
            img.Fill(new RoundRect(x + 18, 170, 4, 40, 2), Rgba.White);
        }
        foreach (float x in new[] { 80f, 540f })
        {
            img.Fill(new RoundRect(x - 30, 250, 60, 26, 8), Rgba.Hex("#D9D4F0"));
            img.Fill(Polygon.Star(new Vector2(x, 222), 24, 10), Palette.Gold);
        }
    }

    public static void ShanHaiMap(Image img)
    {
        Motifs.Sky(img, Rgba.Hex("#2F3C8F"), Rgba.Hex("#F7A5C0"));
        img.Fill(new Circle(new Vector2(500, 110), 46), Rgba.Hex("#FFE9A8"), 0.9f, 2);
        // A larger, fainter disc over the first makes the halo.
        img.Fill(new Circle(new Vector2(500, 110), 70), Rgba.Hex("#FFE9A8"), 0.25f, 30);
        var far = new Polygon(new Vector2(-20, 260), new Vector2(90, 140), new Vector2(170, 220), new Vector2(260, 120), new Vector2(380, 240), new Vector2(470, 170), new Vector2(660, 260));
        img.Fill(far, Rgba.Hex("#5B4E9E"));
        var near = new Polygon(new Vector2(-20, 300), new Vector2(60, 220), new Vector2(150, 280), new Vector2(240, 200), new Vector2(330, 290), new Vector2(660, 300));
        img.Fill(near, Rgba.Hex("#3B7E8C"));
        // The sea starts at 290 and so covers the near ridge's flat base at 300.
        img.Fill(new RoundRect(-10, 290, 660, 80, 0), Paint.Vertical(290, Rgba.Hex("#48B9C7"), 360, Rgba.Hex("#2A6F9E")));
        for (int i = 0; i < 6; i++) img.Fill(new Capsule(new Vector2(30 + i * 110, 318), new Vector2(80 + i * 110, 318), 3), Rgba.White, 0.5f);
        // A long-tailed creature curling over the sea.
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            // The body is an arch of nine shrinking discs, from radius 26 at (180, 250) through 19
            // at the top (300, 160) to 12 at (420, 250).
            var p = new Vector2(180 + t * 240, 250 - MathF.Sin(t * MathF.PI) * 90);
            img.Fill(new Circle(p, 26 - t * 14), new Radial(p - new Vector2(6), 30, Palette.Gold.Lighter(0.4f), Palette.Orange));
        }
        // This repeats the position of the first disc, so the eye must move if the arch does. It
        // is drawn after the loop to stay on top of the body.
        var head = new Vector2(180, 250);
        img.Fill(new Circle(head + new Vector2(-6, -8), 7), Rgba.White);
        img.Fill(new Circle(head + new Vector2(-7, -8), 3.5f), Palette.Ink);
        Motifs.Sparkle(img, new Vector2(90, 70), 12, Rgba.White);
        Motifs.Sparkle(img, new Vector2(320, 50), 9, Rgba.White);
    }
}
