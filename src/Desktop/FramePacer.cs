namespace PeaParty.Desktop;

/// <summary>Holds frames to a rate against a running deadline: a frame that ran late is made up by a shorter wait
/// after the next one, so the rate keeps its target on average. (Waiting a whole period after every frame, as
/// raylib's own limiter does, never catches up: on a busy machine the menus ran at 55 instead of 60.)</summary>
internal sealed class FramePacer(double framesPerSecond)
{
    /// <summary>Periods behind after which the pacer starts afresh instead of racing through frames to catch up
    /// (a map loading, a window being dragged).</summary>
    private const double MaxPeriodsBehind = 2;

    private readonly double _period = 1.0 / framesPerSecond;
    private double _nextStart = double.NaN;

    /// <summary>Seconds to wait, at a frame's end at time <paramref name="now"/>, before the next frame begins.</summary>
    public double WaitAfterFrame(double now)
    {
        _nextStart = double.IsNaN(_nextStart) ? now + _period : _nextStart + _period;
        if (now - _nextStart > MaxPeriodsBehind * _period) _nextStart = now;
        return Math.Max(0, _nextStart - now);
    }
}
