using System.Globalization;
using PeaParty.Game.Core.Data;

namespace PeaParty.Authoring.Tables;

/// <summary>How a record field is held: a 32-bit integer (enumerations included, kept as their number), a text,
/// or a list of texts that a cell writes separated by ";".</summary>
public enum ColumnKind { Int, Text, TextList }

public sealed record Column(string Name, ColumnKind Kind)
{
    public static ColumnKind KindOf(Type fieldType) =>
        fieldType == typeof(int) || fieldType.IsEnum ? ColumnKind.Int
        : fieldType == typeof(string) ? ColumnKind.Text
        : fieldType == typeof(string[]) ? ColumnKind.TextList
        : throw new NotSupportedException($"A table field of type {fieldType.Name} has no cell form.");
}

/// <summary>Cell texts in the form the record setters read (<see cref="Cell"/>) and the tables are written in.</summary>
public static class CellText
{
    public static string OfInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string JoinList(IEnumerable<string> pieces) => string.Join(Cell.ListSeparator, pieces);
}
