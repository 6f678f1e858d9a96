using System.Diagnostics;
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;

namespace Curbside.Bench;

/// <summary>
/// The cost of the frame loop itself: 1,000 objects whose scripts do a little work in Update, no
/// physics, no drawing. The frame must allocate nothing once warmed up.
/// </summary>
public sealed class FrameEmptyBench : IBench
{
    private const int ObjectCount = 1000;

    public string Name => "frame-empty";

    public void Run(bool quick, TextWriter output)
    {
        var build = new BuildList().Add("Bench", scene =>
        {
            for (var i = 0; i < ObjectCount; i++) scene.Create("Spinner " + i).AddComponent<Spinner>();
        });
        var host = new HeadlessHost(build);
        host.Engine.Scenes.LoadNow("Bench");
        // warm-up: every list has grown to size and the tiered JIT has settled
        host.RunFrames(quick ? 3000 : 10_000);

        var frames = quick ? 20_000 : 200_000;
#pragma warning disable RS0030 // a benchmark measures real time
        var watch = new Stopwatch();
        // taken after the stopwatch exists, so its own allocation is not counted
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        var frameNs = watch.Elapsed.TotalNanoseconds / frames;
#pragma warning restore RS0030
        var allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        Program.Metric(output, "frame_ns", frameNs, "ns");
        Program.Metric(output, "frame_alloc_bytes", allocated, "bytes");
    }

    private sealed class Spinner : Script
    {
        private float angle;

        protected internal override void Update()
        {
            angle += 90f * Time.DeltaTime;
            if (angle > 360f) angle -= 360f;
            Transform.LocalPosition += new Vector3(0f, 0f, 0.001f * Time.DeltaTime);
        }
    }
}
