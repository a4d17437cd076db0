/*
 * Sets replace a key's whole entry, kind included, and typed gets share one lookup that checks the
 * kind before giving the value.
 */
namespace PeaParty.Engine.Store;

/// <summary>A store that lives in memory, for tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new();

    /// <summary>
    /// Absent has kind 0, which matches no StoredKind, so a missing key yields the caller's
    /// default.
    /// </summary>
    private StoredValue Read(string key) => _values.TryGetValue(key, out var v) ? v : StoredValue.Absent;

    /// <summary>
    /// After SetFloat("a", 2f), GetInt("a", 7) gives 7: kinds are not converted.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Read(key).IntOr(defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Read(key).FloatOr(defaultValue);
    public string GetString(string key, string defaultValue = "") => Read(key).StringOr(defaultValue);
    public void SetInt(string key, int value) => _values[key] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => _values[key] = StoredValue.Of(value);
    public void SetString(string key, string value) => _values[key] = StoredValue.Of(value);
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    /// <summary>
    /// Values stay readable after this.
    /// </summary>
    public void Dispose() { }
}
