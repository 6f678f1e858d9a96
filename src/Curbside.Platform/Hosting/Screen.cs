namespace Curbside.Platform.Hosting;

/// <summary>
/// The drawing surface in pixels. A headless engine keeps the default 1280x720; the window host
/// updates it whenever the window is resized or toggled to full screen. Main thread only.
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>A switch to or from full screen the game asked for; the window host applies it on its next frame and clears it.</summary>
    public bool? FullScreenRequest { get; private set; }

    /// <summary>Asks the window to go full screen or back to a window. Main thread.</summary>
    public void RequestFullScreen(bool fullScreen) => FullScreenRequest = fullScreen;

    /// <summary>Called by the window host once it has applied <see cref="FullScreenRequest"/>.</summary>
    public void ClearFullScreenRequest() => FullScreenRequest = null;

    /// <summary>Whether frames wait for the display's refresh; the window host follows changes at once (headless runs ignore it).</summary>
    public bool VSync { get; set; }

    /// <summary>Bumped whenever the size changes, so layouts can tell without comparing sizes.</summary>
    public int Version { get; private set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Size of the display the game runs on; the window host sets it, headless it equals the default surface.</summary>
    public int DisplayWidth { get; private set; } = 1280;
    public int DisplayHeight { get; private set; } = 720;

    /// <summary>
    /// The resolution the game asked for with <see cref="SetResolution"/>, or null. On the desktop the
    /// window keeps its size and the 3D view is drawn at this fraction of the display and scaled up;
    /// full screen stays the player's choice.
    /// </summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    /// <summary>Asks for a drawing resolution (the start-up scaler lowers it on slow devices). Main thread.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = (Math.Max(1, width), Math.Max(1, height), fullScreen);
        Version++;
    }

    /// <summary>
    /// The factor <see cref="RequestedResolution"/> puts on the 3D view's resolution: requested width over
    /// display width, clamped to 0.25..1; 1 when nothing was asked.
    /// </summary>
    public float ResolutionScale => RequestedResolution is { } r ? Math.Clamp(r.Width / (float)Math.Max(1, DisplayWidth), 0.25f, 1f) : 1f;

    /// <summary>Set by the host when it learns the display's size.</summary>
    public void SetDisplaySize(int width, int height)
    {
        DisplayWidth = Math.Max(1, width);
        DisplayHeight = Math.Max(1, height);
    }

    /// <summary>Set by the host (or a test) when the surface changes size.</summary>
    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
