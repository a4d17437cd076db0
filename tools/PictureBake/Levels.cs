namespace PeaParty.PictureBake;

/// <summary>The smaller levels of a picture, each the average of two by two pixels of the one before (an odd last
/// row or column counted again), as the renderer makes them itself from the largest.</summary>
internal static class Levels
{
    /// <summary>Fills levels 1 and on of <paramref name="chain"/>, whose level 0 is filled.</summary>
    public static void FillChain(Span<byte> chain, int width, int height, int levels)
    {
        int at = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2), next = at + 4 * width * height;
            Halve(chain.Slice(at, 4 * width * height), width, height, chain.Slice(next, 4 * w * h), w, h);
            (at, width, height) = (next, w, h);
        }
    }

    private static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = from[(y0 * width + x0) * 4 + c] + from[(y0 * width + x1) * 4 + c] +
                              from[(y1 * width + x0) * 4 + c] + from[(y1 * width + x1) * 4 + c];
                    to[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
