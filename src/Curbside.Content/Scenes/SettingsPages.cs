/*
 * Builds two settings pages in code and returns handles to what callers need afterwards. Build
 * lays out the tabs, then two columns of rows, then the key page, and wires each control to a
 * method on GameSettingsPanel or KeyRebindPanel, or to one of the delegates passed in. Row places
 * a caption card by index, and ToggleRow, SliderRow and Choice put one kind of control on it.
 * Controls start neutral (toggles off, dots hidden, value texts empty), because nothing here reads
 * stored settings; the panels get references to the controls instead.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.Audio;
using Curbside.Game.Graphics;
using Curbside.Game.Menus;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes;

/// <summary>
/// The settings pages the hub and the pause menu share: "SETTINGS" (sound and display on the left,
/// driving on the right) and "KEYS" (the driving keys), switched by two tabs. The drive-side rows call
/// the scene's own settings component through the three actions given.
/// </summary>
public static class SettingsPages
{
    /// <summary>
    /// The dot arrays are indexed by option, in the order the captions are given to Choice.
    /// RightRow and LeftRow are two steering rows that occupy the same slot, so whoever holds this
    /// record should keep only one of them active.
    /// </summary>
    public sealed record DrivingRows(GameObject?[] SideDots, GameObject?[] RightDots, GameObject?[] LeftDots, GameObject RightRow, GameObject LeftRow);

    /// <summary>
    /// KeyPrompt hangs on the canvas rather than under either page, so hiding the pages does not
    /// hide it; it is returned so that the owner can reach it separately.
    /// </summary>
    public sealed record Pages(GameSettingsPanel Settings, KeyRebindPanel Keys, DrivingRows Driving, Button FirstControl, GameObject KeyPrompt);

    private const float RowHeight = 90f;
    private const float RowGap = 12f;
    private const float ColumnWidth = 860f;

    /// <summary>
    /// Builds both pages under <paramref name="area"/> (which should fill the screen below its title);
    /// <paramref name="playIntro"/> adds the "Play intro" switch under the display rows (the hub's pages only).
    /// </summary>
    public static Pages Build(UiRect area, Canvas canvas, Action<int> setSide, Action<int> setRightStyle, Action<int> setLeftStyle, bool playIntro = false)
    {
        // Both pages fill the same area and overlap, so only one may be active at a time. The
        // inset of 110 leaves room for the 90-high tab bar and a gap of 20.
        var general = Ui.Rect(area, "GeneralPage");
        general.Fill(0f, 0f, 110f, 0f);
        var keysPage = Ui.Rect(area, "KeysPage");
        keysPage.Fill(0f, 0f, 110f, 0f);

        var tabs = Ui.Row(area, "Tabs", 20f);
        // The width of 620 is two tabs of 300 plus the row's spacing of 20; a third tab would need
        // a wider bar.
        tabs.GetComponent<UiRect>()!.Place(AnchorPreset.Top, Vector2.Zero, new Vector2(620f, 90f));
        var tabGeneral = Tab(tabs, "SettingsTab General", "SETTINGS");
        var tabKeys = Tab(tabs, "SettingsTab Keys", "KEYS");

        // The panel has to exist before the rows, since they take its methods as callbacks and its
        // properties receive the finished controls.
        var settings = general.GameObject.AddComponent<GameSettingsPanel>();
        var left = Column(general, "SoundDisplay", "SOUND & DISPLAY", -ColumnWidth / 2f - 20f);
        var right = Column(general, "Driving", "DRIVING", ColumnWidth / 2f + 20f);

        // y is the next free slot in a column: each row takes its value and moves it on, so the
        // order of these statements is the order on screen. It restarts at 0 for the right column.
        var y = 0;
        settings.SoundToggle = ToggleRow(left, "Sound", "Sound", y++, settings.SetSound);
        (settings.MasterVolumeSlider, settings.MasterVolumeText) = SliderRow(left, "MasterVolume", "Volume", y++, 0f, 1f, settings.SetMasterVolume);
        settings.QualityDots = Choice(left, "Graphics", "Graphics", y++, GraphicsChoice.LevelNames, settings.SetQuality, "SetQuality");
        settings.FullScreenToggle = ToggleRow(left, "FullScreen", "Full screen", y++, settings.SetFullScreen);
        settings.VSyncToggle = ToggleRow(left, "VSync", "VSync", y++, settings.SetVSync);
        // Without playIntro this code leaves PlayIntroToggle unassigned. With it the row takes
        // slot 5, the last one the column's height allows for.
        if (playIntro) settings.PlayIntroToggle = ToggleRow(left, "PlayIntro", "Play intro", y++, settings.SetPlayIntro);

        y = 0;
        // The callback gets the option's index, so setSide receives 0 for "Right" and 1 for
        // "Left".
        var sideDots = Choice(right, "DriveSide", "Controls on", y++, ["Right", "Left"], setSide, "SetDriverPanel");
        // y is not advanced here, so this row and the next both land in slot 1 and the steering
        // speed row follows in slot 2. Both are left active here, and they cover each other until
        // one is hidden.
        var rightRowDots = Choice(right, "SteerArrowRightPanel", "Steering", y, ["Wheel", "Arrows"], setRightStyle, "SetControlRightPanel");
        var leftRowDots = Choice(right, "SteerArrowLeftPanel", "Steering", y++, ["Wheel", "Arrows"], setLeftStyle, "SetControlLeftPanel");
        (settings.SteerSensitivitySlider, settings.SteerSensitivityText) = SliderRow(right, "SteerSensitivity", "Steering speed", y++,
            DesktopSettings.MinSteerSensitivity, DesktopSettings.MaxSteerSensitivity, settings.SetSteerSensitivity);
        settings.CameraDots = Choice(right, "CameraDistance", "Camera", y++, DesktopSettings.CameraDistanceNames, settings.SetCameraDistance, "SetCameraDistance");
        settings.AutoLookBackToggle = ToggleRow(right, "AutoLookBack", "Look back in reverse", y++, settings.SetAutoLookBack);
        settings.LevelPreviewToggle = ToggleRow(right, "CoursePreview", "Course preview", y++, settings.SetLevelPreview);
        // Choice names its row exactly as given, while ToggleRow and SliderRow append "Row"; that
        // is why these two lookups use the bare names.
        var driving = new DrivingRows(sideDots, rightRowDots, leftRowDots, Find(right, "SteerArrowRightPanel"), Find(right, "SteerArrowLeftPanel"));

        var keys = BuildKeys(keysPage, canvas, out var prompt);
        keysPage.GameObject.SetActive(false);
        // each tab's underline shows with its page
        var generalMark = Mark(tabGeneral);
        var keysMark = Mark(tabKeys);
        generalMark.SetActive(true);
        keysMark.SetActive(false);
        // The listener sets all four states outright instead of flipping them, so pressing the tab
        // of the open page changes nothing. The old page is hidden before the new one is shown.
        tabGeneral.OnClick.AddListener(() =>
        {
            keysPage.GameObject.SetActive(false);
            general.GameObject.SetActive(true);
            generalMark.SetActive(true);
            keysMark.SetActive(false);
        });
        tabKeys.OnClick.AddListener(() =>
        {
            general.GameObject.SetActive(false);
            keysPage.GameObject.SetActive(true);
            generalMark.SetActive(false);
            keysMark.SetActive(true);
        });
        return new Pages(settings, keys, driving, tabGeneral, prompt);
    }

    private static GameObject Mark(Button tab) =>
        Ui.Box(tab.TargetGraphic!, "Dot", Theme.Gold, 6f).At(AnchorPreset.StretchBottom, new Vector2(0f, 10f), new Vector2(-60f, 8f)).GameObject;

    private static Button Tab(Component parent, string name, string caption)
    {
        // No action is passed because the page switch needs both pages and both marks; Build adds
        // it as a listener once they exist.
        var b = Clicking(Ui.Button(parent, name, caption, null, ButtonKind.Neutral));
        b.GetComponent<UiRect>()!.SizeDelta = new Vector2(300f, 90f);
        return b;
    }

    private static Image Column(UiRect page, string name, string title, float x)
    {
        // The height is 96 for the heading, six slots of 102 and 18 of margin, 726 in all. A
        // seventh row would run past the bottom edge.
        var col = Ui.Panel(page, name, PanelKind.Window).At(AnchorPreset.Top, new Vector2(x, 0f), new Vector2(ColumnWidth, 96f + 6 * (RowHeight + RowGap) + 18f));
        Ui.Label(col, "Heading", title, Theme.Subtitle, bold: true, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -22f), new Vector2(-60f, 56f));
        return col;
    }

    private static Image Row(Image column, string name, string caption, int index)
    {
        // Slot 0 starts 96 below the column's top and each further slot 102 lower, so index 2 sits
        // at -300. The stretched width is the column's 860 less 48.
        var row = Ui.Panel(column, name, PanelKind.Card)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -96f - index * (RowHeight + RowGap)), new Vector2(-48f, RowHeight));
        Ui.Label(row, "Label", caption, Theme.Body, bold: true, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Left, new Vector2(28f, 0f), new Vector2(440f, 70f));
        return row;
    }

    private static Toggle ToggleRow(Image column, string name, string caption, int index, Action<bool> onChanged)
    {
        var row = Row(column, name + "Row", caption, index);
        var t = Ui.Toggle(row, name, false, v =>
        {
            // The click is requested before the new value is passed on, so on the Sound row the
            // request is made while the previous setting still holds.
            SoundManager.Instance?.ButtonSound();
            onChanged(v);
        });
        t.At(AnchorPreset.Right, new Vector2(-28f, 0f), new Vector2(140f, 76f));
        return t;
    }

    private static (Slider, Text) SliderRow(Image column, string name, string caption, int index, float min, float max, Action<float> onChanged)
    {
        var row = Row(column, name + "Row", caption, index);
        var s = Ui.Slider(row, name, min, min, max, onChanged);
        s.At(AnchorPreset.Right, new Vector2(-150f, 0f), new Vector2(330f, 64f));
        // Twenty key steps cross the whole range, whatever its size: the 0 to 1 volume moves by
        // 0.05 a step.
        s.KeyStep = (max - min) / 20f;
        var value = Ui.Label(row, name + "Value", "", Theme.Body, bold: true, color: Theme.Gold, alignment: TextAnchor.MiddleRight)
            .At(AnchorPreset.Right, new Vector2(-24f, 0f), new Vector2(110f, 60f));
        return (s, value);
    }

    /// <summary>A row of option buttons "OPERATION i", each with a check "Dot" that shows on the chosen one; returns the dots.</summary>
    private static GameObject?[] Choice(Image column, string name, string caption, int index, IReadOnlyList<string> options, Action<int> onPick, string operation)
    {
        var row = Row(column, name, caption, index);
        var group = Ui.Row(row, "Options", 10f, TextAnchor.MiddleRight);
        // Two options get 220 each and longer lists 160, which keeps the groups close in width: 2
        // × 230 = 460 against 3 × 170 = 510.
        var width = options.Count == 2 ? 220f : 160f;
        group.GetComponent<UiRect>()!.Place(AnchorPreset.Right, new Vector2(-20f, 0f), new Vector2(options.Count * (width + 10f), 80f));
        var dots = new GameObject?[options.Count];
        for (var i = 0; i < options.Count; i++)
        {
            // Each handler needs its own copy, because a for loop's variable is shared by the
            // lambdas that capture it; with i, every button would pass options.Count.
            var v = i;
            var b = Clicking(Ui.Button(group, operation + " " + i.ToString(CultureInfo.InvariantCulture), options[i].ToUpperInvariant(), () => onPick(v), ButtonKind.Neutral, fontSize: Theme.Caption));
            b.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, 80f);
            var dot = Ui.Box(b.TargetGraphic!, "Dot", Theme.Gold, 6f).At(AnchorPreset.StretchBottom, new Vector2(0f, 8f), new Vector2(-40f, 8f));
            // Picking an option only calls onPick; no dot is switched here, so the code that
            // handles the pick has to show the right one through the returned array.
            dot.GameObject.SetActive(false);
            dots[i] = dot.GameObject;
        }
        return dots;
    }

    private static KeyRebindPanel BuildKeys(UiRect page, Canvas canvas, out GameObject prompt)
    {
        var panel = page.GameObject.AddComponent<KeyRebindPanel>();
        var col = Ui.Panel(page, "KeyList", PanelKind.Window).At(AnchorPreset.Top, Vector2.Zero, new Vector2(1300f, 690f));
        Ui.Label(col, "Heading", "DRIVING KEYS", Theme.Subtitle, bold: true, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -22f), new Vector2(-60f, 56f));
        var actions = KeyBindings.Actions;
        for (var i = 0; i < actions.Length; i++)
        {
            var a = i;
            // Actions 0 to 3 fill the left column and later ones the right, so index 5 lands at x
            // 315, y -198. The layout holds seven actions: index 7 would fall on the reset button,
            // and index 8 on the row of index 4.
            var x = i < 4 ? -315f : 315f;
            var yy = -96f - (i % 4) * (RowHeight + RowGap);
            var row = Ui.Panel(col, "KeyRow " + actions[i], PanelKind.Card).At(AnchorPreset.Top, new Vector2(x, yy), new Vector2(600f, RowHeight));
            Ui.Label(row, "Label", KeyBindings.Caption(actions[i]), Theme.Body, bold: true, alignment: TextAnchor.MiddleLeft)
                .At(AnchorPreset.Left, new Vector2(28f, 0f), new Vector2(330f, 70f));
            var b = Clicking(Ui.Button(row, "Listen " + i.ToString(CultureInfo.InvariantCulture), "W", () => panel.Listen(a), ButtonKind.Secondary, fontSize: Theme.Body));
            b.At(AnchorPreset.Right, new Vector2(-20f, 0f), new Vector2(210f, 80f));
            // The label is stored under the same index that the button passes to Listen, so the
            // two must stay in step.
            panel.KeyLabels[i] = b.GetComponentInChildren<Text>(includeInactive: true);
        }
        // the reset takes the free fourth place of the right column, level with Brake
        var reset = Clicking(Ui.Button(col, "ResetKeys", "RESET KEYS", panel.ResetKeys, ButtonKind.Danger, IconId.Retry, Theme.Body));
        reset.At(AnchorPreset.Top, new Vector2(315f, -96f - 3 * (RowHeight + RowGap)), new Vector2(600f, RowHeight));
        // Four slots end at 504, which puts the hint at 518 to 568 and the message at 584 to 664,
        // inside the panel's height of 690.
        var listEnd = 96f + 4 * (RowHeight + RowGap);
        Ui.Label(col, "KeyHint", "The arrow keys always drive too; a gamepad keeps its own buttons.", Theme.Caption, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -listEnd - 14f), new Vector2(-80f, 50f));
        var message = Ui.Label(col, "KeyMessage", "", Theme.Caption, color: Theme.Gold)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -listEnd - 80f), new Vector2(-80f, 80f));
        message.Wrap = true;
        panel.Message = message;

        // the prompt sits over everything on the canvas while it waits for a key
        var scrim = Ui.Scrim(canvas, "KeyPrompt");
        var window = Ui.Panel(scrim, "Window", PanelKind.Window).At(AnchorPreset.Center, Vector2.Zero, new Vector2(900f, 420f));
        panel.PromptText = Ui.Label(window, "PromptText", "Press a key", Theme.Title, bold: true)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -60f), new Vector2(-80f, 90f));
        Ui.Label(window, "PromptHint", "A letter, a digit, Space, Shift or Ctrl. Escape cancels.", Theme.Body, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -160f), new Vector2(-80f, 60f));
        var cancel = Clicking(Ui.Button(window, "CancelKey", "CANCEL", panel.Cancel, ButtonKind.Neutral, IconId.Close)).AsBack();
        cancel.At(AnchorPreset.Bottom, new Vector2(0f, 40f), new Vector2(340f, Theme.ButtonHeight));
        (scrim.GameObject.GetComponent<InitialFocus>() ?? scrim.GameObject.AddComponent<InitialFocus>()).First = cancel.GameObject;
        // Hidden only after its contents are wired; the panel gets the reference below so it can
        // show the prompt when needed.
        scrim.GameObject.SetActive(false);
        panel.Prompt = scrim.GameObject;
        prompt = scrim.GameObject;
        return panel;
    }

    /// <summary>
    /// The null-forgiving mark only silences the compiler: a name that is not found throws here,
    /// while the page is being built.
    /// </summary>
    private static GameObject Find(Image column, string name) => column.Transform.Find(name)!.GameObject;

    private static Button Clicking(Button b)
    {
        // The manager is looked up at each click rather than captured, so one created later is
        // still used, and with none present the click is silent.
        b.OnClick.AddListener(static () => SoundManager.Instance?.ButtonSound());
        return b;
    }
}
