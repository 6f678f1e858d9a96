namespace Curbside.Game.Ads;

/// <summary>
/// The web-view warm-up the splash waits for. The desktop game shows its policy and house cards in its
/// own panels and opens links in the system browser, so there is no web view to warm: the warm-up is
/// complete as soon as it has been started.
/// </summary>
public static class WebviewWarmer
{
    /// <summary>True once the warm-up has finished or failed.</summary>
    public static bool IsOpertaionCompleted { get; private set; }

    /// <summary>Starts the warm-up without blocking the caller.</summary>
    public static void PreWarming() => IsOpertaionCompleted = true;

    /// <summary>Back to "not started" for a new run in the same process.</summary>
    internal static void Reset() => IsOpertaionCompleted = false;
}
