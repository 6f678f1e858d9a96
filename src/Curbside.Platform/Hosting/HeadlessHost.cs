using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;

namespace Curbside.Platform.Hosting;

/// <summary>
/// Runs an engine without a window: fixed frames of 1/60 s of real and game time, as fast as the
/// machine allows, with no drawing and silent audio. Deterministic: the same inputs give the same frames.
/// This is how tests, the autopilot and benchmarks move time.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(BuildList buildList, IPreferenceStore? prefs = null, Log? log = null)
    {
        Engine = new Engine(buildList, prefs, log);
    }

    public HeadlessHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Engine.Frame(FrameSeconds);

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> of real time (at least one).</summary>
    public void Advance(float seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        RunFrames(frames);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxSeconds"/> of real time pass; returns whether it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
