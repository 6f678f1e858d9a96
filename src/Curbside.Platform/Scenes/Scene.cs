using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Scenes;

/// <summary>A loaded scene: a named list of root objects. Main thread only.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }

    /// <summary>Position in the build list; -1 for the survive-scene-changes scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene is loaded (from the end of its build until it is unloaded).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True once built: objects of a live scene wake when they are active.</summary>
    internal bool IsLive { get; set; }

    public IReadOnlyList<GameObject> RootObjects => roots;
    public int RootCount => roots.Count;

    /// <summary>Makes an object at the root of this scene.</summary>
    public GameObject Create(string name) => new(name, this);

    /// <summary>Makes an object under <paramref name="parent"/> in this scene.</summary>
    public GameObject Create(string name, GameObject parent) => new(name, parent.Transform);

    /// <summary>Adds a parentless object (and its subtree) to the root of this scene.</summary>
    public void AddRoot(GameObject go)
    {
        if (go.Transform.Parent is not null) throw new InvalidOperationException($"'{go.Name}' has a parent");
        if (go.Scene == this) return;
        go.Scene?.RemoveRoot(go);
        roots.Add(go);
        go.SetSceneRecursive(this);
        if (IsLive && go.ActiveInHierarchy) Engine.Lifecycle.Activate(go);
    }

    internal void InsertRoot(GameObject go)
    {
        roots.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>Finds an object by name anywhere in the scene (active or not), depth first in hierarchy order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name) return r;
            var t = r.Transform.FindDeep(name);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    /// <summary>Visits every object of the scene in hierarchy order.</summary>
    public void ForEachObject(Action<GameObject> visit)
    {
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], visit);
    }

    private static void Visit(GameObject go, Action<GameObject> visit)
    {
        visit(go);
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) Visit(kids[i].GameObject, visit);
    }

    public override string ToString() => Name;
}
