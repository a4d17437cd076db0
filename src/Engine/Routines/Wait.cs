namespace PeaParty.Engine.Routines;

/// <summary>Things a routine can yield. Yielding null waits one frame; yielding another routine
/// (or an iterator, which is started as one) waits until it ends.</summary>
public abstract class WaitInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(World world);

    internal virtual void Begin(World world) { }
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
        private double _until;

        internal override void Begin(World world) =>
            _until = (scaled ? world.Time.Time : world.Time.UnscaledTime) + seconds;

        internal override bool KeepWaiting(World world) =>
            (scaled ? world.Time.Time : world.Time.UnscaledTime) < _until - 1e-6;
    }

    private sealed class WaitCondition(Func<bool> condition, bool until) : WaitInstruction
    {
        internal override bool KeepWaiting(World world) => condition() != until;
    }

    private sealed class WaitFrames(int frames) : WaitInstruction
    {
        private int _target;

        internal override void Begin(World world) => _target = world.Time.FrameCount + frames;

        internal override bool KeepWaiting(World world) => world.Time.FrameCount < _target;
    }

    private sealed class WaitFixed : WaitInstruction
    {
        private double _startFixed;

        internal override void Begin(World world) => _startFixed = world.Time.FixedTime;

        internal override bool KeepWaiting(World world) => world.Time.FixedTime <= _startFixed;
    }
}
