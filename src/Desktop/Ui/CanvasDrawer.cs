using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Draws every canvas over the 3D view, bottom first, each graphic in its canvas's drawing order,
/// cut to its clipping ancestor.</summary>
internal sealed class CanvasDrawer(ImageDrawer images, TextDrawer texts, ModelViews views)
{
    public void Draw(UiSystem ui)
    {
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (!g.IsActiveAndEnabled) continue;
                var rect = g.Rect;
                if (rect.IsClipped)
                {
                    var clip = rect.ClipRect;
                    if (clip.IsEmpty) continue;
                    Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
                switch (g)
                {
                    case UiImage image: images.Draw(image); break;
                    case UiText text: texts.Draw(text); break;
                    case UiModelView view: views.Draw(view); break;
                }
                if (rect.IsClipped) Raylib.EndScissorMode();
            }
        }
    }
}
