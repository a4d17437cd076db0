using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The white pictures particles are drawn with, one per <see cref="ParticleLook"/>, made once at start-up;
/// a particle's colour tints them.</summary>
internal sealed class ParticleTextures : IDisposable
{
    private const int Size = 64;
    public static readonly int Count = Enum.GetValues<ParticleLook>().Length;
    private readonly Texture2D[] _byLook;

    public ParticleTextures()
    {
        _byLook = new Texture2D[Count];
        _byLook[(int)ParticleLook.Dot] = Make(Dot);
        _byLook[(int)ParticleLook.Star] = Make(Twinkle);
        _byLook[(int)ParticleLook.Ring] = Make(Ring);
    }

    public Texture2D this[ParticleLook look] => _byLook[(int)look];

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
    private static unsafe Texture2D Make(Func<float, float, float> shape)
    {
        var pixels = (byte*)Raylib.MemAlloc(Size * Size * 4);
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                float alpha = shape((i + 0.5f) / Size * 2f - 1f, (j + 0.5f) / Size * 2f - 1f);
                var pixel = pixels + (j * Size + i) * 4;
                pixel[0] = pixel[1] = pixel[2] = 255;
                pixel[3] = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
            }
        // The image owns the pixels now: unloading it frees them.
        var image = new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
