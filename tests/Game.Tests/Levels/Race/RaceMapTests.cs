/*
 * Checks the race map: its runners and posts, how posts are handed out, a full race by the
 * computer runners, and a race played by a person. LoadRace loads the real scene and returns its
 * level, and Stages gives the level's five post lists in order, so index 0 is stage 1. The first
 * three tests work on the scene alone, while the last goes through the menu with a PeaBot and ends
 * back there.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Race;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels.Race;

public class RaceMapTests
{
    private static RaceLevel LoadRace(TestHost host)
    {
        host.LoadScene("RaceMap");
        return GameManager.instance!.nowLevel!.FindRaceLevel();
    }

    /// <summary>
    /// Gives the level's own lists, not copies; a post's stage number is its index plus one.
    /// </summary>
    private static List<TargetPos>[] Stages(RaceLevel level) =>
        [level.targetPosList1, level.targetPosList2, level.targetPosList3, level.targetPosList4, level.targetPosList5];

    [Fact]
    public void The_race_map_has_six_or_more_named_runners_and_every_post_is_reachable_on_its_grid()
    {
        using var host = LevelRig.Start();
        var level = LoadRace(host);
        host.Step(2);
        Assert.Empty(host.Errors);
        var runners = host.World.FindObjectsOfType<AI_Race>();
        Assert.True(runners.Count >= 6);
        // Empty and repeated names are dropped before counting, so equality means that each runner
        // has a name of its own.
        Assert.Equal(runners.Count, runners.Select(r => r.AI_Name).Where(n => n.Length > 0).Distinct().Count());
        Assert.All(Stages(level), stage => Assert.NotEmpty(stage));
        Assert.All(level.targetPosList5, post => Assert.Equal(TargetPosType.finish, post.thisType));

        // One runner's agent plans a path to each post in turn without walking it.
        var agent = runners[0].Agent!;
        foreach (var post in Stages(level).SelectMany(s => s))
        {
            Assert.True(agent.SetDestination(post.position), $"{post.Transform.Path} has no path");
            var end = agent.Corners[^1];
            // A path may be found yet stop short, so its last corner must lie within 0.3 of the
            // post; height is ignored.
            Assert.True(Vector2.Distance(new(end.X, end.Z), new(post.position.X, post.position.Z)) < 0.3f, $"{post.Transform.Path}: path ends at {end}");
        }
    }

    [Fact]
    public void The_posts_handed_out_repeat_from_match_to_match_and_a_stage_out_of_range_is_served_from_stage_five()
    {
        // Eight valid stages, then 0 and 7, which lie below and above the range and must each log
        // one error.
        int[] stages = [2, 3, 2, 4, 5, 3, 4, 2, 0, 7];
        List<string> Picks()
        {
            // A fresh host for each call makes the two sequences comparable, as each begins from a
            // newly loaded race.
            using var host = LevelRig.Start();
            var level = LoadRace(host);
            var picks = stages.Select(s => level.GetPosByStage(s)!.Transform.Path).ToList();
            Assert.Equal(2, host.Errors.Count(e => e == RaceLevel.OutOfRange));
            Assert.All(picks[^2..], p => Assert.Contains(p, level.targetPosList5.Select(t => t.Transform.Path)));
            return picks;
        }

        var first = Picks();
        Assert.Equal(first, Picks());
        Assert.True(first.Take(8).Distinct().Count() > 4, string.Join(", ", first)); // the picks are spread over the stages' posts
    }

    [Fact]
    public void Every_runner_takes_a_post_of_each_stage_in_turn_and_leaves_the_race_at_the_finish()
    {
        using var host = LevelRig.Start();
        var level = LoadRace(host);
        host.Step();
        var runners = host.World.FindObjectsOfType<AI_Race>();
        // Maps each post back to its stage. ToDictionary throws on a repeated key, so a post
        // listed in two stages would fail the test here.
        var stageOf = Stages(level).SelectMany((posts, i) => posts.Select(p => (p, stage: i + 1))).ToDictionary(x => x.p, x => x.stage);
        var taken = runners.ToDictionary(r => r, _ => new List<int>());
        // Starting from null makes a runner's first target count as a change.
        var last = runners.ToDictionary(r => r, _ => (TargetPos?)null);

        string State() => string.Join("\n", runners.Select(r =>
            $"{r.AI_Name} stage {r.nowTargetStage} {r.nowTargetState} at {r.Transform.Position} to {r.NowTargetPoint} complete {r.complete} path {r.Agent!.HasPath} {r.Agent.Status} taken {string.Join(",", taken[r])}"));
        bool done = false;
        // Gives up after 7,200 steps. The targets are looked at before each step, so one already
        // assigned at the start is recorded as well.
        for (int frame = 0; frame < 120 * 60 && !done; frame++, host.Step())
        {
            foreach (var r in runners)
                if (r.finalTargetPoint != last[r])
                {
                    // A stage is noted only when the target changes, so a post held over many
                    // frames counts once.
                    last[r] = r.finalTargetPoint;
                    taken[r].Add(stageOf[r.finalTargetPoint!]);
                }
            done = runners.All(r => r.Finished);
        }
        Assert.True(done, State());

        Assert.All(runners, r =>
        {
            // Runners begin by heading for stage 2, so stage 1 does not appear.
            Assert.Equal([2, 3, 4, 5], taken[r]);
            Assert.False(r.Entity.ActiveSelf);
        });
        // A jump post's hop may fall on a runner's own timed hop: that is logged, and the hop runs on.
        Assert.All(host.Errors, e => Assert.Equal(AI_Base.StateRepeated, e));
    }

    [Fact]
    public void The_race_card_plays_the_race_without_making_it_the_ready_map_and_the_finish_shows_the_place_then_the_menu()
    {
        using var host = GameHost.Start();
        // Remembered before the race card is tapped, to show that playing a race leaves the ready
        // map alone.
        var ready = GameManager.instance!.homeMapReady;
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.TapPath("ChooseLevelPanel/Maps/RaceMapBtn");
        Assert.Equal(ready, GameManager.instance.homeMapReady);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 600, "the race");
        Assert.Equal(SceneName.RaceMap, GameManager.instance.nowMapSceneName);
        Assert.Equal("豆豆赛跑", Panels.loadingPanel!.leftTitle.text);
        var level = GameManager.instance.nowLevel!.FindRaceLevel();

        var bot = new PeaBot(host);
        // Down leg A, across the bend, up leg B past the finish line.
        var finish = host.World.Scenes.GetScene("RaceMap")!.Find("Track/Finish")!.Transform.Position;
        // The last waypoint lies 3 beyond the finish, so the player crosses the line instead of
        // stopping at it.
        Vector3[] route = [new(0, 0, -84), new(finish.X, 0, -84), new(finish.X, 0, finish.Z + 3)];
        // Follow also returns true when the level is cleared before a waypoint is reached, which
        // is how this walk may end.
        Assert.True(bot.Follow(route, stop: () => level.isClear, framesPerPoint: 30 * 60), $"player at {GameManager.instance.m_Player!.Transform.Position}");
        Assert.True(level.isClear);
        var banner = Panels.controllerPanel!.GetComponentInChildren<TitleHint>()!;
        host.Step(20);
        Assert.Equal("到达终点  第" + level.PlayerPlace + "名", banner.HintText.text);
        Assert.InRange(level.PlayerPlace, 1, 8);

        // The place stays on show for PlaceSeconds; the extra 0.2 s leaves room for the return to
        // the menu and the unloading of the map.
        host.StepSeconds(RaceLevel.PlaceSeconds + 0.2f);
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Equal(SceneName.无, GameManager.instance.nowMapSceneName);
        Assert.Null(host.World.Scenes.GetScene("RaceMap"));
        Assert.All(host.Errors, e => Assert.Equal(AI_Base.StateRepeated, e));
    }
}
