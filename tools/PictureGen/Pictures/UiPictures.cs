using System.Numerics;
using PeaParty.PictureGen.Raster;

namespace PeaParty.PictureGen.Pictures;

/// <summary>Backgrounds of the interface: the menu's sky with confetti, stretched over the whole screen.</summary>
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
}
