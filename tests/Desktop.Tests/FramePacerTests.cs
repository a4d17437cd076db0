namespace PeaParty.Desktop.Tests;

public class FramePacerTests
{
    private const double Period = 1.0 / 60;

    /// <summary>Runs frames of the given lengths (in periods) through the pacer; the times at which each frame begins.</summary>
    private static List<double> Starts(params double[] frameLengths)
    {
        var pacer = new FramePacer(60);
        var starts = new List<double> { 0 };
        foreach (double length in frameLengths)
        {
            double end = starts[^1] + length * Period;
            starts.Add(end + pacer.WaitAfterFrame(end));
        }
        return starts;
    }

    [Theory]
    // Quick frames begin a period apart (counted from the end of the first, the pacer's first sight of the clock).
    [InlineData(new[] { 0.3, 0.3, 0.3 }, new[] { 0, 1.3, 2.3, 3.3 })]
    // A late frame is made up by the next: the frame after them begins on time.
    [InlineData(new[] { 0.3, 1.4, 0.3, 0.3 }, new[] { 0, 1.3, 2.7, 3.3, 4.3 })]
    // Two late frames in a row are made up as well.
    [InlineData(new[] { 0.3, 1.5, 1.4, 0.2, 0.2 }, new[] { 0, 1.3, 2.8, 4.2, 4.4, 5.3 })]
    // A stall of many periods is not raced through: the rate starts afresh after it.
    [InlineData(new[] { 0.3, 10, 0.3, 0.3 }, new[] { 0, 1.3, 11.3, 12.3, 13.3 })]
    public void Frames_keep_the_rate_on_average_making_up_a_late_frame_but_not_a_stall(double[] lengths, double[] expectedStarts)
    {
        var starts = Starts(lengths);
        Assert.Equal(expectedStarts.Length, starts.Count);
        for (int i = 0; i < starts.Count; i++) Assert.Equal(expectedStarts[i] * Period, starts[i], 9);
    }
}
