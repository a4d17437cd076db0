using PeaParty.Desktop.Graphics;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Glyph atlases as textures of their coverage alone, one byte a pixel, sampled as white with that coverage
/// as alpha: half of raylib's grey-and-alpha form, whose grey is white throughout.</summary>
internal static unsafe class CoverageTexture
{
    /// <summary>A filtered texture of the coverage (width × height bytes).</summary>
    public static Texture2D Load(byte* coverage, int width, int height)
    {
        var texture = Raylib.LoadTextureFromImage(new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        if (!DirectGl.SampleAsCoverage(texture.Id))
        {
            // Without the library's swizzle, the grey-and-alpha form it stands for.
            Raylib.UnloadTexture(texture);
            var greyAlpha = new byte[width * height * 2];
            for (int i = 0; i < width * height; i++) (greyAlpha[i * 2], greyAlpha[i * 2 + 1]) = (255, coverage[i]);
            fixed (byte* data = greyAlpha)
                texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
