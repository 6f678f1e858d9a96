using Curbside.Platform.Objects;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A stand-in for an animation controller: named states, parameters the game sets, and cross-fades that
/// run in game time. It drives no bones; components that want to show a state read
/// <see cref="CurrentState"/> or listen to <see cref="StateChanged"/>. Asking for a state that was never
/// added logs one line and changes nothing. Main thread only.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<string> states = [];
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private float fadeDuration;
    private float fadeTime;

    /// <summary>The state playing now (during a cross-fade, the one being faded out); null before any state was added.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>The state being faded in, or null when no cross-fade runs.</summary>
    public string? NextState { get; private set; }

    public bool IsInTransition => NextState is not null;

    /// <summary>How far the cross-fade is, 0..1 (0 when none runs).</summary>
    public float TransitionProgress => NextState is null || fadeDuration <= 0f ? 0f : Maths.Clamp01(fadeTime / fadeDuration);

    /// <summary>Game seconds spent in <see cref="CurrentState"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Playback speed; 0 holds the state and any cross-fade.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<string> States => states;

    /// <summary>Raised with the new state's name when a state becomes current.</summary>
    public event Action<string>? StateChanged;

    /// <summary>Adds a state; the first one added becomes current.</summary>
    public Animator AddState(string name)
    {
        if (!states.Contains(name)) states.Add(name);
        if (CurrentState is null) CurrentState = name;
        return this;
    }

    public bool HasState(string name) => states.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Switches to a state at once.</summary>
    public void Play(string state)
    {
        if (!Check(state)) return;
        NextState = null;
        Enter(state);
    }

    /// <summary>Fades into a state over <paramref name="duration"/> game seconds; 0 or less switches at once.</summary>
    public void CrossFade(string state, float duration)
    {
        if (!Check(state)) return;
        if (duration <= 0f || state == CurrentState && NextState is null)
        {
            Play(state);
            return;
        }
        NextState = state;
        fadeDuration = duration;
        fadeTime = 0f;
    }

    /// <summary>Advances state time and any cross-fade; the engine calls it every frame.</summary>
    public void Advance(float dt)
    {
        dt *= Speed;
        if (dt <= 0f) return;
        StateTime += dt;
        if (NextState is null) return;
        fadeTime += dt;
        if (fadeTime >= fadeDuration)
        {
            var next = NextState;
            NextState = null;
            Enter(next);
        }
    }

    private bool Check(string state)
    {
        if (states.Contains(state)) return true;
        Engine?.Log.Info($"animator on '{Name}' has no state '{state}'");
        return false;
    }

    private void Enter(string state)
    {
        CurrentState = state;
        StateTime = 0f;
        StateChanged?.Invoke(state);
    }

    protected internal override void Update() => Advance(Engine!.Time.DeltaTime);
}
