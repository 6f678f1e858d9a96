namespace Curbside.Platform.Timing;

/// <summary>
/// What a routine yields to wait. Instances carry only their length, never the moment they were
/// yielded, so one cached instance can be yielded again and again (and by many routines).
/// Yield <c>null</c> to wait one frame, another routine or an <see cref="System.Collections.IEnumerator"/>
/// to wait for it to finish.
/// </summary>
public abstract class YieldInstruction;

/// <summary>Waits this many seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the first frame in which the condition is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition is false (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a routine can wait on that finishes on a later frame (a scene load).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
