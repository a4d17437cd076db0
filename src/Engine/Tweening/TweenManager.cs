/*
 * Owns the list of tweens and advances them once per Update. New tweens wait in _added until the
 * next Update merges them into _tweens, so a callback that starts a tween does not change the list
 * being walked. Stopping a tween only clears its IsActive flag; Update removes it from the list
 * later. Tweens placed in a sequence are dropped here as well, and are reached through their
 * Sequence when killing or querying by target.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Tweening;

/// <summary>Runs the world's tweens once per frame on scaled or unscaled time.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();

    internal TweenManager(World world) => _world = world;

    /// <summary>
    /// Includes tweens already stopped or moved into a sequence until Update clears them out.
    /// </summary>
    public int Count => _tweens.Count + _added.Count;

    public T Add<T>(T tween) where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    /// <summary>
    /// The blend is not clamped: from 2 to 10, progress 0.25 gives 4, and progress above 1 would go
    /// past the end.
    /// </summary>
    public ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Track(new ValueTween<float>(get, set, end, duration, static (a, b, t) => a + (b - a) * t), target);

    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, object? target = null) =>
        Track(new ValueTween<Vector2>(get, set, end, duration, Vector2.Lerp), target);

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target = null) =>
        Track(new ValueTween<Vector3>(get, set, end, duration, Vector3.Lerp), target);

    public ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration, object? target = null) =>
        Track(new ValueTween<Color>(get, set, end, duration, Color.Lerp), target);

    public ValueTween<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration, object? target = null) =>
        Track(new ValueTween<Quaternion>(get, set, end, duration, Quaternion.Slerp), target);

    /// <summary>
    /// The transform itself becomes the target, and targets are compared by reference, so Kill and
    /// IsTweening need this same object.
    /// </summary>
    public Tween Move(Transform t, Vector3 to, float duration) => To(() => t.Position, v => t.Position = v, to, duration, t);
    public Tween LocalMove(Transform t, Vector3 to, float duration) => To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, t);
    public Tween Rotate(Transform t, Quaternion to, float duration) => To(() => t.Rotation, v => t.Rotation = v, to, duration, t);
    /// <summary>
    /// Slerp takes the shorter way round, so from no rotation a 270 degree turn about one axis
    /// moves 90 degrees the other way.
    /// </summary>
    public Tween LocalRotate(Transform t, Vector3 eulerTo, float duration) =>
        To(() => t.LocalRotation, v => t.LocalRotation = v, Euler.FromDegrees(eulerTo), duration, t);
    public Tween Scale(Transform t, Vector3 to, float duration) => To(() => t.LocalScale, v => t.LocalScale = v, to, duration, t);

    public Sequence Sequence() => Add(new Sequence());

    private ValueTween<T> Track<T>(ValueTween<T> tween, object? target)
    {
        // Without a target the tween cannot be found by Kill(object) or IsTweening, and no
        // target's lifetime ends it.
        if (target is not null) tween.SetTarget(target);
        return Add(tween);
    }

    /// <summary>Stops every tween on this target, members of sequences included; with complete they jump to their end first.</summary>
    public int Kill(object target, bool complete = false) => KillIn(_tweens, target, complete) + KillIn(_added, target, complete);

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        foreach (var t in list)
        {
            // Sequence members are skipped here and counted through their sequence, so none is
            // counted twice.
            if (!t.IsActive || t.InSequence) continue;
            if (ReferenceEquals(t.Target, target))
            {
                // A sequence whose own target matches stops as a whole and counts as one, whatever
                // its members animate.
                Stop(t, complete);
                n++;
            }
            else if (t is Sequence sequence) n += sequence.KillMembers(target, complete);
        }
        return n;
    }

    public void Kill(Tween? tween, bool complete = false)
    {
        if (tween is not null && tween.IsActive) Stop(tween, complete);
    }

    private static void Stop(Tween t, bool complete)
    {
        // Completing writes the end value and runs the completion callbacks; a plain stop leaves
        // the value where it is and runs none.
        if (complete) t.Complete(); else t.IsActive = false;
    }

    /// <summary>Whether a tween on this target is waiting, running, or still to play in a sequence.</summary>
    public bool IsTweening(object target) => AnyOn(_tweens, target) || AnyOn(_added, target);

    private static bool AnyOn(List<Tween> list, object target)
    {
        foreach (var t in list)
        {
            if (!t.IsActive || t.InSequence) continue;
            if (ReferenceEquals(t.Target, target) || (t is Sequence sequence && sequence.Animates(target))) return true;
        }
        return false;
    }

    internal void Update()
    {
        // Merging comes first, so tweens added since the last Update already receive this frame's
        // time step.
        _tweens.AddRange(_added);
        _added.Clear();
        float scaled = _world.Time.DeltaTime, unscaled = _world.Time.UnscaledDeltaTime;
        bool anyDone = false;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            // An appended tween was usually added to this manager first; skipping it keeps it from
            // being advanced by both the list and its sequence.
            if (t.InSequence || !t.IsActive) { anyDone = true; continue; }
            try
            {
                if (!t.Advance(t.Unscaled ? unscaled : scaled)) anyDone = true;
            }
            catch (Exception ex)
            {
                // A tween that throws is stopped and logged once, instead of failing again each
                // frame, and the loop goes on with the others.
                t.IsActive = false;
                anyDone = true;
                _world.Log.Error($"Tween on {t.Target} failed: {ex}");
            }
        }
        // Members of a sequence are driven by their sequence, not by this list.
        if (anyDone) _tweens.RemoveAll(static t => !t.IsActive || t.InSequence);
    }
}
