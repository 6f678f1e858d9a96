using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Platform.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (except the survive-scene-changes scene) and makes the new one active.</summary>
    Single,
    /// <summary>Adds the scene beside the loaded ones; the active scene stays.</summary>
    Additive,
}

/// <summary>A scene load or unload in progress; yield it from a routine to wait for it.</summary>
public sealed class SceneOperation : IAwaitable
{
    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 when requested, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, an async load stops at progress 0.9 until it is set back to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal bool Async { get; init; }
    internal LoadSceneMode Mode { get; init; }
    internal int RequestFrame { get; init; }
    internal SceneDefinition? Definition { get; init; }
}

/// <summary>
/// Loads and unloads scenes from the build list. Loads requested during a frame happen in the
/// end-of-frame flush (a synchronous load) or in the flush of a later frame (an asynchronous
/// one), so the objects of a new scene wake before the next frame and start in it.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects marked to survive scene changes.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> pending = [];
    private Scene? persistent;

    internal SceneManager(Engine engine, BuildList buildList)
    {
        this.engine = engine;
        BuildList = buildList;
    }

    public BuildList BuildList { get; }

    /// <summary>The scene new objects go to and whose name the game reads; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene's objects are destroyed (the renderer frees what they used on the GPU).</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised after a scene is built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Loaded scenes in load order, without the survive-scene-changes scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public int SceneCount => loaded.Count;

    /// <summary>The survive-scene-changes scene, made on first use.</summary>
    public Scene PersistentScene
    {
        get
        {
            if (persistent is null)
            {
                persistent = new Scene(engine, PersistentSceneName, -1) { IsLoaded = true, IsLive = true };
            }
            return persistent;
        }
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
            if (s.Name == name) return s;
        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == persistent) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Loads a scene by name in this frame's end-of-frame flush. An unknown name logs one line and changes nothing.</summary>
    public SceneOperation? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Request(BuildList.Find(name), name, mode, async: false);

    public SceneOperation? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Request(BuildList.Find(buildIndex), $"#{buildIndex}", mode, async: false);

    /// <summary>Loads a scene on a later frame; the operation reports progress and completion.</summary>
    public SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Request(BuildList.Find(name), name, mode, async: true);

    public SceneOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Request(BuildList.Find(buildIndex), $"#{buildIndex}", mode, async: true);

    /// <summary>Unloads a loaded scene in the end-of-frame flush; null (and one log line) if none of that name is loaded.</summary>
    public SceneOperation? UnloadSceneAsync(string name)
    {
        if (GetSceneByName(name) is null)
        {
            engine.Log.Info($"scene '{name}' is not loaded; nothing to unload");
            return null;
        }
        var op = new SceneOperation(name, isLoad: false) { RequestFrame = engine.Time.FrameCount };
        pending.Add(op);
        return op;
    }

    public SceneOperation? UnloadSceneAsync(Scene scene) => UnloadSceneAsync(scene.Name);

    /// <summary>Moves a root object (with its subtree) into the survive-scene-changes scene.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        PersistentScene.InsertRoot(root);
    }

    private SceneOperation? Request(SceneDefinition? def, string label, LoadSceneMode mode, bool async)
    {
        if (def is null)
        {
            engine.Log.Info($"scene '{label}' is not in the build list; staying in '{ActiveScene?.Name ?? "none"}'");
            return null;
        }
        var op = new SceneOperation(def.Name, isLoad: true)
        {
            Async = async,
            Mode = mode,
            RequestFrame = engine.Time.FrameCount,
            Definition = def,
        };
        pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside any frame; used by hosts for the first scene and by tests.</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var def = BuildList.Find(name) ?? throw new ArgumentException($"scene '{name}' is not in the build list", nameof(name));
        return Load(def, mode);
    }

    /// <summary>Called by the engine in the end-of-frame flush.</summary>
    internal void Flush()
    {
        if (pending.Count == 0) return;
        var frame = engine.Time.FrameCount;
        // operations requested while this flush runs (from Awake of a new scene) wait for the next flush
        var n = pending.Count;
        for (var i = 0; i < n; i++)
        {
            var op = pending[i];
            if (op.IsDone) continue;
            if (!op.IsLoad)
            {
                if (GetSceneByName(op.SceneName) is { } s) Unload(s);
                op.Progress = 1f;
                op.IsDone = true;
                continue;
            }
            if (op.Async)
            {
                if (frame <= op.RequestFrame) continue;
                if (!op.AllowSceneActivation)
                {
                    op.Progress = 0.9f;
                    continue;
                }
            }
            Load(op.Definition!, op.Mode);
            op.Progress = 1f;
            op.IsDone = true;
        }
        pending.RemoveAll(static o => o.IsDone);
    }

    private Scene Load(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (var i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
        }
        var scene = new Scene(engine, def.Name, def.BuildIndex);
        def.Build(scene);
        scene.IsLoaded = true;
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene is null) ActiveScene = scene;
        scene.IsLive = true;
        engine.Log.Debug($"scene '{def.Name}' loaded ({mode})");
        // wake in hierarchy order; a root may be removed or added by an Awake, so walk a copy
        var roots = scene.RootObjects.ToArray();
        foreach (var r in roots)
            if (r.Scene == scene && r.ActiveInHierarchy) engine.Lifecycle.Activate(r);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        loaded.Remove(scene);
        var roots = scene.RootObjects.ToArray();
        foreach (var r in roots) engine.Lifecycle.DestroyNow(r);
        scene.IsLoaded = false;
        scene.IsLive = false;
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        engine.Log.Debug($"scene '{scene.Name}' unloaded");
        SceneUnloaded?.Invoke(scene);
    }
}
