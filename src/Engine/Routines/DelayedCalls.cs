using System.Collections.Concurrent;
using System.Reflection;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Routines;

/// <summary>Named delayed calls: "call operation X on this component after N seconds" of scaled time.
/// Cancelled by name or when the component is destroyed.</summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Operations = new();

    /// <summary>Calls made up front, so the first busy moment of a match (every runner hopping) grows nothing.</summary>
    private const int PreparedCalls = 32;

    private readonly World _world;
    private readonly List<Call> _calls = new(PreparedCalls);
    private readonly List<Call> _due = new(PreparedCalls);
    // Finished calls are kept for the next ones: a pickup that comes back after a delay schedules one every time.
    private readonly Stack<Call> _free = new(PreparedCalls);

    internal DelayedCalls(World world)
    {
        _world = world;
        for (int i = 0; i < PreparedCalls; i++) _free.Push(new Call());
    }

    private sealed class Call
    {
        public Component Target = null!;
        public string Operation = "";
        public Action<Component> Method = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    public int Count => _calls.Count;

    internal void Schedule(Component target, string operation, float delay, float rate)
    {
        var method = Operations.GetOrAdd((target.GetType(), operation), static key => Scenes.Operations.FindCall(key.Item1, key.Item2));
        if (method is null)
        {
            _world.Log.Error($"{target.GetType().Name} has no operation '{operation}' to call later.");
            return;
        }
        var call = _free.Count > 0 ? _free.Pop() : new Call();
        call.Target = target;
        call.Operation = operation;
        call.Method = method;
        call.Due = _world.Time.Time + Math.Max(0f, delay);
        call.Rate = rate;
        call.Cancelled = false;
        _calls.Add(call);
    }

    internal bool IsPending(Component target, string? operation)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Target == target && (operation is null || c.Operation == operation)) return true;
        return false;
    }

    internal void Cancel(Component target, string? operation)
    {
        foreach (var c in _calls)
            if (c.Target == target && (operation is null || c.Operation == operation)) c.Cancelled = _cancelledSince = true;
    }

    /// <summary>Whether a call was cancelled since the last clean-up: it goes at the next update, even with nothing
    /// due (on a menu), or its component, and a destroyed map with it, would be held on to.</summary>
    private bool _cancelledSince;

    internal void Update()
    {
        double now = _world.Time.Time;
        _due.Clear();
        foreach (var c in _calls)
            if (!c.Cancelled && c.Due <= now + 1e-6) _due.Add(c);
        foreach (var c in _due)
        {
            if (c.Cancelled) continue;
            if (c.Target.IsDestroyed) { c.Cancelled = true; continue; }
            if (c.Rate > 0f) c.Due += c.Rate; else c.Cancelled = true;
            try { c.Method(c.Target); }
            catch (Exception ex) { _world.Log.Error($"{c.Target}.{c.Operation} failed: {(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex)}"); }
        }
        if (_due.Count > 0 || _cancelledSince) RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        _cancelledSince = false;
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled) { _calls[kept++] = c; continue; }
            c.Target = null!;
            c.Method = null!;
            _free.Push(c);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }
}
