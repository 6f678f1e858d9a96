/*
 * Binds settings widgets to values kept elsewhere: DesktopSettings and GraphicsChoice own most of
 * them, while the intro and level-preview switches are read and written straight in Prefs as 0 or
 * 1. Refresh carries values from storage to the widgets, and the Set methods carry a player's
 * choice the other way. Setters with a label or a row of dots then read the setting back and
 * redraw from that, so the page follows what the setting reports rather than the raw argument. The
 * panel keeps no copy of any setting.
 */
using System.Globalization;
using Curbside.Game.Graphics;
using Curbside.Game.SavedState;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Menus;

/// <summary>
/// The settings page's sound, display and camera choices (the hub's and the pause menu's alike): each
/// operation stores and applies its setting at once; the widgets show the stored values whenever the
/// page opens.
/// </summary>
public class GameSettingsPanel : Script
{
    public Toggle? SoundToggle;
    public Slider? MasterVolumeSlider;
    public Text? MasterVolumeText;
    public Slider? SteerSensitivitySlider;
    public Text? SteerSensitivityText;
    /// <summary>
    /// Indexed by quality level: entry i is the dot for level i, and a null entry is skipped.
    /// </summary>
    public GameObject?[] QualityDots = [null, null, null];
    public Toggle? FullScreenToggle;
    public Toggle? VSyncToggle;
    public GameObject?[] CameraDots = [null, null, null];
    public Toggle? AutoLookBackToggle;
    public Toggle? LevelPreviewToggle;

    /// <summary>The start-up scenes on every launch ("PlayIntro"), shown in the hub only.</summary>
    public Toggle? PlayIntroToggle;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the stored values without storing anything.</summary>
    public void Refresh()
    {
        // Without an engine there are no settings to read, so the widgets stay as they are.
        if (Engine is null) return;
        // The WithoutNotify calls keep a refresh from raising change events, which could run the
        // setters and store values again.
        SoundToggle?.SetIsOnWithoutNotify(DesktopSettings.SoundOn(Game));
        var master = DesktopSettings.MasterVolume(Game);
        MasterVolumeSlider?.SetValueWithoutNotify(master);
        ShowPercent(master);
        var steer = DesktopSettings.SteerSensitivity(Game);
        SteerSensitivitySlider?.SetValueWithoutNotify(steer);
        ShowSteer(steer);
        SettingPanelMainMenu.Select(QualityDots, GraphicsChoice.CurrentQuality(Game));
        FullScreenToggle?.SetIsOnWithoutNotify(DesktopSettings.FullScreen(Game));
        VSyncToggle?.SetIsOnWithoutNotify(DesktopSettings.VSync(Game));
        SettingPanelMainMenu.Select(CameraDots, DesktopSettings.CameraDistance(Game));
        AutoLookBackToggle?.SetIsOnWithoutNotify(DesktopSettings.AutoLookBack(Game));
        PlayIntroToggle?.SetIsOnWithoutNotify(Prefs.GetInt(SaveKeys.PlayIntro) == 1);
        // A missing key counts as on, and so does any stored number but 0; the intro switch above
        // is on only for exactly 1.
        LevelPreviewToggle?.SetIsOnWithoutNotify(!Prefs.HasKey(SaveKeys.LevelPreview) || Prefs.GetInt(SaveKeys.LevelPreview) != 0);
    }

    public void SetSound(bool on) => DesktopSettings.SetSound(Game, on);

    public void SetMasterVolume(float volume)
    {
        DesktopSettings.SetMasterVolume(Game, volume);
        ShowPercent(DesktopSettings.MasterVolume(Game));
    }

    public void SetSteerSensitivity(float value)
    {
        DesktopSettings.SetSteerSensitivity(Game, value);
        ShowSteer(DesktopSettings.SteerSensitivity(Game));
    }

    public void SetQuality(int level)
    {
        GraphicsChoice.SetQuality(Game, level);
        SettingPanelMainMenu.Select(QualityDots, GraphicsChoice.CurrentQuality(Game));
    }

    public void SetFullScreen(bool on) => DesktopSettings.SetFullScreen(Game, on);

    public void SetVSync(bool on) => DesktopSettings.SetVSync(Game, on);

    public void SetCameraDistance(int preset)
    {
        DesktopSettings.SetCameraDistance(Game, preset);
        // Select lights the dot whose index equals the preset and hides the others; an index
        // outside the array hides them all.
        SettingPanelMainMenu.Select(CameraDots, DesktopSettings.CameraDistance(Game));
    }

    public void SetAutoLookBack(bool on) => DesktopSettings.SetAutoLookBack(Game, on);

    public void SetPlayIntro(bool on) => Prefs.SetInt(SaveKeys.PlayIntro, on ? 1 : 0);
    /// <summary>Turns the fly-over of the course at the start of a level on or off.</summary>
    public void SetLevelPreview(bool on) => Prefs.SetInt(SaveKeys.LevelPreview, on ? 1 : 0);

    private void ShowPercent(float v)
    {
        // Takes a fraction, so 0.456 shows as "46%"; exact halves round to the even number, so
        // 0.125 shows as "12%".
        if (MasterVolumeText is not null) MasterVolumeText.Value = MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void ShowSteer(float v)
    {
        // Keeps one decimal even for whole values: 1 shows as "1.0×".
        if (SteerSensitivityText is not null) SteerSensitivityText.Value = v.ToString("0.0", CultureInfo.InvariantCulture) + "×";
    }
}
