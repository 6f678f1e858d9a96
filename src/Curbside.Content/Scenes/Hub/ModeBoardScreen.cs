/*
 * Builds the hub's mode board: one card for each entry of Looks, plus the dialog that explains a
 * locked mode. Build makes the screen and the dialog, then has Card draw each card and attaches
 * the press handler itself, because the handler needs the dialog's message label. A press clears
 * the banners, rewrites the message from the saved progress and then tells hub.Game and hub.Modes
 * which mode was chosen. A mode is identified by its index in Looks throughout, so the order of
 * that table, the pictures of ModeCardArt and the saved counts belong together.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.SavedState;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The mode board "BG_MODES": a title and the back button (children 0 and 1), then the five mode
/// cards (children 2 to 6), each with its lock overlay as its first child; and the lock dialog.
/// </summary>
internal static class ModeBoardScreen
{
    /// <summary>What each mode's card shows: its name, a line about it and the colours of its picture.</summary>
    internal static readonly (string Name, string Line, string Sky, string Ground)[] Looks =
    [
        ("DAY", "Clear skies, long shadows", "#4FA3E8", "#6E8C5A"),
        ("NIGHT", "Headlights on, stay sharp", "#0E1733", "#232838"),
        ("DUST", "Desert lot, loose sand", "#E3A25C", "#A8713C"),
        ("RAIN", "Wet tarmac, low grip", "#5D7088", "#2F3A48"),
        ("SNOW", "Ice under the tyres", "#C9DDF0", "#EEF4FA"),
    ];

    /// <summary>
    /// Reads hub.MainMenu as the back target, so the main menu must already be set on the hub when
    /// this runs.
    /// </summary>
    public static void Build(HubContext hub)
    {
        var screen = hub.AddScreen("BG_MODES");
        hub.ModeBoard = screen.GameObject;
        hub.Modes.BG_MODES = screen.GameObject;
        HubContext.Title(screen, "CHOOSE A MODE");
        hub.BackTo(screen, hub.MainMenu, "ModesBack");

        // The dialog is made before the cards because their press handlers capture its message
        // label; the label stays empty until a press fills it.
        var dialog = hub.Dialog("Dialogue", "LOCKED", Theme.Secondary, new Vector2(900f, 540f), out var body);
        var message = Ui.Label(body, "Message", "", Theme.Body, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -200f), new Vector2(-120f, 130f));
        message.Wrap = true;
        var ok = hub.Button(body, "SetFalsePanel", "OK", ButtonKind.Primary, IconId.Check, onClick: () => hub.Modes.SetFalsePanel(dialog));
        // AsBack lets the back key press OK as well, so it closes the dialog through the same
        // SetFalsePanel call.
        ok.At(AnchorPreset.Bottom, new Vector2(0f, 56f), new Vector2(360f, Theme.ButtonHeight)).AsBack();
        hub.Modes.Dialogue = dialog;
        HubContext.FocusOnShow(dialog, ok);

        const float width = 330f;
        const float gap = 30f;
        // Centre of the first card, so that the row is centred on the screen: five cards of 330
        // and four gaps of 30 take 1770, which gives -885 + 165 = -720, and the centres fall at
        // -720, -360, 0, 360 and 720.
        var left = -(Looks.Length * width + (Looks.Length - 1) * gap) / 2f + width / 2f;
        for (var m = 0; m < Looks.Length; m++)
        {
            // The handler below needs its own copy: a for loop has a single m, which would read 5
            // in each handler once the loop has ended.
            var mode = m;
            var card = Card(screen, mode).At(AnchorPreset.Center, new Vector2(left + m * (width + gap), -30f), new Vector2(width, 600f));
            card.OnClick.AddListener(() =>
            {
                // the per-mode banners of the level screen: only the pressed mode's shows
                foreach (var b in hub.Banners) hub.Game.SetFalse(b);
                // Progress is counted at the moment of the press, from the mode before this one.
                // Mode 0 has none, so Max keeps the index at 0 and LockMessage ignores the count.
                message.Value = LockMessage(mode, new SaveData(hub.Scene.Engine.Prefs).Count(Math.Max(0, mode - 1)));
                hub.Game.Mode(mode);
                hub.Modes.Mode(mode);
            });
            if (mode == 0) HubContext.FocusOnShow(screen.GameObject, card);
        }
        Ui.Label(screen, "Hint", "Finish 10 levels of a mode to open the next.", Theme.Caption, color: Theme.TextSecondary)
            .At(AnchorPreset.Bottom, new Vector2(0f, 60f), new Vector2(1200f, 50f));
    }

    /// <summary>
    /// Mode 0 returns early because Looks[mode - 1] would be out of range. Mode 2, for example,
    /// asks for NIGHT levels to open DUST. The done count is capped at the required number, so the
    /// text cannot claim more than the full amount.
    /// </summary>
    internal static string LockMessage(int mode, int done) => mode <= 0
        ? ""
        : $"Finish {SaveDefaults.CountToOpenNextMode.ToString(CultureInfo.InvariantCulture)} {Looks[mode - 1].Name} levels to open {Looks[mode].Name}. Done so far: {Math.Min(done, SaveDefaults.CountToOpenNextMode).ToString(CultureInfo.InvariantCulture)} of {SaveDefaults.CountToOpenNextMode.ToString(CultureInfo.InvariantCulture)}.";

    private static Button Card(UiRect screen, int mode)
    {
        var look = Looks[mode];
        var r = Ui.Rect(screen, "Mode " + mode.ToString(CultureInfo.InvariantCulture));
        var go = r.GameObject;
        var picture = go.AddComponent<Image>();
        picture.Sprite = ModeCardArt.For(mode);
        picture.Color = UiColor.White;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.Colors = Theme.ButtonColors;

        // child 0: the lock overlay; it shows until the mode before is far enough along
        var lockOverlay = Ui.Box(picture, "Lock", new UiColor(6, 10, 20, 170), Theme.RadiusLarge);
        Ui.Icon(lockOverlay, "Padlock", IconId.Lock, Theme.TextPrimary).At(AnchorPreset.Center, new Vector2(0f, 60f), new Vector2(120f, 120f));
        Ui.Label(lockOverlay, "Locked", "LOCKED", Theme.Caption, bold: true, color: Theme.TextSecondary).At(AnchorPreset.Center, new Vector2(0f, -30f), new Vector2(300f, 40f));
        // Only the first card starts without its overlay; the others are built locked, whatever
        // the save holds.
        lockOverlay.GameObject.SetActive(mode > 0);

        var strip = Ui.Box(picture, "Caption", new UiColor(8, 12, 24, 200), Theme.RadiusLarge)
            .At(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0f, 150f));
        var nameLabel = Ui.Label(strip, "Name", look.Name, Theme.Title, bold: true).At(AnchorPreset.StretchTop, new Vector2(0f, -18f), new Vector2(-30f, 60f));
        nameLabel.Effect = TextEffect.Shadow;
        nameLabel.EffectColor = Theme.TextShadow;
        Ui.Label(strip, "Line", look.Line, Theme.Small, color: Theme.TextSecondary).At(AnchorPreset.StretchTop, new Vector2(0f, -86f), new Vector2(-30f, 40f));
        HubContext.Clicking(button);
        return button;
    }
}
