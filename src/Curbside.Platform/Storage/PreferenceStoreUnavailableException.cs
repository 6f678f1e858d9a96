namespace Curbside.Platform.Storage;

/// <summary>
/// The preference store cannot be opened for writing (its folder is read-only, its path is a folder,
/// the disk refuses it). The message is one line naming the path and the cause, fit to print before
/// the app exits.
/// </summary>
public sealed class PreferenceStoreUnavailableException : IOException
{
    public PreferenceStoreUnavailableException(string path, string reason, Exception? inner = null)
        : base($"cannot use the preference store {path}: {OneLine(reason)}", inner)
    {
        StorePath = path;
        Reason = OneLine(reason);
    }

    /// <summary>The store file that was asked for.</summary>
    public string StorePath { get; }

    /// <summary>The cause alone, without the path.</summary>
    public string Reason { get; }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();
}
