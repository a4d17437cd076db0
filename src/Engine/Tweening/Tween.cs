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
    private readonly bool _fixedStart;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, T? from = default, bool hasFrom = false)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        Duration = Math.Max(0f, duration);
        if (hasFrom) { _start = from!; _fixedStart = true; }
    }

    protected override void OnBegin()
    {
        if (!_fixedStart) _start = _getter();
    }

    protected override void Apply(float eased, float linear) => _setter(_lerp(_start, _end, eased));
}

/// <summary>Tweens played one after another (Append) or together with the last appended (Join).</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> _items = new();
    private float _lastStart;
    private readonly HashSet<Tween> _begun = new();
    private readonly HashSet<Action> _fired = new();
    private readonly List<(float at, Action action)> _callbacks = new();

    internal Sequence() { }

    public Sequence Append(Tween t)
    {
        Own(t);
        _lastStart = Duration;
        _items.Add((Duration, t));
        Duration = Math.Max(Duration, _lastStart + t.Delay + t.Duration);
        return this;
    }

    public Sequence Join(Tween t)
    {
        Own(t);
        _items.Add((_lastStart, t));
        Duration = Math.Max(Duration, _lastStart + t.Delay + t.Duration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _callbacks.Add((Duration, callback));
        return this;
    }

    private static void Own(Tween t)
    {
        t.InSequence = true;
        t.IsActive = false;
    }

    protected override void Apply(float eased, float linear)
    {
        float time = linear * Duration;
        foreach (var (at, tween) in _items)
        {
            if (time < at) continue;
            if (!_begun.Contains(tween)) { _begun.Add(tween); tween.IsActive = true; tween.Elapsed = 0f; }
            float local = time - at;
            if (tween.IsActive)
            {
                float step = local - tween.Elapsed;
                if (step > 0f) tween.Advance(step);
            }
        }
        foreach (var (at, action) in _callbacks)
            if (time >= at && _fired.Add(action)) action();
    }

    protected override void OnLoopRestart()
    {
        _begun.Clear();
        _fired.Clear();
        foreach (var (_, t) in _items) { t.LoopsDone = 0; t.Started = false; t.Elapsed = 0f; }
    }
}
