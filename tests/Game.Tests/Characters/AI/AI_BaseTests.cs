/*
 * Checks the behaviour of a plain AI_Base opponent in the yard that OpponentRig builds: random
 * target chains, the jump timer, walking to targets and the figure's look and sound. Place sets
 * the opponent's fields before it is activated, and the test then steps the host so that it
 * starts. The random draws follow the host's clock, so a test repeats a draw by repeating the time
 * and gets another by moving it a second. Outcomes are read from the AI state, the navigation
 * agent, the animator and the host's error log.
 */
using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Audio;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Progression.Skins;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Characters.AI;

public class AI_BaseTests
{
    private static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 17);

    /// <summary>
    /// The rows include a least radius of zero, and 1 to 1, where each axis must move by exactly 1
    /// and only the direction is left to chance.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(0f, 3f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 8f)]
    public void Each_step_of_a_random_chain_moves_between_the_least_and_the_greatest_radius_on_both_axes(float min, float max)
    {
        using var host = OpponentRig.Start();
        var ai = OpponentRig.Place<AI_Base>(host, new Vector3(1, 0.5f, 1), a => { a.findRPMinRadius = min; a.findRPMaxRadius = max; });
        host.Step();
        var lengths = new HashSet<int>();
        for (int trial = 0; trial < 60; trial++)
        {
            // Each trial gets its own clock second and so its own draw; sixty of them are enough
            // for both chain lengths to turn up.
            host.Clock.Now = Noon.AddSeconds(trial);
            // The start varies with the trial, x from -3 to 3 and z from -2 to 2: trial 8 starts
            // at (-2, 0.5, 1).
            var from = ai.Transform.Position = new Vector3(trial % 7 - 3, 0.5f, trial % 5 - 2);
            ai.FindRP();
            lengths.Add(ai.RandomPoints.Count);
            foreach (var point in ai.RandomPoints)
            {
                var step = point - from;
                // The limits apply to each axis separately, not to the distance: with 2 to 5, a
                // step of (5, 5) is allowed although it is about 7.07 long.
                Assert.InRange(MathF.Abs(step.X), min - 1e-4f, max + 1e-4f);
                Assert.InRange(MathF.Abs(step.Z), min - 1e-4f, max + 1e-4f);
                Assert.Equal(from.Y, point.Y);
                // Each point is measured from the one before it, and only the first from the
                // figure itself.
                from = point;
            }
        }
        // Chains hold one or two points, and both lengths must have occurred during the trials.
        Assert.Equal([1, 2], lengths.Order());
    }

    [Fact]
    public void A_fixed_clock_repeats_an_opponents_draws_and_another_second_changes_them()
    {
        (Vector3[] chain, float jump) Draws(DateTime now)
        {
            // Each call starts its own host at the given time, so the clock is the only input that
            // differs between calls.
            using var host = OpponentRig.Start(now);
            var ai = OpponentRig.Place<AI_Base>(host, new Vector3(3, 0.5f, -2));
            host.Step();
            return (ai.RandomPoints.ToArray(), ai.JumpCold);
        }

        var first = Draws(Noon);
        var again = Draws(Noon);
        Assert.Equal(first.chain, again.chain);
        // JumpCold is a running countdown rather than the drawn value itself, so it is compared
        // with a small tolerance.
        Assert.Equal(first.jump, again.jump, 1e-3f);
        Assert.NotEqual(first.chain, Draws(Noon.AddSeconds(1)).chain);
    }

    [Fact]
    public void The_timer_hops_the_figure_and_a_hop_asked_for_while_hopping_is_logged_and_runs_beside_it()
    {
        using var host = OpponentRig.Start();
        // The narrow range makes the first hop fall due after 0.5 to 0.6 s, about 36 frames at
        // most, within the limit of 40 below.
        var ai = OpponentRig.Place<AI_Base>(host, Vector3.UnitY * 0.5f, a => { a.jumpColdMin = 0.5f; a.jumpColdMax = 0.6f; });
        host.Step();
        Assert.Equal(AIState.Idel, ai.nowAIState);
        host.StepUntil(() => ai.nowAIState == AIState.Jump, 40, "the timed hop");
        Assert.True(ai.JumpCold <= 0);
        // 0.15 s is long enough for the hop to end. It ends in Walk, not in the Idel state the
        // figure started from.
        host.StepSeconds(0.15f);
        Assert.Equal(AIState.Walk, ai.nowAIState);
        // The lower bound lies below jumpColdMin because the new countdown may already have run
        // for part of the 0.15 s: 0.5 - 0.15 = 0.35.
        Assert.InRange(ai.JumpCold, 0.3f, 0.6f); // drawn again as the hop ended
        Assert.DoesNotContain(AI_Base.StateRepeated, host.Errors);

        ai.ChangeAIState(AIState.Jump);
        // The second request names the state the figure is already in. It is reported as an error
        // but does not throw, and the figure still comes back to Walk.
        ai.ChangeAIState(AIState.Jump);
        Assert.Contains(AI_Base.StateRepeated, host.Errors);
        host.StepSeconds(0.15f);
        Assert.Equal(AIState.Walk, ai.nowAIState);

        ai.LagJump(0.5f);
        // After 0.4 s the lag of 0.5 s has not run out; after 0.55 s it has, and the hop is still
        // under way.
        host.StepSeconds(0.4f);
        Assert.Equal(AIState.Walk, ai.nowAIState);
        host.StepSeconds(0.15f);
        Assert.Equal(AIState.Jump, ai.nowAIState);

        // Switched off mid-hop (a runner leaving the race), the figure does not finish the hop behind the scenes.
        ai.Entity.SetActive(false);
        // Twice the time that let the earlier hops end, so a state still at Jump means the hop has
        // stopped, not that it needs longer.
        host.StepSeconds(0.3f);
        Assert.Equal(AIState.Jump, ai.nowAIState);
    }

    [Fact]
    public void A_target_set_off_the_grid_waits_until_the_figure_stands_on_it_and_the_newest_target_wins()
    {
        using var host = OpponentRig.Start();
        // Half + 4 = 19 lies past the grid's edge at 15 but still on the floor, which reaches (2 *
        // 15 + 20) / 2 = 25.
        var ai = OpponentRig.Place<AI_Base>(host, new Vector3(OpponentRig.Half + 4, 0.5f, 0));
        host.Step(3);
        var agent = ai.Agent!;
        Assert.False(agent.IsOnNavMesh);
        ai.SetTarget(new Vector3(-5, 0.5f, 5));
        ai.SetTarget(new Vector3(5, 0.5f, -5));
        host.Step(20);
        Assert.False(agent.HasPath);

        // SetTarget is not called again after the warp, so the path that appears must come from
        // the target kept while the figure was off the grid.
        agent.Warp(new Vector3(0, 0.5f, 0));
        host.Step();
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(5, 0.5f, -5), agent.Destination);
        host.StepUntil(() => agent.Reached, 300, "the newest target");
    }

    [Fact]
    public void The_figure_wears_a_skin_and_waddles_and_steps_only_while_it_walks()
    {
        using var host = OpponentRig.Start();
        var ai = OpponentRig.Place<AI_Base>(host, new Vector3(0, 0.5f, 0));
        host.Step(2);
        // Assert.Single also returns the child, so this both rules out a second skin in the slot
        // and fetches the one to check by name.
        var skin = Assert.Single(ai.Entity.Find("Model/Hop/Pose/Tumble/SkinSlot")!.Transform.Children);
        Assert.Contains(skin.Entity.Name, Enum.GetNames<SkinType>());
        var animator = ai.modelT!.Entity.GetComponent<Animator>()!;
        Assert.True(animator.HasParameter("Jump"));
        var figure = ai.GetComponent<OpponentFigure>()!;
        var steps = ai.GetComponent<AudioSource>()!;
        Assert.False(figure.Walking);

        ai.SetTarget(new Vector3(8, 0.5f, 6));
        host.Step(30);
        Assert.True(figure.Walking);
        Assert.True(animator.GetBool(OpponentFigure.MoveParameter));
        Assert.True(steps.IsPlaying);
        host.StepUntil(() => ai.Agent!.Reached, 300, "the target");
        // Reaching the target need not stop the waddle in the same frame; the figure, the animator
        // and the step sound get twenty frames to come to rest.
        host.Step(20);
        Assert.False(figure.Walking);
        Assert.False(animator.GetBool(OpponentFigure.MoveParameter));
        Assert.False(steps.IsPlaying);
        Assert.Empty(host.Errors);
    }
}
