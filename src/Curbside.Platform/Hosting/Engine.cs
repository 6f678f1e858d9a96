using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Hosting;

/// <summary>
/// A subsystem that the engine calls at fixed points of every frame (physics, audio, the renderer's
/// bookkeeping). Main thread only.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Runs one physics step of <paramref name="dt"/> game seconds, after the FixedUpdates of that step.</summary>
    void FixedStep(float dt) { }

    /// <summary>Runs once per frame after the physics steps and before Update (the UI's pointer events run here).</summary>
    void BeforeUpdate() { }

    /// <summary>Runs after LateUpdate, before drawing; <paramref name="alpha"/> is how far game time is into the next physics step (0..1).</summary>
    void AfterLateUpdate(float alpha) { }

    /// <summary>Runs after the end-of-frame flush (objects destroyed, scenes changed).</summary>
    void AfterFlush() { }
}

/// <summary>
/// One running game: its clock, scenes, input, store, log and subsystems, and the frame that ties them
/// together. Owned by a host; two engines can run side by side in one process.
/// </summary>
public sealed partial class Engine
{
    /// <summary>Most physics steps one frame may run; after a longer stall game time slows instead.</summary>
    public const int MaxStepsPerFrame = 10;

    private readonly List<IEngineSystem> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private double fixedAccumulator;

    public Engine(BuildList buildList, IPreferenceStore? prefs = null, Log? log = null)
    {
        Log = log ?? new Log();
        Time = new Clock();
        Routines = new RoutineScheduler(Time);
        Invokes = new DelayedCalls(Time);
        Input = new InputState();
        Prefs = prefs ?? new MemoryPreferenceStore();
        Prefabs = new PrefabRegistry();
        Lifecycle = new Lifecycle(this);
        Tags = new TagIndex();
        Scenes = new SceneManager(this, buildList);
    }

    public Clock Time { get; }

    /// <summary>The size of the drawing surface; the window host keeps it in step with the window.</summary>
    public Screen Screen { get; } = new();
    public RoutineScheduler Routines { get; }
    public DelayedCalls Invokes { get; }
    public InputState Input { get; }
    public IPreferenceStore Prefs { get; }
    public PrefabRegistry Prefabs { get; }
    public SceneManager Scenes { get; }
    public Log Log { get; }
    internal Lifecycle Lifecycle { get; }
    internal TagIndex Tags { get; }

    /// <summary>True from the start of a frame until its end-of-frame flush.</summary>
    public bool InFrame { get; private set; }

    /// <summary>How far game time is into the next physics step, 0..1, for drawing moving bodies between steps.</summary>
    public float FixedAlpha { get; private set; }

    /// <summary>True while the FixedUpdates and the physics step of one fixed step run (forces added now act on that step alone).</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Asked to quit (the window closes, a headless run stops after this frame).</summary>
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    public void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public void AddSystem(IEngineSystem system) => systems.Add(system);

    /// <summary>Registers a service (the audio device, the screen, the physics world) for components to find.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Removes a service only if <paramref name="service"/> is the one registered (a scene's own, going away). Main thread.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service in this engine");

    /// <summary>The first active object with this tag, in load and hierarchy order; null if none.</summary>
    public GameObject? FindWithTag(string tag) => Tags.FindFirst(tag);

    /// <summary>Every active object with this tag.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag) => Tags.FindAll(tag);

    /// <summary>The first object of that name, active or not, in any loaded scene or the survive-scene-changes scene.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var s in Scenes.LoadedScenes)
            if (s.Find(name) is { } go) return go;
        return Scenes.PersistentScene.Find(name);
    }

    /// <summary>The first active object of that name, in hierarchy order; used by scripts and tests.</summary>
    public GameObject? FindActiveByName(string name)
    {
        GameObject? found = null;
        void Visit(GameObject go)
        {
            if (found is null && go.Name == name && go.ActiveInHierarchy) found = go;
        }
        foreach (var s in Scenes.LoadedScenes) s.ForEachObject(Visit);
        if (found is null) Scenes.PersistentScene.ForEachObject(Visit);
        return found;
    }

    /// <summary>Destroys an object or component in this frame's end-of-frame flush, or after a delay in game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        Lifecycle.RequestDestroy(target, delay);
    }

    /// <summary>Makes a copy of a template at a pose, under a parent or at the root of the active scene, and wakes it.</summary>
    public GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = prefab.Build();
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorldPose: true);
        }
        else
        {
            var scene = Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded to instantiate into");
            scene.AddRoot(go);
        }
        return go;
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        var go = prefab.Build();
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPose: false);
        else (Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded to instantiate into")).AddRoot(go);
        return go;
    }

    /// <summary>
    /// Runs the first half of a frame: clock, input, Start, physics steps, Update, routines, delayed
    /// calls, LateUpdate. The host draws next and then calls <see cref="EndFrame"/>.
    /// </summary>
    public void BeginFrame(float realDelta)
    {
        InFrame = true;
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        Lifecycle.RunStarts();

        var dt = Time.FixedDeltaTime;
        fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= dt - 1e-7 && steps < MaxStepsPerFrame)
        {
            InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            for (var i = 0; i < systems.Count; i++) systems[i].FixedStep(dt);
            InFixedStep = false;
            fixedAccumulator -= dt;
            steps++;
            FixedStepCount++;
        }
        if (fixedAccumulator >= dt) fixedAccumulator = 0;
        FixedAlpha = (float)Math.Clamp(fixedAccumulator / dt, 0.0, 1.0);

        for (var i = 0; i < systems.Count; i++) systems[i].BeforeUpdate();
        Lifecycle.RunUpdates();
        Routines.Tick();
        Invokes.Tick();
        Lifecycle.RunDelayedDestroys();
        Lifecycle.RunLateUpdates();
        for (var i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate(FixedAlpha);
    }

    /// <summary>Ends a frame after drawing: end-of-frame routines, destruction, scene loads and unloads.</summary>
    public void EndFrame()
    {
        Routines.TickEndOfFrame();
        Lifecycle.FlushDestroys();
        Scenes.Flush();
        for (var i = 0; i < systems.Count; i++) systems[i].AfterFlush();
        InFrame = false;
    }

    /// <summary>One whole frame without drawing.</summary>
    public void Frame(float realDelta)
    {
        BeginFrame(realDelta);
        EndFrame();
    }
}
