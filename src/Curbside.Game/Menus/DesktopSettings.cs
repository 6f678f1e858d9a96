using Curbside.Game.SavedState;
using Curbside.Game.Vehicle;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Menus;

/// <summary>
/// The desktop settings beyond the sound switch and the driving layout: each is stored the moment it
/// changes and applied at once; <see cref="ApplyAtLaunch"/> puts the stored ones back on a new run.
/// Graphics quality is stored and applied by <see cref="Graphics.GraphicsChoice"/>. Main thread.
/// </summary>
public static class DesktopSettings
{
    /// <summary>Int 0/1, default 0: the window fills the screen.</summary>
    public const string FullScreenKey = "FullScreen";

    /// <summary>Int 0/1, default 1: frames wait for the display's refresh.</summary>
    public const string VSyncKey = "VSync";

    /// <summary>Float 0..1, default 1: how loud the game is while the sound is on.</summary>
    public const string MasterVolumeKey = "MasterVolume";

    /// <summary>Int 0 near, 1 normal, 2 far (default 1): how far behind the car the chase camera sits.</summary>
    public const string CameraDistanceKey = "CameraDistance";

    /// <summary>Int 0/1, default 0: the chase camera looks back by itself while the car reverses.</summary>
    public const string AutoLookBackKey = "AutoLookBack";

    public const float MinSteerSensitivity = 0.4f;
    public const float MaxSteerSensitivity = 2.5f;

    /// <summary>What each camera distance preset does to the chase camera's distance and height.</summary>
    public static readonly float[] CameraDistanceScale = [0.78f, 1f, 1.3f];

    public static readonly string[] CameraDistanceNames = ["Near", "Normal", "Far"];

    /// <summary>Puts the stored full screen, vsync, master volume and key bindings in force for a new run.</summary>
    public static void ApplyAtLaunch(Engine engine)
    {
        var prefs = engine.Prefs;
        if (prefs.HasKey(FullScreenKey)) engine.Screen.RequestFullScreen(prefs.GetInt(FullScreenKey) == 1);
        if (prefs.HasKey(VSyncKey)) engine.Screen.VSync = prefs.GetInt(VSyncKey, 1) == 1;
        AudioSystem.Of(engine).MasterVolume = MasterVolume(engine);
        KeyBindings.Apply(engine);
    }

    /// <summary>The sound switch: stores "Volume" 1 or 0 and sets the global volume at once.</summary>
    public static void SetSound(Engine engine, bool on)
    {
        var save = new SaveData(engine.Prefs) { Volume = on ? SaveDefaults.SoundOn : 0 };
        AudioSystem.Of(engine).Volume = save.GlobalVolume;
    }

    public static bool SoundOn(Engine engine) => new SaveData(engine.Prefs).SoundOn;

    public static float MasterVolume(Engine engine)
    {
        var v = engine.Prefs.GetFloat(MasterVolumeKey, 1f);
        return float.IsFinite(v) ? Maths.Clamp01(v) : 1f;
    }

    public static void SetMasterVolume(Engine engine, float volume)
    {
        var v = float.IsFinite(volume) ? Maths.Clamp01(volume) : 1f;
        engine.Prefs.SetFloat(MasterVolumeKey, v);
        AudioSystem.Of(engine).MasterVolume = v;
    }

    public static float SteerSensitivity(Engine engine)
    {
        var s = engine.Prefs.GetFloat(DriveControls.SteerSensitivityKey, DriveControls.DefaultSteerSensitivity);
        return float.IsFinite(s) && s > 0f ? Maths.Clamp(s, MinSteerSensitivity, MaxSteerSensitivity) : DriveControls.DefaultSteerSensitivity;
    }

    /// <summary>Stores "SteerSensitivity" and hands it to the driving controls of a running level.</summary>
    public static void SetSteerSensitivity(Engine engine, float value)
    {
        var s = float.IsFinite(value) ? Maths.Clamp(value, MinSteerSensitivity, MaxSteerSensitivity) : DriveControls.DefaultSteerSensitivity;
        engine.Prefs.SetFloat(DriveControls.SteerSensitivityKey, s);
        engine.GetService<DriveControls>()?.LoadSettings();
    }

    public static bool FullScreen(Engine engine) => engine.Screen.FullScreenRequest ?? engine.Screen.FullScreen;

    public static void SetFullScreen(Engine engine, bool on)
    {
        engine.Prefs.SetInt(FullScreenKey, on ? 1 : 0);
        engine.Screen.RequestFullScreen(on);
    }

    public static bool VSync(Engine engine) => engine.Prefs.GetInt(VSyncKey, 1) == 1;

    public static void SetVSync(Engine engine, bool on)
    {
        engine.Prefs.SetInt(VSyncKey, on ? 1 : 0);
        engine.Screen.VSync = on;
    }

    /// <summary>The camera distance preset, 0..2 (an out-of-range stored value reads as normal).</summary>
    public static int CameraDistance(Engine engine)
    {
        var v = engine.Prefs.GetInt(CameraDistanceKey, 1);
        return v is >= 0 and <= 2 ? v : 1;
    }

    public static void SetCameraDistance(Engine engine, int preset)
    {
        if (preset is < 0 or > 2) return;
        engine.Prefs.SetInt(CameraDistanceKey, preset);
    }

    public static bool AutoLookBack(Engine engine) => engine.Prefs.GetInt(AutoLookBackKey) == 1;

    public static void SetAutoLookBack(Engine engine, bool on) => engine.Prefs.SetInt(AutoLookBackKey, on ? 1 : 0);
}
