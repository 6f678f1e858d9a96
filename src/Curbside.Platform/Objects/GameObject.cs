using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Objects;

/// <summary>
/// A named, tagged node of a scene: a transform, an active flag and a list of components.
/// An object made with <c>new GameObject(name)</c> belongs to no scene until it is parented under an
/// object of one or added to one; its components wake when it is active in a loaded scene.
/// Main thread only.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string tag = "Untagged";
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>Makes an object at the root of <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene) : this(name) => scene.AddRoot(this);

    /// <summary>Makes an object as the last child of <paramref name="parent"/>.</summary>
    public GameObject(string name, Transform parent) : this(name) => Transform.SetParent(parent, false);

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>The engine of the scene this object is in, or null while it belongs to none.</summary>
    public Engine? Engine => Scene?.Engine;

    public int Layer { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var e = Engine;
            e?.Tags.Remove(this);
            tag = value;
            e?.Tags.Add(this);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// Shows or hides the object. Becoming active in the hierarchy wakes components that never woke
    /// (Awake, then OnEnable, parent before children); becoming inactive calls OnDisable and stops
    /// the routines of the subtree.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        activeSelf = value;
        if (!parentActive || Engine is not { } engine || !Scene!.IsLive) return;
        if (value) engine.Lifecycle.Activate(this);
        else engine.Lifecycle.Deactivate(this);
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component. On an active object of a loaded scene it wakes at once and starts next frame.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (c.GameObject is not null) throw new InvalidOperationException("a component belongs to one object");
        c.GameObject = this;
        components.Add(c);
        if (Engine is { } engine && Scene!.IsLive && ActiveInHierarchy) engine.Lifecycle.Wake(c);
    }

    internal void RemoveComponentNow(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var kids = Transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!includeInactive && !go.activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        var kids = Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The first component of type T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void Reparent(Transform? parent)
    {
        var oldScene = Scene;
        var wasActive = oldScene is { IsLive: true } && ActiveInHierarchy;
        if (Transform.Parent is { } old) old.DetachChild(Transform);
        else oldScene?.RemoveRoot(this);

        if (parent is not null)
        {
            parent.AttachChild(Transform);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        else if (oldScene is not null)
        {
            oldScene.InsertRoot(this);
        }

        var nowActive = Scene is { IsLive: true } && ActiveInHierarchy;
        if (!wasActive && nowActive) Engine!.Lifecycle.Activate(this);
        else if (wasActive && !nowActive) oldScene!.Engine.Lifecycle.Deactivate(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene) return;
        var oldEngine = Engine;
        if (oldEngine is not null && !ReferenceEquals(oldEngine, scene?.Engine)) oldEngine.Tags.Remove(this);
        var hadEngine = oldEngine is not null && ReferenceEquals(oldEngine, scene?.Engine);
        Scene = scene;
        if (!hadEngine) scene?.Engine.Tags.Add(this);
        var kids = Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) kids[i].GameObject.SetSceneRecursive(scene);
    }

    internal void ClearScene() => Scene = null;

    public override string ToString() => Name;
}
