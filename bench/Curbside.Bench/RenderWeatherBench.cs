#pragma warning disable RS0030 // a benchmark measures real time
using System.Diagnostics;
using Curbside.Platform.Desktop;
using Curbside.Platform.Rendering;

namespace Curbside.Bench;

/// <summary>
/// Level 8 of one environment as a player sees it, at each quality level in a 1280x720 window: the car
/// driven by the autopilot in fixed 1/60 s steps (so every run draws the same frames), the weather, the
/// sky and the HUD. Prints the mean frame time and rate of live frames (the step, the drawing and the
/// swap) and the 3D view's share waited for on the GPU. One bench per environment keeps a run short.
/// </summary>
public abstract class RenderWeatherBench : IBench
{
    protected abstract int Mode { get; }

    protected abstract string Label { get; }

    public string Name => "render-" + Label;

    public void Run(bool quick, TextWriter output)
    {
        if (WindowHost.NoDisplayReason() is { } why)
        {
            output.WriteLine($"{Name} needs a window: {why}");
            return;
        }
        output.WriteLine($"{Name}: level 8 of mode {Mode}, 1280x720, the autopilot driving; live frames");
        foreach (var level in new[] { QualitySettings.Low, QualitySettings.Medium, QualitySettings.High }) RunLevel(level, quick, output);
    }

    private void RunLevel(int level, bool quick, TextWriter output)
    {
        using var run = new LiveLevel(Mode, 8, level);
        var renderer = run.Renderer;

        // the weather filled in and the car on its way
        var warm = quick ? 120 : 300;
        for (var i = 0; i < warm; i++) run.Frame();

        // the 3D view's share and the particles drawn, waited for on the GPU; then live frames, timed
        // apart, since the waits would stop the driver's threads running beside the next frame
        var frames = quick ? 60 : 180;
        var main = 0.0;
        var particles = 0;
        renderer.MeasurePhases = true;
        for (var i = 0; i < frames; i++)
        {
            run.Frame();
            main += renderer.Stats.MainMs;
            particles += renderer.Stats.Particles;
        }
        renderer.MeasurePhases = false;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) run.Frame();
        var ms = watch.Elapsed.TotalMilliseconds / frames;
        var n = run.Quality.GetName(level).ToLowerInvariant();
        Program.Metric(output, $"{Label}_{n}_frame_ms", ms, "ms");
        Program.Metric(output, $"{Label}_{n}_fps", 1000.0 / ms, "fps");
        Program.Metric(output, $"{Label}_{n}_view_ms", main / frames, "ms");
        Program.Metric(output, $"{Label}_{n}_particles", particles / (double)frames, "drawn");
    }
}

public sealed class RenderDayBench : RenderWeatherBench
{
    protected override int Mode => 0;
    protected override string Label => "day";
}

public sealed class RenderRainBench : RenderWeatherBench
{
    protected override int Mode => 3;
    protected override string Label => "rain";
}

public sealed class RenderSnowBench : RenderWeatherBench
{
    protected override int Mode => 4;
    protected override string Label => "snow";
}
