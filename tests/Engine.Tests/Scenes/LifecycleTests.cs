namespace PeaParty.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void A_loaded_scene_creates_everything_before_anything_starts_and_the_early_order_starts_first()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Lifecycle");
        host.Step();
        var journal = Recorder.Journal.Value!;
        int lastCreate = journal.FindLastIndex(s => s.EndsWith(".create"));
        int firstStart = journal.FindIndex(s => s.EndsWith(".start"));
        Assert.True(lastCreate < firstStart, string.Join(", ", journal));
        Assert.Equal("first.start", journal[firstStart]);
        Assert.DoesNotContain("hidden.create", journal);
        Assert.Contains("thing.create", journal);
        Assert.Empty(host.Errors);
    }
}
