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
        if (Duration <= 0f)
        {
            Apply(1f, 1f);
            return FinishLoop(0f);
        }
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
        Elapsed = Delay + overflow;
        if (LoopType == LoopType.Restart) OnLoopRestart();
        return true;
    }

    protected virtual void OnLoopRestart() { }

    /// <summary>Back to the start, for a replay inside a looping sequence.</summary>
    internal virtual void Rewind()
    {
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

/// <summary>A tween between two values of T read and written through delegates.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;
    private bool _hasStart;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, T? from = default, bool hasFrom = false)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        Duration = Math.Max(0f, duration);
        if (hasFrom) { _start = from!; _hasStart = true; }
    }

    protected override void OnBegin()
    {
        // Read once: a replay (a looping sequence) runs from the same start again.
        if (_hasStart) return;
        _start = _getter();
        _hasStart = true;
    }

    protected override void Apply(float eased, float linear) => _setter(_lerp(_start, _end, eased));
}

/// <summary>Tweens played one after another (Append) or together with the last appended (Join), with pauses and
/// callbacks between them. A looping sequence replays from its start (yoyo is not supported for sequences).</summary>
public sealed class Sequence : Tween
{
    private sealed class Item(float at, Tween? tween, Action? callback)
    {
        public readonly float At = at;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Begun;
        public bool Killed;
    }

    private readonly List<Item> _items = new();
    private float _lastStart;

    internal Sequence() { }

    public Sequence Append(Tween t)
    {
        _lastStart = Duration;
        return Place(_lastStart, t);
    }

    public Sequence Join(Tween t) => Place(_lastStart, t);

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _items.Add(new Item(Duration, null, callback));
        return this;
    }

    private Sequence Place(float at, Tween t)
    {
        // The sequence drives its members; the manager's list drops them.
        t.InSequence = true;
        t.IsActive = false;
        _items.Add(new Item(at, t, null));
        Duration = Math.Max(Duration, at + t.Delay + t.Duration);
        return this;
    }

    /// <summary>Whether a member on this target is still to play or playing.</summary>
    internal bool Animates(object target)
    {
        foreach (var item in _items)
            if (item.Tween is { } t && !item.Killed && ReferenceEquals(t.Target, target) && (!item.Begun || t.IsActive)) return true;
        return false;
    }

    /// <summary>Stops the members on this target (with complete, at their end values); the rest play on.</summary>
    internal int KillMembers(object target, bool complete)
    {
        int n = 0;
        foreach (var item in _items)
        {
            if (item.Tween is not { } t || item.Killed || !ReferenceEquals(t.Target, target)) continue;
            item.Killed = true;
            if (complete) { t.IsActive = true; t.Complete(); }
            t.IsActive = false;
            n++;
        }
        return n;
    }

    protected override void Apply(float eased, float linear)
    {
        float time = linear * Duration;
        foreach (var item in _items)
        {
            if (time < item.At) continue;
            if (!item.Begun)
            {
                item.Begun = true;
                item.Callback?.Invoke();
                if (item.Tween is { } starting && !item.Killed) { starting.IsActive = true; starting.Elapsed = 0f; }
            }
            if (item.Tween is { IsActive: true } t)
            {
                float step = time - item.At - t.Elapsed;
                if (step > 0f) t.Advance(step);
            }
        }
    }

    protected override void OnLoopRestart()
    {
        foreach (var item in _items)
        {
            item.Begun = false;
            item.Tween?.Rewind();
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        OnLoopRestart();
    }
}
