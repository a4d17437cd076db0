using System.Reflection;
using PeaParty.Engine.Log;

namespace PeaParty.Game.Core.Data;

/// <summary>What the table file loader needs from any table: its record type and a way to append a row.</summary>
public interface ITableAsset
{
    Type RecordType { get; }
    Logger? Log { get; set; }
    /// <summary>Appends a record built from one text per field, in field order.</summary>
    void SetRow(string[] cells);
}

/// <summary>A data table: its records in table order, their keys in the same order, and a look-up by key that is
/// rebuilt at start-up. Callers only ever get copies of the records. A record is built from a row by its constructor
/// that takes one text per column.</summary>
public abstract class DataTable<TKey, TRecord> : ITableAsset where TKey : notnull where TRecord : TableRecord
{
    private static readonly ConstructorInfo RowConstructor =
        typeof(TRecord).GetConstructors().Single(c => c.GetParameters().All(p => p.ParameterType == typeof(string)));
    private static readonly int RowCells = RowConstructor.GetParameters().Length;

    private readonly List<TRecord> listShow = new();
    private readonly Dictionary<TKey, TRecord> lookUp = new();

    /// <summary>The keys in table order; callers walk the table or draw entries by index through it.</summary>
    public List<TKey> IDShow { get; } = new();

    /// <summary>The table's name in log lines.</summary>
    public abstract string Name { get; }
    public Logger? Log { get; set; }
    public Type RecordType => typeof(TRecord);
    public int Count => listShow.Count;

    private static TKey KeyOf(TRecord record) => (TKey)record.Key;

    private static TRecord Copy(TRecord record) => (TRecord)record.Copy();

    private static TRecord FromRow(string[] cells)
    {
        if (cells.Length < RowCells) throw new ArgumentException($"{typeof(TRecord).Name} takes {RowCells} cells; {cells.Length} given", nameof(cells));
        // A cell that does not parse is reported as itself, not wrapped by the reflection around it.
        return (TRecord)RowConstructor.Invoke(BindingFlags.DoNotWrapExceptions, null, cells[..RowCells], null);
    }

    /// <summary>A fresh copy of the record with this key; null (logged) when the table has none.</summary>
    public TRecord? GetData(TKey key)
    {
        if (lookUp.TryGetValue(key, out var record)) return Copy(record);
        Log?.Error($"{Name}中没有ID：{key}");
        return null;
    }

    /// <summary>Whether the table holds the key, without logging a miss.</summary>
    public bool Has(TKey key) => lookUp.ContainsKey(key);

    public void InitDic()
    {
        lookUp.Clear();
        foreach (var record in listShow) lookUp.TryAdd(KeyOf(record), record);
    }

    public void ClearData()
    {
        listShow.Clear();
        IDShow.Clear();
        lookUp.Clear();
    }

    /// <summary>The record setter's work: build, append, and enter the key.</summary>
    protected void Set(string[] cells)
    {
        var record = FromRow(cells);
        var key = KeyOf(record);
        listShow.Add(record);
        IDShow.Add(key);
        lookUp.TryAdd(key, record);
    }

    void ITableAsset.SetRow(string[] cells) => Set(cells);
}
