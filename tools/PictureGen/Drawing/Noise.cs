using SkiaSharp;

namespace PeaParty.PictureGen.Drawing;

/// <summary>Fractal Perlin noise laid over a whole picture as a ramp between two colours. The noise is stitched to
/// the picture's size, so it tiles: the right edge runs on into the left, the bottom into the top.</summary>
public sealed record Noise(float Cells, int Octaves, int Seed, bool Turbulence = false, float Stretch = 1f)
{
    /// <summary>Lays the noise over the picture: dark where it is low, light where it is high. Contrast spreads the
    /// ramp (the raw noise keeps close to its middle); opacity mixes it with what is there.</summary>
    public void Paint(Image img, Rgba dark, Rgba light, float contrast = 1f, float opacity = 1f)
    {
        // Channel out = dark + (light - dark) * (contrast * (n - middle) + 0.5), with n the noise's red channel.
        float middle = Turbulence ? 0.25f : 0.5f;
        float[] matrix = new float[20];
        Span<float> from = [dark.R, dark.G, dark.B], to = [light.R, light.G, light.B];
        for (int c = 0; c < 3; c++)
        {
            float span = (to[c] - from[c]) * contrast;
            matrix[c * 5] = span;
            matrix[c * 5 + 4] = from[c] + (to[c] - from[c]) * 0.5f - span * middle;
        }
        matrix[19] = opacity;
        Draw(img, SKColorFilter.CreateColorMatrix(matrix));
    }

    /// <summary>Lays one colour over the picture where the noise is low (lines of light between the cells of
    /// turbulence, as sun through ripples): fully there at zero, gone at the threshold.</summary>
    public void Veins(Image img, Rgba colour, float threshold, float opacity = 1f)
    {
        float[] matrix = new float[20];
        matrix[4] = colour.R;
        matrix[9] = colour.G;
        matrix[14] = colour.B;
        matrix[15] = -opacity / threshold;
        matrix[19] = opacity;
        Draw(img, SKColorFilter.CreateColorMatrix(matrix));
    }

    private void Draw(Image img, SKColorFilter filter)
    {
        float fx = Cells / img.Width, fy = Cells * Stretch / img.Height;
        var tile = new SKPointI(img.Width, img.Height);
        using var shader = Turbulence
            ? SKShader.CreatePerlinNoiseTurbulence(fx, fy, Octaves, Seed, tile)
            : SKShader.CreatePerlinNoiseFractalNoise(fx, fy, Octaves, Seed, tile);
        using (filter)
        using (var pen = new SKPaint { Shader = shader, ColorFilter = filter })
            img.Canvas.DrawPaint(pen);
    }
}
