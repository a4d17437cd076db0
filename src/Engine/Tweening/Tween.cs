/*
 * Keeps the clock and life cycle of an animation and leaves the writing of values to subclasses.
 * Advance adds time, waits out the delay, calls Begin the first time, then feeds eased progress to
 * Apply and lets FinishLoop end the tween or set the clock back for another pass. IsActive gates
 * both Advance and Complete, so a stopped tween ignores them until it is set again.
 */
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Tweening;

public enum LoopType { Restart, Yoyo }

/// <summary>A running animation of one value (or a sequence of them). Settings chain: tween.SetEase(..).OnComplete(..).</summary>
public abstract class Tween
{
    internal float Elapsed;
    internal int LoopsDone;
    internal bool Started;

    public object? Target { get; internal set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public bool Unscaled { get; private set; }
    /// <summary>Number of plays; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    internal Action? Completed;
    internal bool InSequence;

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    /// <summary>
    /// Zero becomes one play; a negative count never meets the end test in FinishLoop, so it loops
    /// forever.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetTarget(object target) { Target = target; return this; }
    public Tween OnComplete(Action callback) { Completed += callback; return this; }

    internal bool TargetAlive => Target is not ILifetime life || life.IsAlive;

    /// <summary>Called once when the tween starts (after its delay), to read start values.</summary>
    protected virtual void OnBegin() { }

    /// <summary>Applies the eased progress 0..1.</summary>
    protected abstract void Apply(float eased, float linear);

    internal void Begin()
    {
        Started = true;
        OnBegin();
    }

    /// <summary>Moves the tween by dt seconds; returns false once it has finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (!TargetAlive) { IsActive = false; return false; }
        Elapsed += dt;
        if (Elapsed < Delay) return true;
        if (!Started) Begin();
        float local = Elapsed - Delay;
        // Kept out of the loop below, which could never use up its time with a zero duration; an
        // endless tween gets one pass per call here.
        if (Duration <= 0f)
        {
            Apply(1f, 1f);
            return FinishLoop(0f);
        }
        // One long step may cover several passes: with delay 0.5, duration 1 and 2.75 elapsed,
        // local goes 2.25, 1.25, 0.25, finishing two passes and sampling the third at 0.25.
        while (local >= Duration)
        {
            Sample(1f);
            if (!FinishLoop(local - Duration)) return false;
            local = Elapsed - Delay;
        }
        Sample(local / Duration);
        return true;
    }

    private void Sample(float linear)
    {
        // Odd passes mirror progress before easing, so 0.25 into the second pass samples 0.75 and
        // retraces the same curve.
        bool backwards = LoopType == LoopType.Yoyo && LoopsDone % 2 == 1;
        float t = backwards ? 1f - linear : linear;
        Apply(Easing.Evaluate(EaseType, t), t);
    }

    private bool FinishLoop(float overflow)
    {
        LoopsDone++;
        if (Loops > 0 && LoopsDone >= Loops)
        {
            IsActive = false;
            IsComplete = true;
            Completed?.Invoke();
            return false;
        }
        // Restarting at Delay rather than zero means the delay is waited out only before the first
        // pass.
        Elapsed = Delay + overflow;
        if (LoopType == LoopType.Restart) OnLoopRestart();
        return true;
    }

    protected virtual void OnLoopRestart() { }

    /// <summary>Back to the start, for a replay inside a looping sequence.</summary>
    internal virtual void Rewind()
    {
        // Started stays set, so OnBegin does not run again, but the delay does.
        Elapsed = 0f;
        LoopsDone = 0;
        IsComplete = false;
    }

    /// <summary>Jumps to the end value and completes.</summary>
    internal void Complete()
    {
        if (!IsActive) return;
        if (!Started) Begin();
        Apply(Easing.Evaluate(EaseType, 1f), 1f);
        IsActive = false;
        IsComplete = true;
        Completed?.Invoke();
    }
}
