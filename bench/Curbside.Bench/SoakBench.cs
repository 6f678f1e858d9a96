using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Game.LevelPlay;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Desktop;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Bench;

/// <summary>
/// Plays levels for a long time and watches the process's resident memory: the autopilot drives each
/// level to its finish, the complete panel's Continue opens the next level, and after a mode's last
/// level the next mode starts at its level 0. Headless by default; <c>--window</c> draws every frame in
/// a window (run it under a display). <c>--minutes=N</c> sets the length (20 headless, 10 windowed by
/// default; 1 with --quick); <c>--levels=N</c> plays only the first N levels of each mode (1 by
/// default in a window, where a level takes a while to draw). The first level of every mode is played once before the clock starts, so the first visit to
/// an environment is not read as growth. Prints one row a minute and the figures at the end.
/// </summary>
public sealed class SoakBench : IBench
{
    private const float LevelTimeoutSeconds = 300f;

    public string Name => "soak";

    public void Run(bool quick, TextWriter output)
    {
        var args = Environment.GetCommandLineArgs();
        var window = args.Contains("--window");
        var minutes = quick ? 1.0 : window ? 10.0 : 20.0;
        // a window draws slowly: by default it plays the first level of each mode in turn
        var levelsPerMode = window ? 1 : int.MaxValue;
        foreach (var a in args)
        {
            if (a.StartsWith("--minutes=", StringComparison.Ordinal))
                minutes = double.Parse(a["--minutes=".Length..], CultureInfo.InvariantCulture);
            if (a.StartsWith("--levels=", StringComparison.Ordinal))
                levelsPerMode = int.Parse(a["--levels=".Length..], CultureInfo.InvariantCulture);
        }

        var store = new MemoryPreferenceStore();
        var engine = LevelSession.Prepare(GameScenes.Create(), store, mode: 0, level: 0);
        LevelSession.AddAutopilot(engine);
        var loop = new Loop(engine, minutes, levelsPerMode, output, window);
        if (window) RunWindowed(engine, loop);
        else
        {
            var host = new HeadlessHost(engine);
            engine.Scenes.LoadNow(Controller.SceneName);
            while (!loop.Done)
            {
                loop.BeforeFrame();
                host.Step();
            }
        }
        loop.Report();
    }

    private static void RunWindowed(Engine engine, Loop loop)
    {
        using var host = new WindowHost(engine, new WindowOptions { Width = 1280, Height = 720 });
        using var ui = new RaylibUiPass();
        ui.Attach(engine);
        host.AddScreenPass(ui);
        host.Input.KeysDriveHorizontal = false;
        engine.Scenes.LoadNow(Controller.SceneName);
        loop.Gpu = () => (host.Renderer.GpuMeshCount, host.Renderer.GpuTextureCount);
        host.BeforeEachFrame = () =>
        {
            loop.BeforeFrame();
            if (loop.Done) engine.Quit();
        };
        host.Run();
        ui.Dispose();
    }

    /// <summary>Moves from level to level and samples memory.</summary>
    private sealed class Loop(Engine engine, double minutes, int levelsPerMode, TextWriter output, bool window)
    {
#pragma warning disable RS0030 // a soak measures real time
        private readonly Stopwatch clock = new();
#pragma warning restore RS0030
        private readonly List<(double Minute, int Levels, double RssMb, double ManagedMb)> rows = [];
        private int levels;
        private int modesVisited = 1;
        private double levelStartedAt;
        private GameController? currentHub;
        private bool leaving;
        private double nextRow;
        private double peakRss;

        public Func<(int Meshes, int Textures)>? Gpu { get; set; }

        public bool Done { get; private set; }

        public void BeforeFrame()
        {
            if (Done) return;
            if (clock.IsRunning)
            {
                var m = clock.Elapsed.TotalMinutes;
                if (m >= nextRow)
                {
                    Sample(m);
                    nextRow += 1.0;
                }
                if (m >= minutes)
                {
                    Done = true;
                    return;
                }
            }
            var hub = GameController._instance;
            if (hub is null) return;
            if (!ReferenceEquals(hub, currentHub))
            {
                // a new gameplay scene stands: the level's own clock starts
                currentHub = hub;
                leaving = false;
                levelStartedAt = engine.Time.Time;
            }
            if (leaving) return;
            var ended = hub.completePannel is { ActiveInHierarchy: true } || hub.failedPannel is { ActiveInHierarchy: true };
            if (!ended && engine.Time.Time - levelStartedAt < LevelTimeoutSeconds) return;
            if (hub.failedPannel is { ActiveInHierarchy: true }) output.WriteLine($"# mode {ModesManager.modeNo} level {new SaveData(engine.Prefs).LevelNumber(ModesManager.modeNo)} failed");
            else if (!ended) output.WriteLine($"# mode {ModesManager.modeNo} level {new SaveData(engine.Prefs).LevelNumber(ModesManager.modeNo)} timed out");
            Next();
        }

        private void Next()
        {
            levels++;
            leaving = true;
            var save = new SaveData(engine.Prefs);
            var mode = ModesManager.modeNo;
            // before the clock starts, one level of each mode is enough to meet every environment
            var count = clock.IsRunning ? Math.Min(levelsPerMode, LevelLibrary.Mode(mode).Count) : 1;
            if (save.LevelNumber(mode) + 1 < count && save.Count(mode) < SaveDefaults.MaxCount)
            {
                // the complete panel's Continue: the next level of the mode
                FindPause()?.Continue();
            }
            else if (save.LevelNumber(mode) + 1 < count)
            {
                // with the mode's count at its top Continue goes to the garage; the soak goes on to the next level
                save.SetLevelNumber(mode, save.LevelNumber(mode) + 1);
                engine.Scenes.LoadScene(Controller.SceneName);
            }
            else
            {
                var next = (mode + 1) % Environments.ModeCount;
                if (!clock.IsRunning && ++modesVisited > Environments.ModeCount) clock.Start();
                ModesManager.modeNo = next;
                save.SetLevelNumber(next, 0);
                engine.Scenes.LoadScene(Controller.SceneName);
            }
        }

        private PauseMen? FindPause() => engine.FindByName("PauseMen")?.GetComponent<PauseMen>();

        private void Sample(double minute)
        {
            var rss = RssMb();
            peakRss = Math.Max(peakRss, rss);
            var managed = GC.GetTotalMemory(false) / 1048576.0;
            rows.Add((minute, levels, rss, managed));
            var census = ResourceCensus.Take();
            var gpu = Gpu?.Invoke();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"minute {minute,5:0.0}  levels {levels,5}  rss {rss,7:0.0} MB  managed {managed,6:0.0} MB  meshes {census.Meshes,5}  materials {census.Materials,5}  textures {census.Textures,4}{(gpu is { } g ? $"  gpu meshes {g.Meshes,4} textures {g.Textures,3}" : "")}"));
        }

        public void Report()
        {
            if (rows.Count < 2)
            {
                output.WriteLine("# the run was too short for a baseline");
                return;
            }
            var first = rows.First(r => r.Minute >= 1.0 - 1e-9);
            var last = rows[^1];
            var change = (last.RssMb - first.RssMb) / first.RssMb * 100.0;
            output.WriteLine($"# {(window ? "window" : "headless")}: levels at minute 1 {first.Levels}, at the end {last.Levels}");
            Program.Metric(output, "soak_levels", last.Levels - first.Levels, "levels");
            Program.Metric(output, "soak_rss_minute1_mb", first.RssMb, "MB");
            Program.Metric(output, "soak_rss_end_mb", last.RssMb, "MB");
            Program.Metric(output, "soak_rss_peak_mb", peakRss, "MB");
            Program.Metric(output, "soak_rss_change_pct", change, "%");
            Program.Metric(output, "soak_managed_end_mb", last.ManagedMb, "MB");
        }

        private static double RssMb()
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            return Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
        }
    }
}
