/*
 * Adds the challenges entry once the main menu's column exists, before the loading overlays are
 * made.
 */
namespace Curbside.Content.Scenes.Hub;

public static partial class HubScene
{
    static partial void AddMenuEntries(HubContext hub) => ChallengesScreen.Build(hub);
}
