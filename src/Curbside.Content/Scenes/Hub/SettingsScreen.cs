using System.Numerics;
using Curbside.Game.Menus;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The settings screen "SettingPanelMainMenu": the shared settings pages, with the drive-side rows
/// wired to <see cref="SettingPanelMainMenu"/>.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>"Play intro" beside the tabs: the start-up scenes on every launch, not only the first.</summary>
    private static void PlayIntro(UiRect area, GameSettingsPanel settings)
    {
        var row = Ui.Panel(area, "PlayIntroRow", PanelKind.Card)
            .At(AnchorPreset.TopRight, new Vector2(-20f, 0f), new Vector2(420f, 90f));
        Ui.Label(row, "Label", "Play intro", Theme.Body, bold: true, alignment: TextAnchor.MiddleLeft)
            .At(AnchorPreset.Left, new Vector2(28f, 0f), new Vector2(240f, 70f));
        settings.PlayIntroToggle = Ui.Toggle(row, "PlayIntro", false, settings.SetPlayIntro)
            .At(AnchorPreset.Right, new Vector2(-24f, 0f), new Vector2(130f, 70f));
    }

    public static void Build(HubContext hub)
    {
        var screen = hub.AddScreen("SettingPanelMainMenu");
        hub.Settings = screen.GameObject;
        HubContext.Title(screen, "SETTINGS");
        hub.BackTo(screen, hub.MainMenu, "SettingsBack");
        var menu = screen.GameObject.AddComponent<SettingPanelMainMenu>();
        var area = Ui.Rect(screen, "SettingsArea");
        area.Fill(40f, 40f, 160f, 30f);
        var pages = SettingsPages.Build(area, hub.Canvas, menu.SetDriverPanel, menu.SetControlRightPanel, menu.SetControlLeftPanel);
        menu.RightLeftDriver_DOT = pages.Driving.SideDots;
        menu.SteerArrow_DOT_Right = pages.Driving.RightDots;
        menu.SteerArrow_DOT_Left = pages.Driving.LeftDots;
        menu.SteerArrowRightPanel = [pages.Driving.RightRow];
        menu.SteerArrowLeftPanel = [pages.Driving.LeftRow];
        PlayIntro(area, pages.Settings);
        HubContext.FocusOnShow(screen.GameObject, pages.FirstControl);
    }
}
