/*
 * Keeps objects in one list per tag, in the order added; Add and Remove maintain the lists, while
 * both finds filter out destroyed, inactive or unloaded entries at query time.
 */
using Curbside.Platform.Objects;

namespace Curbside.Platform.Hosting;

/// <summary>Objects by tag, so a per-frame find does not walk every scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    public void Add(GameObject go)
    {
        if (!byTag.TryGetValue(go.Tag, out var list)) byTag[go.Tag] = list = [];
        list.Add(go);
    }

    /// <summary>
    /// Looks under the tag the object has now, so call it before changing the tag, or the old list
    /// keeps the entry.
    /// </summary>
    public void Remove(GameObject go)
    {
        if (byTag.TryGetValue(go.Tag, out var list)) list.Remove(go);
    }

    public GameObject? FindFirst(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsDestroyed && list[i].ActiveInHierarchy && list[i].Scene is { IsLoaded: true }) return list[i];
        return null;
    }

    public GameObject[] FindAll(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return [];
        var r = new List<GameObject>();
        foreach (var go in list)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Scene is { IsLoaded: true }) r.Add(go);
        // Copied to a new array, so callers may add or remove objects while looping over it.
        return [.. r];
    }
}
