namespace PeaParty.Engine.Tweening;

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
