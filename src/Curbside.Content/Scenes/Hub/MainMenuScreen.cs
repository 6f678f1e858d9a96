/*
 * Builds the first screen of the hub and stores its root and button column on the hub for later
 * builders. Play hands the mode board to ModesManager, Garage and Settings switch screens through
 * hub.Open, and Exit brings up a confirmation dialog. Exit is added to the column last, and has to
 * be, because HubContext.MenuButton slips later entries in just before the last child.
 */
using System.Numerics;
using Curbside.Game.Menus;
using Curbside.Game.SavedState;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>The main menu: the game's name, the two balances, Play, Garage, Settings and Exit with its confirmation.</summary>
internal static class MainMenuScreen
{
    public static void Build(HubContext hub)
    {
        var screen = hub.AddScreen("MainMenu");
        hub.MainMenu = screen.GameObject;
        // The switch takes the backdrop's value here, so HubScene.Build must set hub.Backdrop
        // before this screen is built.
        screen.GameObject.AddComponent<BackdropSwitch>().Backdrop = hub.Backdrop;
        // a shade down the left side keeps the menu column readable over the backdrop
        var shade = Ui.Box(screen, "Shade", UiColor.White);
        shade.Style = new ShapeStyle { Fill = new UiColor(8, 12, 22, 215), FillBottom = new UiColor(8, 12, 22, 190) };
        shade.At(AnchorPreset.StretchLeft, Vector2.Zero, new Vector2(760f, 0f));

        var name = Ui.Label(screen, "GameTitle", "CURBSIDE", Theme.Display, bold: true, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.TopLeft, new Vector2(96f, -70f), new Vector2(640f, 120f));
        name.Effect = TextEffect.Shadow;
        name.EffectColor = Theme.TextShadow;
        name.EffectDistance = new Vector2(0f, 5f);
        Ui.Label(screen, "Tagline", "Park it. Don't scratch it.", Theme.Body, color: Theme.TextSecondary, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.TopLeft, new Vector2(100f, -186f), new Vector2(640f, 50f));

        // below the top edge, where the ad banner may sit
        Chip(screen, "ScoreChip", "CoinsText", IconId.Trophy, SaveKeys.Coins, new Vector2(-420f, -150f));
        // Chips are 340 wide, so this one ends 380 from the right edge; the other starts at 420,
        // which leaves a gap of 40.
        Chip(screen, "CashChip", "CashText", IconId.Coin, SaveKeys.PlayerCash, new Vector2(-40f, -150f));

        var column = Ui.Column(screen, "MenuButtons", 28f);
        column.GetComponent<UiRect>()!.Place(AnchorPreset.Left, new Vector2(96f, -90f), new Vector2(HubContext.MenuButtonWidth, 720f));
        // Later builders add their entries through hub.MenuButtons, so they must run after this
        // method.
        hub.MenuButtons = column;
        // The mode board is not built yet, so the handler reads hub.ModeBoard when pressed. Only
        // the main menu is hidden here, as no other screen is open when Play can be pressed.
        var play = Sized(hub.Button(column, "Play", "PLAY", ButtonKind.Primary, IconId.Play, onClick: () =>
        {
            hub.Utility.SetFalse(hub.MainMenu);
            hub.Modes.PremativeP(hub.ModeBoard);
        }));
        // The garage and the settings are also built later. Passed as the opens argument they
        // would still be null, and the button would only click; the lambda reads them at the
        // press.
        Sized(hub.Button(column, "Garage", "GARAGE", ButtonKind.Secondary, IconId.Garage, onClick: () => hub.Open(hub.Garage)));
        Sized(hub.Button(column, "Settings", "SETTINGS", ButtonKind.Neutral, IconId.Settings, onClick: () => hub.Open(hub.Settings)));

        // Made before the Exit button, whose handler captures the panel.
        var exitPanel = hub.Dialog("ExitPanel", "LEAVE CURBSIDE?", Theme.Danger, new Vector2(860f, 520f), out var body);
        Ui.Label(body, "Message", "Your progress is saved. Quit the game?", Theme.Body, color: Theme.TextSecondary)
            .At(AnchorPreset.StretchTop, new Vector2(0f, -190f), new Vector2(-100f, 90f));
        var row = Ui.Row(body, "Buttons", 32f);
        row.GetComponent<UiRect>()!.Place(AnchorPreset.Bottom, new Vector2(0f, 56f), new Vector2(700f, Theme.ButtonHeight));
        // Staying is the back action of the dialog, so Escape cancels and does not quit. The two
        // buttons of 320 and the gap of 32 take 672 of the row's 700.
        var stay = Sized(hub.Button(row, "Exit_False", "STAY", ButtonKind.Neutral, IconId.ArrowLeft, onClick: () => hub.Game.Exit_false(exitPanel)).AsBack(), 320f);
        Sized(hub.Button(row, "Exit_True", "QUIT", ButtonKind.Danger, IconId.Close, onClick: hub.Game.Exit_True), 320f);

        HubContext.FocusOnShow(exitPanel, stay);
        HubContext.FocusOnShow(hub.MainMenu, play);

        // Escape on the main menu asks to quit
        Sized(hub.Button(column, "Exit", "EXIT", ButtonKind.Danger, IconId.Close, onClick: () => hub.Game.ExitPanel(exitPanel)).AsBack());
    }

    /// <summary>
    /// Makes one balance display: an icon and a label, tied by a BalanceLabel to the save key it is
    /// given. The label reads "0" when built.
    /// </summary>
    private static void Chip(UiRect screen, string name, string label, IconId icon, string key, Vector2 at)
    {
        var chip = Ui.Panel(screen, name, PanelKind.Chip).At(AnchorPreset.TopRight, at, new Vector2(340f, 96f));
        var ic = Ui.Icon(chip, "Icon", icon, Theme.Gold).At(AnchorPreset.Left, new Vector2(18f, 0f), new Vector2(64f, 64f));
        if (icon == IconId.Coin)
        {
            // The coin's sprite is already made with the gold, so the tint goes back to white to
            // leave its colours as they are.
            ic.Sprite = Sprite.FromIcon(IconId.Coin, Theme.Gold);
            ic.Color = UiColor.White;
        }
        var text = Ui.Label(chip, label, "0", Theme.Subtitle, bold: true, alignment: TextAnchor.MiddleLeft);
        text.GetComponent<UiRect>()!.Fill(96f, 24f, 0f, 0f);
        var balance = chip.GameObject.AddComponent<BalanceLabel>();
        balance.Key = key;
        balance.Label = text;
    }

    /// <summary>
    /// Gives a button the theme's height and, unless told otherwise, the column's width;
    /// HubContext.MenuButton uses the same size, so entries added later line up.
    /// </summary>
    private static Button Sized(Button b, float width = HubContext.MenuButtonWidth)
    {
        b.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, Theme.ButtonHeight);
        return b;
    }
}
