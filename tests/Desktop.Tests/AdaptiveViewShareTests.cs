using PeaParty.Desktop.Graphics;

namespace PeaParty.Desktop.Tests;

public class AdaptiveViewShareTests
{
    private const double Period = 1.0 / 60;

    /// <summary>Plays frames that each take a share of the period (repeating the pattern) and returns the view share.</summary>
    private static float After(int frames, params double[] pattern)
    {
        var share = new AdaptiveViewShare();
        for (int i = 0; i < frames; i++) share.FrameTook(pattern[i % pattern.Length] * Period, Period);
        return share.Share;
    }

    [Theory]
    // Frames that keep their period, even close to it, leave the view as it is.
    [InlineData(600, new[] { 0.95 }, 1f)]
    // The odd late frame (two in thirty) is not worth a softer picture.
    [InlineData(600, new[] { 1.3, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9, 0.9 }, 1f)]
    // Frames that run late step it down, a step a half second, and no further than the floor.
    [InlineData(30, new[] { 1.3 }, 0.95f)]
    [InlineData(600, new[] { 1.3 }, AdaptiveViewShare.Floor)]
    public void Steps_down_only_while_frames_run_late(int frames, double[] pattern, float expected) =>
        Assert.Equal(expected, After(frames, pattern), 3);

    [Fact]
    public void Steps_back_up_once_frames_have_room_to_spare()
    {
        var share = new AdaptiveViewShare();
        for (int i = 0; i < 300; i++) share.FrameTook(1.3 * Period, Period);
        Assert.Equal(AdaptiveViewShare.Floor, share.Share, 3);
        // Three seconds well inside the period give back one step; frames near the period give back nothing.
        for (int i = 0; i < 600; i++) share.FrameTook(0.9 * Period, Period);
        Assert.Equal(AdaptiveViewShare.Floor, share.Share, 3);
        for (int i = 0; i < 180; i++) share.FrameTook(0.5 * Period, Period);
        Assert.Equal(AdaptiveViewShare.Floor + 0.05f, share.Share, 3);
    }
}
