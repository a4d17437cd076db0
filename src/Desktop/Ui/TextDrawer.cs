using System.Numerics;
using System.Runtime.CompilerServices;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Ui.Graphics;
using Raylib_cs;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Ui;

/// <summary>Draws interface texts in the font rasterised at their on-screen size, aligned in their rectangle,
/// with an optional outline (the same text in a grown copy of the font, underneath).</summary>
internal sealed class TextDrawer(FontCache fonts)
{
    /// <summary>Draws in a row at one pixel size after which a text is taken to stay at that size.</summary>
    private const int SettledAfter = 3;

    /// <summary>What a text was last drawn with: its lines, and how long it has kept its pixel size.</summary>
    private sealed class Shown
    {
        public readonly TextLayout Layout = new();
        public int PixelSize, Draws;

        public bool Settle(int pixelSize)
        {
            if (pixelSize != PixelSize) (PixelSize, Draws) = (pixelSize, 0);
            return ++Draws >= SettledAfter;
        }

        /// <summary>What <see cref="Settle"/> will answer for the next draw, without counting it.</summary>
        public bool WillSettle(int pixelSize) => (pixelSize == PixelSize ? Draws : 0) + 1 >= SettledAfter;
    }

    private readonly ConditionalWeakTable<UiText, Shown> _shown = new();

    /// <summary>Texts drawn so far at a size that had not settled (in a font of another size, scaled).</summary>
    public int UnsettledDraws { get; private set; }

    /// <summary>Reserves the text's characters in the font it will be drawn with (see <see cref="FontCache.Reserve"/>).</summary>
    public void Reserve(UiText text)
    {
        if (string.IsNullOrEmpty(text.text) || text.ShownColor.A <= 0f) return;
        int pixelSize = PixelSize(text);
        if (pixelSize < 4) return;
        fonts.Reserve(text.font, pixelSize, _shown.GetValue(text, static _ => new Shown()).WillSettle(pixelSize), text.text);
    }

    private static int PixelSize(UiText text) => (int)MathF.Round(text.fontSize * text.Rect.PixelScale.Y);

    /// <summary>Draws the text; returns the area its glyphs may have touched (a text that does not wrap may run past
    /// its rectangle), empty when nothing was drawn.</summary>
    public Rect Draw(UiText text)
    {
        if (string.IsNullOrEmpty(text.text)) return default;
        var rect = text.Rect.ScreenRect;
        var color = text.ShownColor.ToRaylib();
        if (color.A == 0 || rect.Width <= 0f) return default;
        int pixelSize = PixelSize(text);
        if (pixelSize < 4) return default;
        var shown = _shown.GetValue(text, static _ => new Shown());
        bool settled = shown.Settle(pixelSize);
        if (!settled) UnsettledDraws++;
        var font = fonts.Get(text.font, pixelSize, settled, text.text);
        var layout = shown.Layout;
        layout.Update(text.text, font, pixelSize, text.wrap ? rect.Width : 0f);

        var lines = layout.Lines;
        float advance = pixelSize * text.lineSpacing;
        float height = pixelSize + advance * (lines.Count - 1);
        float top = rect.Y + (rect.Height - height) * text.AlignY;
        Font? outline = text.HasOutline
            ? fonts.GetOutline(font, (int)MathF.Round(Math.Max(1f, text.outlineWidth * text.Rect.PixelScale.Y)))
            : null;
        var outlineColor = text.outlineColor.ToRaylib();
        // Glyph quads carry the atlas padding around each glyph (the outline grows into it) and may overhang their advance.
        float pad = (font.GlyphPadding + 2f) * pixelSize / Math.Max(font.BaseSize, 1) + pixelSize * 0.25f;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Count == 0) continue;
            // Whole pixels keep glyphs drawn at their own size sharp.
            var at = new Vector2(MathF.Round(rect.X + (rect.Width - line.Width) * text.AlignX), MathF.Round(top + advance * i));
            if (outline is Font grown) DrawLine(grown, layout, line, at, pixelSize, outlineColor);
            DrawLine(font, layout, line, at, pixelSize, color);
            min = Vector2.Min(min, at - new Vector2(pad));
            max = Vector2.Max(max, at + new Vector2(line.Width + pad, pixelSize + pad));
        }
        return min.X <= max.X ? Rect.FromMinMax(min, max) : default;
    }

    private static unsafe void DrawLine(Font font, TextLayout layout, TextLayout.Line line, Vector2 at, int pixelSize, Color color)
    {
        fixed (int* cps = &layout.CodePoints[line.Start])
            Raylib.DrawTextCodepoints(font, cps, line.Count, at, pixelSize, 0f, color);
    }
}
