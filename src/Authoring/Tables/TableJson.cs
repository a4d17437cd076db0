using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using PeaParty.Game.Core.Data;

namespace PeaParty.Authoring.Tables;

/// <summary>The data-table files the game loads: a JSON array with one record a line, fields in table order, Chinese
/// kept as it is. Records are handled as their cell texts, the same strings a workbook row holds.</summary>
public static class TableJson
{
    /// <summary>The file content for rows of valid cell texts.</summary>
    public static byte[] Write(TableSchema table, IReadOnlyList<string[]> rows)
    {
        var json = new StringBuilder(rows.Count == 0 ? "[]\n" : "[\n");
        for (int r = 0; r < rows.Count; r++)
        {
            var fields = table.Columns.Select((column, c) => $"{Quoted(column.Name)}: {Value(column, rows[r][c])}");
            json.Append("  { ").AppendJoin(", ", fields).Append(r < rows.Count - 1 ? " },\n" : " }\n]\n");
        }
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    private static string Value(Column column, string text) => column.Kind switch
    {
        ColumnKind.Int => CellText.OfInt(Cell.Int(text)),
        ColumnKind.TextList => "[" + string.Join(", ", Cell.List(text).Select(Quoted)) + "]",
        _ => Quoted(text),
    };

    private static string Quoted(string text) => "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value + "\"";

    /// <summary>Reads a table file as cell texts. Anything that is not a record of this table, or that a workbook cell
    /// could not give back unchanged, is reported and the table is not returned.</summary>
    public static List<string[]>? Read(TableSchema table, string path, List<string> problems)
    {
        string file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            problems.Add($"{file}: the table file does not exist: {path}");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException ex)
        {
            problems.Add($"{file}: not JSON: {ex.Message}");
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{file}: expected an array of records");
                return null;
            }
            int before = problems.Count;
            var rows = new List<string[]>();
            foreach (var record in document.RootElement.EnumerateArray())
                rows.Add(ReadRecord(table, record, $"{file}, record {rows.Count + 1}", problems));
            if (problems.Count > before) return null;
            KeyCheck.Unique(table, rows, i => $"{file}, record {i + 1}", problems);
            return problems.Count == before ? rows : null;
        }
    }

    private static string[] ReadRecord(TableSchema table, JsonElement record, string place, List<string> problems)
    {
        var cells = Enumerable.Repeat("", table.Columns.Count).ToArray();
        if (record.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{place}: expected an object");
            return cells;
        }
        var names = record.EnumerateObject().Select(p => p.Name).ToList();
        var expected = table.Columns.Select(c => c.Name).ToList();
        if (!names.SequenceEqual(expected, StringComparer.Ordinal))
        {
            problems.Add($"{place}: expected the fields {string.Join(", ", expected)} in this order, found {string.Join(", ", names)}");
            return cells;
        }
        for (int i = 0; i < cells.Length; i++)
        {
            var column = table.Columns[i];
            cells[i] = CellOf(column, record.GetProperty(column.Name), out string? fault) ?? "";
            if (fault is not null) problems.Add($"{place}, field {column.Name}: {fault}");
        }
        return cells;
    }

    /// <summary>The cell text of one field, or null with the reason it cannot be one.</summary>
    private static string? CellOf(Column column, JsonElement value, out string? fault)
    {
        fault = null;
        switch (column.Kind)
        {
            case ColumnKind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number):
                return CellText.OfInt(number);
            case ColumnKind.Int:
                fault = $"expected a 32-bit whole number, found {value.GetRawText()}";
                return null;
            case ColumnKind.Text when value.ValueKind == JsonValueKind.String:
                return Trimmed(value.GetString()!, out fault);
            case ColumnKind.TextList when value.ValueKind == JsonValueKind.Array && value.GetArrayLength() > 0
                && value.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String):
                var pieces = value.EnumerateArray().Select(e => e.GetString()!).ToList();
                if (pieces.Any(p => p.Contains(Cell.ListSeparator)))
                {
                    fault = $"an entry holds \"{Cell.ListSeparator}\", which separates the entries in a cell";
                    return null;
                }
                return Trimmed(CellText.JoinList(pieces), out fault);
            default:
                fault = column.Kind == ColumnKind.Text
                    ? $"expected a text, found {value.GetRawText()}"
                    : $"expected a non-empty array of texts, found {value.GetRawText()}";
                return null;
        }
    }

    /// <summary>Workbook cells are read trimmed, so a text with blanks at either end would not come back the same.</summary>
    private static string? Trimmed(string text, out string? fault)
    {
        fault = text == text.Trim() ? null : $"\"{text}\" starts or ends with white space, which a workbook cell loses";
        return fault is null ? text : null;
    }
}
