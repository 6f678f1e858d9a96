/*
 * Drives one level with the autopilot and prints a trace of the car and the pilot to the test
 * output, as an aid for studying a run. The mode and level come from the environment variables
 * DBG_MODE and DBG_LEVEL. Nothing is asserted, so the test fails only if something throws.
 */
using Curbside.Game.LevelPlay;
using Curbside.Game.Vehicle;
using Xunit.Abstractions;

namespace Curbside.Content.Tests.Levels;

[Collection("Game statics")]
public sealed class DebugDrive(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        // An unset variable counts as 0; text that is not a number makes Parse throw.
        var mode = int.Parse(Environment.GetEnvironmentVariable("DBG_MODE") ?? "0");
        var level = int.Parse(Environment.GetEnvironmentVariable("DBG_LEVEL") ?? "0");
        var run = new LevelRun(mode, level, autopilot: true);
        // 2400 steps are 40 seconds at 60 steps a second.
        for (var i = 0; i < 60 * 40; i++)
        {
            run.Host.Step();
            // Prints every 20th step, three times a second. The stop check at the foot of the loop
            // is skipped along with the rest, so the run can go up to 19 steps past its end.
            if (i % 20 != 0) continue;
            var car = run.Engine.FindWithTag("Player");
            if (car is null) continue;
            var p = car.Transform.Position;
            var e = car.Transform.EulerAngles;
            var pilot = run.Engine.FindByName("Autopilot")?.GetComponent<Autopilot>();
            var cc = car.GetComponent<CarController>();
            var hits = car.GetComponent<CarCollisionManager>()!.CollisionCount;
            output.WriteLine($"t={run.Engine.Time.Time:0.00} pos=({p.X:0.00},{p.Y:0.00},{p.Z:0.00}) yaw={e.Y:0} pitch={e.X:0} roll={e.Z:0} v={cc?.CurrentSpeed:0.0}mph steer={pilot?.SteerOutput:0.00} gas={pilot?.GasOutput} brake={pilot?.BrakeOutput} tgt={pilot?.TargetIndex} hits={hits}");
            foreach (var mw in FindFlashing(run)) output.WriteLine("   flashing: " + mw);
            if (hits >= 3 || run.Hub.completePannel!.ActiveInHierarchy) break;
        }
    }

    /// <summary>
    /// Lists the objects in the loaded scenes that carry a MaterialWork at this moment, with parent
    /// and position to tell apart those of the same name.
    /// </summary>
    private static IEnumerable<string> FindFlashing(LevelRun run)
    {
        var list = new List<string>();
        foreach (var s in run.Engine.Scenes.LoadedScenes)
            s.ForEachObject(go =>
            {
                if (go.GetComponent<MaterialWork>() is not null) list.Add($"{go.Name} of {go.Transform.Parent?.GameObject.Name} at {go.Transform.Position}");
            });
        return list;
    }
}
