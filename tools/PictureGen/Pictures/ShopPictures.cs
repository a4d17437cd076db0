using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>The shop's own pieces: the tab buttons in their two states, the white goods card (nine-sliced, so every
/// entry size takes it) and the ribbon of the sold-out mark.</summary>
internal static class ShopPictures
{
    public const int TabWidth = 260, TabHeight = 130;
    public const int CardSize = 128, CardBorder = 44;
    public const int RibbonWidth = 180, RibbonHeight = 64;

    /// <summary>A tab not open: a quiet lilac pill.</summary>
    public static void TabNormal(Image img) => Tab(img, Rgba.Hex("#9A8BD8"), chosen: false);

    /// <summary>The open tab: a pink pill in a gold rim.</summary>
    public static void TabChosen(Image img) => Tab(img, Palette.Pink, chosen: true);

    private static void Tab(Image img, Rgba colour, bool chosen)
    {
        float h = img.Height - 10;
        var face = new RoundRect(4, 2, img.Width - 8, h - 4, (h - 4) / 2);
        img.Fill(face.Offset(new Vector2(0, 10)), colour.Darker(0.4f), 0.8f);
        img.Fill(face, Paint.Vertical(2, colour.Lighter(0.3f), h, colour.Darker(0.08f)));
        img.InnerGlow(face, colour.Darker(0.25f), 14, 0.45f);
        if (chosen) img.Fill(face.Outline(6).And(face), Palette.Gold);
        img.Fill(new RoundRect(30, 10, img.Width - 60, h * 0.38f, h * 0.19f), Paint.Vertical(10, Rgba.White.WithAlpha(0.55f), 10 + h * 0.38f, Rgba.White.WithAlpha(0.08f)));
    }

    /// <summary>White at the top going lilac below, a soft glow along the rim.</summary>
    public static void GoodsCard(Image img)
    {
        var card = new RoundRect(0, 0, img.Width, img.Height, 36);
        img.Fill(card, Paint.Vertical(0, Rgba.White, img.Height, Rgba.Hex("#F1ECFF")));
        img.InnerGlow(card, Rgba.Hex("#CFC4F5"), 10, 0.6f);
    }

    /// <summary>A ribbon with notched ends for the sold-out mark; its words are the game's text on top.</summary>
    public static void SoldOutRibbon(Image img)
    {
        float w = img.Width, h = img.Height, notch = 16;
        var ribbon = new Polygon(new Vector2(0, 4), new Vector2(w, 4), new Vector2(w - notch, h / 2), new Vector2(w, h - 4),
            new Vector2(0, h - 4), new Vector2(notch, h / 2));
        img.Fill(ribbon.Offset(new Vector2(0, 4)), Rgba.Hex("#8A1E3C"), 0.5f);
        img.Fill(ribbon, Paint.Vertical(4, Rgba.Hex("#FF7A98"), h - 4, Rgba.Hex("#E23D63")));
        img.InnerGlow(ribbon, Rgba.White, 6, 0.35f);
        img.Fill(new RoundRect(notch + 6, 10, w - 2 * notch - 12, 6, 3), Rgba.White, 0.45f);
    }
}
