using System.Globalization;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Game.Feedback;

/// <summary>A number that counts up from zero to what it shows, easing out, on real time.</summary>
public sealed class CountUp : Component
{
    public float seconds = 0.9f;
    public float delay = 0.3f;

    private UiText? _text;
    private int _target, _shown = -1;
    private float _age = float.PositiveInfinity;

    /// <summary>Counts up to the value; the end value stands at once when the count is off (seconds zero).</summary>
    public void Show(int value)
    {
        _text ??= GetComponent<UiText>();
        _target = Math.Max(value, 0);
        _age = -delay;
        Write(seconds <= 0f ? _target : 0);
    }

    public int Shown => _shown;

    protected override void OnUpdate()
    {
        if (_age > seconds) return;
        _age += World.Time.UnscaledDeltaTime;
        float t = Math.Clamp(_age / Math.Max(seconds, 1e-3f), 0f, 1f);
        Write((int)MathF.Round(_target * (1f - (1f - t) * (1f - t) * (1f - t))));
    }

    private void Write(int value)
    {
        if (value == _shown || _text is null) return;
        _shown = value;
        _text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
