namespace PeaParty.Authoring.Tables;

public static class Faults
{
    /// <summary>Faults past this many are not looked for: one stray cell far down must not print a line per row.</summary>
    public const int Max = 50;
}
