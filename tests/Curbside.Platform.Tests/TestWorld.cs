/*
 * Runs the engine headless for tests and records script callbacks as text. TestWorld's constructor
 * turns named builders into a build list for the host and leaves loading to the test, which calls
 * Load and then moves time with Step or Advance. Probe overrides the lifecycle callbacks and sends
 * each through Note, so a test can compare their order as a plain list.
 */
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests;

/// <summary>A headless engine with a build list made by the test; the one way tests move time.</summary>
internal sealed class TestWorld
{
    public TestWorld(params (string Name, Action<Scene> Build)[] scenes)
    {
        var list = new BuildList();
        // With no builders given, an empty scene named Main keeps the build list from being empty.
        if (scenes.Length == 0) list.Add("Main", _ => { });
        foreach (var (n, b) in scenes) list.Add(n, b);
        Host = new HeadlessHost(list, log: new Log { Capture = true, MinimumLevel = LogLevel.Debug });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Scenes.LoadNow(name, mode);

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Advance(float seconds) => Host.Advance(seconds);
}

/// <summary>A script that writes every callback it receives to a shared journal.</summary>
internal class Probe : Script
{
    /// <summary>
    /// Settable so that several probes can write to one list, told apart by Label, as in "a.Awake".
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
