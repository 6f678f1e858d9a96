namespace Curbside.Game.SavedState;

/// <summary>The values the saved keys read as when missing, and the marker values the game stores.</summary>
public static class SaveDefaults
{
    /// <summary>"Volume" reads as 1 (sound on) when missing; every read passes it.</summary>
    public const int Volume = 1;

    /// <summary>The "Volume" value that means sound on; any other value is off.</summary>
    public const int SoundOn = 1;

    /// <summary>"DRIVESIDE" as the main-menu settings panel reads it when it starts (0 everywhere else).</summary>
    public const int DriveSideInSettingsStart = 1;

    /// <summary>"FirstRun", "FirstTutorial" done, "AmbientSound" on, a vehicle owned.</summary>
    public const int Done = 3;

    /// <summary>The string stored under an ownership key; only the key's presence is tested.</summary>
    public const string Owned = "Yes";

    /// <summary>The string stored under "PP" when the privacy policy is accepted.</summary>
    public const string PolicyAccepted = "Y";

    /// <summary>The highest count of a mode; completing level 50 does not raise it.</summary>
    public const int MaxCount = 50;

    /// <summary>The count of mode m at which mode m + 1 opens.</summary>
    public const int CountToOpenNextMode = 10;

    /// <summary>The first-run value of "SETFLAGADS".</summary>
    public const int SetFlagAds = 4;

    /// <summary>The first-run value of "Sea".</summary>
    public const int Sea = 3;
}
