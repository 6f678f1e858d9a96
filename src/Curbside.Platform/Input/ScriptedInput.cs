namespace Curbside.Platform.Input;

/// <summary>
/// Input from a script or a test: keys held until released, one-frame presses and axes held at a value.
/// Deterministic; changes take effect from the next frame's poll.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] held = new bool[(int)KeyCode.Count];
    private readonly List<KeyCode> presses = [];
    private readonly List<KeyCode> taps = [];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    public void Hold(KeyCode key) => held[(int)key] = true;
    public void Release(KeyCode key) => held[(int)key] = false;

    /// <summary>Key down in the next frame, up in the one after.</summary>
    public void Press(KeyCode key) => presses.Add(key);

    /// <summary>A press and release both before the next frame's poll: the key is never seen held, only pressed.</summary>
    public void Tap(KeyCode key) => taps.Add(key);

    public void SetAxis(string name, float value) => axes[name] = value;
    public void ClearAxis(string name) => axes.Remove(name);

    public void ReleaseAll()
    {
        Array.Clear(held);
        axes.Clear();
    }

    public void Poll(InputFrame frame)
    {
        for (var i = 0; i < held.Length; i++)
            if (held[i]) frame.SetKey((KeyCode)i);
        foreach (var k in presses) frame.SetKey(k);
        presses.Clear();
        foreach (var k in taps) frame.AddPress(k);
        taps.Clear();
        foreach (var (k, v) in axes) frame.SetAxis(k, v);
    }
}
