namespace Curbside.Platform.Storage;

/// <summary>The kind a value was written with; a value is read back only with its own kind.</summary>
public enum PrefKind { Int, Float, String }

/// <summary>
/// The persistent key-value preference store: integers, floats and strings under case-sensitive keys.
/// Reads never fail (a missing key, or a key of another kind, yields the read's default) and cost no
/// I/O; each write is durable when the call returns. Main thread only.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Every stored entry, sorted by key in ordinal order.</summary>
    IReadOnlyList<PrefEntry> Entries();

    /// <summary>
    /// Runs <paramref name="writes"/> so that the values it sets reach the disk together or not at all
    /// (a quit or a crash in between keeps none of them). Reads inside see the new values at once.
    /// </summary>
    void WriteTogether(Action writes) => writes();
}

/// <summary>One stored value with its kind.</summary>
public readonly record struct PrefEntry(string Key, PrefKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    /// <summary>The value as <c>--print-prefs</c> writes it (floats in invariant culture, round-trip).</summary>
    public string FormatValue() => Kind switch
    {
        PrefKind.Int => IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PrefKind.Float => FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => StringValue ?? "",
    };

    public string KindName => Kind switch { PrefKind.Int => "int", PrefKind.Float => "float", _ => "string" };
}
