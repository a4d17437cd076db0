/*
 * Plays the sky ladder once with a bot while recording its input, then feeds the saved file to a
 * second game and checks that both runs agree. Game() sets up both sessions alike, each with its
 * own store and path list, so the file is the only thing carried from one run to the other. The
 * first host is disposed before the second starts, and the static GameManager.instance is read
 * afresh on each use.
 */
using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Game.Core;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

public class SkyLadderReplayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static GameManager Gm => GameManager.instance!;

    /// <summary>A game on a store of its own, the sky ladder as the home map, with the player's path followed.</summary>
    private static (TestHost host, RecordingStore store, List<Vector3> path) Game()
    {
        var store = new RecordingStore();
        var host = GameHost.Start(new TestHostOptions { Store = store });
        // Set before any input in both sessions, because the recording holds only the taps, not
        // this choice of map.
        Gm.homeMapReady = SceneName.PeaMap2;
        var path = new List<Vector3>();
        // Frames without a player add nothing, so the path's length counts just the frames in
        // which one existed.
        host.AfterFrame += () => { if (Gm.m_Player is { } player) path.Add(player.Transform.Position); };
        return (host, store, path);
    }

    [Fact]
    public void A_recorded_sky_ladder_clear_replays_to_the_same_saved_values_along_the_same_path()
    {
        string file = Path.Combine(Path.GetTempPath(), $"peaparty-replay-{Guid.NewGuid():N}.jsonl");
        try
        {
            var (recorded, recordedStore, recordedPath) = Game();
            using (recorded)
            {
                // Recording begins before the menu tap, so the replay starts the level by itself.
                recorded.StartRecording();
                var bot = new PeaBot(recorded);
                recorded.TapPath("MainMenuPanel/StartGameBtn");
                var level = PeaPlay.UntilStarted(recorded);
                bot.Press(Panels.controllerPanel!.hintPanel.confrimBtn.Entity);
                bot.Follow(SkyLadderRoute.Of(recorded), stop: () => level.isClear);
                Assert.True(level.isClear);
                // On to the reward area's trophy, which pays the clear.
                var hint = Panels.controllerPanel!.hintPanel;
                recorded.StepUntil(() => hint.Entity.ActiveSelf, 10, "the clear hint");
                bot.Press(hint.finalConfrim.Entity);
                var trophy = recorded.World.Scenes.GetScene("PeaMap2")!.Find("RewardArea/Trophy")!.Transform.Position;
                bot.GoTo(trophy, () => Panels.nowOpenPanel == PanelType.PeaClearPanel, 600);
                Assert.Equal(PanelType.PeaClearPanel, Panels.nowOpenPanel);
                recorded.Step(30);
                recorded.Recording!.Save(file);
            }
            int coins = (int)recordedStore.Last[GameManager.CoinKey];
            // Without this, two runs that both paid nothing would still agree.
            Assert.True(coins > 0);

            var (replayed, replayedStore, replayedPath) = Game();
            using (replayed)
            {
                var recording = InputRecording.Load(file);
                replayed.Replay(recording);
                Assert.Equal(recordedPath.Count, replayedPath.Count);
                // Positions are compared exactly, with no tolerance, so the smallest drift in the
                // simulation fails here.
                Assert.Equal(recordedPath, replayedPath);
                // Sorting by key keeps the order in which values were saved out of the comparison.
                Assert.Equal(recordedStore.Last.OrderBy(p => p.Key), replayedStore.Last.OrderBy(p => p.Key));
                Assert.Equal(coins, (int)replayedStore.Last[GameManager.CoinKey]);
                output.WriteLine($"replayed {recording.Frames.Count} frames: path of {replayedPath.Count} positions and {replayedStore.Last.Count} saved values the same, {coins} coins");
            }
        }
        finally
        {
            // Deleting a file that was never saved does not throw, so an earlier failure keeps its
            // own message.
            File.Delete(file);
        }
    }
}
