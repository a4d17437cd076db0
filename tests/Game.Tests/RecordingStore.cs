using PeaParty.Engine.Store;

namespace PeaParty.Game.Tests;

/// <summary>A memory store that counts the writes of each key, to see that values are saved when they change.</summary>
internal sealed class RecordingStore : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();

    public Dictionary<string, int> Writes { get; } = new();
    /// <summary>The last value written to each key.</summary>
    public Dictionary<string, object> Last { get; } = new();

    private void Count(string key, object value)
    {
        Writes[key] = Writes.GetValueOrDefault(key) + 1;
        Last[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Count(key, value); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key, value); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key, value); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void Dispose() { }
}
