using Curbside.Platform.Objects;

namespace Curbside.Game.Startup;

/// <summary>
/// Scales the screen resolution once at start-up and sets 60 frames a second; survives scene loads,
/// and a second copy in a later scene changes nothing. On the desktop the window keeps its size: the
/// 3D view is drawn at the asked fraction of the display and scaled up (it multiplies the quality
/// level's own render scale).
/// </summary>
public sealed class ResolutionScaler : Script
{
    public static ResolutionScaler? instance;

    /// <summary>The fraction of the display's resolution to draw at, 0.4..1 (a scene setting).</summary>
    public float resolutionScale = 1f;

    /// <summary>The display's resolution found when the first copy woke.</summary>
    public float defaultResolutionWidth;
    public float defaultResolutionHeight;

    protected override void Awake()
    {
        if (instance is not null) return;
        var screen = Game.Screen;
        defaultResolutionWidth = screen.DisplayWidth;
        defaultResolutionHeight = screen.DisplayHeight;
        instance = this;
        var s = float.IsFinite(resolutionScale) ? Math.Clamp(resolutionScale, 0.4f, 1f) : 1f;
        if (s != resolutionScale) Log.Info($"ResolutionScaler: resolutionScale {resolutionScale} is outside 0.4..1; using {s}");
        screen.SetResolution((int)(defaultResolutionWidth * s), (int)(defaultResolutionHeight * s), fullScreen: true);
        Time.TargetFrameRate = 60;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Sets the screen to the display's resolution times <paramref name="scale"/> (1 restores it). A scale
    /// below 1 would ask for no pixels at all, so it is refused with a log line.
    /// </summary>
    public void SetResolutionCustom(int scale)
    {
        if (scale < 1)
        {
            Log.Warning($"ResolutionScaler: SetResolutionCustom({scale}) would leave no pixels; ignored");
            return;
        }
        Game.Screen.SetResolution((int)(defaultResolutionWidth * scale), (int)(defaultResolutionHeight * scale), fullScreen: true);
    }
}
