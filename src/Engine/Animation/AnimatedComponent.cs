using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Animation;

/// <summary>What the animators and simple animations share: a speed, a choice of clock, a pose rig over the entity's
/// children, and events delivered once per pass of a clip, also when one step jumps over their time.</summary>
public abstract class AnimatedComponent : Component
{
    public float speed = 1f;
    /// <summary>Run on real time, for interface animations that play while game time is frozen.</summary>
    public bool unscaledTime;

    private EventSender? _events;
    private HashSet<string>? _reported;
    /// <summary>Bumped whenever playback is restarted from outside; events of a pass stop when it changes under them.</summary>
    private protected int Version;

    internal abstract void Step(float dt);

    protected internal override void OnEnable() => World.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>Moves a playhead on by seconds and fires the clip's events it passed; false when an event restarted
    /// the playback (the caller then leaves the rest of the step alone).</summary>
    private protected bool Advance(ref Playhead head, AnimationClip clip, double seconds)
    {
        double previous = head.Normalized(clip);
        head.Seconds += Math.Max(0.0, seconds);
        bool fresh = head.Fresh;
        head.Fresh = false;
        var events = clip.Events;
        if (events.Count == 0) return true;
        double current = head.Normalized(clip);
        int version = Version;
        int lastPass = clip.Loop ? (int)Math.Min(Math.Floor(current), int.MaxValue) : 0;
        for (int pass = clip.Loop ? (int)Math.Floor(previous) : 0; pass <= lastPass; pass++)
            for (int i = 0; i < events.Count; i++)
            {
                double at = pass + events[i].Time;
                bool after = fresh && pass == (int)Math.Floor(previous) ? at >= previous : at > previous;
                if (!after || at > current) continue;
                (_events ??= new EventSender(this)).Send(events[i]);
                if (Version != version || !IsActiveAndEnabled) return false;
            }
        return true;
    }

    private protected PoseRig MakeRig(IReadOnlyList<ChannelKey> channels) =>
        new(Transform, channels, target => World.Log.Warning($"{GetType().Name} on '{Transform.Path}': no child '{target}' to animate."));

    /// <summary>Logs a fault once per animated component and text, so a call made every frame does not flood the log.</summary>
    private protected void ReportOnce(string what)
    {
        if ((_reported ??= new HashSet<string>(StringComparer.Ordinal)).Add(what))
            World.Log.Warning($"{GetType().Name} on '{Transform.Path}' {what}.");
    }
}
