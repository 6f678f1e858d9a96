namespace Curbside.Platform.Objects;

/// <summary>
/// A template: a named builder that makes a fresh, parentless object tree each time. The tree wakes
/// when it is placed in a loaded scene (see <see cref="Hosting.Engine.Instantiate(Prefab, Transform?)"/>).
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a detached copy; its root is named after the template.</summary>
    public GameObject Build()
    {
        var root = new GameObject(Name);
        build(root);
        return root;
    }
}

/// <summary>Templates by name, for the few that the game resolves at run time.</summary>
public sealed class PrefabRegistry
{
    private readonly Dictionary<string, Prefab> byName = new(StringComparer.Ordinal);

    public void Register(Prefab prefab) => byName[prefab.Name] = prefab;

    public Prefab? Find(string name) => byName.TryGetValue(name, out var p) ? p : null;
}
