namespace PeaParty.Engine.Tweening;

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
