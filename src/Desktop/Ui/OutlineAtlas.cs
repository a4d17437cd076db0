using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>Makes an outline font from a font: the same glyphs with the atlas grown by a few pixels, so an outline is
/// one pass of text in the outline colour under the text, not eight offset copies. raylib pads every glyph in its
/// atlas and draws that padding, which leaves room for growth up to the padding.</summary>
internal static class OutlineAtlas
{
    public static int MaxRadius(Font font) => Math.Max(font.GlyphPadding, 0);

    /// <summary>A font sharing the glyph tables of the given one, with a grown atlas; unload only its texture.</summary>
    public static unsafe Font Grow(Font font, int radius)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        var alpha = new byte[w * h];
        var grown = new byte[w * h];
        byte* px = (byte*)image.Data;
        for (int i = 0; i < alpha.Length; i++) alpha[i] = px[i * 4 + 3];
        // A square neighbourhood's maximum, rows then columns.
        MaxFilter(alpha, grown, w, h, radius, 1, w);
        MaxFilter(grown, alpha, h, w, radius, w, 1);
        for (int i = 0; i < alpha.Length; i++)
        {
            px[i * 4] = px[i * 4 + 1] = px[i * 4 + 2] = 255;
            px[i * 4 + 3] = alpha[i];
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var outline = font;
        outline.Texture = texture;
        return outline;
    }

    /// <summary>Along lines of the given length (step apart in the buffer), each value becomes the largest within radius.</summary>
    private static void MaxFilter(byte[] from, byte[] to, int length, int lines, int radius, int step, int lineStep)
    {
        for (int line = 0; line < lines; line++)
        {
            int start = line * lineStep;
            for (int i = 0; i < length; i++)
            {
                int lo = Math.Max(0, i - radius), hi = Math.Min(length - 1, i + radius);
                byte max = 0;
                for (int j = lo; j <= hi; j++)
                {
                    byte v = from[start + j * step];
                    if (v > max) max = v;
                }
                to[start + i * step] = max;
            }
        }
    }
}
