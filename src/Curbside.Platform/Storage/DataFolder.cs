namespace Curbside.Platform.Storage;

/// <summary>Where the game keeps its files when the command line names no store file.</summary>
public static class DataFolder
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string StoreFileName = "prefs.db";

    /// <summary>The log's file name inside the data folder.</summary>
    public const string LogFileName = "curbside.log";

    internal enum OsFamily { Linux, Windows, MacOS }

    /// <summary>
    /// The per-user data folder: <c>$XDG_DATA_HOME/curbside</c> or <c>~/.local/share/curbside</c> on Linux,
    /// <c>%APPDATA%\Curbside</c> on Windows, <c>~/Library/Application Support/Curbside</c> on macOS.
    /// Not created here. Throws <see cref="PreferenceStoreUnavailableException"/> when the user has no home folder.
    /// </summary>
    public static string Default() => Resolve(CurrentOs(), Environment.GetEnvironmentVariable, HomeFolder());

    /// <summary>The default store file: <see cref="StoreFileName"/> in <see cref="Default"/>.</summary>
    public static string DefaultStorePath() => Path.Combine(Default(), StoreFileName);

    internal static string Resolve(OsFamily os, Func<string, string?> env, string? home)
    {
        switch (os)
        {
            case OsFamily.Windows:
                var appData = env("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                if (string.IsNullOrEmpty(appData)) throw NoHome("%APPDATA% is not set");
                return Path.Combine(appData, "Curbside");
            case OsFamily.MacOS:
                return Path.Combine(RequireHome(home), "Library", "Application Support", "Curbside");
            default:
                // the XDG rules say a relative value is to be ignored
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "curbside");
                return Path.Combine(RequireHome(home), ".local", "share", "curbside");
        }
    }

    private static OsFamily CurrentOs() =>
        OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;

    private static string? HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string RequireHome(string? home) =>
        string.IsNullOrEmpty(home) ? throw NoHome("there is no home folder (HOME is not set)") : home;

    private static PreferenceStoreUnavailableException NoHome(string reason) =>
        new("(default data folder)", reason + "; name a store file with --prefs PATH");
}
