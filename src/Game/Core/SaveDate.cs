namespace PeaParty.Game.Core;

/// <summary>The saved day: year/month/day without leading zeros, compared as text.</summary>
public static class SaveDate
{
    public const string Default = "2025/3/25";

    public static string Of(DateTime day) => $"{day.Year}/{day.Month}/{day.Day}";
}
