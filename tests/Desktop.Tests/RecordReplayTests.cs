/*
 * Checks that a recording holds all that is needed to repeat a run. One process plays with
 * scripted keys and records, a second plays the file back, and their last frames must match pixel
 * for pixel; a third is given a file that is no recording.
 */
using PeaParty.Engine.Assets;

namespace PeaParty.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class RecordReplayTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string Fixtures =>
        Path.Combine(Path.GetDirectoryName(AssetStore.LocateContentRoot())!, "tests", "Game.Tests", "Fixtures", "content");

    [Fact]
    public void A_recorded_run_replays_to_the_same_last_frame_and_a_file_that_is_no_recording_gives_one_sentence()
    {
        string recording = _dir["run.jsonl"];
        string[] map = ["--content", Fixtures, "--map", "PlayerTestMap"];
        // The key d is held over the frames in which space is pressed, so the recording has to
        // carry keys that overlap.
        var recorded = ProgramRun.Start(display.Name, [.. map, "--press", "d@10-60", "--press", "space@30", "--record", recording,
            "--screenshot", _dir["recorded.png"], "--frames", "90", "--data-dir", _dir["data1"]]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        // One line for each of the 90 frames, and one more.
        Assert.Equal(1 + 90, File.ReadAllLines(recording).Length);

        // No keys and no frame count are given, so both must come from the recording. The new data
        // folder keeps anything the first run stored out of it.
        var replayed = ProgramRun.Start(display.Name, [.. map, "--replay", recording, "--screenshot", _dir["replayed.png"], "--data-dir", _dir["data2"]]);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        var (a, b) = (PngImage.Load(_dir["recorded.png"]), PngImage.Load(_dir["replayed.png"]));
        int differing = 0;
        // No tolerance: drift in the simulation, however small, would show as differing pixels.
        for (int y = 0; y < 720; y++)
            for (int x = 0; x < 1280; x++)
                if (a[x, y] != b[x, y]) differing++;
        Assert.Equal(0, differing);

        File.WriteAllText(_dir["bad.jsonl"], "{ not a recording");
        var bad = ProgramRun.Start(display.Name, [.. map, "--replay", _dir["bad.jsonl"], "--data-dir", _dir["data3"]]);
        Assert.True(bad.ExitCode == 1, bad.ToString());
        Assert.Contains("cannot be played", bad.Errors);
        Assert.DoesNotContain("   at ", bad.Errors);
    }
}
