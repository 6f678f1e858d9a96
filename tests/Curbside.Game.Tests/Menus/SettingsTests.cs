/*
 * Checks that a settings change reaches both the preference store and the part of the running game
 * it controls. Tests of the menu run on a HubRig and tests of a level on a GameplayRig; both take
 * a callback that fills the store before the game starts. A test then clicks a button, sets a
 * control or calls a panel method, steps frames where the effect needs one, and compares stored
 * value, visible objects and live system. For the drive side, 0 is right and 1 is left; for the
 * steering style, 0 is the wheel and 1 the arrows.
 */
using Curbside.Game.Graphics;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Game.Tests.LevelPlay;
using Curbside.Game.Vehicle;
using Curbside.Platform.Audio;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// use static instances such as CarInput.instance.
/// </summary>
[Collection("Game statics")]
public sealed class SettingsTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void MenuSettings_ShowTheStoredSide_AndWriteLeftOnlyWhenNoneIsStored(int? stored, int shown)
    {
        var rig = new HubRig(s =>
        {
            if (stored is { } v) s.SetInt(SaveKeys.DriveSide, v);
            s.SetInt(SaveKeys.ControlSideRight, 1);
        });
        rig.Click("Settings");
        rig.Host.Step();
        // The fallback of -1 tells a missing key from a stored one. With nothing stored, the
        // result must be 1, so the left side has really been written by now; a stored 0 or 1 comes
        // back unchanged.
        Assert.Equal(shown, rig.Store.GetInt(SaveKeys.DriveSide, -1));
        var menu = rig.Component<SettingPanelMainMenu>("SettingPanelMainMenu");
        Assert.True(menu.RightLeftDriver_DOT[shown]!.ActiveSelf);
        // With two sides, 1 - shown is the other one: 0 gives 1 and 1 gives 0.
        Assert.False(menu.RightLeftDriver_DOT[1 - shown]!.ActiveSelf);
        Assert.Equal(shown == 0, rig.Shown("SteerArrowRightPanel"));
        Assert.Equal(shown == 1, rig.Shown("SteerArrowLeftPanel"));
        // the right side's stored style (arrows) is what its dots show
        if (shown == 0) Assert.True(menu.SteerArrow_DOT_Right[1]!.ActiveSelf);

        rig.Click("SetDriverPanel 0");
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.DriveSide));
        rig.Click("SetControlRightPanel 0");
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.ControlSideRight));
        Assert.True(menu.SteerArrow_DOT_Right[0]!.ActiveSelf);
    }

    [Fact]
    public void AfterTheFirstRun_ALevelStartsWithTheLeftLayout_AndWheelsOnBothSides()
    {
        // The first-run defaults go in before the level starts, so the panel has to pick them up
        // from the store by itself.
        var rig = new GameplayRig(prefs: s => new SaveData(s).WriteFirstRunDefaults());
        var panel = rig.Engine.FindByName("Drive Controls")!.GetComponent<SettingsPanel>()!;
        Assert.True(panel.RightLeftDRiverPanel[1]!.ActiveInHierarchy);
        Assert.False(panel.RightLeftDRiverPanel[0]!.ActiveInHierarchy);
        Assert.True(panel.SteerArrow_Control_Left[0]!.ActiveInHierarchy);
        Assert.False(panel.SteerArrow_Control_Left[1]!.ActiveInHierarchy);
        Assert.Equal(1, panel.DRIVERSIDES);
        Assert.Equal(0, panel.CONTROLSIDELEFT);
    }

    [Fact]
    public void InLevelPanel_RightSideShowsAtOnce_AndOutOfRangeStylesChangeNothing()
    {
        var rig = new GameplayRig(prefs: s =>
        {
            s.SetInt(SaveKeys.DriveSide, 1);
            s.SetInt(SaveKeys.ControlSideRight, 1);
            s.SetInt(SaveKeys.ControlSideLeft, 1);
        });
        var panel = rig.Engine.FindByName("Drive Controls")!.GetComponent<SettingsPanel>()!;
        panel.SetDriverPanel(0);
        rig.Host.Step();
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.DriveSide));
        Assert.True(panel.RightLeftDRiverPanel[0]!.ActiveInHierarchy);
        Assert.False(panel.RightLeftDRiverPanel[1]!.ActiveInHierarchy);
        // the right side's stored style: arrows
        Assert.True(panel.SteerArrow_Control_Right[1]!.ActiveInHierarchy);
        // Style 1 on the right side means arrows, so switching sides must also turn the wheel off
        // in the live controls, not just swap the panels.
        Assert.False(rig.Engine.GetService<DriveControls>()!.useWheel);

        // There is no style 5: the stored 1 must stay, and the arrows must stay chosen.
        panel.SetControlLeftPanel(5);
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.ControlSideLeft));
        // ActiveSelf reads the object's own flag, so the check does not depend on the left layout
        // being visible, which it is not while side 0 is chosen.
        Assert.True(panel.SteerArrow_Control_Left[1]!.ActiveSelf);
        panel.SetDriverPanel(3);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.DriveSide));
    }

    [Fact]
    public void PauseSoundSwitch_musicsettingSilencesAtOnce_MusicOnlyStores_AndGraphicsSticks()
    {
        var rig = new GameplayRig();
        var audio = AudioSystem.Of(rig.Engine);
        var pause = rig.Engine.FindByName("PauseMenu")!.GetComponent<PausePannelSetting>()!;
        pause.musicsetting(0);
        Assert.Equal(0f, audio.Volume);
        // The fallback of 1 makes a key that was never written fail the check, since it would read
        // as 1 and not 0.
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.Volume, 1));
        Assert.True(pause.MusicOFFTick!.ActiveSelf);
        Assert.False(pause.MusicOnTick!.ActiveSelf);

        pause.musicsetting(1);
        Assert.Equal(1f, audio.Volume);
        // Unlike musicsetting, Music stores the 0 and moves the tick but leaves the playing volume
        // at 1. The volume was put back to 1 just above so that this difference can be seen.
        pause.Music(0);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.Volume, 1));
        Assert.Equal(1f, audio.Volume);
        Assert.True(pause.MusicOFFTick.ActiveSelf);

        pause.Graphics(QualitySettings.Low);
        rig.Host.Step();
        Assert.Equal(QualitySettings.Low, RenderWorld.Of(rig.Engine).Quality.Level);
        Assert.Equal(QualitySettings.Low, rig.Store.GetInt(GraphicsChoice.QualityKey, -1));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(null, false)]
    [InlineData(1, false)]
    public void SettingsLoader_PlaysTheAmbientBed_OnlyForThree(int? stored, bool playing)
    {
        var rig = new GameplayRig(prefs: s =>
        {
            if (stored is { } v) s.SetInt(SaveKeys.AmbientSound, v);
        });
        var loader = rig.Engine.FindByName("Ambient")!.GetComponent<SettingsLoader>()!;
        Assert.Equal(playing, loader.AmbiantSound!.IsPlaying);
    }

    [Fact]
    public void CameraDistanceAndLookBack_ApplyWhileTheLevelRuns()
    {
        var rig = new GameplayRig();
        var orbit = rig.Hub._playerCarCamera!;
        // Taken before any change, as the baseline for both checks: choice 2 must give this
        // distance times its scale, and choice 0 something shorter.
        var normal = orbit.TPSDistance;
        DesktopSettings.SetCameraDistance(rig.Engine, 2);
        rig.Host.Step();
        Assert.Equal(normal * DesktopSettings.CameraDistanceScale[2], orbit.TPSDistance, 3);
        DesktopSettings.SetCameraDistance(rig.Engine, 0);
        rig.Host.Step();
        Assert.True(orbit.TPSDistance < normal);

        DesktopSettings.SetAutoLookBack(rig.Engine, true);
        CarInput.instance!.ReverseGear = true;
        // Two frames pass before the key is read, so looking back may follow the gear change a
        // frame later. B then counts as held for as long as reverse is engaged.
        rig.Host.Step();
        rig.Host.Step();
        Assert.True(rig.Engine.Input.GetKey(KeyCode.B));
        CarInput.instance.ReverseGear = false;
        rig.Host.Step();
        rig.Host.Step();
        Assert.False(rig.Engine.Input.GetKey(KeyCode.B));
    }

    [Fact]
    public void SteeringSpeed_ReachesTheRunningControls_AtOnce()
    {
        var rig = new GameplayRig();
        DesktopSettings.SetSteerSensitivity(rig.Engine, 2f);
        Assert.Equal(2f, rig.Engine.GetService<DriveControls>()!.steerSensitivity);
        // 40 is above the limit, so the stored value must be the maximum instead.
        DesktopSettings.SetSteerSensitivity(rig.Engine, 40f);
        Assert.Equal(DesktopSettings.MaxSteerSensitivity, rig.Store.GetFloat(DriveControls.SteerSensitivityKey));
    }

    [Fact]
    public void HubSettings_ApplyTheMomentTheyChange()
    {
        var rig = new HubRig(s => s.SetInt(SaveKeys.Coins, 900));
        var audio = AudioSystem.Of(rig.Engine);
        var quality = RenderWorld.Of(rig.Engine).Quality;
        rig.Click("Settings");
        rig.Component<Platform.UI.Slider>("MasterVolume").Value = 0.3f;
        Assert.Equal(0.3f, audio.MasterVolume, 3);
        rig.Component<Platform.UI.Toggle>("Sound").IsOn = false;
        Assert.Equal(0f, audio.Volume);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.Volume, 1));
        // Picks a level that differs from the current one, so the click is a real change whatever
        // the rig started with: Low leads to High, any other level to Low.
        var other = quality.Level == QualitySettings.Low ? QualitySettings.High : QualitySettings.Low;
        rig.Click("SetQuality " + other.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.Host.Step();
        Assert.Equal(other, quality.Level);
        Assert.Equal(900, rig.Store.GetInt(SaveKeys.Coins));
    }
}
