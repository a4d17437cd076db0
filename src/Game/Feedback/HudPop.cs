using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Game.Feedback;

/// <summary>A counter's answer to a gain: it swells for a moment and a "+N" rises from it and fades. Runs on real
/// time, so it also plays while game time stands still behind a panel; allocates nothing once its texts are made.</summary>
public sealed class HudPop : Component
{
    /// <summary>What swells (the counter's icon: a text swelling would be rasterised at every size on its way);
    /// its own scale is the rest it comes back to.</summary>
    public Transform? punch;
    /// <summary>The "+N", hidden at rest.</summary>
    public UiText? gainText;
    public float seconds = 0.8f;
    /// <summary>How far up the "+N" rises, in canvas units.</summary>
    public float rise = 60f;

    private const float PunchSeconds = 0.25f, PunchGrowth = 0.4f;

    private float _age, _punchAge = float.PositiveInfinity;
    private bool _playing;
    private Vector3 _restScale = Vector3.One;
    private Vector2 _restOffset;

    protected override void OnStart()
    {
        if (punch is not null) _restScale = punch.LocalScale;
        if (gainText is not null)
        {
            _restOffset = gainText.Rect.offset;
            gainText.Entity.SetActive(false);
        }
    }

    /// <summary>Plays the pop for a gain (a new gain restarts it).</summary>
    public void Pop(int gain)
    {
        if (gain <= 0) return;
        _age = 0f;
        _playing = true;
        gainText?.text = GainText.For(gain);
        Punch();
    }

    /// <summary>Swells the counter again without a new "+N" (another coin of the same gain landing).</summary>
    public void Punch() => _punchAge = 0f;

    public bool IsPlaying => _playing || _punchAge <= PunchSeconds;

    protected override void OnUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        // The swell's clock runs with nothing to swell too: it is half of what IsPlaying waits for.
        if (_punchAge <= PunchSeconds)
        {
            _punchAge += dt;
            float p = _punchAge / PunchSeconds;
            punch?.LocalScale = p < 1f ? _restScale * (1f + PunchGrowth * MathF.Sin(MathF.PI * p)) : _restScale;
        }
        if (!_playing) return;
        _age += dt;
        if (gainText is not null && !gainText.Entity.ActiveSelf) gainText.Entity.SetActive(true);
        float t = Math.Min(_age / Math.Max(seconds, 1e-3f), 1f);
        if (gainText is not null)
        {
            gainText.Rect.offset = _restOffset - new Vector2(0f, rise * (1f - (1f - t) * (1f - t)));
            gainText.color = gainText.color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
        if (t < 1f) return;
        _playing = false;
        gainText?.Entity.SetActive(false);
    }
}
