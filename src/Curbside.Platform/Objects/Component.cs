using Curbside.Platform.Hosting;

namespace Curbside.Platform.Objects;

/// <summary>A part of a <see cref="GameObject"/>. Main thread only.</summary>
public abstract class Component : EngineObject
{
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The engine of the object's scene; null while the object belongs to no scene.</summary>
    public Engine? Engine => GameObject?.Engine;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    internal bool LiveAttached { get; set; }

    /// <summary>Called when the component's object first becomes active in a loaded scene (the component wakes).</summary>
    internal virtual void OnAttachedLive() { }

    /// <summary>Called during the end-of-frame flush when the component or its object is destroyed.</summary>
    internal virtual void OnDetachedLive() { }

    /// <summary>
    /// Called each time the component's object enters (<c>true</c>, after <see cref="OnAttachedLive"/> on the
    /// first entry) or leaves (<c>false</c>) the active hierarchy of a loaded scene; for components without
    /// OnEnable/OnDisable, such as colliders. A destroyed active object leaves before it is detached.
    /// </summary>
    internal virtual void OnActiveInHierarchyChanged(bool active) { }
}
