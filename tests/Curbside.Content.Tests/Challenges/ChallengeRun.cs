/*
 * Loads one challenge headless and steps it while noting hits. The constructor fills the store,
 * prepares the engine, stores the chosen challenge, adds the autopilot if asked and then loads the
 * scene; the choice has to be stored before the load, as the scene is told the index in no other
 * way. Judge and Hub read static instances, so only one run can be in use at a time.
 */
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Storage;

namespace Curbside.Content.Tests.Challenges;

/// <summary>A challenge loaded headless in its vehicle type's scene, optionally driven by the autopilot.</summary>
internal sealed class ChallengeRun
{
    public readonly Engine Engine;
    public readonly HeadlessHost Host;
    public readonly MemoryPreferenceStore Store = new();
    public readonly List<string> Hits = [];

    public ChallengeRun(VehicleType type, int index, bool autopilot, Action<MemoryPreferenceStore>? prefs = null, string? sceneName = null)
    {
        prefs?.Invoke(Store);
        Engine = LevelSession.Prepare(GameScenes.Create(), Store, 0);
        ChallengeProgress.Choose(Store, type, index);
        if (autopilot) LevelSession.AddAutopilot(Engine);
        Engine.Scenes.LoadNow(sceneName ?? Parking.SceneName(type));
        Host = new HeadlessHost(Engine);
    }

    public ParkingManager Judge => ParkingManager._Instance!;
    public GameController Hub => GameController._instance!;
    public GameObject Car => Engine.FindWithTag("Player")!;

    /// <summary>Steps until the challenge ends; returns "parked", "time's up", "failed" or "timeout ..." with where the vehicle is.</summary>
    public string DriveToEnd(float maxSeconds)
    {
        var lastCount = 0;
        // Counts 60 steps to the second, so 300 seconds allow 18000 steps.
        var frames = (int)(maxSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            var hub = GameController._instance;
            // Until the controller exists there is neither a car nor a panel to look at.
            if (hub is null) continue;
            // A missing vehicle or counter reads as 0 hits.
            var count = hub._playerCar?.GetComponent<CarCollisionManager>()?.CollisionCount ?? 0;
            // Compares with the last count seen, so two hits within one step make a single entry
            // with the new total.
            if (count != lastCount)
            {
                var p = hub._playerCar!.Transform.Position;
                Hits.Add($"hit {count} at t={Engine.Time.Time:0.0}s at ({p.X:0.0},{p.Z:0.0})");
                lastCount = count;
            }
            // The finish panel is looked at first, so it wins if another panel is up in the same
            // step.
            if (ParkingManager._Instance?.FinishMenu is { ActiveInHierarchy: true }) return "parked";
            if (ParkingManager._Instance?.FailedMenu is { ActiveInHierarchy: true }) return "time's up";
            if (hub.failedPannel is { ActiveInHierarchy: true }) return "failed";
        }
        var c = Car.Transform.Position;
        var j = ParkingManager._Instance;
        return $"timeout at ({c.X:0.00},{c.Z:0.00}) heading {Car.Transform.EulerAngles.Y:0.0}, flags {j?.t0}{j?.t1}{j?.t2}{j?.t3}{j?.tFront}{j?.tBack}";
    }
}
