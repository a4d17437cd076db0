using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The white pictures particles are drawn with, one per <see cref="ParticleLook"/>, made once at start-up;
/// a particle's colour tints them.</summary>
internal sealed class ParticleTextures : IDisposable
{
    private const int Size = 64;
    private readonly Texture2D[] _byLook;

    public ParticleTextures()
    {
        _byLook = new Texture2D[Enum.GetValues<ParticleLook>().Length];
        _byLook[(int)ParticleLook.Dot] = Make(Dot);
        _byLook[(int)ParticleLook.Star] = Make(Twinkle);
        _byLook[(int)ParticleLook.Ring] = Make(Ring);
    }

    public Texture2D this[ParticleLook look] => _byLook[(int)look];

    public static int Count => Enum.GetValues<ParticleLook>().Length;

    /// <summary>Fading evenly from the middle to the edge.</summary>
    private static float Dot(float x, float y) => 1f - MathF.Min(MathF.Sqrt(x * x + y * y), 1f);

    /// <summary>Four thin points round a soft glowing core (an astroid, whose tips reach the edge).</summary>
    private static float Twinkle(float x, float y)
    {
        float astroid = MathF.Pow(MathF.Sqrt(MathF.Abs(x)) + MathF.Sqrt(MathF.Abs(y)), 2f);
        float points = Math.Clamp((1f - astroid) / 0.3f, 0f, 1f);
        float glow = MathF.Exp(-(x * x + y * y) / 0.06f);
        return MathF.Max(points, glow);
    }

    /// <summary>A soft band near the edge, clear in the middle.</summary>
    private static float Ring(float x, float y)
    {
        float off = (MathF.Sqrt(x * x + y * y) - 0.8f) / 0.1f;
        return MathF.Exp(-off * off);
    }

    /// <summary>A white picture whose opacity is the shape's value at each pixel's centre, from −1 to 1 across.</summary>
    private static Texture2D Make(Func<float, float, float> shape)
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                float alpha = shape((i + 0.5f) / Size * 2f - 1f, (j + 0.5f) / Size * 2f - 1f);
                Raylib.ImageDrawPixel(ref image, i, j, new Color(255, 255, 255, (int)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _byLook) Raylib.UnloadTexture(texture);
    }
}
