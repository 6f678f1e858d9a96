/*
 * Loads one level in the gameplay scene on a headless host and exposes the engine, store and car
 * to the tests. The constructor seeds the store, prepares the engine, adds the autopilot if asked
 * and then loads the scene; DriveToEnd steps the result until a panel shows.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Storage;

namespace Curbside.Content.Tests.Levels;

/// <summary>A level of the game loaded headless in the gameplay scene, optionally driven by the autopilot.</summary>
internal sealed class LevelRun
{
    public readonly Engine Engine;
    public readonly HeadlessHost Host;
    public readonly MemoryPreferenceStore Store = new();
    public readonly List<string> Hits = [];

    public LevelRun(int mode, int level, bool autopilot, Action<MemoryPreferenceStore>? seed = null)
    {
        // The seed runs before the session is prepared, so the saved values are already there when
        // the scene loads.
        seed?.Invoke(Store);
        Engine = LevelSession.Prepare(GameScenes.Create(), Store, mode, level);
        if (autopilot) LevelSession.AddAutopilot(Engine);
        Engine.Scenes.LoadNow(Controller.SceneName);
        Host = new HeadlessHost(Engine);
    }

    /// <summary>
    /// Read from a static and not from this run's engine, so it is only meaningful while this run
    /// is the current one.
    /// </summary>
    public GameController Hub => GameController._instance!;

    public GameObject Car => Engine.FindWithTag("Player")!;

    public CarCollisionManager Collisions => Car.GetComponent<CarCollisionManager>()!;

    /// <summary>Steps until the level ends (a panel shows) or the time runs out; returns "complete", "failed" or "timeout".</summary>
    public string DriveToEnd(float maxSeconds)
    {
        var lastCount = 0;
        // Counts 60 steps to the second, so 1.5 s gives 90 steps.
        var frames = (int)(maxSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            var hub = GameController._instance;
            // A step without a hub still uses up time.
            if (hub is null) continue;
            var count = hub._playerCar?.GetComponent<CarCollisionManager>()?.CollisionCount ?? 0;
            if (count != lastCount)
            {
                var p = hub._playerCar!.Transform.Position;
                Hits.Add($"hit {count} at t={Engine.Time.Time:0.0}s car=({p.X:0.0},{p.Z:0.0})");
                lastCount = count;
            }
            if (hub.completePannel is { ActiveInHierarchy: true }) return "complete";
            if (hub.failedPannel is { ActiveInHierarchy: true }) return "failed";
        }
        var c = Car.Transform.Position;
        // The position follows the word "timeout", so callers should match the start of the
        // result, not the whole.
        return $"timeout at car=({c.X:0.0},{c.Z:0.0})";
    }

    public Vector3 CarPosition => Car.Transform.Position;
}
