using System.Globalization;

namespace PeaParty.Game.Core;

/// <summary>Texts of small whole numbers, each made once and kept, so texts that change during play allocate nothing;
/// numbers past the table are made every time.</summary>
public sealed class NumberedTexts(int count, Func<int, string> make)
{
    private readonly string?[] _texts = new string?[count];

    public string Of(int n) => (uint)n < (uint)_texts.Length ? _texts[n] ??= make(n) : make(n);
}

/// <summary>The stopwatch's "mm:ss" texts.</summary>
public static class StopwatchTexts
{
    private static readonly NumberedTexts Texts = new(100 * 60, static second => ToolsManager.TimeToStrTool(second));

    public static string Of(int second) => Texts.Of(second);
}

/// <summary>Small whole numbers as text: scores and ranks change during play.</summary>
public static class NumberTexts
{
    private static readonly NumberedTexts Texts = new(1000, static n => n.ToString(CultureInfo.InvariantCulture));

    public static string Of(int n) => Texts.Of(n);
}

/// <summary>Tenths of a second as "4.3", so a cooling skill button allocates nothing.</summary>
public static class TenthsTexts
{
    private static readonly NumberedTexts Texts = new(1000, static tenths =>
        (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture));

    public static string Of(int tenths) => Texts.Of(tenths);
}
