using System.Numerics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Game.Feedback;

/// <summary>The "+N" of a pickup rising out of the spot where it was taken and fading, drawn on the control panel at
/// that spot as the player's camera sees it (the counter's own pop says it again at the score). Runs on game time,
/// with the world; allocates nothing.</summary>
public sealed class PickupGainPop : Component
{
    /// <summary>A child anchored at this entity's top-left corner, hidden at rest; this entity's rectangle is stretched
    /// over the panel, which is stretched over the canvas.</summary>
    public UiText? gainText;
    public float seconds = 0.8f;
    /// <summary>How far up it rises, in metres.</summary>
    public float rise = 1.2f;

    private Vector3 _at;
    private float _age;
    private bool _playing;

    public bool IsPlaying => _playing;

    protected override void OnStart() => gainText?.Entity.SetActive(false);

    /// <summary>Pops a gain where this frame's pickup was; a gain without a pickup (a reward) pops only at the score.</summary>
    public void Pop(int gain)
    {
        if (gain <= 0 || gainText is null || PickupSparkle.Of(World) is not { } sparkle || !sparkle.BurstThisFrame(out _at)) return;
        gainText.text = GainText.For(gain);
        _age = 0f;
        _playing = true;
        Place();
    }

    protected override void OnLateUpdate()
    {
        if (!_playing) return;
        _age += World.Time.DeltaTime;
        if (_age >= seconds)
        {
            _playing = false;
            gainText?.Entity.SetActive(false);
            return;
        }
        Place();
    }

    /// <summary>Puts the text over its point of the world, risen and faded by its age; hidden while the point is
    /// behind the camera.</summary>
    private void Place()
    {
        if (gainText is null) return;
        float t = Math.Clamp(_age / Math.Max(seconds, 1e-3f), 0f, 1f);
        var point = _at + Vector3.UnitY * (rise * (1f - (1f - t) * (1f - t)));
        var camera = World.GetSystem<RenderingSystem>().MainCamera;
        var canvas = GetComponent<UiRect>()?.Canvas;
        bool seen = false;
        if (camera is not null && canvas is not null && camera.WorldToScreenPoint(point, World.Input.ScreenSize, out var screen))
        {
            gainText.Rect.offset = canvas.ScreenToCanvas(screen);
            seen = true;
        }
        if (gainText.Entity.ActiveSelf != seen) gainText.Entity.SetActive(seen);
        gainText.color = gainText.color.WithAlpha(t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f);
    }
}
