/*
 * Drives the Animator of the "Animated" scene through its public calls and checks what follows in
 * state names, the pose of the "Body" child and the events written to the EventLog. Each test
 * builds its own Rig, sets parameters or calls Play, lets time pass, then reads the results, so no
 * state is shared between tests. Host.Step advances frames of a sixtieth of a second (15 make 0.25
 * s), while World.Tick takes one frame of the given length, which lets a test jump over a whole
 * clip. Parameters only take effect in the next frame, whereas Play changes the state at once.
 */
using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Scenes;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = Hosts.Fixture();
        public readonly Animator Animator;
        public readonly EventLog Log;
        public readonly Transform Body;

        /// <summary>
        /// The one step after loading means every test starts with the animator already running in
        /// Idle, its first frame behind it.
        /// </summary>
        public Rig()
        {
            Host.LoadScene("Animated");
            Host.Step();
            var hopper = Host.World.FindObjectOfType<Animator>()!;
            Animator = hopper;
            Log = hopper.GetComponent<EventLog>()!;
            Body = hopper.Transform.Find("Body")!;
        }

        /// <summary>
        /// Matches the whole text with its argument, so "Landed(soft)" is counted but a bare
        /// "Landed" would find nothing.
        /// </summary>
        public int Count(string call) => Log.Calls.Count(c => c == call);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_trigger_starts_one_transition_and_is_used_up()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetTrigger("Jump");
        // A trigger is a flag and not a counter: setting it twice before a step still gives a
        // single jump, which the one TakeOff at the end proves.
        a.SetTrigger("Jump");
        rig.Host.Step();
        Assert.Equal("Jump", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Jump"));
        rig.Host.StepSeconds(1f);
        Assert.Equal("Idle", a.CurrentStateName);
        rig.Host.StepSeconds(1f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(1, rig.Count("TakeOff"));
    }

    [Fact]
    public void A_trigger_set_while_no_transition_can_use_it_waits_and_reset_clears_it()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        a.SetTrigger("Jump");
        rig.Host.Step();
        a.SetTrigger("Jump"); // the any-state transition does not lead back into the state it comes from
        // Both 0.3 s waits are measured against the jump: the first ends inside it, so Crouch is
        // still counted once, and the second runs past its end.
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(("Jump", 1), (a.CurrentStateName, rig.Count("Crouch")));
        Assert.True(a.IsTriggerSet("Jump"));
        rig.Host.StepSeconds(0.3f); // Jump ends, Idle, then at once the waiting trigger
        Assert.Equal("Jump", a.CurrentStateName);
        Assert.Equal(2, rig.Count("Crouch"));
        // Set and cleared while the second jump is playing, so nothing is waiting when that jump
        // ends and the animator stays in Idle.
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        rig.Host.StepSeconds(1f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void A_bool_leads_into_a_blended_transition_and_back_without_one()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        a.SetBool("moving", true);
        rig.Host.Step();
        // During a blend CurrentStateName is still the state being left and NextStateName the one
        // being entered; they only change over once the blend is complete.
        Assert.True(a.IsInTransition);
        Assert.Equal(("Idle", "Walk"), (a.CurrentStateName, a.NextStateName));
        rig.Host.StepSeconds(0.25f);
        Assert.False(a.IsInTransition);
        Assert.Equal("Walk", a.CurrentStateName);
        // The clip has a name of its own: state Walk plays the clip Wobble, while Idle's state and
        // clip share one name.
        Assert.Equal("Wobble", a.CurrentClipName);
        a.SetBool("moving", false);
        rig.Host.Step();
        Assert.False(a.IsInTransition);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("Idle", a.CurrentClipName);
    }

    [Fact]
    public void Poses_follow_the_curves_blend_across_a_transition_and_rest_where_no_clip_reaches()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        // Restarts Idle from its beginning, so that the 15 steps are counted from zero and not
        // from the frame the Rig has already played.
        a.Play("Idle");
        rig.Host.Step(15); // 0.25 s: half way up the scale key
        Assert.Equal(1.1f, rig.Body.LocalScale.Y, 3);

        a.Play("Idle");
        rig.Host.Step();   // Idle at its first pose: no roll
        a.SetBool("moving", true);
        rig.Host.Step();   // the blend begins
        rig.Host.Step(6);  // 0.1 s of a 0.2 s blend; Walk at double speed is 0.2 s into its clip: 16° of roll
        Assert.True(a.IsInTransition);
        // Half of the blend has passed, so the roll is midway between Idle's 0° and Walk's 16°:
        // 0.5 × 16 = 8.
        Assert.Equal(8f, rig.Body.LocalEulerAngles.Z, 0);

        // The bool has to be cleared first, or the animator would go on from Idle into Walk once
        // the jump is over and the last checks would fail.
        a.SetBool("moving", false);
        a.Play("Jump");
        rig.Host.Step(15); // half way up
        Assert.Equal(1f, rig.Body.LocalPosition.Y, 2);
        Assert.Equal(Vector3.One, rig.Body.LocalScale); // Jump does not scale: the rest scale
        rig.Host.StepSeconds(0.5f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(Vector3.Zero, rig.Body.LocalPosition);
    }

    [Fact]
    public void Events_fire_once_per_pass_even_when_one_step_jumps_over_several()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        a.SetFloat("speed", 6f);
        rig.Host.Step();
        Assert.Equal("Spin", a.CurrentStateName);
        rig.Host.World.Tick(0.5f);
        Assert.Equal(["Tick(7)"], rig.Log.Calls);
        // Spin loops once a second, with Tick(7) in the first half of a pass and Half(0.5) in the
        // second. From 0.5 to 3.1 that gives Half, Tick, Half, Tick, Half; the fourth pass has
        // begun but its Tick is not reached yet.
        rig.Host.World.Tick(2.6f); // from 0.5 to 3.1: five event times passed
        Assert.Equal(["Tick(7)", "Half(0.5)", "Tick(7)", "Half(0.5)", "Tick(7)", "Half(0.5)"], rig.Log.Calls);

        // Emptied so that the next comparison holds the jump's events alone; with speed back at 0
        // the animator can also come to rest in Idle.
        rig.Log.Calls.Clear();
        a.SetFloat("speed", 0f);
        a.SetTrigger("Jump");
        rig.Host.Step();
        rig.Host.World.Tick(5f); // the whole jump in one step
        // A clip that begins and ends within one long frame still fires all its events, in the
        // order of their times.
        Assert.Equal(["Crouch", "TakeOff", "Landed(soft)"], rig.Log.Calls);
        // The same event also goes to the second component on the entity that has a TakeOff, once
        // for each firing.
        Assert.Equal(1, rig.Animator.GetComponent<EchoLog>()!.TakeOffs);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void An_event_reaches_a_private_operation_declared_in_a_base_class()
    {
        using var rig = new Rig();
        // Landed is private in the base class, so a lookup among PrivateLanding's own members
        // would miss it. EventLog has a Landed too, and both must hear the one event.
        var landing = rig.Animator.Entity.AddComponent<PrivateLanding>();
        rig.Animator.SetTrigger("Jump");
        rig.Host.StepSeconds(2f);
        Assert.Equal((1, 1), (rig.Count("Landed(soft)"), landing.Landings));
    }

    [Fact]
    public void Play_starts_a_state_by_name_at_a_normalised_time()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        a.SetFloat("speed", 3f); // between the thresholds: Spin neither starts nor ends by itself
        // Starts a blend towards Walk, so that Play has a running transition to cut off.
        a.SetBool("moving", true);
        rig.Host.Step();
        a.Play("Spin", 0.5f);
        Assert.False(a.IsInTransition);
        Assert.Equal(("Spin", 0.5f), (a.CurrentStateName, a.NormalizedTime));
        rig.Host.Step(30);
        Assert.Equal(1f, a.NormalizedTime, 2);
        // Starting half way skips the Tick(7) of the first half: events before the given start
        // time are not made up for.
        Assert.Equal(["Half(0.5)"], rig.Log.Calls);
    }

    [Fact]
    public void Unknown_names_and_wrong_kinds_log_one_line_each_and_change_nothing()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        // Three rounds of the same mistakes, to show that each is reported the first time only.
        for (int i = 0; i < 3; i++)
        {
            a.Play("Nope");
            a.SetBool("nope", true);
            Assert.False(a.GetBool("nope"));
            // The name exists but belongs to a trigger: the call must neither set that trigger nor
            // start a jump.
            a.SetBool("Jump", true);
            rig.Host.Step();
        }
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Jump"));
        int Lines(string text) => rig.Host.Lines.Count(l => l.Text.Contains(text));
        Assert.Equal(1, Lines("has no state 'Nope'"));
        Assert.Equal(1, Lines("has no parameter 'nope'"));
        Assert.Equal(1, Lines("has 'Jump' as a trigger parameter, not a bool"));
        // The three lines are ordinary log lines and do not count as errors of the host.
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once_per_operation()
    {
        using var host = Hosts.Fixture();
        // This entity has neither a receiver for the events nor a "Body" child, so both kinds of
        // missing target are met in one run.
        var e = host.World.CreateEntity("Lonely");
        var a = e.AddComponent<Animator>();
        a.controller = host.World.Assets.Load<AnimatorController>("Animation/Hopper");
        a.Play("Spin");
        host.World.Tick(3f);
        // Spin calls two operations, Tick and Half, several times in 3 s: two lines, one for each
        // operation and not one for each firing.
        Assert.Equal(2, host.Lines.Count(l => l.Text.Contains("no component has that operation")));
        Assert.Contains(host.Lines, l => l.Text.Contains("Tick(7)"));
        Assert.Contains(host.Lines, l => l.Text.Contains("no child 'Body' to animate"));
    }

    [Fact]
    public void An_animator_runs_on_game_time_unless_told_to_use_real_time()
    {
        using var rig = new Rig();
        rig.Animator.Play("Spin");
        rig.Host.World.Time.TimeScale = 0f;
        rig.Host.Step(30);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        rig.Animator.unscaledTime = true;
        rig.Host.Step(30);
        // 30 steps are 0.5 s of real time, half of the one-second Spin, and the game clock is
        // still stopped.
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_running_animator_and_simple_animations_allocate_nothing_per_frame()
    {
        using var rig = new Rig();
        rig.Animator.SetBool("moving", true);
        // Three frames get the Walk blend under way before measuring. Only the system's Update is
        // measured, not the whole host step, and the scene's SimpleAnimation entities are there
        // alongside the animator.
        rig.Host.Step(3);
        var system = rig.Host.World.GetSystem<AnimationSystem>();
        Assert.Equal(0, SteadyAllocation.Least(() => { for (int i = 0; i < 100; i++) system.Update(); }));
    }
}
