using System.Globalization;

namespace PeaParty.Game.Core.Data;

/// <summary>How a table cell's text becomes a field value.</summary>
public static class Cell
{
    /// <summary>A decimal whole number with an optional sign; blanks around it are allowed.</summary>
    public static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static bool IsInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>A list cell: split at every ";", empty pieces kept, nothing trimmed.</summary>
    public static string[] List(string text) => text.Split(';');

    public const char ListSeparator = ';';

    /// <summary>A cell's value for a field of this type: a whole number, an enumeration by its number, a list or text.</summary>
    public static object Parse(string text, Type fieldType) =>
        fieldType == typeof(int) ? Int(text)
        : fieldType.IsEnum ? Enum.ToObject(fieldType, Int(text))
        : fieldType == typeof(string[]) ? List(text)
        : text;
}
