using System.Numerics;

namespace PeaParty.Engine.Animation;

/// <summary>Plays one clip on its entity: a clip file, or a ready-made <see cref="SimpleMotion"/>. A clip that does not
/// loop stops on its last pose. Its events call operations on the entity's components like an animator's.</summary>
public sealed class SimpleAnimation : AnimatedComponent
{
    public AnimationClip? clip;
    /// <summary>Used when no clip is given.</summary>
    public SimpleMotion motion;
    public Vector3 axis = Vector3.UnitY;
    public float amount = 0.2f;
    /// <summary>Seconds of one pass of the motion.</summary>
    public float period = 1f;
    public bool playOnStart = true;

    private AnimationClip? _bound;
    private AnimationClip? _made;
    private PoseRig? _rig;
    private Playhead _head;
    private bool _playing;

    /// <summary>The clip being played: the clip field, else the motion made from the fields.</summary>
    public AnimationClip? Clip => Bind() ? _bound : null;
    public bool IsPlaying => _playing;
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => Bind() ? _bound!.Length : 0f;
    public float NormalizedTime => Bind() ? (float)_head.Normalized(_bound!) : 0f;

    /// <summary>Plays from the beginning.</summary>
    public void Play()
    {
        if (!Bind()) return;
        _head = Playhead.At(_bound!, 0f);
        _playing = true;
        Version++;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _playing = false;

    /// <summary>Back to the first pose without playing.</summary>
    public void Rewind()
    {
        if (!Bind()) return;
        _head = Playhead.At(_bound!, 0f);
        Version++;
        Pose();
    }

    protected internal override void OnStart()
    {
        if (playOnStart) Play();
        // Bound with its scene rather than on its first play, which may come in the middle of a match.
        else if (clip is not null || motion != SimpleMotion.None) Bind();
    }

    internal override void Step(float dt)
    {
        if (!_playing || !Bind()) return;
        var c = _bound!;
        if (!Advance(ref _head, c, Math.Max(0f, dt * speed))) { Pose(); return; }
        if (!c.Loop && _head.Seconds >= c.Length) _playing = false;
        Pose();
    }

    private void Pose()
    {
        _rig!.FollowOutsideMoves();
        _rig.Sample(_bound!, _bound!.CurveChannels, _head.ClipSeconds(_bound), entering: false);
        _rig.Apply(0f);
    }

    /// <summary>Takes up the clip on first use or after the clip field changed; a motion is made once, on first use.</summary>
    private bool Bind()
    {
        var wanted = clip ?? (_made ??= motion == SimpleMotion.None ? null : SimpleMotionClips.Make(motion, axis, amount, period));
        if (wanted is null)
        {
            ReportOnce("has neither a clip nor a motion");
            return false;
        }
        if (wanted == _bound) return true;
        _bound = wanted;
        _rig = MakeRig(wanted.Channels);
        _head = Playhead.At(wanted, 0f);
        return true;
    }
}
