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
/// rebuilt at start-up. Callers only ever get copies of the records.</summary>
public abstract class DataTable<TKey, TRecord> : ITableAsset where TKey : notnull where TRecord : class
{
    private readonly List<TRecord> listShow = new();
    private readonly Dictionary<TKey, TRecord> lookUp = new();

    /// <summary>The keys in table order; callers walk the table or draw entries by index through it.</summary>
    public List<TKey> IDShow { get; } = new();

    /// <summary>The table's name in log lines.</summary>
    public abstract string Name { get; }
    public Logger? Log { get; set; }
    public Type RecordType => typeof(TRecord);
    public int Count => listShow.Count;

    protected abstract TKey KeyOf(TRecord record);
    protected abstract TRecord Copy(TRecord record);
    protected abstract TRecord FromRow(string[] cells);

    /// <summary>A fresh copy of the record with this key; null (logged) when the table has none.</summary>
    public TRecord? GetData(TKey key)
    {
        if (lookUp.TryGetValue(key, out var record)) return Copy(record);
        Log?.Error($"{Name}中没有ID：{key}");
        return null;
    }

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
