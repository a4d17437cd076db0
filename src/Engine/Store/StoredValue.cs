namespace PeaParty.Engine.Store;

/// <summary>One saved value as a store keeps it in memory: its kind and the value of that kind, unboxed, so a set
/// once a second allocates nothing. A kept row whose text does not read as its kind is present with no kind.</summary>
internal readonly record struct StoredValue(bool Present, StoredKind Kind, int Int, float Float, string? Text)
{
    public static readonly StoredValue Absent = default;
    public static readonly StoredValue Unreadable = new(true, 0, 0, 0f, null);

    public static StoredValue Of(int value) => new(true, StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(true, StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(true, StoredKind.String, 0, 0f, value);

    public int IntOr(int defaultValue) => Kind == StoredKind.Int ? Int : defaultValue;
    public float FloatOr(float defaultValue) => Kind == StoredKind.Float ? Float : defaultValue;
    public string StringOr(string defaultValue) => Kind == StoredKind.String ? Text! : defaultValue;

    /// <summary>The value as it is written into a store's row.</summary>
    public string AsText() => Kind switch
    {
        StoredKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoredKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
