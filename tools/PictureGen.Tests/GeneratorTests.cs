/*
 * Renders entries of the picture catalogue and checks the results as a whole. One test renders
 * everything twice and compares the bytes, one decodes each PNG and compares its size with the
 * recipe, and one measures the join of each surface texture. Nothing is stored between tests, and
 * renders run in parallel, so a recipe's drawing action must not depend on shared mutable state.
 */
using PeaParty.PictureGen.Pictures;
using SkiaSharp;

namespace PeaParty.PictureGen.Tests;

public class GeneratorTests
{
    [Fact]
    public void Every_picture_comes_out_byte_for_byte_the_same_on_a_second_run()
    {
        // AsOrdered keeps the results in catalogue order, which the comparison by index below
        // relies on.
        var first = Catalogue.All.AsParallel().AsOrdered().Select(p => p.Render()).ToList();
        var second = Catalogue.All.AsParallel().AsOrdered().Select(p => p.Render()).ToList();

        var differing = Catalogue.All.Where((p, i) => !first[i].AsSpan().SequenceEqual(second[i])).Select(p => p.Path);
        Assert.Empty(differing);
    }

    [Fact]
    public void Every_picture_is_a_png_of_its_catalogued_size()
    {
        // Two recipes with one path would claim the same file, so the distinct count must equal
        // the full count.
        Assert.Equal(Catalogue.All.Count, Catalogue.All.Select(p => p.Path).Distinct().Count());
        Assert.All(Catalogue.All.AsParallel(), picture =>
        {
            using var bitmap = SKBitmap.Decode(picture.Render());
            Assert.Equal((picture.Width, picture.Height), (bitmap.Width, bitmap.Height));
        });
    }

    public static TheoryData<string> Textures => new(SurfaceTextures.All.Select(t => t.Name));

    /// <summary>Laid side by side, a texture's last column meets its first and its last row its first: the step
    /// across that join must be no bigger than a step between two neighbouring columns or rows inside.</summary>
    [Theory]
    [MemberData(nameof(Textures))]
    public void A_surface_texture_tiles_without_a_seam(string name)
    {
        // Single fails on a missing path as well as on a doubled one.
        var recipe = Catalogue.All.Single(p => p.Path == "Images/Textures/" + name);
        using var bitmap = SKBitmap.Decode(recipe.Render());
        int n = bitmap.Width;
        Assert.Equal(n, bitmap.Height);

        double Step(int a, int b, bool columns)
        {
            double sum = 0;
            for (int i = 0; i < n; i++)
            {
                var p = columns ? bitmap.GetPixel(a, i) : bitmap.GetPixel(i, a);
                var q = columns ? bitmap.GetPixel(b, i) : bitmap.GetPixel(i, b);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
            // Three channels over n pixels, so the result is the mean difference per channel on
            // the 0 to 255 scale.
            return sum / (3.0 * n);
        }

        foreach (bool columns in new[] { true, false })
        {
            // Pairs run from (0, 1) to (n - 2, n - 1); the wrapping pair is left out because it is
            // the one being judged.
            var inside = Enumerable.Range(0, n - 1).Select(i => Step(i, i + 1, columns)).ToList();
            double seam = Step(n - 1, 0, columns), typical = inside.Average(), largest = inside.Max();
            // With typical 4 and largest 5 the limit is max(6, 5) + 1 = 7. The added 1 leaves room
            // for rounding in nearly flat textures.
            Assert.True(seam <= Math.Max(1.5 * typical, largest) + 1,
                $"{name}: the {(columns ? "left and right" : "top and bottom")} edges differ by {seam:0.0} a channel, neighbours inside by {typical:0.0} (at most {largest:0.0})");
        }
    }
}
