using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Wakes, starts, updates and destroys behaviours in the order <see cref="Behaviour"/> documents.
/// Requests made during a frame (destroys) are queued and carried out at one point, the
/// end-of-frame flush.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();

    private readonly Engine engine;
    // PERF: one list per callback, holding only the behaviours whose type overrides it
    private readonly List<Behaviour> startPending = [];
    private readonly List<Behaviour> fixedUpdaters = [];
    private readonly List<Behaviour> updaters = [];
    private readonly List<Behaviour> lateUpdaters = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = [];
    private int wakeCounter;
    private bool listsDirty;

    public Lifecycle(Engine engine) => this.engine = engine;

    public int BehaviourCount => updaters.Count;

    [Flags]
    private enum Overrides { None = 0, Fixed = 1, Update = 2, Late = 4 }

    private static Overrides OverridesOf(Type t) => OverrideCache.GetOrAdd(t, static type =>
    {
        var o = Overrides.None;
        if (Declared(type, "FixedUpdate")) o |= Overrides.Fixed;
        if (Declared(type, "Update")) o |= Overrides.Update;
        if (Declared(type, "LateUpdate")) o |= Overrides.Late;
        return o;
    });

    private static bool Declared(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Wakes one component on an object that is active in a live scene.</summary>
    public void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.LiveAttached)
        {
            c.LiveAttached = true;
            c.OnAttachedLive();
        }
        c.OnActiveInHierarchyChanged(true);
        if (c.IsDestroyed || c is not Behaviour b) return;
        if (b.State == LifeState.Created)
        {
            b.State = LifeState.Awake;
            b.WakeOrder = ++wakeCounter;
            var o = OverridesOf(b.GetType());
            if ((o & Overrides.Fixed) != 0) fixedUpdaters.Add(b);
            if ((o & Overrides.Update) != 0) updaters.Add(b);
            if ((o & Overrides.Late) != 0) lateUpdaters.Add(b);
            startPending.Add(b);
            b.Awake();
        }
        if (b.State is LifeState.Awake or LifeState.Started && b.Enabled && !b.OnEnableCalled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed)
        {
            b.OnEnableCalled = true;
            b.OnEnable();
        }
    }

    /// <summary>The object became active in a live scene: wake its subtree, parents first.</summary>
    public void Activate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.Components;
        // a copy, since an Awake may add components (those wake on their own as they are added)
        var comps = list.Count == 0 ? [] : list.ToArray();
        for (var i = 0; i < comps.Length; i++)
        {
            if (!go.ActiveInHierarchy) return;
            Wake(comps[i]);
        }
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (child.ActiveSelf) Activate(child);
        }
    }

    /// <summary>The object left the active hierarchy: OnDisable for its subtree and its routines stop.</summary>
    public void Deactivate(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { OnEnableCalled: true } b)
            {
                b.OnEnableCalled = false;
                b.OnDisable();
            }
            if (comps[i] is Behaviour any) engine.Routines.StopAll(any);
            comps[i].OnActiveInHierarchyChanged(false);
        }
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (child.ActiveSelf) Deactivate(child);
        }
    }

    /// <summary>Start for every behaviour that woke before this frame and is enabled and active, in wake order.</summary>
    public void RunStarts()
    {
        var n = startPending.Count;
        var w = 0;
        for (var i = 0; i < n; i++)
        {
            var b = startPending[i];
            if (b.State != LifeState.Awake) continue;
            if (!b.Enabled || !b.GameObject.ActiveInHierarchy)
            {
                startPending[w++] = b;
                continue;
            }
            b.State = LifeState.Started;
            b.Start();
        }
        // behaviours that woke during these Starts stay pending for the next frame
        for (var i = n; i < startPending.Count; i++) startPending[w++] = startPending[i];
        startPending.RemoveRange(w, startPending.Count - w);
    }

    public void RunFixedUpdates() => Run(fixedUpdaters, Overrides.Fixed);
    public void RunUpdates() => Run(updaters, Overrides.Update);
    public void RunLateUpdates() => Run(lateUpdaters, Overrides.Late);

    private static void Run(List<Behaviour> list, Overrides which)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.State != LifeState.Started || !b.Enabled || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            switch (which)
            {
                case Overrides.Fixed: b.FixedUpdate(); break;
                case Overrides.Update: b.Update(); break;
                default: b.LateUpdate(); break;
            }
        }
    }

    public void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0f) delayedDestroys.Add((target, engine.Time.TimeAsDouble + delay));
        else if (!destroyQueue.Contains(target)) destroyQueue.Add(target);
    }

    /// <summary>Moves destroys whose delay ran out in game time into this frame's queue.</summary>
    public void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = engine.Time.TimeAsDouble + 1e-6;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > now) continue;
            var t = delayedDestroys[i].Target;
            delayedDestroys.RemoveAt(i);
            if (!destroyQueue.Contains(t)) destroyQueue.Add(t);
        }
    }

    /// <summary>The end-of-frame flush of destroy requests.</summary>
    public void FlushDestroys()
    {
        // a destroy can request more destroys (OnDestroy of a component); those run in this flush too
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
        if (listsDirty) Compact();
    }

    /// <summary>Destroys an object and its subtree now: OnDisable, then OnDestroy, then it leaves its scene.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.Scene is { IsLive: true } && go.ActiveInHierarchy) Deactivate(go);
        DestroyTree(go);
        if (go.Transform.Parent is { } p) p.DetachChild(go.Transform);
        else go.Scene?.RemoveRoot(go);
        listsDirty = true;
    }

    private void DestroyTree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) FinishComponent(comps[i]);
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) DestroyTree(kids[i].GameObject);
        engine.Tags.Remove(go);
        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour { OnEnableCalled: true } b)
        {
            b.OnEnableCalled = false;
            b.OnDisable();
        }
        FinishComponent(c);
        c.GameObject.RemoveComponentNow(c);
        listsDirty = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            engine.Routines.StopAll(b);
            engine.Invokes.Cancel(b);
            if (b.State is LifeState.Awake or LifeState.Started)
            {
                Debug.Assert(b.State != LifeState.Destroyed);
                b.State = LifeState.Destroyed;
                b.OnDestroy();
            }
            b.State = LifeState.Destroyed;
        }
        if (c.LiveAttached) c.OnDetachedLive();
        c.IsDestroyed = true;
    }

    private void Compact()
    {
        listsDirty = false;
        fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        updaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        startPending.RemoveAll(static b => b.IsDestroyed);
    }
}
