using System.Numerics;
using Curbside.Platform.Input;
using Raylib_cs;
using Touch = Curbside.Platform.Input.Touch;
using TouchPhase = Curbside.Platform.Input.TouchPhase;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Keyboard, mouse, touch screen and gamepads as the engine's input, polled once per frame on the main
/// thread. Screen positions are in window pixels with the origin at the bottom left (y grows upwards),
/// as the input model documents. The mouse is touch 0 while its left button is held (and in the frame
/// it is released); a screen reporting two or more touches gives those instead.
/// <para>Axes: "Horizontal" (A/D, Left/Right, left stick), "Vertical" (W/S, Up/Down, left stick),
/// "Mouse X"/"Mouse Y" (movement this frame in pixels × <see cref="MouseAxisScale"/>, Y up) and
/// "Mouse ScrollWheel" (wheel ticks × <see cref="WheelScale"/>). Gamepad: right trigger holds W, left
/// trigger S, A Enter, B Escape, X R (reverse gear), Y C (camera), Start P and Escape, the d-pad the arrow keys,
/// the shoulder buttons Q and E (turn the view).</para>
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private const int MaxTouches = 10;

    private static readonly (KeyCode Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, KeyCode> FromRaylib = BuildReverseMap();

    private readonly Vector2[] lastTouch = new Vector2[MaxTouches];
    private readonly int[] lastTouchId = new int[MaxTouches];
    private int lastTouchCount;
    private bool mouseWasDown;
    private Vector2 lastMouse;

    /// <summary>Pixels of mouse movement to one unit of "Mouse X"/"Mouse Y".</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>Wheel ticks to one unit of "Mouse ScrollWheel".</summary>
    public float WheelScale { get; set; } = 0.1f;

    /// <summary>
    /// Whether A/D and Left/Right drive "Horizontal" directly (full value at once). The game turns this
    /// off and ramps the axis from the keys itself; set on the main thread.
    /// </summary>
    public bool KeysDriveHorizontal { get; set; } = true;

    public float StickDeadZone { get; set; } = 0.2f;
    public float TriggerThreshold { get; set; } = 0.3f;

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down), (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Enter, KeyboardKey.KpEnter),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. map];
    }

    private static Dictionary<int, KeyCode> BuildReverseMap()
    {
        var map = new Dictionary<int, KeyCode>();
        foreach (var (key, rl) in KeyMap) map.TryAdd((int)rl, key);
        return map;
    }

    /// <summary>
    /// Empties the window's queue of key presses into the frame: a key pressed and released between two
    /// polls is never seen held, but its press is in the queue. <paramref name="next"/> returns 0 when the
    /// queue is empty.
    /// </summary>
    internal static void AddQueuedPresses(InputFrame frame, Func<int> next, bool alt)
    {
        // the window keeps a short queue; more than that many presses between frames are not there to read
        for (var guard = 0; guard < 64; guard++)
        {
            var code = next();
            if (code == 0) return;
            if (!FromRaylib.TryGetValue(code, out var key)) continue;
            if (key == KeyCode.Enter && alt) continue;
            frame.AddKeyboardPress(key);
        }
    }

    public void Poll(InputFrame frame)
    {
        var height = Raylib.GetScreenHeight();
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        AddQueuedPresses(frame, static () => (int)Raylib.GetKeyPressed(), alt);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (key, rl) = KeyMap[i];
            // Alt+Enter toggles full screen; it is not a press of Enter for the game
            if (key == KeyCode.Enter && alt) continue;
            if (Raylib.IsKeyDown(rl)) frame.SetKeyboardKey(key);
        }
        if (KeysDriveHorizontal) frame.SetAxis("Horizontal", KeyAxis(KeyboardKey.D, KeyboardKey.Right) - KeyAxis(KeyboardKey.A, KeyboardKey.Left));
        frame.SetAxis("Vertical", KeyAxis(KeyboardKey.W, KeyboardKey.Up) - KeyAxis(KeyboardKey.S, KeyboardKey.Down));

        var mouse = Raylib.GetMousePosition();
        var pos = new Vector2(mouse.X, height - mouse.Y);
        frame.MousePosition = pos;
        frame.HasMouse = true;
        var delta = Raylib.GetMouseDelta();
        frame.SetAxis("Mouse X", delta.X * MouseAxisScale);
        frame.SetAxis("Mouse Y", -delta.Y * MouseAxisScale);
        frame.SetAxis("Mouse ScrollWheel", Raylib.GetMouseWheelMove() * WheelScale);
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (left) frame.SetKey(KeyCode.Mouse0);
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) frame.SetKey(KeyCode.Mouse1);
        if (Raylib.IsMouseButtonDown(MouseButton.Middle)) frame.SetKey(KeyCode.Mouse2);

        var touches = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        if (touches >= 2) PollTouches(frame, touches, height);
        else
        {
            if (lastTouchCount > 0) EndTouches(frame);
            if (left || mouseWasDown)
            {
                var phase = left && !mouseWasDown ? TouchPhase.Began
                    : !left ? TouchPhase.Ended
                    : pos != lastMouse ? TouchPhase.Moved : TouchPhase.Stationary;
                frame.AddTouch(new Touch(0, pos, phase == TouchPhase.Began ? Vector2.Zero : pos - lastMouse, phase));
            }
        }
        mouseWasDown = left && touches < 2;
        lastMouse = pos;

        for (var pad = 0; pad < 4; pad++)
            if (Raylib.IsGamepadAvailable(pad)) PollGamepad(frame, pad);
    }

    private static float KeyAxis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private void PollTouches(InputFrame frame, int touches, int height)
    {
        Span<int> ids = stackalloc int[MaxTouches];
        Span<Vector2> positions = stackalloc Vector2[MaxTouches];
        for (var i = 0; i < touches; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            var pos = new Vector2(p.X, height - p.Y);
            ids[i] = id;
            positions[i] = pos;
            var prev = Find(id);
            var phase = prev < 0 ? TouchPhase.Began : pos != lastTouch[prev] ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.AddTouch(new Touch(id, pos, prev < 0 ? Vector2.Zero : pos - lastTouch[prev], phase));
        }
        // fingers that lifted since the last frame end here
        for (var j = 0; j < lastTouchCount; j++)
        {
            var gone = true;
            for (var i = 0; i < touches; i++)
                if (ids[i] == lastTouchId[j]) gone = false;
            if (gone) frame.AddTouch(new Touch(lastTouchId[j], lastTouch[j], Vector2.Zero, TouchPhase.Ended));
        }
        for (var i = 0; i < touches; i++)
        {
            lastTouchId[i] = ids[i];
            lastTouch[i] = positions[i];
        }
        lastTouchCount = touches;
    }

    private void EndTouches(InputFrame frame)
    {
        for (var j = 0; j < lastTouchCount; j++) frame.AddTouch(new Touch(lastTouchId[j], lastTouch[j], Vector2.Zero, TouchPhase.Ended));
        lastTouchCount = 0;
    }

    private int Find(int id)
    {
        for (var j = 0; j < lastTouchCount; j++)
            if (lastTouchId[j] == id) return j;
        return -1;
    }

    /// <summary>What a gamepad reads: its buttons held and its axes (sticks -1..1, triggers resting at -1 or 0).</summary>
    internal interface IPadReader
    {
        bool Down(GamepadButton button);
        float Axis(GamepadAxis axis);
    }

    private readonly struct RaylibPad(int index) : IPadReader
    {
        public bool Down(GamepadButton button) => Raylib.IsGamepadButtonDown(index, button);
        public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(index, axis);
    }

    /// <summary>The gamepad's buttons and the keys they press: A, B, X, Y, Start (twice), the d-pad and the shoulders.</summary>
    private static readonly (GamepadButton Button, KeyCode Key)[] PadKeys =
    [
        (GamepadButton.RightFaceDown, KeyCode.Enter),
        (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.RightFaceLeft, KeyCode.R),
        (GamepadButton.RightFaceUp, KeyCode.C),
        (GamepadButton.MiddleRight, KeyCode.P),
        (GamepadButton.MiddleRight, KeyCode.Escape),
        (GamepadButton.LeftFaceUp, KeyCode.Up),
        (GamepadButton.LeftFaceDown, KeyCode.Down),
        (GamepadButton.LeftFaceLeft, KeyCode.Left),
        (GamepadButton.LeftFaceRight, KeyCode.Right),
        (GamepadButton.LeftTrigger1, KeyCode.Q),
        (GamepadButton.RightTrigger1, KeyCode.E),
    ];

    private void PollGamepad(InputFrame frame, int pad) => AddGamepad(frame, new RaylibPad(pad), StickDeadZone, TriggerThreshold);

    /// <summary>
    /// One gamepad into the frame: the left stick as "Horizontal" and "Vertical", the triggers as W and S,
    /// the buttons as game keys (never remapped, so the pad keeps its own buttons whatever the keyboard's
    /// keys are bound to). Generic over the reader so polling allocates nothing.
    /// </summary>
    internal static void AddGamepad<TPad>(InputFrame frame, TPad pad, float deadZone, float triggerThreshold) where TPad : IPadReader
    {
        frame.SetAxis("Horizontal", DeadZone(pad.Axis(GamepadAxis.LeftX), deadZone));
        frame.SetAxis("Vertical", -DeadZone(pad.Axis(GamepadAxis.LeftY), deadZone));
        // triggers rest at -1 on most drivers and at 0 on some; both are below the threshold
        if (pad.Axis(GamepadAxis.RightTrigger) > triggerThreshold || pad.Down(GamepadButton.RightTrigger2)) frame.SetKey(KeyCode.W);
        if (pad.Axis(GamepadAxis.LeftTrigger) > triggerThreshold || pad.Down(GamepadButton.LeftTrigger2)) frame.SetKey(KeyCode.S);
        for (var i = 0; i < PadKeys.Length; i++)
            if (pad.Down(PadKeys[i].Button)) frame.SetKey(PadKeys[i].Key);
    }

    private static float DeadZone(float v, float deadZone)
    {
        var a = MathF.Abs(v);
        if (a < deadZone) return 0f;
        return MathF.Sign(v) * Math.Min(1f, (a - deadZone) / (1f - deadZone));
    }
}
