/*
 * Opens a window, loads the named scene and draws its UI for a set number of frames, exporting the
 * last one as an image. Optional arguments fix a mouse position, hold its button down, or add
 * frames over which managed allocations are averaged. The window must exist before the UI pass is
 * attached, and the pass must go before the window closes. Messages go to standard error; the exit
 * code is 2 when arguments are missing and 0 after a full run.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Raylib_cs;

namespace Curbside.UiShot;

/// <summary>
/// Renders one scene's UI in a window for a few frames and saves a PNG: the UI's screenshot tool
/// until the game's own window host takes screenshots. Usage:
/// <c>UiShot SCENE WxH OUT.png [--frames N] [--mouse X,Y] [--press] [--measure N]</c> (mouse in screen pixels, top-left origin).
/// </summary>
public static unsafe class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: UiShot SCENE WxH OUT.png [--frames N] [--mouse X,Y] [--press] [--measure N]");
            return 2;
        }
        var scene = args[0];
        var size = args[1].Split('x');
        var width = int.Parse(size[0], CultureInfo.InvariantCulture);
        var height = int.Parse(size[1], CultureInfo.InvariantCulture);
        var output = Path.GetFullPath(args[2]);
        var frames = 3;
        Vector2? mouse = null;
        var press = false;
        var measure = 0;
        for (var i = 3; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Options with a value advance i themselves, so the loop does not read that value
                // as the next option.
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--mouse":
                    var xy = args[++i].Split(',');
                    mouse = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                    break;
                case "--press": press = true; break;
                case "--measure": measure = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Curbside UI");
        var engine = new Engine(GameScenes.Create());
        engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The command line counts y from the top and the engine from the bottom, so y is flipped:
        // with height 1080, 100 becomes 980.
        if (mouse is { } m) engine.Input.AddSource(new FixedMouse(new Vector2(m.X, height - m.Y), press));
        using var pass = new RaylibUiPass();
        pass.Attach(engine);
        Console.Error.WriteLine($"fonts: {pass.Fonts.RegularPath ?? "built-in"} / {pass.Fonts.BoldPath ?? "built-in"}");
        engine.Scenes.LoadNow(scene);

        long allocated = 0;
        for (var f = 0; f < frames + measure; f++)
        {
            // The first frames are a warm-up left out of the count. With 3 frames and a measure of
            // 60, the baseline is read at f = 3 and the closing value at f = 62.
            if (measure > 0 && f == frames) allocated = GC.GetAllocatedBytesForCurrentThread();
            engine.BeginFrame(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 24, 32, 255));
            pass.Draw(engine);
            if (f == frames + measure - 1)
            {
                // Read before the screenshot work below, so the image path's byte array is not
                // counted.
                if (measure > 0) allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                // Raylib batches draw calls; flushing puts the pending ones in the framebuffer
                // before it is read back.
                Rlgl.DrawRenderBatchActive();
                var img = Raylib.LoadImageFromScreen();
                // The native export call expects a zero-terminated string, which GetBytes does not
                // add by itself.
                var bytes = System.Text.Encoding.UTF8.GetBytes(output + "\0");
                fixed (byte* p = bytes) Raylib.ExportImage(img, (sbyte*)p);
                Raylib.UnloadImage(img);
            }
            Raylib.EndDrawing();
            engine.EndFrame();
        }
        if (measure > 0)
            Console.Error.WriteLine($"allocated {allocated / (double)measure:0.##} bytes a frame over {measure} windowed frames");
        // Done by hand so the pass is released while the graphics context still exists; the using
        // declaration acts only at return, after CloseWindow.
        pass.Dispose();
        Raylib.CloseWindow();
        Console.Error.WriteLine($"saved {output}");
        return 0;
    }

    /// <summary>
    /// Reports the same position and button state on every poll. A pressed button is never
    /// released, so the picture shows a widget held down, not clicked.
    /// </summary>
    private sealed class FixedMouse(Vector2 position, bool pressed) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.HasMouse = true;
            frame.MousePosition = position;
            if (pressed) frame.SetKey(KeyCode.Mouse0);
        }
    }
}
