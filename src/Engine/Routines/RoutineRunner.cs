/*
 * Drives iterator routines by calling MoveNext and turning the yielded value into a condition for
 * the next resume. Start runs a body to its first wait at once, and Update later resumes each
 * routine whose frame, awaited routine and wait instruction all allow it. Stopping only clears
 * IsRunning; the entry leaves the list in Update's closing sweep.
 */
using System.Collections;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Routines;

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
        // Goes to the side list so that a routine started during Update's pass is not visited
        // until the next Update.
        _added.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        // Follows only nested iterators this routine started itself; a separate routine it merely
        // waits for keeps running.
        for (var r = routine; r is not null; r = r.OwnsWaitingFor ? r.WaitingFor : null) r.IsRunning = false;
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
            if (!r.IsRunning) continue;
            // An owner destroyed this frame gets no more calls, although the stop itself comes at the end of the frame.
            if (r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            if (r.ResumeFrame > frame || r.WaitingFor is { IsRunning: true }) continue;
            try
            {
                // Until and While run caller code here, so a throwing condition ends this routine
                // alone.
                if (r.Waiting is not null && r.Waiting.KeepWaiting(_world, r.WaitBegun)) continue;
            }
            catch (Exception ex)
            {
                Fail(r, ex);
                continue;
            }
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Fail(Routine r, Exception ex)
    {
        r.IsRunning = false;
        _world.Log.Error($"Routine of {r.Owner} failed: {ex}");
    }

    private void Advance(Routine r)
    {
        r.Waiting = null;
        r.WaitingFor = null;
        r.OwnsWaitingFor = false;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            Fail(r, ex);
            return;
        }
        // The body may have stopped its own routine during MoveNext; whatever it yielded is then
        // ignored.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        switch (r.Body.Current)
        {
            case null:
                // Yielded in frame 10, this resumes in frame 11, even if Update has yet to run in
                // frame 10.
                r.ResumeFrame = _world.Time.FrameCount + 1;
                break;
            case WaitInstruction wait:
                r.WaitBegun = wait.Begin(_world);
                r.Waiting = wait;
                r.ResumeFrame = _world.Time.FrameCount + 1;
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                // Start returns null if the owner has become inactive; the routine then waits for
                // nothing and continues at its next visit.
                r.WaitingFor = Start(r.Owner, nested);
                r.OwnsWaitingFor = true;
                break;
            default:
                r.ResumeFrame = _world.Time.FrameCount + 1;
                break;
        }
    }
}
