namespace Curbside.Content.Scenes.Hub;

/// <summary>The settings screen "SettingPanelMainMenu".</summary>
internal static class SettingsScreen
{
    public static void Build(HubContext hub)
    {
        var screen = hub.AddScreen("SettingPanelMainMenu");
        hub.Settings = screen.GameObject;
        HubContext.Title(screen, "SETTINGS");
        HubContext.FocusOnShow(screen.GameObject, hub.BackTo(screen, hub.MainMenu, "SettingsBack"));
    }
}
