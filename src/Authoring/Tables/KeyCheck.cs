namespace PeaParty.Authoring.Tables;

public static class KeyCheck
{
    /// <summary>Reports every row whose key (first cell) an earlier row already has; <paramref name="placeOfRow"/> names a row
    /// by its index in <paramref name="rows"/>.</summary>
    public static void Unique(TableSchema table, IReadOnlyList<string[]> rows, Func<int, string> placeOfRow, List<string> problems)
    {
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            if (first.TryAdd(rows[i][0], i)) continue;
            problems.Add($"{placeOfRow(i)}: {table.Key.Name} \"{rows[i][0]}\" is used twice (first at {placeOfRow(first[rows[i][0]])})");
        }
    }
}
