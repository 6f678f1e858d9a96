#pragma warning disable RS0030 // a benchmark measures real time
using System.Diagnostics;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Platform.Desktop;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Raylib_cs;

namespace Curbside.Bench;

/// <summary>
/// A level of a mode in a 1280x720 window at one quality level, the car driven by the autopilot in
/// fixed 1/60 s steps, drawn as the game draws it: the 3D view, then the HUD, then the swap. The window
/// is multisampled only when the level asks for it, as the game's is.
/// </summary>
internal sealed class LiveLevel : IDisposable
{
    public LiveLevel(int mode, int level, int quality)
    {
        Engine = LevelSession.Prepare(GameScenes.Create(), new MemoryPreferenceStore(), mode, level, new Log { MinimumLevel = LogLevel.Warning });
        LevelSession.AddAutopilot(Engine);
        Engine.Time.TargetFrameRate = -1;
        Quality = RenderWorld.Of(Engine).Quality;
        Quality.SetQualityLevel(quality);
        Host = new WindowHost(Engine, new WindowOptions { Width = 1280, Height = 720, VSync = false, Multisampling = Quality.Levels[quality].Msaa > 0 });
        Ui = new RaylibUiPass();
        Ui.Attach(Engine);
        Raylib.SetTargetFPS(0);
        Engine.Scenes.LoadNow(Controller.SceneName);
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    public Engine Engine { get; }
    public WindowHost Host { get; }
    public RaylibUiPass Ui { get; }
    public QualitySettings Quality { get; }
    public RaylibRenderer Renderer => Host.Renderer;
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// One frame. With <paramref name="split"/>, and the renderer measuring its phases, it adds the
    /// shadow pass, the 3D view, the UI and the swap in milliseconds, waiting for the GPU after the UI.
    /// </summary>
    public void Frame(double[]? split = null)
    {
        var renderer = Renderer;
        Engine.Frame(HeadlessHost.FrameSeconds);
        Raylib.BeginDrawing();
        renderer.Render(Width, Height);
        if (split is not null)
        {
            split[0] += renderer.Stats.ShadowMs;
            split[1] += renderer.Stats.MainMs;
        }
        var t = Stopwatch.GetTimestamp();
        Ui.Draw(Engine);
        if (split is not null)
        {
            RaylibRenderer.WaitForGpu();
            split[2] += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
        }
        Raylib.EndDrawing();
        if (split is not null) split[3] += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    // the UI's font atlases need the window's context, so they go first
    public void Dispose()
    {
        Ui.Dispose();
        Host.Dispose();
    }
}
