using Raylib_cs;

namespace PeaParty.Desktop.Ui;

/// <summary>A text broken into lines for one font and width, kept until the text, size or width change, so a steady
/// interface measures nothing per frame. Lines break at newlines and, when wrapping, before Chinese characters or
/// after spaces; a word longer than the width breaks where it must.</summary>
internal sealed class TextLayout
{
    public readonly record struct Line(int Start, int Count, float Width);

    private readonly List<Line> _lines = new();
    private int[] _codePoints = [];
    private string? _text;
    private uint _fontId;
    private int _pixelSize;
    private float _maxWidth;

    public IReadOnlyList<Line> Lines => _lines;
    public int[] CodePoints => _codePoints;

    /// <summary>Lays the text out again if anything it depends on changed.</summary>
    public void Update(string text, Font font, int pixelSize, float maxWidth)
    {
        if (ReferenceEquals(text, _text) || text == _text)
            if (font.Texture.Id == _fontId && pixelSize == _pixelSize && maxWidth == _maxWidth) return;
        _text = text;
        _fontId = font.Texture.Id;
        _pixelSize = pixelSize;
        _maxWidth = maxWidth;

        int n = 0;
        if (_codePoints.Length < text.Length) _codePoints = new int[text.Length];
        foreach (var rune in text.EnumerateRunes()) _codePoints[n++] = rune.Value;
        BreakLines(font, pixelSize, n);
    }

    private void BreakLines(Font font, int pixelSize, int count)
    {
        _lines.Clear();
        float scale = font.BaseSize > 0 ? (float)pixelSize / font.BaseSize : 1f;
        int start = 0, lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        for (int i = 0; i < count; i++)
        {
            int c = _codePoints[i];
            if (c == '\n')
            {
                _lines.Add(new Line(start, i - start, width));
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (i > start && BreaksBefore(c, _codePoints[i - 1]))
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            float advance = Advance(font, c) * scale;
            if (_maxWidth > 0f && width + advance > _maxWidth && i > start)
            {
                int end = lastBreak > start ? lastBreak : i;
                float lineWidth = lastBreak > start ? widthAtBreak : width;
                _lines.Add(new Line(start, end - start, TrimmedWidth(font, scale, start, end, lineWidth)));
                start = end;
                while (start < count && _codePoints[start] == ' ') start++;
                i = start - 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            width += advance;
        }
        _lines.Add(new Line(start, Math.Max(count - start, 0), width));
    }

    /// <summary>A line that breaks after a space does not count that space in its width.</summary>
    private float TrimmedWidth(Font font, float scale, int start, int end, float width)
    {
        for (int i = end - 1; i >= start && _codePoints[i] == ' '; i--) width -= Advance(font, ' ') * scale;
        return width;
    }

    private static bool BreaksBefore(int c, int previous) => previous == ' ' || IsWide(c) || IsWide(previous) && !IsClosingPunctuation(c);

    private static bool IsWide(int c) => c >= 0x2E80;

    // Closing marks stay on the line of the character before them.
    private static bool IsClosingPunctuation(int c) => c is '，' or '。' or '、' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '”' or '’' or '…';

    /// <summary>How far the pen moves for a character at the font's own size, as raylib's text drawing does.</summary>
    public static unsafe float Advance(Font font, int codePoint)
    {
        int index = Raylib.GetGlyphIndex(font, codePoint);
        int advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }
}
