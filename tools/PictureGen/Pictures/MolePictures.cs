using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>The mole match's pictures: the countdown words over the warm-up and the leaderboard's row bars.</summary>
internal static class MolePictures
{
    public const int WordHeight = 260, BarWidth = 330, BarHeight = 50;

    /// <summary>The bold face the game's labels use, so the countdown reads like the rest of the interface.</summary>
    private static readonly Lazy<string> Font = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string file = Path.Combine(dir.FullName, "content", "Fonts", "NotoSansSC-Bold-Subset.otf");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException("the game's bold font is not above " + AppContext.BaseDirectory);
    });

    public static int WordWidth(string word) => word.Length == 1 ? 260 : 540;

    /// <summary>A big word in a colour with a thick white rim, an ink outline and a soft drop shadow.</summary>
    public static Action<Image> Word(string word, Rgba top, Rgba bottom) => img =>
    {
        var c = img.Centre;
        float size = word.Length == 1 ? 230 : 200;
        var letters = new Lettering(word, Font.Value, size, c);
        img.WithShadow(Palette.Shadow.WithAlpha(0.45f), new Vector2(0, 10), 14, () =>
        {
            img.Fill(letters.Grow(22), Palette.Ink);
            img.Fill(letters.Grow(14), Rgba.White);
        });
        img.Fill(letters, Paint.Vertical(c.Y - size * 0.45f, top, c.Y + size * 0.45f, bottom));
        img.Fill(letters.And(new RoundRect(0, 0, img.Width, c.Y - size * 0.08f, 0)), Rgba.White, 0.22f);
    };

    /// <summary>A row bar: a rounded ribbon with a lighter band along its top; the player's is warm and rimmed.</summary>
    public static Action<Image> Bar(Rgba left, Rgba right, bool rim) => img =>
    {
        var bar = new RoundRect(2, 2, BarWidth - 4, BarHeight - 4, 20);
        img.Fill(bar, new Linear(new Vector2(0, 0), left, new Vector2(BarWidth, 0), right), 0.92f);
        img.Fill(new RoundRect(12, 6, BarWidth - 24, 12, 6), Rgba.White, 0.22f);
        if (rim) img.Fill(bar.Outline(4), Rgba.White);
    };
}
