using System.Globalization;

namespace PeaParty.Game.Feedback;

/// <summary>The "+N" of a gain, made once for the usual amounts so that a pop allocates nothing.</summary>
internal static class GainText
{
    private static readonly string[] Made = Enumerable.Range(0, 100).Select(n => "+" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string For(int gain) => gain >= 0 && gain < Made.Length ? Made[gain] : "+" + gain.ToString(CultureInfo.InvariantCulture);
}
