using System.Numerics;
using System.Runtime.CompilerServices;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using EngineColor = PeaParty.Engine.Util.Color;

namespace PeaParty.Desktop.Ui;

/// <summary>A 64-bit digest of everything the image and text drawers read from a run of graphics: equal digests on
/// two frames mean the run would be drawn the same, so a picture of it can be shown instead. A field that the
/// drawers start to read must be added here, or a change to it alone would not be seen.</summary>
internal static class GraphicSignature
{
    private const ulong Offset = 14695981039346656037, Prime = 1099511628211;

    public static ulong Of(IReadOnlyList<UiGraphic> graphics, int from, int to, Vector2 screen, ModelViews views)
    {
        ulong h = Mix(Mix(Offset, screen.X), screen.Y);
        for (int i = from; i < to; i++)
        {
            var g = graphics[i];
            if (!g.IsActiveAndEnabled) continue;
            h = Mix(h, Id(g));
            var rect = g.Rect;
            h = Mix(h, rect.ScreenRect);
            h = Mix(Mix(h, rect.PixelScale.X), rect.PixelScale.Y);
            if (rect.IsClipped) h = Mix(h, rect.ClipRect);
            h = Mix(h, g.ShownColor);
            switch (g)
            {
                case UiImage image:
                    h = Mix(h, Id(image.ShownPicture));
                    h = Mix(Mix(Mix(h, (float)image.fillMethod), image.fillAmount), image.fillReverse ? 1f : 0f);
                    h = Mix(Mix(h, image.radialStart), image.cornerRadius);
                    h = Mix(Mix(Mix(Mix(h, image.border.X), image.border.Y), image.border.Z), image.border.W);
                    if (image.hole is { } hole) h = Mix(Mix(h, hole.Entity.ActiveInHierarchy ? 1f : 0f), hole.ScreenRect);
                    break;
                case UiModelView view:
                    h = Mix(h, views.Steady(view) ?? 0);
                    break;
                case UiText text:
                    h = Mix(h, (ulong)(uint)(text.text?.GetHashCode() ?? 0));
                    h = Mix(Mix(Mix(h, text.fontSize), (float)text.alignment), text.wrap ? 1f : 0f);
                    h = Mix(Mix(h, text.lineSpacing), text.outlineWidth);
                    h = Mix(Mix(h, text.outlineColor), (ulong)(uint)(text.font?.GetHashCode() ?? 0));
                    break;
            }
        }
        return h;
    }

    private static ulong Mix(ulong h, ulong v) => (h ^ v) * Prime;

    /// <summary>The object itself, not its contents: the same graphic, the same loaded picture.</summary>
    private static ulong Id(object? o) => o is null ? 0 : (ulong)(uint)RuntimeHelpers.GetHashCode(o);

    private static ulong Mix(ulong h, float v) => Mix(h, (ulong)(uint)BitConverter.SingleToInt32Bits(v));

    private static ulong Mix(ulong h, Rect r) => Mix(Mix(Mix(Mix(h, r.X), r.Y), r.Width), r.Height);

    private static ulong Mix(ulong h, EngineColor c) => Mix(Mix(Mix(Mix(h, c.R), c.G), c.B), c.A);
}
