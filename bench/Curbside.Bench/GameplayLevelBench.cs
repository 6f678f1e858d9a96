using System.Diagnostics;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Bench;

/// <summary>
/// A headless frame of a real level: level 51 of the snow mode (the hardest course, the lowest grip)
/// in the gameplay scene with its environment, driven by the autopilot. Figures over the frames from
/// 20 s after the start (JIT and first-use caches warm) to the finish; the frame should allocate nothing.
/// </summary>
public sealed class GameplayLevelBench : IBench
{
    public string Name => "gameplay-level";

    public void Run(bool quick, TextWriter output)
    {
        var host = new HeadlessHost(LevelSession.Prepare(GameScenes.Create(), new MemoryPreferenceStore(), mode: 4, level: 50));
        LevelSession.AddAutopilot(host.Engine);
        host.Engine.Scenes.LoadNow(Controller.SceneName);
        host.Advance(20f);

        var max = (int)((quick ? 15f : 120f) / HeadlessHost.FrameSeconds);
        var times = new List<double>(max);
#pragma warning disable RS0030 // a benchmark measures real time
        var watch = new Stopwatch();
        var total = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (var i = 0; i < max; i++)
        {
            if (GameController._instance is { } hub && hub.levelEndPannel is { ActiveInHierarchy: true }) break;
            watch.Restart();
            host.Step();
            times.Add(watch.Elapsed.TotalMicroseconds);
        }
        var wall = total.Elapsed.TotalSeconds;
#pragma warning restore RS0030
        var allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / times.Count;
        var gameSeconds = times.Count * HeadlessHost.FrameSeconds;
        times.Sort();
        Program.Metric(output, "frame_cpu_us_mean", times.Average(), "us");
        Program.Metric(output, "frame_cpu_us_p99", times[(int)(times.Count * 0.99)], "us");
        Program.Metric(output, "frame_alloc_bytes", allocated, "bytes");
        Program.Metric(output, "sim_speed_x", gameSeconds / wall, "x");
        Program.Metric(output, "frames_measured", times.Count, "frames");
    }
}
