using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>Surfaces for the 3D world, each tiling without a seam: the noise is stitched to the square, and every
/// shape that crosses an edge is drawn again one square over on the other side.</summary>
internal static class SurfaceTextures
{
    public const int Size = 256;

    public static readonly (string Name, Action<Image> Draw)[] All =
        [("grass", Grass), ("stone", Stone), ("wood", Wood), ("tiles", Tiles), ("sand", Sand), ("water", Water)];

    /// <summary>Fills the shape here and in the eight neighbouring squares, so what hangs over one edge comes back in
    /// at the opposite one.</summary>
    private static void FillWrapped(Image img, Shape shape, Paint paint, float opacity = 1f, float softness = 1f)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                img.Fill(shape.Offset(new Vector2(dx * img.Width, dy * img.Height)), paint, opacity, softness);
    }

    public static void Grass(Image img)
    {
        new Noise(4, 4, 11).Paint(img, Rgba.Hex("#3E9A36"), Rgba.Hex("#86D65A"), contrast: 2.2f);
        new Noise(24, 2, 12).Paint(img, Rgba.Hex("#2F7D2C"), Rgba.Hex("#A6E36E"), contrast: 2f, opacity: 0.35f);
        var dice = new Dice(7);
        Rgba[] blades = [Rgba.Hex("#2E7F2A"), Rgba.Hex("#5DBB45"), Rgba.Hex("#9BE06A"), Rgba.Hex("#C4F08C")];
        for (int i = 0; i < 520; i++)
        {
            var foot = new Vector2(dice.Range(0, Size), dice.Range(0, Size));
            float angle = dice.Range(-0.45f, 0.45f), length = dice.Range(5, 11);
            var tip = foot + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * length;
            FillWrapped(img, new Capsule(foot, tip, dice.Range(0.6f, 1.1f)), blades[(int)(dice.Next() * blades.Length)], dice.Range(0.45f, 0.8f));
        }
    }

    /// <summary>Flagstones in a running bond: four rows of four, each row half a stone along from the one above.</summary>
    public static void Stone(Image img)
    {
        img.Flood(Rgba.Hex("#5E5A66"));
        new Noise(16, 2, 21).Paint(img, Rgba.Hex("#4A4652"), Rgba.Hex("#77727F"), contrast: 2f);
        var dice = new Dice(3);
        const float cell = Size / 4f, grout = 3.5f;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = col * cell + (row % 2) * cell / 2 + dice.Range(-2, 2), y = row * cell + dice.Range(-2, 2);
                float w = cell - 2 * grout + dice.Range(-3, 2), h = cell - 2 * grout + dice.Range(-3, 2);
                var face = new RoundRect(x + grout, y + grout, w, h, dice.Range(6, 12));
                var tone = Rgba.Hex("#A7A3AE").Lighter(dice.Range(-0.1f, 0.25f)).Darker(dice.Range(0, 0.2f));
                FillWrapped(img, face.Offset(new Vector2(1.5f, 2.5f)), Rgba.Hex("#2E2B35"), 0.6f, 4);
                FillWrapped(img, face, Paint.Vertical(y, tone.Lighter(0.18f), y + h, tone.Darker(0.12f)));
            }
        // Grain over the faces and the mortar alike, then a little weathering in larger blotches.
        new Noise(48, 3, 22).Paint(img, Rgba.Hex("#5C5866"), Rgba.Hex("#D8D4DE"), contrast: 2.5f, opacity: 0.3f);
        new Noise(6, 3, 23).Paint(img, Rgba.Hex("#6B6A5A"), Rgba.Hex("#B8B2C4"), contrast: 2f, opacity: 0.2f);
    }

    /// <summary>Four planks with their grain along the length, joints staggered from plank to plank.</summary>
    public static void Wood(Image img)
    {
        new Noise(2, 4, 31, Stretch: 14).Paint(img, Rgba.Hex("#7A4620"), Rgba.Hex("#E0A466"), contrast: 3.2f);
        new Noise(1, 2, 32, Turbulence: true, Stretch: 40).Paint(img, Rgba.Hex("#6E3F1C"), Rgba.Hex("#C98A4E"), contrast: 2f, opacity: 0.35f);
        var dice = new Dice(5);
        const float plank = Size / 4f;
        for (int row = 0; row < 4; row++)
        {
            float y = row * plank;
            FillWrapped(img, new RoundRect(-Size, y, 3 * Size, plank, 0), dice.Next() < 0.5f ? Rgba.White : Rgba.Hex("#5A3010"), dice.Range(0.04f, 0.12f));
            float joint = dice.Range(0, Size);
            FillWrapped(img, new RoundRect(joint - 1.5f, y, 3, plank, 0), Rgba.Hex("#4A2A12"), 0.85f);
            FillWrapped(img, new RoundRect(joint + 1.5f, y, 2, plank, 0), Rgba.Hex("#E8B27A"), 0.35f);
            FillWrapped(img, new RoundRect(-Size, y - 1.5f, 3 * Size, 3, 0), Rgba.Hex("#3E220E"), 0.9f);
            FillWrapped(img, new RoundRect(-Size, y + 1.5f, 3 * Size, 2, 0), Rgba.Hex("#F0C08A"), 0.3f);
            var knot = new Vector2(dice.Range(0, Size), y + dice.Range(18, plank - 18));
            FillWrapped(img, new Ellipse(knot, new Vector2(9, 4.5f)), Rgba.Hex("#5A3214"), 0.7f, 3);
            FillWrapped(img, new Ellipse(knot, new Vector2(15, 7)).Outline(1.5f), Rgba.Hex("#6E3F1C"), 0.45f);
        }
    }

    /// <summary>Glazed square tiles in light grout, each a shade of its own with a shine at its top.</summary>
    public static void Tiles(Image img)
    {
        img.Flood(Rgba.Hex("#D9D3C7"));
        var dice = new Dice(9);
        const float cell = Size / 4f, grout = 2.5f;
        Rgba[] glazes = [Rgba.Hex("#F4F0E8"), Rgba.Hex("#E6EEF4"), Rgba.Hex("#F1E7DA")];
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = col * cell + grout, y = row * cell + grout, s = cell - 2 * grout;
                var face = new RoundRect(x, y, s, s, 5);
                var glaze = glazes[(row + col) % 2 == 0 ? 0 : 1 + (int)(dice.Next() * 2)].Darker(dice.Range(0, 0.06f));
                img.Fill(face.Offset(new Vector2(1, 1.5f)), Rgba.Hex("#8E887C"), 0.5f, 3);
                img.Fill(face, new Linear(new Vector2(x, y), glaze.Lighter(0.4f), new Vector2(x + s, y + s), glaze.Darker(0.06f)));
                img.InnerGlow(face, Rgba.White, 5, 0.5f);
            }
        new Noise(32, 2, 41).Paint(img, Rgba.Hex("#BDB6A8"), Rgba.White, contrast: 2f, opacity: 0.12f);
    }

    /// <summary>Warm sand: soft sunny patches, short wind ripples that come and go at slightly different angles (long
    /// even lines would read as wood grain), a fine grain and scattered speckles of darker and paler grains.</summary>
    public static void Sand(Image img)
    {
        new Noise(3, 3, 51).Paint(img, Rgba.Hex("#DDB06E"), Rgba.Hex("#F6DDA8"), contrast: 1.6f);
        var dice = new Dice(53);
        for (int i = 0; i < 22; i++)
        {
            var at = new Vector2(dice.Range(0, Size), dice.Range(0, Size));
            float length = dice.Range(50, 110), angle = dice.Range(-0.3f, 0.3f), bend = dice.Range(-8, 8), width = dice.Range(5, 9);
            var ripple = Ripple(at, length, angle, bend, width);
            float strength = dice.Range(0.5f, 1f);
            // The lee side in shade just below the crest, the crest catching the sun.
            FillWrapped(img, ripple.Offset(new Vector2(0, width * 0.7f)), Rgba.Hex("#A8773F"), 0.4f * strength, 4);
            FillWrapped(img, ripple, Rgba.Hex("#FFF1D2"), 0.5f * strength, 3);
        }
        new Noise(64, 2, 52).Paint(img, Rgba.Hex("#B88C52"), Rgba.Hex("#FFF4DC"), contrast: 2.2f, opacity: 0.3f);
        Rgba[] grains = [Rgba.Hex("#8A5E32"), Rgba.Hex("#B8773E"), Rgba.Hex("#9C9184"), Rgba.Hex("#FFF8E8"), Rgba.Hex("#C4542E")];
        for (int i = 0; i < 1500; i++)
        {
            var grain = new Circle(new Vector2(dice.Range(0, Size), dice.Range(0, Size)), dice.Range(0.55f, 1.3f));
            // Mostly brown and pale grains, a few grey, now and then a red one.
            int kind = (int)(dice.Next() * 20) switch { < 8 => 0, < 12 => 1, < 15 => 2, < 19 => 3, _ => 4 };
            FillWrapped(img, grain, grains[kind], dice.Range(0.35f, 0.8f));
        }
    }

    /// <summary>A slightly bent band, thickest in its middle and tapering to nothing at both ends.</summary>
    private static Polygon Ripple(Vector2 centre, float length, float angle, float bend, float width)
    {
        const int Steps = 16;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var across = new Vector2(-along.Y, along.X);
        var corners = new Vector2[2 * (Steps + 1)];
        for (int k = 0; k <= Steps; k++)
        {
            float s = k / (float)Steps, u = s * 2 - 1;
            var mid = centre + along * (u * length / 2) + across * (bend * (1 - u * u));
            float half = width / 2 * MathF.Sin(MathF.PI * s);
            corners[k] = mid - across * half;
            corners[2 * Steps + 1 - k] = mid + across * half;
        }
        return new Polygon(corners);
    }

    /// <summary>Clear blue water: deep and shallow patches, with bright lines of sun caught in the ripples.</summary>
    public static void Water(Image img)
    {
        new Noise(3, 3, 61).Paint(img, Rgba.Hex("#1F78C8"), Rgba.Hex("#4FC4EC"), contrast: 2.2f);
        new Noise(4, 2, 62, Turbulence: true).Veins(img, Rgba.Hex("#BFEFFF"), threshold: 0.07f, opacity: 0.6f);
        new Noise(7, 1, 63, Turbulence: true).Veins(img, Rgba.White, threshold: 0.05f, opacity: 0.55f);
    }
}
