/*
 * Wires the gameplay settings into a scene that already has its pause menu and driving controls.
 * Build gives the settings panel the control groups for both hands, puts a sound switch and a gear
 * in the pause menu's header, and lays the settings pages over the canvas, hidden until the gear
 * is pressed. Panel and pages depend on each other: the pages call the panel's methods, and the
 * panel then receives the pages' dots and rows.
 */
using System.Numerics;
using Curbside.Content.Controls;
using Curbside.Game.Audio;
using Curbside.Game.Cameras;
using Curbside.Game.Menus;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// The gameplay scene's settings: <see cref="SettingsPanel"/> on the driving controls, the pause menu's
/// sound switch (<see cref="PausePannelSetting"/>) and gear, the settings pages the gear opens
/// ("InLevelSettings"), and the chase camera's distance and look-back settings.
/// </summary>
public static class LevelSettings
{
    public static void Build(Scene scene, TouchControls.Rig controls, myOrbit orbit)
    {
        orbit.GameObject.AddComponent<ChaseCameraSettings>().Orbit = orbit;

        // The canvas, the pause menu and its header must exist by now: the "!" checks nothing, so
        // a missing object ends the build with an exception.
        var canvas = scene.Find("Canvas")!.GetComponent<Canvas>()!;
        var pauseMenu = scene.Find("PauseMenu")!;
        var header = pauseMenu.Transform.FindDeep("Header")!.GameObject.GetComponent<Image>()!;

        var panel = controls.Canvas.GameObject.AddComponent<SettingsPanel>();
        var right = controls.Controls.RightHand;
        var left = controls.Controls.LeftHand;
        panel.RightLeftDRiverPanel = [right.Root, left.Root];
        panel.SteerArrow_Control_Right = [right.WheelGroup, right.ArrowGroup];
        panel.SteerArrow_Control_Left = [left.WheelGroup, left.ArrowGroup];
        // Arrows come first here, the reverse of the wheel-first pairs above, so index 0 means a
        // different group in each pair.
        panel.GamePlayControl_Right = [right.ArrowGroup, right.WheelGroup];
        panel.GamePlayControl_Left = [left.ArrowGroup, left.WheelGroup];

        // the pause menu's sound switch: one button, its icon the state
        var sound = pauseMenu.AddComponent<PausePannelSetting>();
        var switchButton = Clicking(Ui.IconButton(header, "SoundSwitch", IconId.None, null, ButtonKind.Neutral, round: true));
        switchButton.At(AnchorPreset.Left, new Vector2(14f, 0f), new Vector2(92f, 92f));
        var on = Ui.Icon(switchButton.TargetGraphic!, "MusicOnTick", IconId.SoundOn).FillParent(20f);
        var off = Ui.Icon(switchButton.TargetGraphic!, "MusicOFFTick", IconId.SoundOff, Theme.Danger).FillParent(20f);
        switchButton.ContentGraphics.Add(on);
        switchButton.ContentGraphics.Add(off);
        sound.MusicOnTick = on.GameObject;
        sound.MusicOFFTick = off.GameObject;
        // The tick icon itself is the state read: while it shows, a click passes 0, otherwise 1.
        // Added only now because it needs both icons, which are children of the button.
        switchButton.OnClick.AddListener(() => sound.musicsetting(on.GameObject.ActiveSelf ? 0 : 1));

        // the settings pages over the pause menu
        var overlay = Ui.Scrim(canvas, "InLevelSettings");
        overlay.Style = new ShapeStyle { Fill = Theme.Surface, FillBottom = Theme.SurfaceBottom };
        overlay.Color = UiColor.White;
        // Stretched to the parent's width less 700, so 350 stays free on each side; the back
        // button ends at 40 + 260 = 300.
        Ui.Label(overlay, "Title", "SETTINGS", Theme.Heading, bold: true).At(AnchorPreset.StretchTop, new Vector2(0f, -36f), new Vector2(-700f, 100f));
        var area = Ui.Rect(overlay, "SettingsArea");
        area.Fill(40f, 40f, 160f, 30f);
        // The panel must exist first, as its methods are the callbacks; it holds these dots only
        // after the call returns.
        var pages = SettingsPages.Build(area, canvas, panel.SetDriverPanel, panel.SetControlRightPanel, panel.SetControlLeftPanel);
        panel.RightLeftDriver_DOT = pages.Driving.SideDots;
        panel.SteerArrow_DOT_Right = pages.Driving.RightDots;
        panel.SteerArrow_DOT_Left = pages.Driving.LeftDots;
        panel.SteerArrowRightPanel = [pages.Driving.RightRow];
        panel.SteerArrowLeftPanel = [pages.Driving.LeftRow];
        var back = Clicking(Ui.Button(overlay, "SettingsOFF", "BACK", () => panel.SettingsOFF(overlay.GameObject), ButtonKind.Neutral, IconId.ArrowLeft)).AsBack();
        back.At(AnchorPreset.TopLeft, new Vector2(40f, -36f), new Vector2(260f, 100f));
        overlay.GameObject.AddComponent<InitialFocus>().First = pages.FirstControl.GameObject;
        overlay.GameObject.SetActive(false);
        // the key prompt stays above the pages
        pages.KeyPrompt.Transform.SetAsLastSibling();

        var gear = Clicking(Ui.IconButton(header, "SettingsON", IconId.Settings, () => panel.SettingsON(overlay.GameObject), ButtonKind.Neutral, round: true));
        gear.At(AnchorPreset.Right, new Vector2(-14f, 0f), new Vector2(92f, 92f));
    }

    private static Button Clicking(Button b)
    {
        // Looks the sound manager up at each click, so a scene without one just stays silent.
        b.OnClick.AddListener(static () => SoundManager.Instance?.ButtonSound());
        return b;
    }
}
