using System.Numerics;

namespace Curbside.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse as touch 0) in screen pixels, origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// A device or control that feeds the input model. The engine polls every source once at the start of
/// each frame, on the main thread.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>What the sources report for one frame. Held keys add up; of several axis values the largest in size wins.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Held = new bool[(int)KeyCode.Count];
    internal readonly int[] Presses = new int[(int)KeyCode.Count];
    internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal readonly List<Touch> TouchList = [];

    public Vector2 MousePosition { get; set; }
    public bool HasMouse { get; set; }

    public void SetKey(KeyCode key, bool held = true)
    {
        if (held) Held[(int)key] = true;
    }

    /// <summary>
    /// A press of the key since the last poll, as the window's key events report it: counted even when the
    /// key went up again before the poll (a tap shorter than a frame) and once for every press.
    /// </summary>
    public void AddPress(KeyCode key) => Presses[(int)key]++;

    public void SetAxis(string name, float value)
    {
        if (!Axes.TryGetValue(name, out var old) || MathF.Abs(value) > MathF.Abs(old)) Axes[name] = value;
    }

    public void AddTouch(Touch t) => TouchList.Add(t);

    // the player's rebinding: index = game key, value = the keyboard key that stands for it (None: itself)
    internal KeyCode[]? KeyboardMap;
    internal bool KeyboardMapOn;

    /// <summary>
    /// A key held on the keyboard, as the device reports it: it counts as every game key the player bound
    /// to it, and as itself unless its own game key was bound to another key.
    /// </summary>
    public void SetKeyboardKey(KeyCode physical)
    {
        if (KeyboardMap is not { } map || !KeyboardMapOn)
        {
            Held[(int)physical] = true;
            return;
        }
        if (map[(int)physical] == KeyCode.None) Held[(int)physical] = true;
        for (var i = 0; i < map.Length; i++)
            if (map[i] == physical) Held[i] = true;
    }

    /// <summary>A press on the keyboard, counted for the game keys bound to it as <see cref="SetKeyboardKey"/> does.</summary>
    public void AddKeyboardPress(KeyCode physical)
    {
        if (KeyboardMap is not { } map || !KeyboardMapOn)
        {
            Presses[(int)physical]++;
            return;
        }
        if (map[(int)physical] == KeyCode.None) Presses[(int)physical]++;
        for (var i = 0; i < map.Length; i++)
            if (map[i] == physical) Presses[i]++;
    }

    internal void Clear()
    {
        Array.Clear(Held);
        Array.Clear(Presses);
        Axes.Clear();
        TouchList.Clear();
        HasMouse = false;
    }
}

/// <summary>
/// The touch-control input model: named virtual axes, held and pressed keys, the touch list and the
/// mouse. Read by components during a frame; filled once at the frame's start from every source.
/// </summary>
public sealed class InputState
{
    private readonly List<IInputSource> sources = [];
    private readonly InputFrame frame = new();
    private readonly bool[] previous = new bool[(int)KeyCode.Count];
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private readonly bool[] virtualKeys = new bool[(int)KeyCode.Count];
    private readonly KeyCode[] keyboardMap = new KeyCode[(int)KeyCode.Count];

    public InputState()
    {
        frame.KeyboardMap = keyboardMap;
        frame.KeyboardMapOn = true;
    }

    /// <summary>
    /// Makes the keyboard key <paramref name="physical"/> stand for the game key <paramref name="logical"/>
    /// from the next frame on; the keyboard's own <paramref name="logical"/> key then no longer counts as
    /// it. Only keyboards follow it (gamepads, scripts and on-screen controls report game keys).
    /// Binding a key to itself undoes it. Main thread.
    /// </summary>
    public void RemapKeyboard(KeyCode logical, KeyCode physical) =>
        keyboardMap[(int)logical] = physical == logical ? KeyCode.None : physical;

    /// <summary>The keyboard key that stands for <paramref name="logical"/> (itself unless remapped).</summary>
    public KeyCode KeyboardKeyFor(KeyCode logical) => keyboardMap[(int)logical] is var k && k != KeyCode.None ? k : logical;

    /// <summary>Undoes every remap.</summary>
    public void ClearKeyboardRemaps() => Array.Clear(keyboardMap);

    /// <summary>Off while a rebinding panel listens for the keyboard's own keys; on otherwise.</summary>
    public bool KeyboardRemapsOn
    {
        get => frame.KeyboardMapOn;
        set => frame.KeyboardMapOn = value;
    }

    public void AddSource(IInputSource source) => sources.Add(source);
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>Value of a named axis this frame (0 when nothing drives it).</summary>
    public float GetAxis(string name) => frame.Axes.TryGetValue(name, out var v) ? v : 0f;

    public float GetAxisRaw(string name) => GetAxis(name);

    public bool GetKey(KeyCode key) => frame.Held[(int)key];
    /// <summary>The key went down this frame: held now and not in the last frame, or pressed (and maybe released) since.</summary>
    public bool GetKeyDown(KeyCode key) => GetKeyPresses(key) > 0;

    /// <summary>
    /// How many times the key went down since the last frame. Several quick taps within one long frame
    /// count one each; a key that only became held counts once.
    /// </summary>
    public int GetKeyPresses(KeyCode key)
    {
        var i = (int)key;
        return Math.Max(frame.Presses[i], frame.Held[i] && !previous[i] ? 1 : 0);
    }

    public bool GetKeyUp(KeyCode key) => !frame.Held[(int)key] && previous[(int)key];

    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    public Vector2 MousePosition => frame.MousePosition;
    public bool MousePresent => frame.HasMouse;

    public int TouchCount => frame.TouchList.Count;
    public Touch GetTouch(int index) => frame.TouchList[index];
    public IReadOnlyList<Touch> Touches => frame.TouchList;

    /// <summary>
    /// Sets a virtual axis that holds its value until set again, as an on-screen control does
    /// (the steering wheel drives "Horizontal"). Takes effect from the next frame.
    /// </summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = value;

    /// <summary>Holds or releases a key for an on-screen control (the pedals hold W and S). Takes effect from the next frame.</summary>
    public void SetVirtualKey(KeyCode key, bool held) => virtualKeys[(int)key] = held;

    /// <summary>Called by the engine at the start of each frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(frame.Held, previous, previous.Length);
        frame.Clear();
        for (var i = 0; i < virtualKeys.Length; i++)
            if (virtualKeys[i]) frame.Held[i] = true;
        foreach (var (k, v) in virtualAxes) frame.SetAxis(k, v);
        for (var i = 0; i < sources.Count; i++) sources[i].Poll(frame);
    }
}
