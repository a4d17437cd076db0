using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>What the skin screens put behind their icons and on their action button: a card per rarity, brighter
/// at the top with a soft light where the icon stands, and the two looks of the action button.</summary>
internal static class SkinPictures
{
    public const int CardSize = 256;
    public const int ButtonWidth = 380, ButtonHeight = 120;

    /// <summary>The rarities from white to orange, in the colours players know them by.</summary>
    public static readonly (string Name, Rgba Colour)[] Rarities =
    [
        ("白", Rgba.Hex("#AEB8C4")), ("绿", Rgba.Hex("#3DA948")), ("蓝", Rgba.Hex("#2C78DA")),
        ("紫", Rgba.Hex("#8443D4")), ("橙", Rgba.Hex("#EE8418")),
    ];

    public static Action<Image> RarityCard(Rgba colour) => img =>
    {
        var card = new RoundRect(1, 1, img.Width - 2, img.Height - 2, 40);
        img.Fill(card, Paint.Vertical(0, colour.Lighter(0.6f), img.Height, colour));
        img.Fill(new Circle(img.Centre - new Vector2(0, img.Height * 0.06f), img.Width * 0.3f).And(card), Rgba.White, 0.4f, 70);
        img.Fill(card.Outline(10).And(card), Rgba.White, 0.5f);
        img.InnerGlow(card, Rgba.White, 34, 0.5f);
    };

    /// <summary>The "use" look: gold, for a skin that is owned.</summary>
    public static void UseButton(Image img) => Button(img, Palette.Gold);

    /// <summary>The "go and get it" look: orange, for a skin still to be bought.</summary>
    public static void GetButton(Image img) => Button(img, Palette.Orange);

    private static void Button(Image img, Rgba colour)
    {
        float h = img.Height - 10;
        var face = new RoundRect(0, 0, img.Width, h, h / 2);
        img.Fill(face.Offset(new Vector2(0, 10)), colour.Darker(0.35f));
        img.Fill(face, Paint.Vertical(0, colour.Lighter(0.25f), h, colour.Darker(0.05f)));
        img.InnerGlow(face, colour.Darker(0.2f), 16, 0.45f);
        img.Fill(new RoundRect(26, 8, img.Width - 52, h * 0.42f, h * 0.21f), Paint.Vertical(8, Rgba.White.WithAlpha(0.55f), 8 + h * 0.42f, Rgba.White.WithAlpha(0.1f)));
    }
}
