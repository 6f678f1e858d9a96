using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Content.Levels;

/// <summary>How a level driven by the autopilot ended: "complete", "failed" or "timeout", with the hits on the way.</summary>
public sealed record LevelDriveResult(int Mode, int Level, string Outcome, float Seconds, IReadOnlyList<string> Hits)
{
    public bool Clean => Outcome == "complete" && Hits.Count == 0;

    public override string ToString() =>
        $"mode {Mode} level {Level}: {Outcome} after {Seconds:0.0} s, {Hits.Count} hit(s){(Hits.Count > 0 ? ": " + string.Join("; ", Hits) : "")}";
}

/// <summary>
/// Plays one level headless with the autopilot through the real physics, as the game would, until a
/// panel shows or the time runs out. The game keeps a run in process-wide statics, so one process
/// drives one level at a time.
/// </summary>
public static class LevelDrive
{
    /// <param name="car">The garage car to drive (0 the saloon everybody owns); it is stored as bought and chosen.</param>
    public static LevelDriveResult Run(int mode, int level, float maxSeconds = 300f, int car = 0)
    {
        var store = new MemoryPreferenceStore();
        if (car > 0)
        {
            store.SetInt(SaveKeys.Car(car), 3);
            store.SetInt(SaveKeys.CarID, car);
        }
        var engine = LevelSession.Prepare(GameScenes.Create(), store, mode, level);
        LevelSession.AddAutopilot(engine);
        engine.Scenes.LoadNow(Controller.SceneName);
        var host = new HeadlessHost(engine);
        var hits = new List<string>();
        var lastCount = 0;
        var frames = (int)(maxSeconds / HeadlessHost.FrameSeconds);
        var outcome = "timeout";
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var hub = GameController._instance;
            if (hub is null) continue;
            var playerCar = hub._playerCar;
            var count = playerCar?.GetComponent<CarCollisionManager>()?.CollisionCount ?? 0;
            if (count != lastCount && playerCar is not null)
            {
                var p = playerCar.Transform.Position;
                hits.Add($"hit {count} at t={engine.Time.Time:0.0}s car=({p.X:0.0},{p.Z:0.0})");
                lastCount = count;
            }
            if (hub.completePannel is { ActiveInHierarchy: true }) { outcome = "complete"; break; }
            if (hub.failedPannel is { ActiveInHierarchy: true }) { outcome = "failed"; break; }
        }
        if (outcome == "timeout" && GameController._instance?._playerCar is { } c)
            outcome = $"timeout at car=({c.Transform.Position.X:0.0},{c.Transform.Position.Z:0.0})";
        return new LevelDriveResult(mode, level, outcome, engine.Time.Time, hits);
    }
}
