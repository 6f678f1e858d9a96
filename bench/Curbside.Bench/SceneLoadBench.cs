using System.Diagnostics;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Platform.Hosting;
using Curbside.Platform.Storage;

namespace Curbside.Bench;

/// <summary>
/// How long the gameplay scene takes to stand: from the load of "Controller" until its environment
/// scene is in and the level is built (the frames in between included). The first round also reads
/// the mode's level files; later rounds find them read, as a retry or a continue does.
/// </summary>
public sealed class SceneLoadBench : IBench
{
    public string Name => "scene-load";

    public void Run(bool quick, TextWriter output)
    {
        var rounds = quick ? 5 : 30;
        var times = new double[rounds];
        double cold = 0;
        for (var r = -1; r < rounds; r++)
        {
            var host = new HeadlessHost(LevelSession.Prepare(GameScenes.Create(), new MemoryPreferenceStore(), mode: 4, level: 50));
#pragma warning disable RS0030 // a benchmark measures real time
            var watch = Stopwatch.StartNew();
            host.Engine.Scenes.LoadNow(Controller.SceneName);
            while (host.Engine.FindWithTag("finish") is null || GameController._instance is null) host.Step();
            var ms = watch.Elapsed.TotalMilliseconds;
#pragma warning restore RS0030
            if (r < 0) cold = ms;
            else times[r] = ms;
        }
        Array.Sort(times);
        Program.Metric(output, "controller_load_ms", times[rounds / 2], "ms");
        Program.Metric(output, "controller_load_cold_ms", cold, "ms");
    }
}
