/*
 * Checks calls that a component schedules by operation name: when they fall due in game time, how
 * they are cancelled, and what happens when the owner is destroyed or the name is unknown. Each
 * test builds its own fixture host, schedules through Invoke or InvokeRepeating and then steps
 * frames by hand, since nothing falls due between steps. Outcomes are read from the host's journal
 * and error lines, from IsInvoking or from the world's DelayedCalls count.
 */
namespace PeaParty.Engine.Tests.Routines;

/// <summary>Calls a private operation of its own later; the operation is declared in the base class.</summary>
public class HushBase : Recorder
{
    public void HushLater(float seconds) => Invoke(nameof(Hush), seconds);

    private void Hush() => Note("hush");
}

public sealed class Hush : HushBase;

/// <summary>Counts how often its operation was called, writing nothing.</summary>
public sealed class Comeback : Engine.Scenes.Component
{
    public int back;

    private void ComeBack() => back++;
}

public class DelayedCallTests
{
    /// <summary>
    /// Steps before it looks, so the result counts frames from 1, and −1 means maxFrames passed
    /// without a ping. The journal comes as a delegate so that it is read afresh after each step.
    /// </summary>
    private static int FrameOfFirstPing(Func<List<string>> journal, Testing.TestHost host, int maxFrames)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            host.Step();
            if (journal().Contains("ping")) return frame;
        }
        return -1;
    }

    /// <summary>
    /// At 60 frames a second the expected frame is delay / timeScale × 60: 0.5 s at full speed
    /// gives 30, 1 s at half speed gives 120. A delay of zero still waits for the next frame, hence
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(1f, 0f, -1)]   // game time frozen: never due
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0f, 1f, 1)]
    public void A_delayed_call_runs_its_operation_after_the_given_seconds_of_game_time(float delay, float timeScale, int frame)
    {
        using var host = Hosts.Fixture();
        var r = host.Spawn("r");
        host.World.Time.TimeScale = timeScale;
        r.Invoke("Ping", delay);
        Assert.True(r.IsInvoking("Ping") && r.IsInvoking());
        Assert.Equal(frame, FrameOfFirstPing(() => host.Journal().Of("r"), host, 180));
        // A single call is forgotten once it ran, so it is still pending only in the row where it
        // never came due.
        Assert.Equal(frame < 0, r.IsInvoking("Ping"));
        if (frame > 0) Assert.Single(host.Journal().Of("r"), "ping");
    }

    [Fact]
    public void A_delayed_call_reaches_a_private_operation_declared_in_a_base_class()
    {
        using var host = Hosts.Fixture();
        host.Spawn<Hush>("h").HushLater(0.1f);
        host.StepSeconds(0.2f);
        Assert.Contains("hush", host.Journal().Of("h"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Delayed_calls_are_cancelled_by_name_all_at_once_or_by_destruction_and_repeat_until_cancelled()
    {
        using var host = Hosts.Fixture();
        var r = host.Spawn("r");
        r.Invoke("Ping", 0.5f);
        r.Invoke("OnDestroy", 0.5f);
        r.CancelInvoke("Ping");
        Assert.False(r.IsInvoking("Ping"));
        Assert.True(r.IsInvoking("OnDestroy"));
        r.CancelInvoke();
        Assert.False(r.IsInvoking());

        r.InvokeRepeating("Ping", 0.5f, 0.25f);
        // Due at 0.5, 0.75 and 1.0 s, which makes three; the next would come at 1.25 s. The extra
        // hundredth keeps the third clear of rounding.
        host.StepSeconds(1.01f);
        Assert.Equal(3, host.Journal().Of("r").Count(l => l == "ping"));

        var doomed = host.Spawn("doomed");
        doomed.Invoke("Ping", 0f);
        doomed.Entity.Destroy();
        host.Step(2);
        Assert.DoesNotContain("ping", host.Journal().Of("doomed"));
        Assert.False(doomed.IsInvoking());
    }

    [Fact]
    public void A_destroyed_components_calls_let_go_of_it_with_nothing_else_due()
    {
        // Calls far in the future on a map's things: once the map is gone, nothing may still hold them.
        using var host = Hosts.Fixture();
        var doomed = host.Spawn("doomed");
        doomed.Invoke("Ping", 100f);
        doomed.InvokeRepeating("Ping", 100f, 1f);
        // Taken while both calls are pending. They are due 100 s away, so within two frames only
        // the destruction can remove them.
        int before = host.World.DelayedCalls.Count;
        doomed.Entity.Destroy();
        host.Step(2);
        Assert.Equal(before - 2, host.World.DelayedCalls.Count);
    }

    [Fact]
    public void A_call_of_an_operation_that_does_not_exist_is_logged_and_skipped()
    {
        using var host = Hosts.Fixture();
        var r = host.Spawn("r");
        r.Invoke("NoSuchOperation", 0f);
        // The name is looked up when the call is scheduled: the refusal and its error line are
        // there before any frame has run.
        Assert.False(r.IsInvoking());
        Assert.Contains("Recorder has no operation 'NoSuchOperation'", Assert.Single(host.Errors));
        host.Step();
    }

    [Fact]
    public void A_call_scheduled_again_each_time_it_ran_allocates_nothing_once_warm()
    {
        using var host = Hosts.Fixture();
        var prop = host.World.CreateEntity("prop").AddComponent<Comeback>();
        Assert.Equal(0, Testing.SteadyAllocation.Least(() =>
        {
            prop.CancelInvoke("ComeBack");
            prop.Invoke("ComeBack", 0f);
            host.Step();
        }));
        // Each run of the action schedules one call that its own Step carries out, so this equals
        // the number of times Least runs the action and must change with it.
        Assert.Equal(8, prop.back);
    }
}
