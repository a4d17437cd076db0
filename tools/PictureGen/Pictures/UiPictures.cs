using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>Backgrounds of the interface: the menu's sky with confetti, stretched over the whole screen; button faces
/// and the special reward card.</summary>
internal static class UiPictures
{
    public static void MenuBackground(Image img)
    {
        img.Flood(new Linear(Vector2.Zero, Rgba.Hex("#7FD6FF"), img.Size, Rgba.Hex("#B9A6FF")));
        var confetti = new[] { Palette.Gold, Palette.Pink, Palette.Pea, Rgba.White, Palette.Orange };
        for (int i = 0; i < 60; i++)
        {
            float x = (i * 137.5f) % img.Width, y = (i * 71.3f + (i % 7) * 29f) % img.Height;
            var colour = confetti[i % confetti.Length];
            if (i % 3 == 0) img.Fill(new Circle(new Vector2(x, y), 5 + i % 4 * 2), colour, 0.35f);
            else img.Fill(Polygon.Star(new Vector2(x, y), 9 + i % 3 * 3, 4, 4, i * 11), colour, 0.3f);
        }
        img.Fill(new Ellipse(new Vector2(img.Width * 0.5f, img.Height * 1.05f), new Vector2(img.Width * 0.75f, img.Height * 0.32f)), Rgba.White, 0.25f, 40);
    }

    /// <summary>A pill-shaped button face, lighter at the top with a darker rim at the bottom; drawn nine-sliced with
    /// borders of half its height.</summary>
    public static Action<Image> Pill(Rgba colour) => img =>
    {
        float r = img.Height * 0.5f;
        img.Fill(new RoundRect(0, 0, img.Width, img.Height, r), colour.Darker(0.25f));
        var face = new RoundRect(0, 0, img.Width, img.Height - 8, r);
        img.Fill(face, Paint.Vertical(0, colour.Lighter(0.3f), img.Height - 8, colour));
        img.InnerGlow(face, colour.Darker(0.15f), 14, 0.4f);
        img.Fill(new RoundRect(r * 0.6f, 6, img.Width - r * 1.2f, r * 0.7f, r * 0.35f), Paint.Vertical(6, Rgba.White.WithAlpha(0.5f), 6 + r * 0.7f, Rgba.White.WithAlpha(0.05f)));
    };

    /// <summary>The card of the day's big online reward: gold with a glow behind the icon and sparkles.</summary>
    public static void SpecialRewardCard(Image img)
    {
        img.Fill(new RoundRect(0, 0, img.Width, img.Height, 36), Paint.Vertical(0, Palette.Gold.Lighter(0.55f), img.Height, Palette.Orange));
        img.InnerGlow(new RoundRect(0, 0, img.Width, img.Height, 36), Rgba.White, 30, 0.6f);
        img.Fill(new Circle(new Vector2(img.Width * 0.5f, 140), 86), Rgba.White, 0.45f, 30);
        Motifs.Sparkle(img, new Vector2(34, 96), 12, Rgba.White);
        Motifs.Sparkle(img, new Vector2(168, 220), 9, Rgba.White);
        Motifs.Sparkle(img, new Vector2(160, 70), 7, Rgba.White);
    }
}
