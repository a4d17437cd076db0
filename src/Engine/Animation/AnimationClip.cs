namespace PeaParty.Engine.Animation;

/// <summary>A pose over time: transform curves on the animated entity and its named children, a length in seconds,
/// a loop flag and events at normalised times. Loaded from "Animation/Clips/NAME" or written inside a controller's state.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<TransformCurve> curves,
        IReadOnlyList<AnimationEvent>? events = null, bool relative = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts longer than zero seconds");
        Name = name;
        Length = length;
        Loop = loop;
        Relative = relative;
        Curves = curves;
        Events = (events ?? []).OrderBy(e => e.Time).ToArray();
        Channels = ChannelKey.Distinct(curves, out var map);
        CurveChannels = map;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Keys are changes from the pose the entity had when the animation took hold: positions are added,
    /// rotations applied after the resting one, scales multiplied.</summary>
    public bool Relative { get; }
    public IReadOnlyList<TransformCurve> Curves { get; }
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }
    /// <summary>The distinct (target, property) pairs the curves animate.</summary>
    public IReadOnlyList<ChannelKey> Channels { get; }
    /// <summary>For each curve, its index in <see cref="Channels"/>.</summary>
    internal int[] CurveChannels { get; }

    /// <summary>Reads a clip file; the loader of the asset store.</summary>
    internal static AnimationClip Load(string fullPath, string assetPath)
    {
        var reader = new AnimationJson(fullPath);
        var clip = reader.ReadClip(reader.Root, "$", Path.GetFileNameWithoutExtension(assetPath));
        reader.ThrowIfFaulty();
        return clip!;
    }
}

/// <summary>One animated property of one target.</summary>
public readonly record struct ChannelKey(string Target, CurveProperty Property)
{
    internal static ChannelKey[] Distinct(IEnumerable<TransformCurve> curves, out int[] curveChannels)
    {
        var keys = new List<ChannelKey>();
        var map = new List<int>();
        foreach (var c in curves)
        {
            var key = new ChannelKey(c.Target, c.Property);
            int i = keys.IndexOf(key);
            if (i < 0) { i = keys.Count; keys.Add(key); }
            map.Add(i);
        }
        curveChannels = map.ToArray();
        return keys.ToArray();
    }
}
