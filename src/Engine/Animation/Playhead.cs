namespace PeaParty.Engine.Animation;

/// <summary>How far a clip has played since it was entered, in seconds that keep counting across loop passes.</summary>
internal struct Playhead
{
    public double Seconds;
    /// <summary>Nothing has played yet: an event exactly at the starting point still fires.</summary>
    public bool Fresh;

    public static Playhead At(AnimationClip clip, float normalized) => new() { Seconds = Math.Max(0f, normalized) * (double)clip.Length, Fresh = true };

    /// <summary>Normalised time: the whole part counts the passes played.</summary>
    public readonly double Normalized(AnimationClip clip) => Seconds / clip.Length;

    /// <summary>The time within the clip to sample: wrapped when it loops, held at the end when it does not.</summary>
    public readonly float ClipSeconds(AnimationClip clip) =>
        clip.Loop ? (float)(Seconds % clip.Length) : (float)Math.Min(Seconds, clip.Length);

    /// <summary>A looping clip's exit point is met in the later part of every pass (or when a step wrapped past it);
    /// otherwise once the normalised time reaches it.</summary>
    public static bool ExitReached(float exitTime, double previous, double current, bool loop)
    {
        if (!loop || exitTime >= 1f) return current >= exitTime;
        return current - Math.Floor(current) >= exitTime || Math.Floor(current) > Math.Floor(previous);
    }
}
