using System.Globalization;

namespace PeaParty.Authoring.Tables;

/// <summary>How a record field is held: a 32-bit integer (enumerations included, kept as their number), a text,
/// or a list of texts that a cell writes separated by ";".</summary>
public enum ColumnKind { Int, Text, TextList }

public sealed record Column(string Name, ColumnKind Kind);

public static class CellText
{
    public const char ListSeparator = ';';

    /// <summary>A decimal integer with an optional sign; blanks around it are allowed.</summary>
    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);

    public static string OfInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The list pieces of a cell: split at every ";", empty pieces kept, nothing trimmed.</summary>
    public static string[] SplitList(string text) => text.Split(ListSeparator);

    public static string JoinList(IEnumerable<string> pieces) => string.Join(ListSeparator, pieces);
}
