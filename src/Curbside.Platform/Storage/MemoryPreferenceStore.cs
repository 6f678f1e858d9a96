/*
 * Keeps preferences in one in-memory dictionary: each setter stores an entry tagged with its kind,
 * and each getter returns the value only when that kind matches its own.
 */
namespace Curbside.Platform.Storage;

/// <summary>A store that lives in memory only, for tests and tools that must not touch a file.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PrefEntry> values = new(StringComparer.Ordinal);

    /// <summary>
    /// After SetFloat("a", 2f), GetInt("a", 7) finds the entry but returns 7, because the kinds
    /// differ; nothing is converted.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == PrefKind.Int ? e.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == PrefKind.Float ? e.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == PrefKind.String ? e.StringValue! : defaultValue;

    /// <summary>
    /// Replaces the whole entry, so a key holds one kind at a time and its earlier value is lost.
    /// </summary>
    public void SetInt(string key, int value) => values[key] = new PrefEntry(key, PrefKind.Int, value, 0f, null);
    public void SetFloat(string key, float value) => values[key] = new PrefEntry(key, PrefKind.Float, 0, value, null);
    public void SetString(string key, string value) => values[key] = new PrefEntry(key, PrefKind.String, 0, 0f, value);
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Builds a new sorted collection, so later writes don't alter a result already handed out.
    /// </summary>
    public IReadOnlyList<PrefEntry> Entries() => [.. values.Values.OrderBy(e => e.Key, StringComparer.Ordinal)];
}
