using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Animation;

/// <summary>Steps every enabled animator and simple animation once a frame, after the components' frame calls,
/// on scaled time (or real time where a component asks for it).</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<AnimatedComponent?> _items = new();
    private bool _running;
    private bool _holes;

    internal void Add(AnimatedComponent c)
    {
        if (!_items.Contains(c)) _items.Add(c);
    }

    internal void Remove(AnimatedComponent c)
    {
        int i = _items.IndexOf(c);
        if (i < 0) return;
        if (_running) { _items[i] = null; _holes = true; }
        else _items.RemoveAt(i);
    }

    protected internal override void Update()
    {
        float scaled = World.Time.DeltaTime, real = World.Time.UnscaledDeltaTime;
        _running = true;
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (c is null || !c.IsActiveAndEnabled) continue;
                try { c.Step(c.unscaledTime ? real : scaled); }
                catch (Exception ex) { World.Log.Error($"{c.GetType().Name} on '{c.Transform.Path}' failed: {ex}"); }
            }
        }
        finally { _running = false; }
        if (_holes)
        {
            _items.RemoveAll(static c => c is null);
            _holes = false;
        }
    }
}
