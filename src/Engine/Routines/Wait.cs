namespace PeaParty.Engine.Routines;

/// <summary>Things a routine can yield. Yielding null waits one frame; yielding another routine
/// (or an iterator, which is started as one) waits until it ends. A wait keeps nothing of its own while it is
/// waited on, so one object may be kept and yielded again, by any number of routines.</summary>
public abstract class WaitInstruction
{
    /// <summary>When a routine yields it: what the routine keeps to time it (a deadline, a frame).</summary>
    internal virtual double Begin(World world) => 0;

    /// <summary>True while the routine that began waiting with <paramref name="begun"/> must keep waiting.</summary>
    internal abstract bool KeepWaiting(World world, double begun);
}

public static class Wait
{
    /// <summary>Waits this many seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static WaitInstruction UnscaledSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, until: true);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, until: false);

    public static WaitInstruction Frames(int frames) => new WaitFrames(frames);

    /// <summary>Waits for the next fixed physics step.</summary>
    public static WaitInstruction FixedStep() => new WaitFixed();

    private sealed class WaitSeconds(float seconds, bool scaled) : WaitInstruction
    {
        internal override double Begin(World world) => Now(world) + seconds;

        internal override bool KeepWaiting(World world, double until) => Now(world) < until - 1e-6;

        private double Now(World world) => scaled ? world.Time.Time : world.Time.UnscaledTime;
    }

    private sealed class WaitCondition(Func<bool> condition, bool until) : WaitInstruction
    {
        internal override bool KeepWaiting(World world, double begun) => condition() != until;
    }

    private sealed class WaitFrames(int frames) : WaitInstruction
    {
        internal override double Begin(World world) => world.Time.FrameCount + frames;

        internal override bool KeepWaiting(World world, double targetFrame) => world.Time.FrameCount < targetFrame;
    }

    private sealed class WaitFixed : WaitInstruction
    {
        internal override double Begin(World world) => world.Time.FixedTime;

        internal override bool KeepWaiting(World world, double startFixed) => world.Time.FixedTime <= startFixed;
    }
}
