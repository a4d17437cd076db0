using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>A seamless square of soft value noise in three octaves (the sky samples it per vertex, so nothing finer):
/// the cloud layer reads its brightness.</summary>
internal static class CloudTexture
{
    public static unsafe Texture2D Make(int size)
    {
        var values = new float[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0f, amplitude = 0.5f;
                for (int octave = 0, cells = 3; octave < 3; octave++, cells *= 2, amplitude *= 0.5f)
                    v += amplitude * Noise((float)x / size * cells, (float)y / size * cells, cells);
                values[y * size + x] = v;
            }
        // Stretched to the full range, so that the sky's cover setting means the same share of sky on any seed.
        float min = values.Min(), range = Math.Max(values.Max() - min, 1e-6f);
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < values.Length; i++)
        {
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = (byte)((values[i] - min) / range * 255f);
            pixels[i * 4 + 3] = 255;
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    /// <summary>Smoothly blended random corner values on a grid that wraps every period cells.</summary>
    private static float Noise(float x, float y, int period)
    {
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Corner(x0, y0, period), b = Corner(x0 + 1, y0, period), c = Corner(x0, y0 + 1, period), d = Corner(x0 + 1, y0 + 1, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Corner(int x, int y, int period)
    {
        uint h = (uint)(x % period) * 374761393u + (uint)(y % period) * 668265263u + (uint)period * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
