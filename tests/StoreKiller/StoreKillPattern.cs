using PeaParty.Engine.Store;

namespace PeaParty.StoreKiller;

/// <summary>The writes of the store kill test: write i sets one of 16 keys, each key always under the same type,
/// to a value made from i, so a reader can tell which write a value came from and whether it was ever written.</summary>
public static class StoreKillPattern
{
    public const int Keys = 16;

    public static string Key(int i) => "k" + (i % Keys);

    public static StoredKind Kind(int key) => (StoredKind)(key % 3 + 1);

    public static string Text(int i) => $"v{i}:" + new string('x', i * 37 % 400);

    public static void Write(ISettingsStore store, int i)
    {
        switch (Kind(i % Keys))
        {
            case StoredKind.Int: store.SetInt(Key(i), i); break;
            case StoredKind.Float: store.SetFloat(Key(i), i); break;
            default: store.SetString(Key(i), Text(i)); break;
        }
    }

    /// <summary>The write a key's stored value came from, or null when it is none of them.</summary>
    public static int? WriteOf(ISettingsStore store, int key)
    {
        string name = "k" + key;
        int w = Kind(key) switch
        {
            StoredKind.Int => store.GetInt(name, -1),
            StoredKind.Float => (int)store.GetFloat(name, -1f),
            _ => int.TryParse(store.GetString(name).Split(':')[0].TrimStart('v'), out int n) ? n : -1,
        };
        if (w < 0 || w % Keys != key) return null;
        bool exact = Kind(key) switch
        {
            StoredKind.Int => true,
            StoredKind.Float => store.GetFloat(name) == w,
            _ => store.GetString(name) == Text(w),
        };
        return exact ? w : null;
    }
}
