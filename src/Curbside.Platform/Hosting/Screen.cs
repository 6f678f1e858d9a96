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

    /// <summary>Bumped whenever the size changes, so layouts can tell without comparing sizes.</summary>
    public int Version { get; private set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Set by the host (or a test) when the surface changes size.</summary>
    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
