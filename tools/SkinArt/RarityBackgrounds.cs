using System.Numerics;
using PeaParty.Game.Core;
using Raylib_cs;

namespace PeaParty.SkinArt;

/// <summary>The card behind an icon, one per rarity: a rounded square with a top-to-bottom gradient in the rarity's
/// colour, a soft light behind the icon and a pale inner edge. Painted per pixel, edges smoothed by coverage.</summary>
internal static class RarityBackgrounds
{
    private const int Size = 256;
    private const float Corner = 40f;
    private const float Edge = 7f;

    private readonly record struct Look(Vector3 Top, Vector3 Bottom);

    private static readonly Dictionary<PropRare, Look> Looks = new()
    {
        [PropRare.白] = new(Hex(0xF3F5F8), Hex(0xAEB8C4)),
        [PropRare.绿] = new(Hex(0xC4F5A8), Hex(0x3DA948)),
        [PropRare.蓝] = new(Hex(0xB2E0FF), Hex(0x2C78DA)),
        [PropRare.紫] = new(Hex(0xE6C8FF), Hex(0x8443D4)),
        [PropRare.橙] = new(Hex(0xFFE3A3), Hex(0xEE8418)),
    };

    public static IEnumerable<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (rare, look) in Looks)
        {
            string file = Path.Combine(folder, rare + ".png");
            Paint(look, file);
            yield return file;
        }
    }

    private static unsafe void Paint(Look look, string file)
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var pixels = (Color*)image.Data;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = Pixel(look, new Vector2(x + 0.5f, y + 0.5f));
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
    }

    private static Color Pixel(Look look, Vector2 p)
    {
        float d = RoundedSquareDistance(p);
        float coverage = Math.Clamp(0.5f - d, 0f, 1f);
        if (coverage <= 0f) return new Color(0, 0, 0, 0);
        float t = p.Y / Size;
        var rgb = Vector3.Lerp(look.Top, look.Bottom, t * t * (3f - 2f * t));
        // The light the icon stands in: brightest a little above the middle.
        float glow = MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(Size * 0.5f, Size * 0.44f)) / (Size * 0.46f));
        rgb = Vector3.Lerp(rgb, Vector3.One, 0.45f * glow * glow);
        // The pale rim, softened on its inner side.
        float edge = Math.Clamp(1f + (d + Edge) / 2f, 0f, 1f) * Math.Clamp(-d / 1.5f, 0f, 1f);
        rgb = Vector3.Lerp(rgb, Vector3.One, 0.55f * edge);
        return new Color(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), Byte(coverage));
    }

    /// <summary>Signed distance to the card's outline, negative inside, in pixels.</summary>
    private static float RoundedSquareDistance(Vector2 p)
    {
        var half = new Vector2(Size * 0.5f - 1f);
        var q = Vector2.Abs(p - new Vector2(Size * 0.5f)) - half + new Vector2(Corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Corner;
    }

    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
