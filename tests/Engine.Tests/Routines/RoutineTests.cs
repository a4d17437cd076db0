/*
 * Checks routines, the iterators a component runs across frames: how long each kind of wait lasts,
 * what ends a routine, and how refusals and failures are reported. Each test starts iterators
 * written as local functions, which share counters with the test body through captured variables.
 * The host is then stepped a known number of frames and the counters are compared with exact
 * values. A routine runs to its first wait inside StartRoutine, so the counts include work done
 * before the first step.
 */
using System.Collections;
using PeaParty.Engine.Routines;

namespace PeaParty.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Waits on game time scale with the clock: one second at double speed takes 30 of the 60
    /// frames. Rows with a time scale of 0 show that the wait does not depend on game time, except
    /// for "seconds", which then never ends.
    /// </summary>
    public static TheoryData<string, float, int> Waits() => new()
    {
        // wait, time scale, frames until the routine goes past it (−1: never within two seconds)
        { "seconds", 1f, 60 },
        { "seconds", 0f, -1 },
        { "seconds", 2f, 30 },
        { "unscaled", 0f, 60 },
        { "frames", 0f, 3 },
        { "null", 0f, 1 },
        { "until", 0f, 10 },
        { "nested", 1f, 31 },   // the nested routine's half second, then one frame to notice it ended
        { "other", 1f, 31 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_waits_for_what_it_yields(string wait, float timeScale, int expectedFrames)
    {
        using var host = Hosts.Fixture();
        var owner = host.Spawn("owner");
        host.World.Time.TimeScale = timeScale;
        int frame = 0, doneAt = -1;
        // Counts frames from the owner's update. Routines resume after the updates of the same
        // frame, so a null wait begun before the first step ends with the count at 1, not 0.
        owner.onUpdate = _ => frame++;
        owner.StartRoutine(Body());
        host.Step(120);
        Assert.Equal(expectedFrames, doneAt);
        Assert.Empty(host.Errors);

        IEnumerator Body()
        {
            switch (wait)
            {
                case "seconds": yield return Wait.Seconds(1f); break;
                case "unscaled": yield return Wait.UnscaledSeconds(1f); break;
                case "frames": yield return Wait.Frames(3); break;
                case "null": yield return null; break;
                // The condition is asked again each frame and sees the count already raised in
                // that frame, so it ends at exactly 10.
                case "until": yield return Wait.Until(() => frame >= 10); break;
                case "nested": yield return Half(); break;
                case "other": yield return owner.StartRoutine(Half()); break;
            }
            doneAt = frame;
        }

        IEnumerator Half()
        {
            host.World.Time.TimeScale = 1f;
            yield return Wait.Seconds(0.5f);
        }
    }

    [Fact]
    public void One_wait_kept_and_yielded_by_several_routines_times_each_of_them_from_its_own_start()
    {
        using var host = Hosts.Fixture();
        var owner = host.Spawn("owner");
        // Both routines yield these same two objects, so the time already waited has to be kept
        // per routine. Kept in the object, the late routine would share the early one's clock.
        var second = Wait.Seconds(1f);
        var threeFrames = Wait.Frames(3);
        var ended = new List<string>();
        owner.StartRoutine(Body("early"));
        host.Step(30);
        owner.StartRoutine(Body("late"));
        host.Step(70);
        // Started half a second apart, each waits its own second and three frames.
        Assert.Equal(["early 63", "late 93"], ended);

        IEnumerator Body(string name)
        {
            yield return second;
            yield return threeFrames;
            ended.Add($"{name} {host.World.Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_ends_when_its_owner_is_disabled_or_destroyed_or_it_is_stopped_with_its_nested_routines(string how)
    {
        using var host = Hosts.Fixture();
        var owner = host.Spawn("owner");
        int outer = 0, inner = 0;
        var routine = owner.StartRoutine(Outer());
        host.Step(3);
        // Inner counts once at the start and once in each of the three frames, which makes 4.
        // Outer stays at 1 because the routine it waits for has no end.
        Assert.True(outer == 1 && inner == 4, $"{outer} {inner}"); // it runs to its first wait at once
        switch (how)
        {
            case "disable": owner.Enabled = false; break;
            case "deactivate": owner.Entity.SetActive(false); break;
            case "destroy": owner.Entity.Destroy(); break;
            case "stop": owner.StopRoutine(routine); break;
        }
        host.Step(5);
        Assert.Equal((1, 4), (outer, inner));
        Assert.False(routine!.IsRunning);
        Assert.Equal(0, host.World.Routines.Count);

        // Both switches are set in every case, including the destroyed owner, where they must
        // revive nothing either.
        owner.Enabled = true;
        owner.Entity.SetActive(true);
        host.Step(3);
        Assert.Equal(4, inner); // re-enabling does not bring them back

        IEnumerator Outer()
        {
            outer++;
            yield return Inner();
            outer++;
        }

        IEnumerator Inner()
        {
            while (true) { inner++; yield return null; }
        }
    }

    [Fact]
    public void A_routine_on_an_inactive_component_is_refused_and_a_failing_one_is_logged_and_ended()
    {
        using var host = Hosts.Fixture();
        var owner = host.Spawn("owner");
        owner.Enabled = false;
        Assert.Null(owner.StartRoutine(Forever()));
        // Single also demands that the refusal is the only line logged so far.
        Assert.Contains("Routine not started", host.Lines.Single().Text);

        owner.Enabled = true;
        var failing = owner.StartRoutine(Failing());
        host.Step(2);
        Assert.False(failing!.IsRunning);
        Assert.Contains("Routine of owner/Recorder failed", Assert.Single(host.Errors));
        // Here the exception comes from the condition while the engine polls it, not from the
        // iterator's own body; it has to end the routine all the same.
        var badWait = owner.StartRoutine(BadCondition());
        host.Step(2);
        Assert.False(badWait!.IsRunning);
        // One error for each failing routine. A routine resumed again after its failure would add
        // more in the second frame.
        Assert.Equal(2, host.Errors.Count());

        static IEnumerator Forever() { while (true) yield return null; }
        // Yields once before it throws, so the failure falls in a later frame and not inside
        // StartRoutine.
        static IEnumerator Failing() { yield return null; throw new InvalidOperationException("boom"); }
        static IEnumerator BadCondition() { yield return Wait.Until(() => throw new InvalidOperationException("bad")); }
    }
}
