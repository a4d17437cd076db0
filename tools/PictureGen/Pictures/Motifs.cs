/*
 * Builds reusable picture parts by stacking fills on the caller's image, from back to front.
 * Because each fill is composited over what is already there, reordering the lines of a method
 * changes which layer hides which. DropShadow serves several of the other motifs and has to run
 * before the shape that casts the shadow. The methods share no state, and y grows downwards
 * throughout. Most measures are fractions of a size parameter, so a motif scales as a whole.
 */
using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>The pieces the pictures are composed of: sky, clouds, hills, the pea character, coins, doors, flags.</summary>
internal static class Motifs
{
    /// <summary>
    /// Flood touches the whole picture, so opaque colours wipe out anything drawn earlier; call
    /// this first.
    /// </summary>
    public static void Sky(Image img, Rgba top, Rgba bottom) => img.Flood(Paint.Vertical(0, top, img.Height, bottom));

    /// <summary>A soft shadow of the shape a little below it, for things that stand out from what is behind them.</summary>
    public static void DropShadow(Image img, Shape shape, float drop, float softness, float opacity = 1f) =>
        img.Fill(shape.Offset(new Vector2(0, drop)), Palette.Shadow, opacity, softness);

    public static void Cloud(Image img, Vector2 c, float s)
    {
        // Joining the puffs into one shape gives them a single shadow and gradient; filled one by
        // one, their shadows would darken each other. The base ends at 2s + 22s = 24s below c,
        // which is where the gradient ends too.
        Shape cloud = new Circle(c, 22 * s)
            .Or(new Circle(c + new Vector2(-26, 8) * s, 16 * s))
            .Or(new Circle(c + new Vector2(26, 8) * s, 17 * s))
            .Or(new RoundRect(c.X - 40 * s, c.Y + 2 * s, 80 * s, 22 * s, 11 * s));
        DropShadow(img, cloud, 4 * s, 8 * s, 0.4f);
        img.Fill(cloud, Paint.Vertical(c.Y - 22 * s, Rgba.White, c.Y + 24 * s, Rgba.Hex("#E3F2FF")));
    }

    public static void Hill(Image img, float cx, float baseY, float halfWidth, float height, Rgba colour)
    {
        // The ellipse is centred on baseY, so only its upper half forms the hill. The lower half
        // is filled as well, in the gradient's end colour, and shows unless something is drawn
        // over it.
        var hill = new Ellipse(new Vector2(cx, baseY), new Vector2(halfWidth, height));
        img.Fill(hill, Paint.Vertical(baseY - height, colour.Lighter(0.15f), baseY, colour.Darker(0.1f)));
    }

    public static void Ground(Image img, float top, Rgba colour)
    {
        // The 10 pixels of overhang at the left, right and bottom keep the rectangle's softened
        // edges outside the picture.
        img.Fill(new RoundRect(-10, top, img.Width + 20, img.Height - top + 10, 0), Paint.Vertical(top, colour, img.Height, colour.Darker(0.15f)));
        img.Fill(new RoundRect(-10, top, img.Width + 20, 6, 3), colour.Lighter(0.25f));
    }

    /// <summary>The player's ball character: a glossy body, big eyes, blush and a smile.</summary>
    public static void Pea(Image img, Vector2 c, float r, Rgba body, float lookX = 0f, float squash = 1f, bool shadow = true)
    {
        // Squash flattens below 1 and stretches above it, and must be positive because of the
        // square root and division. At 0.81 the radii become about 1.11r by 0.81r.
        var radii = new Vector2(r / MathF.Sqrt(squash), r * squash);
        // Shifts the body so that its lowest point stays at c.Y + r whatever the squash; at 0.81
        // the centre drops by 0.19r.
        var centre = c + new Vector2(0, r - radii.Y);
        // Placed from c and r, not from the squashed body, so the shadow stays put while the body
        // changes shape.
        if (shadow) img.Fill(new Ellipse(new Vector2(c.X, c.Y + r * 1.02f), new Vector2(r * 0.85f, r * 0.2f)), Palette.Shadow, 1f, r * 0.15f);
        // A slightly larger, darker ellipse under the body leaves an outline 0.06r wide once the
        // body covers it.
        img.Fill(new Ellipse(centre, radii).Grow(r * 0.06f), body.Darker(0.45f));
        img.Fill(new Ellipse(centre, radii), new Radial(centre - radii * new Vector2(0.35f, 0.45f), r * 1.6f, body.Lighter(0.35f), body.Darker(0.2f)));
        // A rim of light all round rounds the body off against what is behind it.
        img.InnerGlow(new Ellipse(centre, radii), body.Lighter(0.55f), r * 0.16f, 0.4f);
        img.Fill(new Ellipse(centre + new Vector2(-0.38f, -0.5f) * radii, radii * new Vector2(0.28f, 0.16f)), Rgba.White, 0.7f, r * 0.06f);
        var eyeY = centre.Y - radii.Y * 0.12f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The spacing follows the squashed width, but the eye's size follows r, so the eyes
            // keep their shape. At lookX 1 the eye moves 0.12r and the pupil 0.06r more, which
            // brings the pupil about to the edge of the white; beyond ±1 it spills out.
            var eye = new Vector2(centre.X + side * radii.X * 0.32f + lookX * r * 0.12f, eyeY);
            img.Fill(new Ellipse(eye, new Vector2(r * 0.17f, r * 0.22f)), Rgba.White);
            img.Fill(new Circle(eye + new Vector2(lookX * r * 0.06f, r * 0.04f), r * 0.11f), Palette.Ink);
            img.Fill(new Circle(eye + new Vector2(lookX * r * 0.06f - r * 0.04f, -r * 0.02f), r * 0.04f), Rgba.White);
            img.Fill(new Ellipse(new Vector2(centre.X + side * radii.X * 0.55f, eyeY + r * 0.3f), new Vector2(r * 0.12f, r * 0.07f)), Palette.Pink, 0.55f, r * 0.05f);
        }
        var mouth = new Vector2(centre.X + lookX * r * 0.12f, eyeY + r * 0.22f);
        // The rectangle starts just below the mouth's centre and so keeps only the lower arc of
        // the ring.
        var smile = new Circle(mouth, r * 0.16f).Outline(r * 0.06f).And(new RoundRect(mouth.X - r, mouth.Y + r * 0.02f, 2 * r, r, 0));
        img.Fill(smile, Palette.Ink);
    }

    public static void Coin(Image img, Vector2 c, float r)
    {
        DropShadow(img, new Circle(c, r), r * 0.2f, r * 0.25f);
        // Lies 0.12r lower than the face drawn next, so only a crescent remains visible as the
        // coin's thickness.
        img.Fill(new Circle(c + new Vector2(0, r * 0.12f), r), Palette.GoldDark.Darker(0.2f));
        img.Fill(new Circle(c, r), new Radial(c - new Vector2(r * 0.4f), r * 1.8f, Palette.Gold.Lighter(0.5f), Palette.GoldDark));
        img.InnerGlow(new Circle(c, r), Palette.Gold.Lighter(0.7f), r * 0.22f, 0.55f);
        img.Fill(new Circle(c, r * 0.78f).Outline(r * 0.08f), Palette.GoldDark, 0.6f);
        img.Fill(Polygon.Star(c, r * 0.5f, r * 0.22f), Rgba.White, 0.9f);
    }

    /// <summary>A glowing door with a round top, its opening from the given rectangle.</summary>
    public static void Portal(Image img, float x, float y, float w, float h, Rgba glow)
    {
        // The frame is 0.12w wider on each side and higher at the top, but ends level with the
        // opening at y + h. Its corner radius is half its width: for w = 100 it is 124 wide with
        // radius 62.
        Shape frame = new RoundRect(x - w * 0.12f, y - w * 0.12f, w * 1.24f, h + w * 0.12f, w * 0.62f);
        Shape opening = new RoundRect(x, y, w, h, w * 0.5f);
        // Drawn before the frame so that the halo shows only around it.
        img.Fill(opening.Grow(w * 0.35f), glow, 0.35f, w * 0.4f);
        img.Fill(frame, Paint.Vertical(y, Rgba.Hex("#B7A3D9"), y + h, Rgba.Hex("#6E5A9A")));
        img.Fill(opening, new Radial(new Vector2(x + w / 2, y + h * 0.55f), h * 0.7f, glow.Lighter(0.75f), glow));
        img.InnerGlow(opening, Rgba.White, w * 0.22f, 0.6f);
        // One factor drives both axes, so the dots climb to the right: 0.3 sits at 0.8h and 0.8 at
        // 0.3h.
        foreach (float t in new[] { 0.3f, 0.55f, 0.8f })
            img.Fill(new Circle(new Vector2(x + w * t, y + h * (1.1f - t)), w * 0.05f), Rgba.White, 0.8f);
    }

    public static void Flag(Image img, Vector2 foot, float height, Rgba colour)
    {
        img.Fill(new Capsule(foot, foot - new Vector2(0, height), height * 0.03f), Rgba.Hex("#F4F1EA"));
        var top = foot - new Vector2(0, height);
        img.Fill(new Polygon(top + new Vector2(0, height * 0.02f), top + new Vector2(height * 0.55f, height * 0.16f), top + new Vector2(0, height * 0.32f)), colour);
    }

    public static void Chequer(Image img, float x, float y, float w, float h, int columns, int rows)
    {
        float cw = w / columns, ch = h / rows;
        img.Fill(new RoundRect(x, y, w, h, 0), Rgba.White);
        // Only the dark cells are drawn, over the white base. An even r + c is dark, so the top
        // left cell always is.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if ((r + c) % 2 == 0) img.Fill(new RoundRect(x + c * cw, y + r * ch, cw, ch, 0), Palette.Ink);
    }

    public static void Sparkle(Image img, Vector2 c, float r, Rgba colour)
    {
        img.Fill(Polygon.Star(c, r, r * 0.28f, 4), colour);
    }

    /// <summary>A rounded plaque behind a symbol, for hint pictures.</summary>
    public static void Badge(Image img, Vector2 c, float r, Rgba colour)
    {
        DropShadow(img, new Circle(c, r), r * 0.1f, r * 0.25f);
        img.Fill(new Circle(c, r), new Radial(c - new Vector2(r * 0.3f), r * 1.7f, colour.Lighter(0.4f), colour.Darker(0.15f)));
        // The glow colour is darker than the face, so it shades the rim where Coin's lights it up.
        img.InnerGlow(new Circle(c, r), colour.Darker(0.25f), r * 0.2f, 0.35f);
        img.Fill(new Circle(c, r * 0.9f).Outline(r * 0.05f), Rgba.White, 0.6f);
    }
}
