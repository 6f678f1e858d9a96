namespace Curbside.Platform.Timing;

/// <summary>
/// The host's clock: game time (scaled, stands still at time scale 0) and real time kept apart.
/// The host advances it once per frame; tests drive it through the headless host's fixed frames.
/// </summary>
public sealed class Clock
{
    private double time;
    private double unscaledTime;
    private float timeScale = 1f;

    /// <summary>Game seconds since start, at the start of this frame.</summary>
    public float Time => (float)time;
    public double TimeAsDouble => time;

    /// <summary>Real seconds since start, at the start of this frame.</summary>
    public float UnscaledTime => (float)unscaledTime;
    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Game seconds of this frame (real frame time × time scale, capped by <see cref="MaximumDeltaTime"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.01f;

    /// <summary>Longest game-time frame; a long stall advances game time by at most this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window host aims for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scale of game time against real time; 0 freezes game time, game-time waits and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            timeScale = value;
        }
    }

    /// <summary>Called by the host at the start of each frame with the real seconds since the last.</summary>
    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        time += DeltaTime;
    }
}
