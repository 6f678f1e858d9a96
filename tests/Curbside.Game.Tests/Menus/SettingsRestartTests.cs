/*
 * Checks that choices made in the hub's settings screen outlive a restart, using two launches over
 * one SQLite file. Each test opens a store, builds a HubRig on it and works the controls, then
 * leaves the using block so that store is disposed before the next one opens the same path. The
 * second half reads the values back through a new store and a new rig, so they must have reached
 * the file. The shared collection keeps these tests from running in parallel with others that
 * touch the game's statics.
 */
using Curbside.Game.Graphics;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Menus;

/// <summary>Settings chosen in the hub's settings screen, read back by a second launch on the same save file.</summary>
[Collection("Game statics")]
public sealed class SettingsRestartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each case gets its own directory and
    /// cannot meet another's database.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("curbside-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void QualitySideSensitivityKeysCameraAndVolume_SurviveARestart()
    {
        var path = Path.Combine(dir, "prefs.db");
        using (var store = SqlitePreferenceStore.Open(path, new Log()))
        {
            // a player with progress already saved
            store.SetInt(SaveKeys.Coins, 2300);
            // Side 1 is stored first so that the click on SetDriverPanel 0 is a real change; the 0
            // read back later cannot be left over from before.
            store.SetInt(SaveKeys.DriveSide, 1);
            var rig = new HubRig(store: store);
            rig.Click("Settings");
            rig.Click("SetQuality 0");
            rig.Click("SetDriverPanel 0");
            rig.Click("SetControlRightPanel 1");
            rig.Click("SetCameraDistance 2");
            rig.Engine.FindByName("SteerSensitivity")!.GetComponent<Platform.UI.Slider>()!.Value = 1.8f;
            rig.Engine.FindByName("MasterVolume")!.GetComponent<Platform.UI.Slider>()!.Value = 0.4f;
            rig.Click("SettingsTab Keys");
            var keys = rig.Component<KeyRebindPanel>("KeysPage");
            keys.Listen(2);
            rig.Host.Step();
            keys.Take(KeyCode.I);
            rig.Host.Step();
        }

        using (var store = SqlitePreferenceStore.Open(path, new Log()))
        {
            var rig = new HubRig(store: store);
            Assert.Equal(QualitySettings.Low, GraphicsChoice.AtLaunch(store, null).Level);
            Assert.Equal(0, store.GetInt(SaveKeys.DriveSide));
            Assert.Equal(1, store.GetInt(SaveKeys.ControlSideRight));
            Assert.Equal(1.8f, DesktopSettings.SteerSensitivity(rig.Engine), 3);
            Assert.Equal(2, DesktopSettings.CameraDistance(rig.Engine));
            Assert.Equal(0.4f, AudioSystem.Of(rig.Engine).MasterVolume, 3);
            Assert.Equal(KeyCode.I, rig.Engine.Input.KeyboardKeyFor(KeyCode.W));
            Assert.Equal(2300, store.GetInt(SaveKeys.Coins));

            // and the settings screen shows them
            rig.Click("Settings");
            rig.Host.Step();
            var menu = rig.Component<SettingPanelMainMenu>("SettingPanelMainMenu");
            Assert.True(menu.RightLeftDriver_DOT[0]!.ActiveSelf);
            Assert.True(menu.SteerArrow_DOT_Right[1]!.ActiveSelf);
            var page = rig.Component<GameSettingsPanel>("GeneralPage");
            Assert.True(page.CameraDots[2]!.ActiveSelf);
            Assert.Equal(1.8f, page.SteerSensitivitySlider!.Value, 3);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void FullScreenAndVSync_ApplyAtOnce_AndAgainOnTheNextLaunch(bool fullScreen, bool vsync)
    {
        var path = Path.Combine(dir, "screen.db");
        using (var store = SqlitePreferenceStore.Open(path, new Log()))
        {
            store.SetInt(SaveKeys.Coins, 800);
            var rig = new HubRig(store: store);
            rig.Click("Settings");
            var full = rig.Component<Platform.UI.Toggle>("FullScreen");
            var sync = rig.Component<Platform.UI.Toggle>("VSync");
            // flipped the other way first, so the last flip is always a change
            full.IsOn = !fullScreen;
            full.IsOn = fullScreen;
            sync.IsOn = !vsync;
            sync.IsOn = vsync;
            // Read without a Step in between, so the toggle's own change has to reach the screen.
            Assert.Equal(fullScreen, rig.Engine.Screen.FullScreenRequest);
            Assert.Equal(vsync, rig.Engine.Screen.VSync);
        }

        using (var store = SqlitePreferenceStore.Open(path, new Log()))
        {
            var rig = new HubRig(store: store);
            // Checked before the settings screen opens: launching alone must apply the stored
            // values.
            Assert.Equal(fullScreen, rig.Engine.Screen.FullScreenRequest);
            Assert.Equal(vsync, rig.Engine.Screen.VSync);
            rig.Click("Settings");
            rig.Host.Step();
            Assert.Equal(fullScreen, rig.Component<Platform.UI.Toggle>("FullScreen").IsOn);
            Assert.Equal(vsync, rig.Component<Platform.UI.Toggle>("VSync").IsOn);
            Assert.Equal(800, store.GetInt(SaveKeys.Coins));
        }
    }
}
