/*
 * Checks the obstacle run from start to result: a full run by CourseBot, the stored best time,
 * falls, and the stopwatch text. UntilPlaying waits for the controller panel after a load or a
 * retry and hands back the level. Finish skips the course by putting the player on the finish line
 * with a chosen time, which makes slower, equal and faster runs cheap to test. The first test
 * opens two hosts in turn on one data directory to show that the best time outlives a restart,
 * while the last one needs only a bare level and a text.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Run;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels.Run;

public class RunMapTests
{
    /// <summary>
    /// The store key the best time is read from; it has to match the key the game saves under.
    /// </summary>
    private const string BestKey = "PropUseTime";

    /// <summary>
    /// Looked up afresh on each use, because the tests go through several loads and two hosts.
    /// </summary>
    private static PropResultPanel Result => (PropResultPanel)Panel(PanelType.PropResultPanel);

    /// <summary>
    /// It also works after a retry, because the result panel is the open one until the new run
    /// begins.
    /// </summary>
    private static PropLevel UntilPlaying(TestHost host)
    {
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 600, "the obstacle run");
        Assert.Equal(SceneName.PropMap, GameManager.instance!.nowMapSceneName);
        return GameManager.instance.nowLevel!.FindPropLevel();
    }

    private static Scene Map(TestHost host) => host.World.Scenes.GetScene("PropMap")!;

    /// <summary>Puts the player on the finish line with the stopwatch at a time, held there until the line is seen.</summary>
    private static void Finish(TestHost host, float time)
    {
        var level = GameManager.instance!.nowLevel!.FindPropLevel();
        var line = Map(host).Find("Course/Finish")!.Transform.Position;
        GameManager.instance.m_Player!.Transform.Position = line + new Vector3(0, -0.9f, 0);
        // The stopwatch keeps running, so the time is set again before each step; the finish then
        // sees exactly this value, whichever step notices the player. The loop ends at the result
        // panel, or fails after 30 steps.
        for (int f = 0; f < 30 && Panels.nowOpenPanel != PanelType.PropResultPanel; f++)
        {
            level.useTimeIndex = time;
            host.Step();
        }
        Assert.Equal(PanelType.PropResultPanel, Panels.nowOpenPanel);
    }

    [Fact]
    public void A_bot_runs_the_course_from_its_card_and_only_a_faster_time_is_kept_also_after_a_restart()
    {
        // A fresh directory holds no best time, so the bot's first finish has to count as a
        // record.
        string dataDir = TestHost.CreateTempDir();
        float best;
        using (var host = GameHost.Start(new TestHostOptions { DataDir = dataDir }))
        {
            host.TapPath("MainMenuPanel/ChangeMapBtn");
            host.TapPath("ChooseLevelPanel/Maps/PropMapBtn");
            var level = UntilPlaying(host);
            Assert.True(level.startTimekeep);
            var stopwatch = level.useTimeText!;

            var bot = new CourseBot(host, Map(host));
            bool done = bot.Run(() => Panels.nowOpenPanel == PanelType.PropResultPanel);
            Assert.True(done, $"stuck at {bot.Stage}: player at {GameManager.instance!.m_Player!.Transform.Position}, {level.useTimeIndex:0.0} s");
            // The panel reads the stopwatch as it opens, within the frame of the finish.
            best = host.World.Store.GetFloat(BestKey);
            // The stopwatch may gain one more frame after the panel has read it, so it can be
            // slightly ahead of the saved time but not behind it.
            Assert.InRange(level.useTimeIndex - best, 0f, 0.02f);
            Assert.InRange(best, 30f, 120f);
            // The result panel holds the game's time still; going back to the menu must set the
            // scale to 1 again, as checked further down.
            Assert.Equal(0f, host.World.Time.TimeScale);
            Assert.False(stopwatch.Entity.ActiveSelf);
            Assert.Equal(PropResultPanel.NewRecordPrefix + ToolsManager.TimeToStrTool(best), Result.showTimeText!.text);

            // A slower run, then one exactly as fast: neither is a record.
            foreach (float time in new[] { best + 5, best })
            {
                // With a best of 60, for example, this tries 65 and then 60. The equal time must
                // not count, so the comparison has to be strictly less.
                host.TapPath("PropResultPanel/RetryBtn");
                UntilPlaying(host);
                Finish(host, time);
                Assert.Equal(PropResultPanel.ResultPrefix + ToolsManager.TimeToStrTool(time), Result.showTimeText!.text);
                Assert.Equal(best, host.World.Store.GetFloat(BestKey));
            }
            host.TapPath("PropResultPanel/BackBtn");
            Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
            Assert.Equal(1f, host.World.Time.TimeScale);
            // Leaving for the menu also unloads the map's scene.
            Assert.Null(host.World.Scenes.GetScene("PropMap"));
            Assert.Empty(host.Errors);
        }
        using (var host = GameHost.Start(new TestHostOptions { DataDir = dataDir }))
        {
            // The first host has been disposed by now, so this value can only come from what was
            // saved in the directory.
            Assert.Equal(best, host.World.Store.GetFloat(BestKey));
            GameManager.instance!.LoadLevel(SceneName.PropMap);
            UntilPlaying(host);
            Finish(host, best + 1);
            Assert.StartsWith(PropResultPanel.ResultPrefix, Result.showTimeText!.text);
            host.TapPath("PropResultPanel/RetryBtn");
            UntilPlaying(host);
            // The bot's time was at least 30 s, so one second less is still a valid time, and it
            // must replace the stored one.
            Finish(host, best - 1);
            Assert.StartsWith(PropResultPanel.NewRecordPrefix, Result.showTimeText!.text);
            Assert.Equal(best - 1, host.World.Store.GetFloat(BestKey));
        }
        // Pooled SQLite connections can keep the database file open after the hosts are gone, and
        // deleting the directory could then fail, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_fall_returns_to_the_last_checkpoint_and_the_stopwatch_runs_on_but_not_while_the_prompt_is_open()
    {
        using var host = GameHost.Start();
        GameManager.instance!.LoadLevel(SceneName.PropMap);
        var level = UntilPlaying(host);
        var player = GameManager.instance.m_Player!;
        var check = Map(host).Find("Course/Check1")!.Transform;
        player.Transform.Position = check.Position + new Vector3(0, 0.2f, 0);
        host.Step(5);
        Assert.Equal(check, level.lastRevivePoint);

        // Off to the side and below the course, with nothing to land on, so the player dies.
        player.Transform.Position = new Vector3(20, -3, -40);
        host.StepUntil(() => player.nowState == PlayerState.Die, 30, "the fall");
        var prompt = Panels.controllerPanel!.deathHintPanel!;
        Assert.True(prompt.Entity.ActiveSelf);
        float atFall = level.useTimeIndex;
        host.StepSeconds(2);
        // Exact equality over two seconds: the stopwatch stands still while the prompt is open.
        Assert.Equal(atFall, level.useTimeIndex);

        // Declining the prompt still revives the player, at the last checkpoint touched.
        host.TapUi(prompt.cancelBtn!.Entity);
        Assert.False(prompt.Entity.ActiveSelf);
        Assert.True(Vector3.Distance(check.Position, player.Transform.Position) < 1f);
        host.StepSeconds(1);
        // The time carries on from the fall instead of starting over; the range leaves room for
        // the frames used by the tap.
        Assert.InRange(level.useTimeIndex - atFall, 0.9f, 1.2f);
    }

    [Fact]
    public void A_stopwatch_left_for_75_seconds_shows_01_15()
    {
        using var host = LevelRig.Start();
        var text = host.World.CreateEntity("Stopwatch").AddComponent<UiText>();
        // The text is handed over during setup, so the level has it before its first step.
        var level = LevelRig.AddLevel<PropLevel>(host, LevelType.PropMap, l => l.useTimeText = text);
        host.Step();
        level.StartTimekeep();
        Assert.Equal("00:00", text.text);
        // The extra hundredth keeps rounding in the summed frame times from ending just under 75,
        // which would show 01:14. 75 s is one minute and 15 seconds.
        host.StepSeconds(75.01f);
        Assert.Equal("01:15", text.text);
    }
}
