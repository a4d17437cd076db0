/*
 * Compares OutlineAtlas.Grow with a plain search of every pixel's square neighbourhood, slow but
 * easy to see through.
 */
using PeaParty.Desktop.Ui;

namespace PeaParty.Desktop.Tests;

public class OutlineAtlasTests
{
    /// <summary>Sizes that are not whole vectors wide, a single row and column, and every radius the padding allows.</summary>
    [Theory]
    [InlineData(37, 23, 1)]
    [InlineData(37, 23, 4)]
    [InlineData(70, 9, 3)]
    [InlineData(1, 15, 2)]
    [InlineData(15, 1, 4)]
    public void Each_pixel_takes_the_largest_alpha_within_the_radius_and_nothing_from_beyond_the_edges(int width, int height, int radius)
    {
        // The seed comes from the case itself, so a failure repeats with the same dots: 37, 23 and
        // 1 give 37231.
        var random = new Random(width * 1000 + height * 10 + radius);
        var coverage = new byte[width * height];
        // Sparse glyph-like dots, so a wrong neighbourhood shows.
        for (int i = 0; i < coverage.Length; i++) coverage[i] = random.Next(8) == 0 ? (byte)random.Next(1, 256) : (byte)0;

        var grown = OutlineAtlas.Grow(coverage, width, height, radius);

        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // A pixel with no dot in reach must stay 0. With radius 1 an inner pixel looks at
                // 9 pixels, a corner at 4; the test on x also keeps the window from wrapping into
                // the next row.
                byte expected = 0;
                for (int dy = -radius; dy <= radius; dy++)
                    for (int dx = -radius; dx <= radius; dx++)
                        if (x + dx >= 0 && x + dx < width && y + dy >= 0 && y + dy < height)
                            expected = Math.Max(expected, coverage[(y + dy) * width + x + dx]);
                Assert.True(expected == grown[y * width + x], $"({x}, {y})");
            }
    }
}
