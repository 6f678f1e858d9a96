using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Desktop;

/// <summary>Opens a window on one scene of a build list; a developer's shortcut until the command line runs the game.</summary>
public static class DemoRunner
{
    /// <summary>
    /// Loads <paramref name="scene"/>, runs <paramref name="frames"/> frames in a window (0 for until it is
    /// closed), saves the last frame to <paramref name="screenshot"/> if given, and returns the engine's exit code.
    /// </summary>
    public static int Run(BuildList buildList, string scene, string? screenshot, int frames, WindowOptions? options = null, int? qualityLevel = null)
    {
        var engine = new Engine(buildList);
        engine.Log.AddSink(Log.StandardError);
        if (qualityLevel is { } q) Rendering.RenderWorld.Of(engine).Quality.SetQualityLevel(q);
        using var host = new WindowHost(engine, options ?? new WindowOptions());
        engine.Scenes.LoadNow(scene);
        host.Run(frames > 0 ? frames : null, null, screenshot);
        return engine.ExitCode;
    }
}
