#pragma warning disable RS0030 // the benchmark measures real time
using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Content.Scenes;
using Curbside.Content.Scenes.Hub;
using Curbside.Game.SavedState;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Bench;

/// <summary>
/// The hub with the day mode's level grid open (51 buttons, a dozen played, stars on some) and a mouse
/// moving over it: the CPU time of a frame (update, layout, hit tests and drawing through a painter
/// that discards the calls) and the bytes it allocates.
/// </summary>
public sealed class MenuFrameBench : IBench
{
    public string Name => "menu-frame";

    public void Run(bool quick, TextWriter output)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveKeys.FirstTutorial, SaveDefaults.Done);
        store.SetInt(SaveKeys.UnlockLevels(0), 12);
        for (var i = 0; i < 12; i++) store.SetInt(SaveKeys.Stars(0, i), 1 + i % 3);
        var engine = LevelSession.Prepare(GameScenes.Create(), store, 0);
        var host = new Platform.Hosting.HeadlessHost(engine);
        engine.Screen.SetSize(1920, 1080);
        var mouse = new UiFrameBench.MovingMouse();
        engine.Input.AddSource(mouse);
        engine.Scenes.LoadNow(HubScene.SceneName);
        host.RunFrames(3);
        var events = EventSystem.Of(engine);
        events.Click("Play");
        host.Step();
        events.Click("Mode 0");
        host.Step();
        if (engine.FindByName("DayMode_Panel") is not { ActiveInHierarchy: true }) throw new InvalidOperationException("the level grid did not open");
        var painter = new UiFrameBench.NullPainter();

        void Frame(int i)
        {
            mouse.Position = new Vector2(100 + i % 1700, 150 + i * 7 % 760);
            host.Step();
            UiRenderer.Draw(engine, painter);
        }

        var warm = quick ? 1000 : 3000;
        for (var i = 0; i < warm; i++) Frame(i);
        var frames = quick ? 3000 : 20000;
        // the stopwatch is made before the count starts, so its own 40 bytes are not put on the frames
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame(warm + i);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Program.Metric(output, "menu_frame_us", sw.Elapsed.TotalMicroseconds / frames, "us");
        Program.Metric(output, "menu_alloc_bytes", (double)allocated / frames, "B");
    }
}
