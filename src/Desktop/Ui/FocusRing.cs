using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Draws the keyboard and pad focus over the interface: a gently pulsing yellow ring round the focused widget.</summary>
internal static class FocusRing
{
    private const float Margin = 8f, Thickness = 8f, PulseSeconds = 1.2f;
    private static readonly Color Gold = new(255, 200, 61, 255);
    private static readonly Color Ink = new(43, 35, 64, 255);

    public static void Draw(UiFocus focus, double seconds)
    {
        if (!focus.Shown || focus.Focused?.GetComponent<UiRect>() is not { } rect) return;
        var r = rect.ScreenRect;
        var ring = new Rectangle(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);
        float pulse = 0.8f + 0.2f * MathF.Sin((float)(seconds * 2 * Math.PI / PulseSeconds));
        // A dark edge inside the gold keeps the ring visible on yellow and white buttons too.
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.5f, 12, Thickness, Raylib.Fade(Gold, pulse));
        var inner = new Rectangle(ring.X + Thickness, ring.Y + Thickness, ring.Width - 2 * Thickness, ring.Height - 2 * Thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, 0.5f, 12, 2f, Raylib.Fade(Ink, 0.6f * pulse));
    }
}
