using System.Numerics;

namespace PeaParty.Engine.Animation;

public enum CurveProperty
{
    Position,
    Rotation,
    Scale,
}

/// <summary>The keyed values of one transform property of one entity below the animated one, over a clip's seconds.
/// Rotations are keyed in Euler degrees and turned through the shorter way between keys.</summary>
public sealed class TransformCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;
    private readonly Quaternion[] _rotations;

    /// <param name="target">Slash-separated path of child names below the animated entity; empty for the entity itself.</param>
    /// <param name="smooth">Ease in and out between keys instead of moving at a constant rate.</param>
    public TransformCurve(string target, CurveProperty property, IReadOnlyList<(float time, Vector3 value)> keys, bool smooth = false)
    {
        if (keys.Count == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        Target = target;
        Property = property;
        Smooth = smooth;
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _times = sorted.Select(k => k.time).ToArray();
        _values = sorted.Select(k => k.value).ToArray();
        _rotations = property == CurveProperty.Rotation ? _values.Select(Scenes.Euler.FromDegrees).ToArray() : [];
    }

    public string Target { get; }
    public CurveProperty Property { get; }
    public bool Smooth { get; }
    public int KeyCount => _times.Length;
    public float LastKeyTime => _times[^1];

    public Vector3 SampleVector(float seconds)
    {
        int i = Segment(seconds, out float t);
        return t <= 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], t);
    }

    public Quaternion SampleRotation(float seconds)
    {
        int i = Segment(seconds, out float t);
        return t <= 0f ? _rotations[i] : Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
    }

    /// <summary>The key at or before the time and how far (0 to 1) it is towards the next key.</summary>
    private int Segment(float seconds, out float t)
    {
        t = 0f;
        if (seconds <= _times[0]) return 0;
        int last = _times.Length - 1;
        if (seconds >= _times[last]) return last;
        int i = Array.BinarySearch(_times, seconds);
        if (i >= 0) return i;
        i = ~i - 1;
        float span = _times[i + 1] - _times[i];
        t = span > 0f ? (seconds - _times[i]) / span : 1f;
        if (Smooth) t = t * t * (3f - 2f * t);
        return i;
    }
}
