using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Desktop.Ui;

/// <summary>A digest of everything the image, text and 3D view drawers read from a run of graphics: equal digests on
/// two frames mean the run would be drawn the same, so a picture of it can be shown instead. A field that the
/// drawers start to read must be added here, or a change to it alone would not be seen.</summary>
internal static class GraphicSignature
{
    public static ulong Of(IReadOnlyList<UiGraphic> graphics, int from, int to, Vector2 screen, ModelViews views)
    {
        var d = new Digest();
        d.Add(screen);
        for (int i = from; i < to; i++)
        {
            var g = graphics[i];
            if (!g.IsActiveAndEnabled) continue;
            d.AddIdentity(g);
            var rect = g.Rect;
            Add(ref d, rect.ScreenRect);
            d.Add(rect.PixelScale);
            if (rect.IsClipped) Add(ref d, rect.ClipRect);
            d.Add(g.ShownColor);
            switch (g)
            {
                case UiImage image:
                    d.AddIdentity(image.ShownPicture);
                    d.Add((ulong)image.fillMethod);
                    d.Add(image.fillAmount);
                    d.Add(image.fillReverse);
                    d.Add(image.radialStart);
                    d.Add(image.cornerRadius);
                    d.Add(image.border);
                    if (image.hole is { } hole)
                    {
                        d.Add(hole.Entity.ActiveInHierarchy);
                        Add(ref d, hole.ScreenRect);
                    }
                    break;
                case UiModelView view:
                    d.Add(views.Steady(view) ?? 0);
                    break;
                case UiText text:
                    d.Add((ulong)(uint)(text.text?.GetHashCode() ?? 0));
                    d.Add(text.fontSize);
                    d.Add((ulong)text.alignment);
                    d.Add(text.wrap);
                    d.Add(text.lineSpacing);
                    d.Add(text.outlineWidth);
                    d.Add(text.outlineColor);
                    d.Add((ulong)(uint)(text.font?.GetHashCode() ?? 0));
                    break;
            }
        }
        return d.Value;
    }

    private static void Add(ref Digest d, Rect r)
    {
        d.Add(new Vector2(r.X, r.Y));
        d.Add(new Vector2(r.Width, r.Height));
    }
}
