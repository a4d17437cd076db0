/*
 * Draws three currency icons, each method painting straight onto the image it is handed and
 * keeping no state. Positions are pixel offsets from the image centre, tuned to a square of Size,
 * so a larger image would not enlarge the icon. Fills are composited in call order, so shadows and
 * back pieces must come before the faces, and highlights last.
 */
using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>The currency icons, one per currency name: a party coin, an honour medal, a decoration gem.</summary>
internal static class MoneyIcons
{
    public const int Size = 128;

    /// <summary>
    /// On a 128 square this puts the centre at (64, 60), so the face spans y 6 to 114 and the
    /// darker edge below it ends near 120.
    /// </summary>
    public static void PartyPoints(Image img) => Motifs.Coin(img, img.Centre - new Vector2(0, 4), 54);

    public static void Honour(Image img)
    {
        var c = img.Centre;
        // The ribbons start near the medal's centre and are drawn first, so the medal hides their
        // upper ends.
        img.Fill(new Polygon(c + new Vector2(-30, -10), c + new Vector2(-8, -10), c + new Vector2(-20, 60), c + new Vector2(-36, 48)), Palette.Red);
        img.Fill(new Polygon(c + new Vector2(8, -10), c + new Vector2(30, -10), c + new Vector2(36, 48), c + new Vector2(20, 60)), Palette.Blue);
        var medal = c - new Vector2(0, 12);
        Motifs.DropShadow(img, new Circle(medal, 42), 5, 10);
        img.Fill(Polygon.Regular(medal, 44, 8, 22.5f), Palette.Blue.Darker(0.3f));
        img.Fill(Polygon.Regular(medal, 40, 8, 22.5f), new Radial(medal - new Vector2(14), 70, Palette.Blue.Lighter(0.45f), Palette.Blue));
        img.InnerGlow(Polygon.Regular(medal, 40, 8, 22.5f), Palette.Blue.Lighter(0.7f), 9, 0.5f);
        Motifs.DropShadow(img, Polygon.Star(medal, 24, 10), 2, 4);
        img.Fill(Polygon.Star(medal, 24, 10), Palette.Gold);
    }

    public static void DecorationFragments(Image img)
    {
        var c = img.Centre;
        var gem = new Polygon(c + new Vector2(-40, -22), c + new Vector2(-20, -46), c + new Vector2(20, -46), c + new Vector2(40, -22), c + new Vector2(0, 50));
        Motifs.DropShadow(img, gem, 5, 10);
        img.Fill(gem, new Linear(c - new Vector2(30, 40), Palette.Purple.Lighter(0.45f), c + new Vector2(20, 50), Palette.Purple.Darker(0.2f)));
        // Reuses the gem's four upper corners; move them together or the facet no longer fits the
        // outline.
        img.Fill(new Polygon(c + new Vector2(-40, -22), c + new Vector2(40, -22), c + new Vector2(20, -46), c + new Vector2(-20, -46)), Palette.Purple.Lighter(0.6f), 0.8f);
        img.Fill(new Polygon(c + new Vector2(-14, -22), c + new Vector2(14, -22), c + new Vector2(0, 50)), Rgba.White, 0.25f);
        img.InnerGlow(gem, Palette.Purple.Lighter(0.75f), 8, 0.5f);
        Motifs.Sparkle(img, c + new Vector2(34, -44), 12, Rgba.White);
        Motifs.Sparkle(img, c + new Vector2(-40, 20), 8, Palette.Gold.Lighter(0.5f));
    }
}
