using PeaParty.Engine.Tweening;

namespace PeaParty.Game.Mechanisms;

/// <summary>A short timed motion a mechanism runs itself every frame with the tweens' default ease, for motions it
/// repeats all match long: unlike a tween it is made once and allocates nothing each time it starts.</summary>
internal struct EasedTime
{
    private float _elapsed, _duration;

    public bool Running { get; private set; }

    public void Start(float duration)
    {
        _elapsed = 0f;
        _duration = duration;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>Moves on by the frame time; the eased share of the way done, 1 at the end (when it stops).</summary>
    public float Advance(float dt)
    {
        _elapsed += dt;
        float t = _duration > 0 ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        if (t >= 1f) Running = false;
        return Easing.Evaluate(Ease.OutQuad, t);
    }
}
