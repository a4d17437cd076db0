/*
 * Drives the race runner, AI_Race, through simulated time and checks how it picks stages, hops,
 * and gives up on points. Each test first fills a RaceLevel's five stage lists through Level, then
 * places one runner through Runner, and only then steps the host. A runner starts out in the
 * random state, so the tests about posts switch it to target by hand and call TryToGetTarget.
 * After that the stage number, the agent's destination and the AI state are read between timed
 * steps.
 */
using System.Numerics;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Race;
using PeaParty.Game.Tests.Characters.AI;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels.Race;

/// <summary>Runners on a flat yard with a race level whose stages are posts placed by each test.</summary>
public class RunnerTests
{
    /// <summary>
    /// The stage number picks the list a post goes into; 1 to 4 have their own, and any other
    /// number lands in the fifth.
    /// </summary>
    private static RaceLevel Level(TestHost host, params (int stage, Vector3 at, TargetPosType type)[] posts)
    {
        var level = LevelRig.AddLevel<RaceLevel>(host, LevelType.RaceMap);
        foreach (var (stage, at, type) in posts)
        {
            var post = host.World.CreateEntity("Post" + stage).AddComponent<TargetPos>();
            post.thisType = type;
            post.position = at;
            (stage switch
            {
                1 => level.targetPosList1,
                2 => level.targetPosList2,
                3 => level.targetPosList3,
                4 => level.targetPosList4,
                _ => level.targetPosList5,
            }).Add(post);
        }
        return level;
    }

    /// <summary>
    /// The short radii and waits keep random wandering brief. The test's own setup runs last, so it
    /// can override these values, as the pen test does when it turns the wait of 2 into 1.5.
    /// </summary>
    private static AI_Race Runner(TestHost host, Vector3 at, Action<AI_Race>? setup = null) =>
        OpponentRig.Place<AI_Race>(host, at, ai =>
        {
            ai.thisAnim = ai.modelT!.Entity.GetComponent<Engine.Animation.Animator>();
            ai.findRPMinRadius = 1;
            ai.findRPMaxRadius = 2;
            ai.waitRPMaxTime = 2;
            ai.jumpColdMin = ai.jumpColdMax = 1000; // no hop of its own
            setup?.Invoke(ai);
        });

    [Fact]
    public void At_a_jump_post_the_runner_runs_on_to_the_next_stage_at_once_and_hops_half_a_second_later()
    {
        using var host = OpponentRig.Start();
        var jumpPost = new Vector3(0, 0.5f, -6);
        var next = new Vector3(0, 0.5f, 12);
        // Stages 3 to 5 share one spot, far from the jump post on the other side of the start, so
        // a destination equal to it shows the runner has left stage 2 behind.
        Level(host, (1, Vector3.Zero, TargetPosType.normal), (2, jumpPost, TargetPosType.jump), (3, next, TargetPosType.normal),
            (4, next, TargetPosType.normal), (5, next, TargetPosType.finish));
        var runner = Runner(host, new Vector3(0, 0.5f, 0));
        host.Step();
        runner.ChangeTargetState(TargetState.target);
        runner.TryToGetTarget();
        // The call has already moved the runner on to stage 2, the jump post.
        Assert.Equal(2, runner.nowTargetStage);

        host.StepUntil(() => runner.nowTargetStage == 3, 300, "the jump post");
        Assert.True(Vector3.Distance(runner.Transform.Position, jumpPost) <= runner.Agent!.stoppingDistance + 0.1f);
        Assert.Equal(next, runner.Agent.Destination);
        // The hop is bracketed: at 0.4 s it has not begun, at 0.55 s it is under way, and at 1.35
        // s the runner is walking again.
        host.StepSeconds(0.4f);
        Assert.NotEqual(AIState.Jump, runner.nowAIState);
        host.StepSeconds(0.15f);
        Assert.Equal(AIState.Jump, runner.nowAIState);
        Assert.Equal("Jump", runner.thisAnim!.CurrentStateName);
        host.StepSeconds(0.8f);
        Assert.Equal(AIState.Walk, runner.nowAIState);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_runner_past_the_last_stage_is_served_from_stage_five_and_then_stops_for_good()
    {
        using var host = OpponentRig.Start();
        var last = new Vector3(4, 0.5f, -4);
        Level(host, (1, Vector3.Zero, TargetPosType.normal), (2, last, TargetPosType.normal), (3, last, TargetPosType.normal),
            (4, last, TargetPosType.normal), (5, last, TargetPosType.normal));
        var runner = Runner(host, new Vector3(0, 0.5f, 0));
        host.Step();
        // Starting from stage 4 leaves only the end of the list to run, and the posts from stage 2
        // on share one spot.
        runner.nowTargetStage = 4;
        runner.ChangeTargetState(TargetState.target);
        runner.TryToGetTarget();

        host.StepUntil(() => runner.nowTargetStage == 6, 1200, "past stage 5");
        // Stage 6 has no list of its own. Asking for it logs the out-of-range error and still
        // yields a post from stage five, so the target point stays the same.
        Assert.Contains(RaceLevel.OutOfRange, host.Errors);
        Assert.Equal(last, runner.NowTargetPoint);
        host.StepUntil(() => runner.complete, 600, "the last post");
        var stopped = runner.Transform.Position;
        host.StepSeconds(5);
        Assert.True(runner.complete);
        Assert.Equal(6, runner.nowTargetStage);
        // The stage five post is normal, not finish, so the runner completes without counting as
        // finished.
        Assert.False(runner.Finished);
        // Stopped allows for a little settling, under 0.2 units in five seconds.
        Assert.True(Vector3.Distance(stopped, runner.Transform.Position) < 0.2f);
    }

    [Fact]
    public void A_random_point_that_cannot_be_reached_is_given_up_after_the_longest_wait()
    {
        // The runner stands in a closed pen: every random point lies outside it.
        using var host = OpponentRig.Start(yard: h =>
        {
            // The walls' inner faces lie 1.4 from the centre (1.6 less half of 0.4), and each wall
            // is 3.4 long, so they overlap at the corners and leave no gap.
            OpponentRig.Box(h, "PenN", new Vector3(0, 1, -1.6f), new Vector3(3.4f, 2, 0.4f));
            OpponentRig.Box(h, "PenS", new Vector3(0, 1, 1.6f), new Vector3(3.4f, 2, 0.4f));
            OpponentRig.Box(h, "PenW", new Vector3(-1.6f, 1, 0), new Vector3(0.4f, 2, 3.4f));
            OpponentRig.Box(h, "PenE", new Vector3(1.6f, 1, 0), new Vector3(0.4f, 2, 3.4f));
        });
        var post = new Vector3(0, 0.5f, 0);
        Level(host, (1, post, TargetPosType.normal), (2, post, TargetPosType.normal), (3, post, TargetPosType.normal),
            (4, post, TargetPosType.normal), (5, post, TargetPosType.normal));
        var runner = Runner(host, new Vector3(0, 0.5f, 0), ai => ai.waitRPMaxTime = 1.5f);
        host.Step();
        Assert.Equal(TargetState.random, runner.nowTargetState);
        var first = runner.RandomPoints[0];
        int points = runner.RandomPoints.Count;
        Assert.False(runner.Agent!.HasPath);

        // With a longest wait of 1.5 s, the point must still be held at 1.4 s and be dropped by
        // 1.55 s.
        host.StepSeconds(1.4f);
        Assert.Equal(first, runner.RandomPoints[0]);
        host.StepSeconds(0.15f);
        // The number of random points can vary between runs. With two, giving up the first brings
        // the second to the front; otherwise none is left to try and the runner turns to its
        // target.
        if (points == 2) Assert.NotEqual(first, runner.RandomPoints[0]);
        else Assert.Equal(TargetState.target, runner.nowTargetState);
    }
}
