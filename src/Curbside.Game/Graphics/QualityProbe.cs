namespace Curbside.Game.Graphics;

/// <summary>
/// Decides a quality level from frame times: starts at High, measures a few seconds at each level,
/// keeps the first (highest) level whose mean frame rate holds that level's target, and below Low
/// lowers the render scale step by step. Frame times come from outside (the real frame deltas while a
/// level is played, or a test's list), so the decision itself is deterministic.
/// </summary>
public sealed class QualityProbe
{
    /// <summary>Frames a second each level must hold: Low, Medium, High.</summary>
    public static readonly float[] TargetFps = [45f, 30f, 20f];

    /// <summary>Render scales tried one after the other when even Low does not hold its target.</summary>
    public static readonly float[] RenderScaleSteps = [0.85f, 0.7f, 0.5f];

    /// <summary>Real seconds ignored after each change, while the new level settles (shadow maps, targets).</summary>
    public const float SettleSeconds = 1f;

    /// <summary>Real seconds of frames measured for each level.</summary>
    public const float MeasureSeconds = 3f;

    /// <summary>A frame longer than this (a load, a hitch) counts as this long.</summary>
    public const float LongestFrame = 0.25f;

    private float settled;
    private float measured;
    private int frames;
    private int scaleStep;

    public QualityProbe(int startLevel = 2)
    {
        Level = Math.Clamp(startLevel, 0, TargetFps.Length - 1);
    }

    /// <summary>The level being tried, or the one chosen once <see cref="Done"/>.</summary>
    public int Level { get; private set; }

    /// <summary>The render scale being tried (1 until Low has failed).</summary>
    public float RenderScale { get; private set; } = 1f;

    public bool Done { get; private set; }

    /// <summary>The mean frame rate of the last level (or scale) that was measured to the end.</summary>
    public float LastMeasuredFps { get; private set; }

    /// <summary>
    /// Counts one frame of <paramref name="seconds"/> real time. Returns true when the level or the render
    /// scale to try has changed (the caller applies it) or the choice is final.
    /// </summary>
    public bool AddFrame(float seconds)
    {
        if (Done || !float.IsFinite(seconds) || seconds <= 0f) return false;
        seconds = MathF.Min(seconds, LongestFrame);
        if (settled < SettleSeconds)
        {
            settled += seconds;
            return false;
        }
        measured += seconds;
        frames++;
        if (measured < MeasureSeconds) return false;

        LastMeasuredFps = frames / measured;
        settled = 0f;
        measured = 0f;
        frames = 0;
        if (LastMeasuredFps >= TargetFps[Level])
        {
            Done = true;
            return true;
        }
        if (Level > 0) Level--;
        else if (scaleStep < RenderScaleSteps.Length) RenderScale = RenderScaleSteps[scaleStep++];
        else Done = true;
        return true;
    }
}
