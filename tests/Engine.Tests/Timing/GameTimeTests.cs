/*
 * Checks how the world's clock turns frame lengths into scaled time, unscaled time and fixed
 * physics steps. The host advances the world, and the steps are counted from the lines a
 * PhaseRecorder leaves in the journal.
 */
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Tests.Timing;

public class GameTimeTests
{
    /// <summary>
    /// Keeps the delta time as read inside a physics step, where it differs from the frame's own.
    /// </summary>
    private sealed class StepDelta : Component
    {
        public float seen;
        protected internal override void OnPhysicsStep() => seen = World.Time.DeltaTime;
    }

    /// <summary>
    /// Expected steps are frames / 60 * scale / 0.02, so 30 frames at double speed give 1 / 0.02 =
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]        // one second at 60 frames: fifty 0.02 s steps
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]         // frozen: no steps at all
    [InlineData(2f, 30, 50)]
    public void Physics_steps_follow_scaled_time(float scale, int frames, int steps)
    {
        using var host = Hosts.Fixture();
        host.Spawn<PhaseRecorder>("p");
        host.World.Time.TimeScale = scale;
        host.Step(frames);
        Assert.Equal(steps, host.Journal().Of("p").Count(l => l == "physics"));
        Assert.Equal(frames / 60.0 * scale, host.World.Time.Time, 4);
        Assert.Equal(frames / 60.0, host.World.Time.UnscaledTime, 4);
        Assert.Equal(frames, host.World.Time.FrameCount);
    }

    [Fact]
    public void A_slow_frame_catches_up_at_most_the_cap_and_drops_the_rest_and_the_step_sees_its_own_delta()
    {
        using var host = Hosts.Fixture();
        var p = host.Spawn<PhaseRecorder>("p");
        var step = p.Entity.AddComponent<StepDelta>();
        host.World.Tick(1f);
        Assert.Equal(host.World.Time.MaxStepsPerFrame, host.Journal().Of("p").Count(l => l == "physics"));
        // Cleared so that the next count covers one tick only.
        host.Journal().Lines.Clear();
        host.World.Tick(0.02f);
        Assert.Equal(1, host.Journal().Of("p").Count(l => l == "physics")); // the backlog is gone
        host.World.Tick(0.05f);
        Assert.Equal((0.02f, 0.05f), (step.seen, host.World.Time.DeltaTime));
        host.World.Tick(-1f);
        host.World.Tick(float.NaN);
        // 1 + 0.02 + 0.05 = 1.07: dropped steps do not shorten the clock, and negative or NaN
        // ticks add nothing.
        Assert.Equal(1.07, host.World.Time.Time, 5);
    }
}
