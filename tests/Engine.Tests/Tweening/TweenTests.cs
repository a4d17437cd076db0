/*
 * Checks the easing curves and the world's tween runner: single tweens, delays, loops, killing by
 * target, and sequences. Tests start tweens through the world, advance it by frames or by exact
 * ticks, and compare the results with positions worked out by hand. Midway values are mostly
 * checked with linear easing, because the default curve would shift them. A tween reads its start
 * value when it begins to play, not when it is created, and several expected numbers depend on
 * that.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Tweening;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> Eases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5); // past the end stays at the end
    }

    [Fact]
    public void The_default_ease_starts_fast_and_slows_into_the_end()
    {
        Assert.Equal(Ease.OutQuad, new Sequence().EaseType);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75, well past the linear 0.5.
        Assert.True(Easing.Evaluate(Ease.OutQuad, 0.5f) > 0.5f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.Linear, 0.5f));
    }

    [Fact]
    public void Transform_and_colour_tweens_reach_their_end_values_exactly_and_call_back_once()
    {
        using var host = Hosts.Fixture();
        var t = host.World.CreateEntity("t").Transform;
        var parent = host.World.CreateEntity("p").Transform;
        // The raised parent tells local from world movement: the child's local end (1, 0, 0) must
        // show up as (1, 10, 0) in the world.
        parent.LocalPosition = new Vector3(0, 10, 0);
        var child = host.World.CreateEntity("c", parent).Transform;
        var colour = Color.White;
        int done = 0;
        var tweens = host.World.Tweens;
        // Three tweens share the target t here. They change position, scale and rotation side by
        // side, and none may cancel another.
        tweens.Move(t, new Vector3(3, 0, 0), 0.5f).OnComplete(() => done++);
        tweens.LocalMove(child, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.OutBounce);
        tweens.Scale(t, new Vector3(2, 2, 2), 0.5f).SetEase(Ease.InOutBack);
        tweens.LocalRotate(t, new Vector3(0, 90, 0), 0.5f).SetEase(Ease.Linear);
        tweens.To(() => colour, c => colour = c, Color.Clear, 0.5f).SetEase(Ease.OutElastic);

        // 15 frames are 0.25 s, half the duration, where out-quad puts X near 0.75 * 3 = 2.25. A
        // linear move would be at 1.5, which the check rejects.
        host.Step(15);
        Assert.True(t.Position.X is > 1.5f and < 3f, t.Position.ToString()); // out-quad: past half way at half time
        Assert.True(tweens.IsTweening(t));
        // 35 frames in all go past the 0.5 s end, so the extra frames must neither overshoot nor
        // call back again.
        host.Step(20);
        Approx.Near(new Vector3(3, 0, 0), t.Position);
        Approx.Near(new Vector3(1, 10, 0), child.Position);
        Approx.Near(new Vector3(2, 2, 2), t.LocalScale);
        Approx.Near(new Vector3(0, 90, 0), t.LocalEulerAngles);
        Assert.Equal(Color.Clear, colour);
        Assert.Equal(1, done);
        Assert.False(tweens.IsTweening(t));
        Assert.Equal(0, tweens.Count);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]   // scaled time frozen: nothing moves
    [InlineData(true, 0f, 1f)]    // unscaled time runs on
    [InlineData(false, 1f, 1f)]
    public void Scaled_tweens_stop_while_time_is_frozen_and_unscaled_ones_run(bool unscaled, float timeScale, float expected)
    {
        using var host = Hosts.Fixture();
        float value = 0f;
        host.World.Time.TimeScale = timeScale;
        host.World.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetUnscaled(unscaled);
        // Runs past the 0.5 s duration, so a tween that moves at all has landed exactly on 1.
        host.StepSeconds(0.6f);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_begins()
    {
        using var host = Hosts.Fixture();
        float value = 0f;
        host.World.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.StepSeconds(0.25f);
        Assert.Equal(0f, value);
        value = 5f; // moved by someone else during the delay
        host.StepSeconds(0.5f);
        // The tween began at 0.5 s and read 5, so a quarter second later it is half way from 5 to
        // 10. Had it kept the 0 from its creation, this would be 5.
        Assert.Equal(7.5f, value, 1);
        host.StepSeconds(0.3f);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 0.25f, 5f)]   // second play, half way
    [InlineData(LoopType.Yoyo, 2, 0.25f, 5f)]      // coming back, half way
    [InlineData(LoopType.Restart, 2, 0.5f, 10f)]   // finished on the end value
    [InlineData(LoopType.Yoyo, 2, 0.5f, 0f)]       // finished back at the start
    [InlineData(LoopType.Restart, -1, 2.75f, 5f)]  // forever
    public void Loops_restart_or_come_back(LoopType type, int loops, float secondsAfterFirstPlay, float expected)
    {
        using var host = Hosts.Fixture();
        float value = 0f;
        int done = 0;
        host.World.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);
        // Ends the first play exactly, so the second tick measures from the start of the second.
        // With endless loops, 2.75 s covers five whole plays and half of a sixth in one tick.
        host.World.Tick(0.5f);
        host.World.Tick(secondsAfterFirstPlay);
        Assert.Equal(expected, value, 3);
        // Completion belongs to the whole run, not to each play: it fires once after the second
        // play, and never for endless loops.
        Assert.Equal(loops > 0 && secondsAfterFirstPlay >= 0.5f ? 1 : 0, done);
    }

    [Fact]
    public void Kill_by_target_stops_quietly_or_completes_on_request_and_is_tweening_follows()
    {
        using var host = Hosts.Fixture();
        var a = host.World.CreateEntity("a").Transform;
        var b = host.World.CreateEntity("b").Transform;
        int doneA = 0, doneB = 0;
        var tweens = host.World.Tweens;
        tweens.Move(a, new Vector3(1, 0, 0), 1f).OnComplete(() => doneA++);
        tweens.Move(b, new Vector3(1, 0, 0), 1f).OnComplete(() => doneB++);
        host.Step(10);
        var whereA = a.Position;

        // Kill returns how many tweens it ended. Without complete, the target stays where it was
        // and OnComplete is not called.
        Assert.Equal(1, tweens.Kill(a));
        // With complete, the target jumps to its end value and OnComplete runs.
        Assert.Equal(1, tweens.Kill(b, complete: true));
        Assert.False(tweens.IsTweening(a) || tweens.IsTweening(b));
        Approx.Near(new Vector3(1, 0, 0), b.Position);
        // Long enough for a tween that was still alive to finish, which would move a or raise a
        // count.
        host.Step(60);
        Assert.Equal(whereA, a.Position);
        Assert.Equal((0, 1), (doneA, doneB));
        Assert.Equal(0, tweens.Kill(a));
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_quietly()
    {
        using var host = Hosts.Fixture();
        var r = host.Spawn("r");
        int done = 0;
        var tween = host.World.Tweens.Move(r.Transform, new Vector3(1, 0, 0), 1f).OnComplete(() => done++);
        host.Step(10);
        // The tween must notice the lost target by itself. Being neither active nor complete is
        // how a caller tells an abandoned tween from a finished one.
        r.Entity.Destroy();
        host.Step(60);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, done);
        Assert.Equal(0, host.World.Tweens.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_sequence_plays_appended_parts_in_turn_joined_parts_together_and_callbacks_on_time()
    {
        using var host = Hosts.Fixture();
        var a = host.World.CreateEntity("a").Transform;
        var b = host.World.CreateEntity("b").Transform;
        var calls = new List<string>();
        var tweens = host.World.Tweens;
        // The timeline: a and b move from 0 to 0.5 s, a pause lasts until 0.75, the callback fires
        // there, and a moves again until 1.25.
        var sequence = tweens.Sequence()
            .Append(tweens.Move(a, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(tweens.Move(b, new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add($"mid {host.World.Time.Time:0.00}"))
            .Append(tweens.Move(a, new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear));
        sequence.OnComplete(() => calls.Add("done"));
        Assert.Equal(1.25f, sequence.Duration);

        host.World.Tick(0.25f);
        Approx.Near(new Vector3(0.5f, 0, 0), a.Position);
        Approx.Near(new Vector3(0, 0.5f, 0), b.Position);
        // One tick crosses the end of both moves, the pause and the callback, so none may be lost
        // when a frame spans several parts.
        host.World.Tick(0.5f);
        Approx.Near(new Vector3(1, 0, 0), a.Position);
        Approx.Near(new Vector3(0, 1, 0), b.Position);
        Assert.Equal(["mid 0.75"], calls);
        // a still counts as tweening because a later part of the sequence will move it; b has no
        // part left.
        Assert.True(tweens.IsTweening(a));
        Assert.False(tweens.IsTweening(b));

        host.World.Tick(0.25f);
        // The last part starts from where a stands, at 1, so half way to 2 is 1.5.
        Approx.Near(new Vector3(1.5f, 0, 0), a.Position);
        host.World.Tick(0.5f);
        Approx.Near(new Vector3(2, 0, 0), a.Position);
        Assert.Equal(["mid 0.75", "done"], calls);
        Assert.False(tweens.IsTweening(a));
    }

    [Fact]
    public void Killing_a_target_inside_a_sequence_stops_only_its_parts()
    {
        using var host = Hosts.Fixture();
        var a = host.World.CreateEntity("a").Transform;
        var b = host.World.CreateEntity("b").Transform;
        var tweens = host.World.Tweens;
        tweens.Sequence()
            .Append(tweens.Move(a, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(tweens.Move(b, new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .Append(tweens.Move(b, new Vector3(0, 2, 0), 0.5f).SetEase(Ease.Linear));
        host.World.Tick(0.25f);
        // Two parts end: the joined one that is running and the appended one that has not started.
        // b stays at the 0.5 it had reached, while a plays on to its end.
        Assert.Equal(2, tweens.Kill(b));
        Assert.False(tweens.IsTweening(b));
        host.World.Tick(1f);
        Approx.Near(new Vector3(1, 0, 0), a.Position);
        Approx.Near(new Vector3(0, 0.5f, 0), b.Position);
    }

    [Fact]
    public void A_looping_sequence_replays_from_its_start()
    {
        using var host = Hosts.Fixture();
        var a = host.World.CreateEntity("a").Transform;
        var tweens = host.World.Tweens;
        int callbacks = 0;
        tweens.Sequence()
            .Append(tweens.LocalMove(a, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(3);
        host.World.Tick(0.5f);
        host.World.Tick(0.25f);
        // The second play starts again from the original 0, so half way is 0.5. If it started from
        // the end of the first play, a would stay at 1.
        Approx.Near(new Vector3(0.5f, 0, 0), a.Position);
        // This tick finishes the second play and runs the whole third, so two callbacks must fire
        // within it, making three.
        host.World.Tick(1f);
        Approx.Near(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(3, callbacks);
        Assert.Equal(0, tweens.Count);
    }
}
