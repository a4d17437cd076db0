using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Util;

namespace PeaParty.Game.Feedback;

/// <summary>Pieces drifting across the rectangle it stretches over, for as long as it is shown: falling, swaying and
/// fluttering paper for a win, or slow rising soft bubbles for a gentler screen. The pieces are made once, on real
/// time (so they move while the game stands still), and catch no pointer.</summary>
public sealed class Confetti : Component
{
    public int count = 40;
    /// <summary>Units a second, downward; below zero the pieces rise.</summary>
    public float speed = 260f;
    public float sizeMin = 18f, sizeMax = 34f;
    /// <summary>Round pieces (bubbles) instead of fluttering paper strips.</summary>
    public bool round;
    /// <summary>Where it moves among its siblings when it starts (0 first, drawn under the others); below zero it stays
    /// where it was placed. Soft bubbles go right after a frame's dim, under the card and its buttons.</summary>
    public int siblingIndex = -1;
    public Color[] colors = [new(1f, 0.44f, 0.66f), new(1f, 0.78f, 0.24f), new(0.37f, 0.83f, 0.42f), new(0.24f, 0.55f, 1f), new(0.61f, 0.42f, 1f)];

    private readonly struct Piece(UiRect rect, float x, float phase, float size, float speedShare)
    {
        public readonly UiRect Rect = rect;
        public readonly float X = x, Phase = phase, Size = size, SpeedShare = speedShare;
    }

    private Piece[] _pieces = [];
    private float _time;

    protected override void OnStart()
    {
        if (siblingIndex >= 0) Transform.SetSiblingIndex(siblingIndex);
        _pieces = new Piece[Math.Max(count, 0)];
        for (int i = 0; i < _pieces.Length; i++)
        {
            var e = World.CreateEntity("Piece", Transform);
            var rect = e.AddComponent<UiRect>();
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            var image = e.AddComponent<UiImage>();
            image.raycastTarget = false;
            image.color = colors.Length > 0 ? colors[i % colors.Length] : Color.White;
            if (round) image.cornerRadius = 999f;
            _pieces[i] = new Piece(rect, Hash(i, 1), Hash(i, 2), sizeMin + (sizeMax - sizeMin) * Hash(i, 3), 0.7f + 0.6f * Hash(i, 4));
        }
    }

    protected override void OnEnable() => _time = 0f;

    protected override void OnUpdate()
    {
        _time += World.Time.UnscaledDeltaTime;
        var area = GetComponent<UiRect>()?.RectSize ?? Vector2.Zero;
        if (area.X <= 0f || area.Y <= 0f) area = new Vector2(1920f, 1080f);
        float span = area.Y + 2f * sizeMax;
        foreach (var p in _pieces)
        {
            // Each piece starts somewhere along its loop, so the screen is full from the first frame.
            float travel = (p.Phase * span + _time * speed * p.SpeedShare) % span;
            if (travel < 0f) travel += span;
            float y = -sizeMax + travel;
            float x = p.X * area.X + 30f * MathF.Sin(_time * 1.7f + p.Phase * 20f);
            p.Rect.offset = new Vector2(x, y);
            // Paper turning over shows its edge now and then; a bubble only breathes.
            float turn = round ? 0.9f + 0.1f * MathF.Sin(_time * 2f + p.Phase * 9f) : MathF.Abs(MathF.Cos(_time * 3.1f + p.Phase * 11f));
            p.Rect.size = round ? new Vector2(p.Size * turn) : new Vector2(p.Size * Math.Max(turn, 0.15f), p.Size * 0.55f);
        }
    }

    /// <summary>A fixed pseudo-random number from 0 to 1 per piece and purpose: the same confetti every time.</summary>
    private static float Hash(int piece, int purpose)
    {
        uint h = (uint)piece * 2654435761u ^ (uint)purpose * 2246822519u;
        h = (h ^ (h >> 15)) * 2246822519u;
        return ((h ^ (h >> 13)) & 0xFFFF) / 65535f;
    }
}
