using System.Collections;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Routines;

/// <summary>A running iterator routine owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    internal WaitInstruction? Waiting;
    internal Routine? WaitingFor;
    internal int ResumeFrame;
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Advances every routine once per frame, after the frame calls.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count + _added.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled)
        {
            _world.Log.Warning($"Routine not started: {owner} is inactive or destroyed.");
            return null;
        }
        var routine = new Routine(owner, body);
        _added.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is not null) routine.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Update()
    {
        _routines.AddRange(_added);
        _added.Clear();
        int frame = _world.Time.FrameCount;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.ResumeFrame > frame) continue;
            if (r.WaitingFor is { IsRunning: true }) continue;
            if (r.Waiting is not null && r.Waiting.KeepWaiting(_world)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        r.Waiting = null;
        r.WaitingFor = null;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Routine of {r.Owner} failed: {ex}");
            more = false;
        }
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        switch (r.Body.Current)
        {
            case null:
                r.ResumeFrame = _world.Time.FrameCount + 1;
                break;
            case WaitInstruction wait:
                wait.Begin(_world);
                r.Waiting = wait;
                r.ResumeFrame = _world.Time.FrameCount + 1;
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                r.ResumeFrame = _world.Time.FrameCount + 1;
                break;
        }
    }
}
