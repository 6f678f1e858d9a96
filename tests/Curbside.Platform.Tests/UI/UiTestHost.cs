/*
 * Lets UI tests run a scene without a window and see what it did. UiTestHost builds and steps the
 * engine, which polls TestPointer and the scripted keys for input. EventLog, placed on scene
 * objects, turns the pointer callbacks that come back into text, and RecordingPainter does the
 * same for draw calls. Input set by a test has no effect until a frame is stepped, so the usual
 * order is set, step, then assert.
 */
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

/// <summary>A headless engine with one scene built by the test, a settable screen size and a mouse and fingers the test moves.</summary>
internal sealed class UiTestHost
{
    /// <summary>
    /// Screen size and input sources are set before the scene loads, so the build callback and
    /// first frame already see them. One frame has run when the constructor returns, and tests
    /// start from that state.
    /// </summary>
    public UiTestHost(Action<Scene> build, int width = 1920, int height = 1080)
    {
        var list = new BuildList().Add("Test", build);
        Host = new HeadlessHost(list);
        Engine.Screen.SetSize(width, height);
        Engine.Input.AddSource(Pointer);
        Engine.Input.AddSource(Keys);
        Engine.Scenes.LoadNow("Test");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public TestPointer Pointer { get; } = new();
    public ScriptedInput Keys { get; } = new();
    public EventSystem Events => EventSystem.Of(Engine);

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>
    /// Throws with the missing name, so a misspelt object fails at the lookup and not later as a
    /// null reference.
    /// </summary>
    public GameObject Find(string name) => Engine.FindByName(name) ?? throw new InvalidOperationException($"no '{name}'");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>The centre of an object's rectangle in screen pixels (y up).</summary>
    public Vector2 CenterOf(string name) => Get<UiRect>(name).ComputeScreenRect().Center;

    /// <summary>Mouse press and release at a point over two frames.</summary>
    public void ClickAt(Vector2 p)
    {
        // The pointer only holds its current state, so each state needs its own frame. Without the
        // step in between, the engine would poll just the released button and see no press.
        Pointer.MouseAt(p, down: true);
        Step();
        Pointer.MouseAt(p, down: false);
        Step();
    }

    /// <summary>Key down in one frame, up in the next.</summary>
    public void Press(KeyCode key)
    {
        Keys.Press(key);
        Step(2);
    }
}

/// <summary>The mouse and touches as a test sets them; they hold until changed.</summary>
internal sealed class TestPointer : IInputSource
{
    /// <summary>
    /// Keyed by finger id, so setting the same id again moves that finger instead of adding
    /// another.
    /// </summary>
    private readonly Dictionary<int, (Vector2 Pos, TouchPhase Phase)> fingers = [];

    public bool HasMouse { get; set; }
    public Vector2 MousePosition { get; set; }
    public bool MouseDown { get; set; }
    /// <summary>
    /// Reported again on each poll while non-zero. A test that wants one notch must set it back to
    /// 0 after a step, or the scrolling repeats.
    /// </summary>
    public float Wheel { get; set; }

    public void MouseAt(Vector2 p, bool down)
    {
        HasMouse = true;
        MousePosition = p;
        MouseDown = down;
    }

    /// <summary>
    /// The phase is not advanced from frame to frame: the same one is sent until the test sets
    /// another, so a press, move and release need one call and one step each.
    /// </summary>
    public void Finger(int id, Vector2 p, TouchPhase phase) => fingers[id] = (p, phase);

    /// <summary>
    /// The touch vanishes from the next poll with no closing phase. To show the engine an ending,
    /// set that phase with Finger and step before lifting.
    /// </summary>
    public void Lift(int id) => fingers.Remove(id);

    public void Poll(InputFrame frame)
    {
        frame.HasMouse = HasMouse;
        frame.MousePosition = MousePosition;
        if (MouseDown) frame.SetKey(KeyCode.Mouse0);
        if (Wheel != 0) frame.SetAxis("Mouse ScrollWheel", Wheel);
        // The delta is passed as zero, so a finger's movement shows only as a change of position
        // between polls.
        foreach (var (id, (pos, phase)) in fingers) frame.AddTouch(new Touch(id, pos, Vector2.Zero, phase));
    }
}

/// <summary>Writes every pointer event it gets to a shared list, as "name:event".</summary>
internal sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable so that several logs can be given one list, which then shows the order of events
    /// across objects, such as "A:exit" before "B:enter".
    /// </summary>
    public List<string> Lines { get; set; } = [];
    public List<PointerEventData> Drags { get; } = [];

    private void Add(string what) => Lines.Add(Name + ":" + what);

    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnBeginDrag(PointerEventData eventData) => Add($"begin {eventData.Position.X:0},{eventData.Position.Y:0}");

    /// <summary>
    /// Coordinates are rounded to whole numbers to keep expected strings simple: on an object named
    /// Map, position (10.4, 20.6) with delta (3, -2) logs "Map:drag 10,21 d 3,-2".
    /// </summary>
    public void OnDrag(PointerEventData eventData) =>
        Add($"drag {eventData.Position.X:0},{eventData.Position.Y:0} d {eventData.Delta.X:0},{eventData.Delta.Y:0}");

    public void OnEndDrag(PointerEventData eventData) => Add($"end {eventData.Position.X:0},{eventData.Position.Y:0}");
}

/// <summary>Records what the UI draws, one line per call, for order and presence checks.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<string> Calls { get; } = [];
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// Clearing here means Calls holds one frame at a time, and stays readable after End until the
    /// next Begin.
    /// </summary>
    public void Begin(int width, int height)
    {
        Calls.Clear();
        Width = width;
        Height = height;
    }

    public void End() { }
    /// <summary>
    /// Only the rectangle and top colour are logged, so a change to the radius or bottom colour
    /// leaves the line the same.
    /// </summary>
    public void FillRoundedRect(RectF rect, float radius, UiColor top, UiColor bottom) => Calls.Add($"rect {rect} {top}");
    public void StrokeRoundedRect(RectF rect, float radius, float width, UiColor color) => Calls.Add($"stroke {rect} {color}");
    public void DrawShadow(RectF rect, float radius, float blur, UiColor color) => Calls.Add($"shadow {rect}");
    public void FillCircle(Vector2 center, float radius, UiColor color) => Calls.Add($"circle {center}");
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color) => Calls.Add($"ring {center} {startDegrees:0}..{endDegrees:0}");
    public void FillPolygon(ReadOnlySpan<Vector2> points, UiColor color) => Calls.Add($"polygon {points.Length}");
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, bool closed, UiColor color) => Calls.Add($"polyline {points.Length}");
    public void DrawTexture(IUiTexture texture, RectF source, RectF dest, UiColor tint) => Calls.Add($"texture {dest}");
    public void DrawTextureSliced(IUiTexture texture, RectF source, Vector4 border, RectF dest, float borderScale, UiColor tint) => Calls.Add($"sliced {dest}");
    /// <summary>
    /// The line's text is copied into the string at once, so the entry stays true if the layout is
    /// rebuilt later.
    /// </summary>
    public void DrawTextLine(TextLayout layout, int line, Vector2 position, UiColor color) => Calls.Add($"text {layout.LineText(line)} {color}");
    /// <summary>
    /// Clips and transforms are logged as markers only. Later calls keep the coordinates they were
    /// given, so a shape outside the clip is still listed.
    /// </summary>
    public void PushClip(RectF rect) => Calls.Add($"clip {rect}");
    public void PopClip() => Calls.Add("unclip");
    public void PushTransform(in Matrix3x2 transform) => Calls.Add("push");
    public void PopTransform() => Calls.Add("pop");
}
