using System.Diagnostics;
using Curbside.Content.Challenges;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Game.SavedState;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Bench;

/// <summary>
/// A headless frame of the bus challenge with the most hurdles, in its scene with the judge, the
/// sensors and the clock, driven by the autopilot from the start until the bus is in the bay (the hold
/// and the finish panel are one-off work, not a driving frame). The run is made once to warm the JIT
/// and the first-use caches, then measured from 1 s after the start.
/// </summary>
public sealed class GameplayChallengeBench : IBench
{
    public string Name => "gameplay-challenge";

    public void Run(bool quick, TextWriter output)
    {
        var list = ChallengeLibrary.Of(VehicleType.Bus);
        var index = 0;
        for (var i = 1; i < list.Count; i++)
            if (list[i].Hurdles.Count > list[index].Hurdles.Count) index = i;
        output.WriteLine($"bus challenge {index + 1} ({list[index].Kind}, {list[index].Hurdles.Count} hurdles)");

        var runs = quick ? 1 : 3;
        Drive(index, measure: false, output);
        for (var r = 0; r < runs; r++) Drive(index, measure: r == runs - 1, output);
    }

    private static void Drive(int index, bool measure, TextWriter output)
    {
        var store = new MemoryPreferenceStore();
        var engine = LevelSession.Prepare(GameScenes.Create(), store, mode: 0);
        ChallengeProgress.Choose(store, VehicleType.Bus, index);
        LevelSession.AddAutopilot(engine);
        engine.Scenes.LoadNow(Parking.SceneName(VehicleType.Bus));
        var host = new HeadlessHost(engine);
        host.Advance(1f);

        var max = (int)(300f / HeadlessHost.FrameSeconds);
        var times = new List<double>(max);
#pragma warning disable RS0030 // a benchmark measures real time
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < max; i++)
        {
            if (ParkingManager._Instance is { } judge && (judge.Finished || judge.IsInBay)) break;
            watch.Restart();
            host.Step();
            times.Add(watch.Elapsed.TotalMicroseconds);
        }
        var wall = total.Elapsed.TotalSeconds;
#pragma warning restore RS0030
        var allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / times.Count;
        if (!measure) return;
        var parked = ParkingManager._Instance is { IsInBay: true };
        var gameSeconds = times.Count * HeadlessHost.FrameSeconds;
        times.Sort();
        Program.Metric(output, "frame_cpu_us_mean", times.Average(), "us");
        Program.Metric(output, "frame_cpu_us_p99", times[(int)(times.Count * 0.99)], "us");
        Program.Metric(output, "frame_alloc_bytes", allocated, "bytes");
        Program.Metric(output, "sim_speed_x", gameSeconds / wall, "x");
        Program.Metric(output, "frames_measured", times.Count, "frames");
        Program.Metric(output, "reached_bay", parked ? 1 : 0, "bool");
    }
}
