namespace Curbside.Platform.Desktop;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Start full screen (borderless, at the display's size). F11 or Alt+Enter toggle it while running.</summary>
    public bool FullScreen { get; init; }

    public string Title { get; init; } = "Curbside";

    /// <summary>Wait for the display's refresh; the engine's target frame rate caps the rate as well.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Ask for a 4x multisampled window. Multisampling can only be chosen when the window opens; quality
    /// levels without it then draw through an off-screen picture, so switching levels still takes effect at once.
    /// </summary>
    public bool Multisampling { get; init; } = true;

    public int MinWidth { get; init; } = 800;
    public int MinHeight { get; init; } = 450;

    /// <summary>Raylib's own log: off unless set (errors only with <see cref="Raylib_cs.TraceLogLevel.Error"/>).</summary>
    public Raylib_cs.TraceLogLevel RaylibLog { get; init; } = Raylib_cs.TraceLogLevel.Error;
}
