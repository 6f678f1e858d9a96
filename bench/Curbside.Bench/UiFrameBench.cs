/*
 * Measures what the UI adds to a frame, first headless and then, where there is a display, twice
 * in a window. Headless steps a gallery scene against a painter that discards its calls and takes
 * off the time of an empty scene. Windowed draws a prepared engine with the real painter and keeps
 * one clock for the UI pass and one for the whole drawn frame. Both gallery runs build the same
 * scene through Build and feed it a moving mouse and a changing counter. Warm-up frames come
 * before the measured ones, and the frame numbering runs on between them.
 */
#pragma warning disable RS0030 // the benchmark measures real time
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Platform.Desktop;
using Curbside.Platform.Desktop.UI;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Curbside.Platform.UI.Image;

namespace Curbside.Bench;

/// <summary>
/// The UI's cost per frame, drawn by the real painter in a window (a virtual screen is fine): the
/// gameplay HUD of level 8 of the day mode, and a gallery canvas of 200 UI objects (panels, buttons
/// with captions, icons, bars, labels) with a moving mouse and a label whose text changes. Reports
/// the main thread's time in the UI pass (layout, hit tests, the painter and its hand-over to the
/// driver), the whole frame with the driver's drawing and the swap, and the bytes allocated a frame.
/// The headless figure (a painter that discards the calls) is kept for comparison.
/// </summary>
public sealed class UiFrameBench : IBench
{
    public string Name => "ui-frame";

    public void Run(bool quick, TextWriter output)
    {
        var warm = quick ? 300 : 600;
        var frames = quick ? 600 : 3000;
        // Runs before the display check, so the headless figures are reported even where the
        // windowed part is skipped.
        Headless(quick, output);
        if (WindowHost.NoDisplayReason() is { } why)
        {
            output.WriteLine($"ui-frame: the windowed part is skipped: {why}");
            return;
        }
        Windowed("hud", HudEngine(), warm, frames, output, null);
        var gallery = new Engine(new BuildList().Add("Ui", Build), log: new Log { MinimumLevel = LogLevel.Warning });
        gallery.Screen.SetSize(1920, 1080);
        var mouse = new MovingMouse();
        gallery.Input.AddSource(mouse);
        gallery.Scenes.LoadNow("Ui");
        // Finds the label by the name Build gives it, so the scene must be loaded first and the
        // two names must stay equal.
        var counter = UiLookup.FindText(gallery, "Counter")!;
        string[] values = ["12,450", "12,550"];
        // Frame 0 puts the pointer at (100, 200) and frame 100 at (200, 200): x moves 1 a frame
        // and wraps after 1700 frames, y moves 7 and wraps after 100. The two texts alternate, so
        // from frame 1 on the label differs from the frame before.
        Windowed("gallery", gallery, warm, frames, output, i =>
        {
            mouse.Position = new Vector2(100 + i % 1700, 200 + i * 7 % 700);
            counter.Value = values[i & 1];
        });
    }

    private static Engine HudEngine()
    {
        var engine = LevelSession.Prepare(GameScenes.Create(), new MemoryPreferenceStore(), 0, 8, new Log { MinimumLevel = LogLevel.Warning });
        engine.Scenes.LoadNow(Controller.SceneName);
        return engine;
    }

    /// <summary>
    /// The name picks the window size and goes into the metric names: "hud" gives 1280x720 and
    /// ui_hud_ms. The callback gets the frame number, and null leaves the scene to run by itself.
    /// </summary>
    private static void Windowed(string name, Engine engine, int warm, int frames, TextWriter output, Action<int>? each)
    {
        // The frame cap, vertical sync and raylib's limiter (a target of 0) are turned off, since
        // waiting on one of them would count as frame time.
        engine.Time.TargetFrameRate = -1;
        var width = name == "hud" ? 1280 : 1920;
        var height = name == "hud" ? 720 : 1080;
        double uiMs, frameMs, alloc;
        int shapeDraws, vertices;
        using (var host = new WindowHost(engine, new WindowOptions { Width = width, Height = height, VSync = false, Multisampling = false }))
        using (var ui = new RaylibUiPass())
        {
            ui.Attach(engine);
            Raylib.SetTargetFPS(0);
            var inUi = new Stopwatch();
            var whole = new Stopwatch();
            long uiBytes = 0;
            void Frame(int i)
            {
                // The callback comes before the engine's update, so the new mouse position and
                // text are in place when the update runs.
                each?.Invoke(i);
                engine.Frame(HeadlessHost.FrameSeconds);
                whole.Start();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(60, 80, 100, 255));
                // The counter covers the calling thread only and is read around the UI pass, so
                // the clear, the swap and other threads add nothing to it.
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                inUi.Start();
                ui.Draw(engine);
                // raylib queues vertices and submits them later. Flushing here keeps that
                // hand-over inside the UI clock; without it the cost would move to EndDrawing and
                // show only in the whole frame.
                Rlgl.DrawRenderBatchActive();
                inUi.Stop();
                uiBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                Raylib.EndDrawing();
                whole.Stop();
            }
            for (var i = 0; i < warm; i++) Frame(i);
            // Both clocks add up over every Start and Stop, so the warm-up has to be cleared
            // before the measured frames.
            inUi.Reset();
            whole.Reset();
            uiBytes = 0;
            // the game's own update is outside both clocks and the allocation count
            for (var i = 0; i < frames; i++) Frame(warm + i);
            alloc = (double)uiBytes / frames;
            shapeDraws = ui.ShapeDraws;
            vertices = ui.Vertices;
            uiMs = inUi.Elapsed.TotalMilliseconds / frames;
            frameMs = whole.Elapsed.TotalMilliseconds / frames;
            ui.Dispose();
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui-frame {name}: {frames} frames at {width}x{height} with the real painter, {shapeDraws} draws and {vertices} vertices a frame"));
        Program.Metric(output, $"ui_{name}_ms", uiMs, "ms");
        Program.Metric(output, $"ui_{name}_frame_ms", frameMs, "ms");
        Program.Metric(output, $"ui_{name}_alloc_bytes", alloc, "bytes");
    }

    private static void Headless(bool quick, TextWriter output)
    {
        var list = new BuildList().Add("Ui", Build);
        var host = new HeadlessHost(list);
        var engine = host.Engine;
        engine.Screen.SetSize(1920, 1080);
        var mouse = new MovingMouse();
        engine.Input.AddSource(mouse);
        engine.Scenes.LoadNow("Ui");
        var painter = new NullPainter();
        var elements = 0;
        // One rect is taken off per canvas, so that the canvas itself does not count as an
        // element.
        foreach (var c in EventSystem.Of(engine).Canvases) elements += c.GetComponentsInChildren<UiRect>().Length - 1;
        var counter = UiLookup.FindText(engine, "Counter")!;
        string[] values = ["12,450", "12,550"];

        void Frame(int i)
        {
            mouse.Position = new Vector2(100 + i % 1700, 200 + i * 7 % 700);
            counter.Value = values[i & 1];
            host.Step();
            UiRenderer.Draw(engine, painter);
        }

        var warm = quick ? 1500 : 3000;
        for (var i = 0; i < warm; i++) Frame(i);

        var frames = quick ? 3000 : 20000;
        var sw = new Stopwatch();
        // Read after the Stopwatch is made, so that object is not among the bytes counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (var i = 0; i < frames; i++) Frame(warm + i);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // the same frames without the UI, to take the engine's own frame cost out
        var bare = new HeadlessHost(new BuildList().Add("Empty", _ => { }));
        bare.Engine.Scenes.LoadNow("Empty");
        for (var i = 0; i < warm; i++) bare.Step();
        var swBare = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) bare.Step();
        swBare.Stop();

        // If 3000 frames take 90 ms and the bare engine takes 30 ms, the 60 ms left are 20 us a
        // frame. Noise can make the difference negative, so the metric is floored at zero.
        var us = (sw.Elapsed.TotalMilliseconds - swBare.Elapsed.TotalMilliseconds) * 1000.0 / frames;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui-frame: {elements} elements, {frames} frames, {painter.Calls / frames} painter calls a frame (headless, calls discarded)"));
        Program.Metric(output, "ui_elements", elements, "count");
        Program.Metric(output, "ui_frame_us", Math.Max(0, us), "us");
        // Nothing is taken off here for the bare engine, so the bytes include what the engine's
        // step allocates.
        Program.Metric(output, "ui_alloc_bytes", (double)allocated / frames, "bytes");
    }
    /// <summary>
    /// Fills the scene up to 200 objects by keeping count: 1 counter and 35 in each of four panels
    /// (panel, title, grid, 20 for buttons, 6 icons, 6 for bars) make 141, and 59 fillers do the
    /// rest. Change a count together with the calls beside it, or the last loop stops at the wrong
    /// total.
    /// </summary>
    private static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene);
        var count = 0;
        Ui.Label(canvas, "Counter", "12,450", Theme.Subtitle, bold: true).At(AnchorPreset.Top, new Vector2(0, -20), new Vector2(400, 60));
        count++;
        for (var p = 0; p < 4; p++)
        {
            // A step of 468 leaves 32 between panels, and the last ends at 40 + 3 * 468 + 436 =
            // 1880, as far from the right edge of a 1920 screen as the first is from the left.
            var panel = Ui.Panel(canvas, "Panel " + p).At(AnchorPreset.TopLeft, new Vector2(40 + p * 468, -100), new Vector2(436, 900));
            Ui.Label(panel, "Title", "Panel " + p, Theme.Title, bold: true).At(AnchorPreset.StretchTop, new Vector2(0, -20), new Vector2(-40, 60));
            count += 2;
            // Two columns need 2 * 190 + 16 = 396 of the 400 width, and five rows need 5 * 90 + 4
            // * 16 = 514 of the 560 height.
            var grid = Ui.Grid(panel, "Grid", new Vector2(190, 90), new Vector2(16, 16), columns: 2);
            grid.At(AnchorPreset.Top, new Vector2(0, -100), new Vector2(400, 560));
            count++;
            for (var b = 0; b < 10; b++)
            {
                Ui.Button(grid, "Button " + b, "ITEM " + b, null, (ButtonKind)(b % 5));
                count += 2;
            }
            for (var i = 0; i < 6; i++)
            {
                // The ids run from 1 to 24 over the four panels, so no icon repeats; the modulo
                // would first wrap in a fifth panel.
                Ui.Icon(panel, "Icon " + i, (IconId)(1 + (p * 6 + i) % 28)).At(AnchorPreset.Bottom, new Vector2(-150 + i * 60, 200), new Vector2(48, 48));
                count++;
            }
            for (var i = 0; i < 3; i++)
            {
                // Ui.Bar returns an inner piece whose parent carries the Image to be placed, so
                // the position goes to the parent. The two together add 2 to the count.
                Ui.Bar(panel, "Bar " + i, 0.3f * (i + 1)).Transform.Parent!.GameObject.GetComponent<Image>()!
                    .At(AnchorPreset.Bottom, new Vector2(0, 40 + i * 50), new Vector2(380, 30));
                count += 2;
            }
        }
        while (count < 200)
        {
            // The fillers share one row of 20 places, x from -900 to 810, so they lie up to three
            // deep.
            Ui.Label(canvas, "Filler " + count, "label", Theme.Small).At(AnchorPreset.Bottom, new Vector2(-900 + count % 20 * 90, 20), new Vector2(80, 30));
            count++;
        }
    }

    internal sealed class MovingMouse : IInputSource
    {
        public Vector2 Position { get; set; }

        /// <summary>
        /// Sets a position and no buttons, so this source hovers without pressing.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.HasMouse = true;
            frame.MousePosition = Position;
        }
    }

    internal sealed class NullPainter : IUiPainter
    {
        /// <summary>
        /// Begin and End are left out of the count; clips and transforms count like shapes.
        /// </summary>
        public long Calls { get; private set; }
        public void Begin(int width, int height) { }
        public void End() { }
        public void FillRoundedRect(RectF rect, float radius, UiColor top, UiColor bottom) => Calls++;
        public void StrokeRoundedRect(RectF rect, float radius, float width, UiColor color) => Calls++;
        public void DrawShadow(RectF rect, float radius, float blur, UiColor color) => Calls++;
        public void FillCircle(Vector2 center, float radius, UiColor color) => Calls++;
        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color) => Calls++;
        public void FillPolygon(ReadOnlySpan<Vector2> points, UiColor color) => Calls++;
        public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, bool closed, UiColor color) => Calls++;
        public void DrawTexture(IUiTexture texture, RectF source, RectF dest, UiColor tint) => Calls++;
        public void DrawTextureSliced(IUiTexture texture, RectF source, Vector4 border, RectF dest, float borderScale, UiColor tint) => Calls++;
        public void DrawTextLine(TextLayout layout, int line, Vector2 position, UiColor color) => Calls++;
        public void PushClip(RectF rect) => Calls++;
        public void PopClip() => Calls++;
        public void PushTransform(in Matrix3x2 transform) => Calls++;
        public void PopTransform() => Calls++;
    }
}
