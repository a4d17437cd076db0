namespace PeaParty.Desktop.Graphics;

/// <summary>A seamless square of soft value noise in three octaves, stretched to 0…1: the sky's cloud layer reads it
/// once per dome vertex when the palette changes, so nothing finer is needed.</summary>
internal sealed class CloudNoise
{
    private readonly int _size;
    private readonly float[] _values;

    public CloudNoise(int size)
    {
        _size = size;
        _values = new float[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0f, amplitude = 0.5f;
                for (int octave = 0, cells = 3; octave < 3; octave++, cells *= 2, amplitude *= 0.5f)
                    v += amplitude * Noise((float)x / size * cells, (float)y / size * cells, cells);
                _values[y * size + x] = v;
            }
        // Stretched to the full range, so that the sky's cover setting means the same share of sky on any seed.
        float min = _values.Min(), range = Math.Max(_values.Max() - min, 1e-6f);
        for (int i = 0; i < _values.Length; i++) _values[i] = (_values[i] - min) / range;
    }

    /// <summary>The noise at texture coordinates (one repeat per unit), blended between the four nearest cells as a
    /// bilinear texture lookup would.</summary>
    public float Sample(float u, float v)
    {
        float x = u * _size - 0.5f, y = v * _size - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private float At(int x, int y)
    {
        x %= _size;
        y %= _size;
        return _values[(y < 0 ? y + _size : y) * _size + (x < 0 ? x + _size : x)];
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
