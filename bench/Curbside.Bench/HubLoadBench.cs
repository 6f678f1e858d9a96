using System.Diagnostics;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Content.Scenes.Hub;
using Curbside.Game.SavedState;
using Curbside.Platform.Storage;

namespace Curbside.Bench;

/// <summary>
/// How long the hub scene takes to stand: from the load of "Garage" until its first frame has run
/// (the menu components started, the main menu laid out). The first round also paints the mode cards'
/// pictures and makes the sounds; later rounds find them made, as a return from a level does.
/// </summary>
public sealed class HubLoadBench : IBench
{
    public string Name => "hub-load";

    public void Run(bool quick, TextWriter output)
    {
        var rounds = quick ? 10 : 40;
        var times = new double[rounds];
        double cold = 0;
        for (var r = -1; r < rounds; r++)
        {
            var store = new MemoryPreferenceStore();
            store.SetInt(SaveKeys.FirstTutorial, SaveDefaults.Done);
            store.SetInt(SaveKeys.UnlockLevels(0), 20);
            var host = new Platform.Hosting.HeadlessHost(LevelSession.Prepare(GameScenes.Create(), store, 0));
#pragma warning disable RS0030 // a benchmark measures real time
            var watch = Stopwatch.StartNew();
            host.Engine.Scenes.LoadNow(HubScene.SceneName);
            host.Step();
            var ms = watch.Elapsed.TotalMilliseconds;
#pragma warning restore RS0030
            if (host.Engine.FindByName("MainMenu") is not { ActiveInHierarchy: true }) throw new InvalidOperationException("the hub did not stand");
            if (r < 0) cold = ms;
            else times[r] = ms;
        }
        Array.Sort(times);
        Program.Metric(output, "hub_load_ms", times[rounds / 2], "ms");
        Program.Metric(output, "hub_load_cold_ms", cold, "ms");
    }
}
