/*
 * Builds the hub's settings screen around the shared SettingsPages. The SettingPanelMainMenu
 * component supplies the callbacks for the drive-side rows, and in return receives the dots and
 * rows that the pages created. hub.MainMenu must be set first, as the back button leads there.
 */
using Curbside.Game.Menus;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The settings screen "SettingPanelMainMenu": the shared settings pages, with the drive-side rows
/// wired to <see cref="SettingPanelMainMenu"/>.
/// </summary>
internal static class SettingsScreen
{
    public static void Build(HubContext hub)
    {
        var screen = hub.AddScreen("SettingPanelMainMenu");
        hub.Settings = screen.GameObject;
        HubContext.Title(screen, "SETTINGS");
        hub.BackTo(screen, hub.MainMenu, "SettingsBack");
        var menu = screen.GameObject.AddComponent<SettingPanelMainMenu>();
        var area = Ui.Rect(screen, "SettingsArea");
        area.Fill(40f, 40f, 160f, 30f);
        // The component has to exist before this call, which takes its methods as callbacks; its
        // own fields can only be filled afterwards from the result.
        var pages = SettingsPages.Build(area, hub.Canvas, menu.SetDriverPanel, menu.SetControlRightPanel, menu.SetControlLeftPanel, playIntro: true);
        menu.RightLeftDriver_DOT = pages.Driving.SideDots;
        menu.SteerArrow_DOT_Right = pages.Driving.RightDots;
        menu.SteerArrow_DOT_Left = pages.Driving.LeftDots;
        menu.SteerArrowRightPanel = [pages.Driving.RightRow];
        menu.SteerArrowLeftPanel = [pages.Driving.LeftRow];
        HubContext.FocusOnShow(screen.GameObject, pages.FirstControl);
    }
}
