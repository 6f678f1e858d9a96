using System.Diagnostics;
using Curbside.Content.Scenes;
using Curbside.Game.Vehicle;
using Curbside.Platform.Hosting;

namespace Curbside.Bench;

/// <summary>
/// A headless gameplay frame: the proving ground with the player car, its controls and chase camera,
/// driven round the loop course (forwards, a stop, 10 m backwards) by the autopilot. Figures are taken
/// over 60 s of game time after a warm-up; the frame must allocate nothing.
/// </summary>
public sealed class GameplayFrameBench : IBench
{
    public string Name => "gameplay-frame";

    public void Run(bool quick, TextWriter output)
    {
        var host = new HeadlessHost(GameScenes.Create());
        host.Engine.Scenes.LoadNow(ProvingGround.SceneName);
        host.Engine.Scenes.ActiveScene!.Create("Autopilot").AddComponent<Autopilot>();
        // warm-up: gear changes, the reverse leg and the tiered JIT have all been through once
        host.Advance(quick ? 40f : 70f);

        var frames = (int)(60f / HeadlessHost.FrameSeconds);
        var times = new double[frames];
#pragma warning disable RS0030 // a benchmark measures real time
        var watch = new Stopwatch();
        var total = new Stopwatch();
        // taken after everything the loop uses exists, so only the frames are counted
        var before = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMicroseconds;
        }
        var wall = total.Elapsed.TotalSeconds;
#pragma warning restore RS0030
        var allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[(int)(frames * 0.99)];

        Program.Metric(output, "frame_cpu_us_mean", mean, "us");
        Program.Metric(output, "frame_cpu_us_p99", p99, "us");
        Program.Metric(output, "frame_alloc_bytes", allocated, "bytes");
        Program.Metric(output, "sim_speed_x", 60.0 / wall, "x");
    }
}
