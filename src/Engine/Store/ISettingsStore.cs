namespace PeaParty.Engine.Store;

/// <summary>Saved values of ints, floats and strings. Every set is durable when it returns.
/// A value read under another type than it was stored with gives the default.</summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Starts a batch: the sets until <see cref="CommitBatch"/> survive a kill together or not at all
    /// (a new day's resets). Batches nest; a store that keeps nothing on disk has nothing to do.</summary>
    void BeginBatch() { }

    void CommitBatch() { }
}

public enum StoredKind { Int = 1, Float = 2, String = 3 }
