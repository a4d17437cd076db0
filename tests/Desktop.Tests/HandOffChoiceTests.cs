using PeaParty.Desktop.Graphics;

namespace PeaParty.Desktop.Tests;

public class HandOffChoiceTests
{
    /// <summary>Plays frames whose busy time depends on the way each is drawn (and on the frame, for a change of load
    /// or a hitch); returns the choice.</summary>
    private static HandOffChoice Play(HandOffChoice choice, int frames, Func<int, bool, double> milliseconds)
    {
        for (int i = 0; i < frames; i++) choice.FrameTook(milliseconds(i, choice.ThisFrameInParts) / 1000);
        return choice;
    }

    [Theory]
    // Cores to spare: the parts are filled while the rest is sent.
    [InlineData(10.0, 12.0, true)]
    // Every core busy: whole views come sooner, and are taken once both were tried.
    [InlineData(12.0, 10.0, false)]
    // Too close to tell apart on a shared machine: the way it was (the renderer's own) stays.
    [InlineData(10.0, 10.2, false)]
    public void Keeps_the_faster_way(double partsMs, double wholeMs, bool inParts) =>
        Assert.Equal(inParts, Play(new HandOffChoice(), 2000, (_, parts) => parts ? partsMs : wholeMs).InParts);

    [Theory]
    // Paced to 60 with room: whole views fit, and parts would only cost processor time.
    [InlineData(7.0, 9.0, false)]
    // Paced, and whole views take most of a frame: parts give the room back.
    [InlineData(11.0, 14.0, true)]
    // Paced and late either way: the faster still wins.
    [InlineData(18.0, 22.0, true)]
    public void A_paced_loop_keeps_views_whole_while_they_fit(double partsMs, double wholeMs, bool inParts) =>
        Assert.Equal(inParts, Play(new HandOffChoice(1.0 / 60), 2000, (_, parts) => parts ? partsMs : wholeMs).InParts);

    [Fact]
    public void Tries_again_and_goes_back_when_the_load_changes()
    {
        // Cores to spare for the first 300 frames, then other programs take them.
        var choice = Play(new HandOffChoice(), 300, (_, parts) => parts ? 9 : 11);
        Assert.True(choice.InParts);
        Play(choice, 1000, (_, parts) => parts ? 14 : 11);
        Assert.False(choice.InParts);
    }

    [Fact]
    public void A_hitch_in_a_trial_does_not_decide()
    {
        // A map comes in during the first trial (frames 60-107, parts first): one frame of a third of a second in a block
        // drawn in parts, which are the faster way.
        var choice = Play(new HandOffChoice(), 2000, (i, parts) => i == 63 ? 330 : parts ? 10 : 12);
        Assert.True(choice.InParts);
    }
}
