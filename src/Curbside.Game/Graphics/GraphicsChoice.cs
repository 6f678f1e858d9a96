using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Graphics;

/// <summary>
/// The player's graphics choice: the quality level (Low, Medium, High) and a render scale, stored
/// under "GraphicsQuality" and "RenderScale". At launch a level forced on the command line wins for
/// that run, then the stored choice; with neither, the first seconds of play pick one
/// (<see cref="QualityAutoPick"/>). The settings call <see cref="SetQuality"/> and
/// <see cref="SetRenderScale"/>, which apply at once and store. Main thread.
/// </summary>
public static class GraphicsChoice
{
    /// <summary>Stored int: 0 Low, 1 Medium, 2 High; absent until chosen.</summary>
    public const string QualityKey = "GraphicsQuality";

    /// <summary>Stored float 0.5..1 (default 1): multiplies the level's own render scale.</summary>
    public const string RenderScaleKey = "RenderScale";

    public static readonly IReadOnlyList<string> LevelNames = ["Low", "Medium", "High"];

    /// <summary>What a launch starts with.</summary>
    public readonly record struct LaunchChoice(int Level, float RenderScale, bool AutoPick);

    /// <summary>
    /// The choice a launch starts with: <paramref name="forcedLevel"/> (the command line) for this run,
    /// else the stored one, else High with the automatic pick to follow. Reads the store only.
    /// </summary>
    public static LaunchChoice AtLaunch(IPreferenceStore store, int? forcedLevel)
    {
        var scale = StoredRenderScale(store);
        if (forcedLevel is { } f) return new LaunchChoice(Math.Clamp(f, QualitySettings.Low, QualitySettings.High), scale, false);
        if (store.HasKey(QualityKey)) return new LaunchChoice(Math.Clamp(store.GetInt(QualityKey, QualitySettings.High), QualitySettings.Low, QualitySettings.High), scale, false);
        return new LaunchChoice(QualitySettings.High, 1f, true);
    }

    /// <summary>Puts a launch choice in force (nothing is stored); starts the automatic pick when it asks for one.</summary>
    public static void Apply(Engine engine, LaunchChoice choice)
    {
        var q = RenderWorld.Of(engine).Quality;
        q.SetQualityLevel(choice.Level);
        q.SetRenderScale(choice.RenderScale);
        if (!choice.AutoPick) return;
        var go = new GameObject("Quality Auto Pick");
        go.AddComponent<QualityAutoPick>();
        engine.Scenes.PersistentScene.AddRoot(go);
    }

    /// <summary>The settings' quality choice: applies on the next frame and is stored; an automatic pick still running stops.</summary>
    public static void SetQuality(Engine engine, int level)
    {
        var q = RenderWorld.Of(engine).Quality;
        q.SetQualityLevel(level);
        engine.Prefs.SetInt(QualityKey, q.Level);
        StopAutoPick(engine);
    }

    /// <summary>The settings' render scale (0.5..1): applies at once and is stored.</summary>
    public static void SetRenderScale(Engine engine, float scale)
    {
        var q = RenderWorld.Of(engine).Quality;
        q.SetRenderScale(scale);
        engine.Prefs.SetFloat(RenderScaleKey, q.RenderScale);
        StopAutoPick(engine);
    }

    public static int CurrentQuality(Engine engine) => RenderWorld.Of(engine).Quality.Level;

    public static float CurrentRenderScale(Engine engine) => RenderWorld.Of(engine).Quality.RenderScale;

    /// <summary>The level in force asks for multisampling, but this window was opened without it; it comes with the next launch.</summary>
    public static bool AntialiasingNeedsRestart(Engine engine)
    {
        var q = RenderWorld.Of(engine).Quality;
        return q.Current.Msaa > 0 && !q.MultisampleAvailable;
    }

    private static float StoredRenderScale(IPreferenceStore store)
    {
        var s = store.GetFloat(RenderScaleKey, 1f);
        return float.IsFinite(s) ? Math.Clamp(s, QualitySettings.MinRenderScale, 1f) : 1f;
    }

    private static void StopAutoPick(Engine engine)
    {
        if (engine.GetService<QualityAutoPick>() is { } pick) pick.Cancel();
    }
}
