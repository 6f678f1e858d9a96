using System.Diagnostics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Runs an engine in a desktop window: the same frame as the headless host (BeginFrame with the real
/// time since the last frame, drawing, EndFrame), paced by vsync and the engine's target frame rate.
/// Each frame draws the 3D view, then every screen pass (the UI) in the order added, then saves a
/// screenshot if one was asked for. The window is resizable (never below the minimum size); F11 and
/// Alt+Enter toggle full screen; the engine's screen size follows the window. Closing the window asks
/// the engine to quit. One window per process; main thread only.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly List<IScreenPass> passes = [];
    private readonly WindowOptions options;
    private readonly DesktopInput input = new();
    private int appliedTargetFps = int.MinValue;
    private bool appliedVSync;
    private bool closed;

    /// <summary>Opens the window at once (so passes can load fonts and textures when they are made).</summary>
    public WindowHost(Engine engine, WindowOptions options)
    {
        Engine = engine;
        this.options = options;
        // Raylib crashes the process when it cannot reach a display, so refuse first with a reason
        if (NoDisplayReason() is { } reason) throw new InvalidOperationException($"the window could not be opened: {reason}");
        Raylib.SetTraceLogLevel(options.RaylibLog);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(options.MinWidth, options.Width), Math.Max(options.MinHeight, options.Height), options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
        var monitor = Raylib.GetCurrentMonitor();
        engine.Screen.SetDisplaySize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (options.FullScreen) Raylib.ToggleBorderlessWindowed();
        engine.Screen.VSync = appliedVSync = options.VSync;
        SyncScreen();

        Renderer = new RaylibRenderer(engine, options.Multisampling);
        RenderWorld.Of(engine).Quality.MultisampleAvailable = options.Multisampling;
        engine.Input.AddSource(input);
        Application.Of(engine).Opener = new SystemUrlOpener(engine.Log);
        engine.Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}, multisampling {(options.Multisampling ? "4x" : "off")}");
    }

    /// <summary>Why no window can be opened here (no X display, or one that does not answer), or null when one can.</summary>
    public static string? NoDisplayReason() => NoDisplayReason(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="NoDisplayReason()"/>, reading the environment through <paramref name="variable"/>.</summary>
    public static string? NoDisplayReason(Func<string, string?> variable) =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? DisplayProbe.Problem(variable("DISPLAY"), variable("WAYLAND_DISPLAY")) : null;

    public Engine Engine { get; }
    public RaylibRenderer Renderer { get; }
    public DesktopInput Input => input;

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Adds a pass drawn over the 3D view every frame, after the passes added before it. The host does
    /// not own it: dispose a pass that holds GPU resources before the host (declare it after the host
    /// in a <c>using</c> pair), while the window is still open.
    /// </summary>
    public void AddScreenPass(IScreenPass pass) => passes.Add(pass);

    /// <summary>
    /// Draws the world as it stands now, between frames, and writes it to <paramref name="path"/> as a
    /// PNG before returning (the script step "shot PATH"). Call on the main thread from
    /// <see cref="BeforeEachFrame"/>. Returns null when the file was written, else the reason.
    /// </summary>
    public string? SaveScreenshotNow(string path)
    {
        if (closed) return "the window is closed";
        SyncScreen();
        Raylib.BeginDrawing();
        DrawFrame();
        var error = SaveScreenshot(path);
        Raylib.EndDrawing();
        return error;
    }

    /// <summary>Called on the main thread before every frame (a script's steps run here); may ask the engine to quit.</summary>
    public Action? BeforeEachFrame { get; set; }

    /// <summary>
    /// Runs frames until the engine quits, the window closes, <paramref name="maxFrames"/> frames have run
    /// or <paramref name="maxRealSeconds"/> of real time have passed; then saves the last frame to
    /// <paramref name="screenshotPath"/> if given. Returns the frames run. The window stays open (still
    /// showing the last frame) until the host is disposed, so passes can free their resources first.
    /// </summary>
#pragma warning disable RS0030 // the host's frame loop measures real time for the frame delta and the run limit
    public int Run(int? maxFrames = null, double? maxRealSeconds = null, string? screenshotPath = null)
    {
        if (closed) throw new InvalidOperationException("the window is closed");
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var finalShotTaken = false;
        var frames = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                Engine.Quit();
                break;
            }
            BeforeEachFrame?.Invoke();
            if (Engine.QuitRequested || (maxFrames is { } mf && frames >= mf) || (maxRealSeconds is { } ms && clock.Elapsed.TotalSeconds >= ms)) break;

            HandleWindowKeys();
            SyncScreen();
            SyncFrameRate();
            var now = clock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? HeadlessHost.FrameSeconds : (float)Math.Clamp(now - last, 0.0, 1.0);
            last = now;

            Engine.BeginFrame(delta);
            frames++;
            FramesRun++;
            var lastFrame = Engine.QuitRequested || (maxFrames is { } m && frames >= m);
            Raylib.BeginDrawing();
            DrawFrame();
            if (lastFrame && screenshotPath is not null)
            {
                SaveScreenshot(screenshotPath);
                finalShotTaken = true;
            }
            Raylib.EndDrawing();
            Engine.EndFrame();
        }
        // the run ended between frames (time limit, closed window): draw the final state once more for the picture
        if (screenshotPath is not null && !finalShotTaken)
        {
            Raylib.BeginDrawing();
            DrawFrame();
            SaveScreenshot(screenshotPath);
            Raylib.EndDrawing();
        }
        return frames;
    }
#pragma warning restore RS0030

    private void DrawFrame()
    {
        Renderer.Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        for (var i = 0; i < passes.Count; i++) passes[i].Draw(Engine);
        Rlgl.DrawRenderBatchActive();
    }

    private void HandleWindowKeys()
    {
        if (Engine.Screen.FullScreenRequest is { } want)
        {
            Engine.Screen.ClearFullScreenRequest();
            if (want != IsFullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
                Engine.Log.Info(IsFullScreen ? "full screen" : "windowed");
            }
        }
        if (Engine.Screen.VSync != appliedVSync)
        {
            appliedVSync = Engine.Screen.VSync;
            if (appliedVSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            Engine.Log.Info(IsFullScreen ? "full screen" : "windowed");
        }
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void SyncScreen()
    {
        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Engine.Screen.FullScreen = IsFullScreen;
    }

    private void SyncFrameRate()
    {
        var target = Engine.Time.TargetFrameRate;
        if (target == appliedTargetFps) return;
        appliedTargetFps = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }

    // null when written, else the reason (also logged)
    private string? SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var w = image.Width;
            var h = image.Height;
            var bytes = new byte[w * h * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            }
            // the back buffer's alpha is whatever blending left there; a screenshot is opaque
            for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, Png.Encode(w, h, bytes));
            Engine.Log.Info($"screenshot {full} ({w}x{h})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Log.Error($"could not save the screenshot '{path}': {e.Message}");
            return e.Message;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void SetIcon()
    {
        var icon = WindowIcon.Make();
        unsafe
        {
            fixed (byte* px = icon.Pixels)
            {
                Raylib.SetWindowIcon(new Image { Data = px, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }
    }

    private void Close()
    {
        if (closed) return;
        closed = true;
        Engine.Input.RemoveSource(input);
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    public void Dispose() => Close();
}
