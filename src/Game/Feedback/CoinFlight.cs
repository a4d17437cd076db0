using System.Numerics;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Game.Feedback;

/// <summary>Coins that fly in an arc from a reward to its counter, one after another, on real time; the counter counts
/// up as each one lands. The coins are children of this entity, which must stretch over the canvas so that canvas
/// points are its own.</summary>
public sealed class CoinFlight : Component
{
    public UiRect? from;
    public UiRect? to;
    /// <summary>The counter whose number waits for the coins (the one <see cref="to"/> belongs to).</summary>
    public IArrivalCounter? counter;
    public Picture? coin;
    public int count = 8;
    public float seconds = 0.6f;
    public float stagger = 0.07f;
    public float size = 72f;

    private UiRect[] _coins = [];
    private float _age = float.PositiveInfinity;
    private int _landed;

    protected override void OnStart()
    {
        _coins = new UiRect[Math.Max(count, 0)];
        for (int i = 0; i < _coins.Length; i++)
        {
            var e = World.CreateEntity("Coin", Transform);
            var rect = e.AddComponent<UiRect>();
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.size = new Vector2(size);
            var image = e.AddComponent<UiImage>();
            image.picture = coin;
            image.raycastTarget = false;
            e.SetActive(false);
            _coins[i] = rect;
        }
    }

    /// <summary>How long from the start until the last coin lands.</summary>
    public float Length => seconds + stagger * Math.Max(count - 1, 0);

    public bool IsPlaying => _age <= Length;

    /// <summary>Sends the coins off; call it before the balance changes, so that the counter holds the number it shows.</summary>
    public void Play()
    {
        _age = 0f;
        _landed = 0;
        if (count > 0) counter?.HoldBalance();
    }

    protected override void OnUpdate()
    {
        if (_age > Length) return;
        _age += World.Time.UnscaledDeltaTime;
        Land();
        if (from is null || to is null || GetComponent<UiRect>() is not { } own) return;
        var origin = own.CanvasRect.Min;
        Vector2 a = from.CanvasRect.Center - origin, b = to.CanvasRect.Center - origin;
        // The arc bows up and to the side, like a coin tossed toward the counter.
        var bow = (a + b) * 0.5f + new Vector2(-0.25f * (b.Y - a.Y), -Math.Abs(b.X - a.X) * 0.25f - 80f);
        for (int i = 0; i < _coins.Length; i++)
        {
            float t = (_age - stagger * i) / seconds;
            bool flying = t is >= 0f and < 1f;
            if (_coins[i].Entity.ActiveSelf != flying) _coins[i].Entity.SetActive(flying);
            if (!flying) continue;
            float e = t * t * (3f - 2f * t), u = 1f - e;
            _coins[i].offset = u * u * a + 2f * u * e * bow + e * e * b;
            _coins[i].size = new Vector2(size * (1f - 0.35f * e));
        }
    }

    /// <summary>Tells the counter of every coin that has come in since the last frame; the last one lets it go.</summary>
    private void Land()
    {
        if (count <= 0) return;
        int landed = stagger > 0f ? Math.Clamp((int)MathF.Floor((_age - seconds) / stagger) + 1, 0, count) : _age >= seconds ? count : 0;
        if (landed == _landed) return;
        _landed = landed;
        counter?.ShowArrived(landed, count);
        if (landed == count) counter?.ReleaseBalance();
    }

    /// <summary>A panel closed while its coins fly: they vanish and the counter shows the balance at once.</summary>
    protected override void OnDisable()
    {
        if (_age > Length) return;
        _age = float.PositiveInfinity;
        for (int i = 0; i < _coins.Length; i++) _coins[i].Entity.SetActive(false);
        counter?.ReleaseBalance();
    }
}
