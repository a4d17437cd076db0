using System.Globalization;

namespace PeaParty.Game.Core;

/// <summary>The stopwatch's "mm:ss" texts, each made once, so a running stopwatch allocates nothing.</summary>
public static class StopwatchTexts
{
    private static readonly string?[] Texts = new string?[100 * 60];

    public static string Of(int second) =>
        (uint)second < (uint)Texts.Length ? Texts[second] ??= ToolsManager.TimeToStrTool(second) : ToolsManager.TimeToStrTool(second);
}

/// <summary>Small whole numbers as text, each made once: scores and ranks change during play.</summary>
public static class NumberTexts
{
    private static readonly string?[] Texts = new string?[1000];

    public static string Of(int n) =>
        (uint)n < (uint)Texts.Length ? Texts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Tenths of a second as "4.3", each text made once, so a cooling skill button allocates nothing.</summary>
public static class TenthsTexts
{
    private static readonly string?[] Texts = new string?[1000];

    public static string Of(int tenths) =>
        (uint)tenths < (uint)Texts.Length ? Texts[tenths] ??= Make(tenths) : Make(tenths);

    private static string Make(int tenths) =>
        (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
}
