using PeaParty.Desktop.Graphics;

namespace PeaParty.Desktop.Tests;

public class AdaptiveViewShareTests
{
    private const double Period = 1.0 / 60;

    /// <summary>Plays frames that are each busy for a share of the period (repeating the pattern), begun as the loop's own
    /// pacing begins them: a period apart, or as soon as a longer frame is done. Returns the view share.</summary>
    private static float After(int frames, params double[] pattern) => Play(new AdaptiveViewShare(), frames, pattern).Share;

    private static AdaptiveViewShare Play(AdaptiveViewShare share, int frames, params double[] pattern)
    {
        for (int i = 0; i < frames; i++)
        {
            double busy = pattern[i % pattern.Length] * Period;
            share.FrameTook(Math.Max(busy, Period), busy, Period);
        }
        return share;
    }

    [Theory]
    // Frames that keep their period, even close to it, leave the view as it is.
    [InlineData(600, new[] { 0.95 }, 1f)]
    // The odd late frame (two in thirty) is not worth a softer picture.
    [InlineData(600, new[] { 1.3, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9 }, 1f)]
    // Frames that run late step it down, a step a half second, and no further than the floor.
    [InlineData(30, new[] { 1.3 }, 0.95f)]
    [InlineData(600, new[] { 1.3 }, AdaptiveViewShare.Floor)]
    // A map coming in: a few frames of a third of a second each are a hitch, not a view that costs too much.
    [InlineData(600, new[] { 20.0, 20.0, 20.0, 20.0, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9 }, 1f)]
    public void Steps_down_only_while_frames_run_late(int frames, double[] pattern, float expected) =>
        Assert.Equal(expected, After(frames, pattern), 3);

    [Fact]
    public void A_display_that_holds_each_swap_to_its_refresh_keeps_the_whole_view()
    {
        // Every frame is busy for about a period (waiting in the swap), yet each begins on time.
        var share = new AdaptiveViewShare();
        for (int i = 0; i < 600; i++) share.FrameTook(Period * (i % 2 == 0 ? 1.01 : 0.99), Period * (1.0 + 0.03 * (i % 3)), Period);
        Assert.Equal(1f, share.Share, 3);
    }

    [Fact]
    public void Steps_back_up_once_frames_have_room_to_spare()
    {
        var share = Play(new AdaptiveViewShare(), 300, 1.3);
        Assert.Equal(AdaptiveViewShare.Floor, share.Share, 3);
        // Three seconds well inside the period give back one step; frames near the period give back nothing.
        Play(share, 600, 0.9);
        Assert.Equal(AdaptiveViewShare.Floor, share.Share, 3);
        Play(share, 180, 0.5);
        Assert.Equal(AdaptiveViewShare.Floor + 0.05f, share.Share, 3);
    }
}
