/*
 * Turns JSON files into filled tables and a name list. Load asks ColumnsOf for the record type's
 * public fields, has ReadRow check each object and lay its values out in that order through
 * CellText, drops repeated IDs and passes the rest to SetRow. TableRecord.Fill uses the same
 * ColumnsOf array, so cell positions and fields agree. Content faults are logged and skipped,
 * while an unreadable file or malformed JSON throws.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using PeaParty.Engine.Log;

namespace PeaParty.Game.Core.Data;

/// <summary>Reads a table file: a JSON array with one object per record, keyed by the record's field names.
/// Each record passes through the table's record setter as one text per field, exactly as a workbook row would.
/// A faulty record is logged with the file and the JSON path of the bad value and left out.</summary>
public static class DataTableFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Reflection runs once per record type in the usual case; callers share the cached array, so
    /// they must not reorder or change it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Columns = new();

    /// <summary>The record's fields in declaration order: the table's columns.</summary>
    public static FieldInfo[] ColumnsOf(Type recordType) => Columns.GetOrAdd(recordType, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken).ToArray());

    /// <summary>
    /// A root that is not an array yields an empty table and a logged error, not null.
    /// </summary>
    public static T Load<T>(string file, Logger log) where T : ITableAsset, new()
    {
        var table = new T { Log = log };
        using var doc = JsonDocument.Parse(File.ReadAllText(file), Options);
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
        {
            log.Error($"{file}: $: a table file is an array of records");
            return table;
        }
        var columns = ColumnsOf(table.RecordType);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            // The index advances before any skip, so a logged path matches the position in the
            // file even after rejected records.
            string path = $"$[{i++}]";
            var cells = ReadRow(row, columns, file, path, log);
            if (cells is null) continue;
            string key = KeyText(columns[0], cells[0]);
            // Only records that passed ReadRow claim an ID: if $[0] is faulty with ID 5, a valid
            // $[1] with ID 5 is kept.
            if (!keys.Add(key))
            {
                log.Error($"{file}: {path}.{columns[0].Name}: ID {key} appears twice; the later record is left out");
                continue;
            }
            table.SetRow(cells);
        }
        return table;
    }

    private static string KeyText(FieldInfo keyColumn, string cell) =>
        IsWhole(keyColumn.FieldType) ? Cell.Int(cell).ToString(CultureInfo.InvariantCulture) : cell;

    private static bool IsWhole(Type t) => t == typeof(int) || t.IsEnum;

    private static string[]? ReadRow(JsonElement row, FieldInfo[] columns, string file, string path, Logger log)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            log.Error($"{file}: {path}: a record is an object of field values");
            return null;
        }
        // A fault clears the flag but reading goes on, so one load reports all the wrong fields of
        // a record.
        bool ok = true;
        foreach (var prop in row.EnumerateObject())
            if (!columns.Any(c => c.Name == prop.Name))
            {
                log.Error($"{file}: {path}.{prop.Name}: the record has no field '{prop.Name}'");
                ok = false;
            }
        var cells = new string[columns.Length];
        // Walking the columns, not the JSON properties, gives cells in field order however the
        // object is written.
        for (int c = 0; c < columns.Length; c++)
        {
            var column = columns[c];
            string fieldPath = $"{path}.{column.Name}";
            if (!row.TryGetProperty(column.Name, out var value))
            {
                log.Error($"{file}: {fieldPath}: missing");
                ok = false;
                continue;
            }
            string? text = CellText(value, column.FieldType, out string expected);
            if (text is null)
            {
                log.Error($"{file}: {fieldPath}: expected {expected}, found {value.GetRawText()}");
                ok = false;
                continue;
            }
            cells[c] = text;
        }
        // A slot stays null only where a fault cleared ok, so a returned array has text in each
        // cell.
        return ok ? cells : null;
    }

    /// <summary>The cell text of a JSON value, or null when the value does not fit the field.</summary>
    private static string? CellText(JsonElement value, Type fieldType, out string expected)
    {
        if (IsWhole(fieldType))
        {
            expected = "a whole number";
            // An enum must be given as its number, not its name; 2.5 and 2147483648 are refused,
            // the latter being one past the int range.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n.ToString(CultureInfo.InvariantCulture) : null;
        }
        if (fieldType == typeof(string[]))
        {
            expected = "an array of strings";
            // An empty array passes, since Any finds no offending element, and joins to an empty
            // text; one non-string element refuses the whole list.
            if (value.ValueKind != JsonValueKind.Array || value.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String)) return null;
            return string.Join(Cell.ListSeparator, value.EnumerateArray().Select(e => e.GetString()));
        }
        expected = "a string";
        return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
    }

    /// <summary>Reads the opponent-name list: a JSON array of strings.</summary>
    public static AIName_DS LoadNames(string file, Logger log)
    {
        var names = new AIName_DS();
        using var doc = JsonDocument.Parse(File.ReadAllText(file), Options);
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
        {
            log.Error($"{file}: $: a name list is an array of strings");
            return names;
        }
        int i = 0;
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            // A bad entry costs only itself; the names around it are still added.
            if (e.ValueKind == JsonValueKind.String) names.stringList.Add(e.GetString()!);
            else log.Error($"{file}: $[{i}]: expected a string, found {e.GetRawText()}");
            i++;
        }
        return names;
    }
}
