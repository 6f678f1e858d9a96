namespace Curbside.Content.Scenes.Intro;

/// <summary>The consent screen's texts and the policy's address.</summary>
internal static class PrivacyPolicy
{
    /// <summary>Where the policy is published (opened in the system browser); a placeholder until the game has a site.</summary>
    public const string Address = "https://example.com/curbside/privacy";

    public const string Summary =
        "Curbside keeps your progress and settings in a save file on this computer and sends nothing anywhere. " +
        "The ads you will see are cards about the game itself.";

    public const string Full =
        "Curbside has no accounts and opens no network connection.\n\n" +
        "Your progress and settings live in a save file in your data folder, beside a log of the game's messages. " +
        "The game also keeps there, for you alone: a list of what happened in play (levels started, cards shown), " +
        "cut off at 1 MB, and a crash report if the game ever stops with an error. Nothing is uploaded; " +
        "you may read or delete any of these files.\n\n" +
        "The ads are cards about the game itself (its modes, the garage, the daily reward); " +
        "no ad network is involved and nothing about you is collected for them.";
}
