using System.Collections;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Timing;

/// <summary>
/// A resumable routine started with <c>StartCoroutine</c>. Yield it from another routine to wait
/// until it finishes. Stopped when its owner's object leaves the active hierarchy or is destroyed.
/// </summary>
public sealed class Routine : IAwaitable
{
    internal readonly List<IEnumerator> Stack = [];
    internal WaitKind Kind;
    internal double Until;
    internal Func<bool>? Condition;
    internal IAwaitable? Awaited;
    internal int YieldFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    public Behaviour? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The routine's outermost body, as passed to StartCoroutine.</summary>
    public IEnumerator Body => Stack.Count > 0 ? Stack[0] : EmptyEnumerator.Instance;

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Until, While, Awaitable }

    private sealed class EmptyEnumerator : IEnumerator
    {
        public static readonly EmptyEnumerator Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}

/// <summary>Steps every running routine once per frame after Update, and end-of-frame waits after drawing.</summary>
public sealed class RoutineScheduler
{
    // small epsilon so that 18 frames of 1/60 s satisfy a 0.3 s wait despite rounding
    private const double TimeEpsilon = 1e-6;
    private readonly Clock clock;
    private readonly List<Routine> running = [];

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    /// <summary>Starts a routine and runs it at once up to its first wait.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        running.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is null || r.IsDone) return;
        r.IsDone = true;
        r.Stack.Clear();
    }

    public void Stop(Behaviour owner, IEnumerator body)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner && running[i].Stack.Count > 0 && ReferenceEquals(running[i].Stack[0], body)) Stop(running[i]);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].Owner, owner)) Stop(running[i]);
    }

    /// <summary>Called by the engine once per frame after Update.</summary>
    internal void Tick()
    {
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone || r.Kind == Routine.WaitKind.EndOfFrame || !Ready(r)) continue;
            Advance(r);
        }
        Compact();
    }

    /// <summary>Called by the engine once per frame after drawing.</summary>
    internal void TickEndOfFrame()
    {
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame) Advance(r);
        }
        Compact();
    }

    private bool Ready(Routine r) => r.Kind switch
    {
        Routine.WaitKind.NextFrame => clock.FrameCount > r.YieldFrame,
        Routine.WaitKind.GameTime => clock.TimeAsDouble + TimeEpsilon >= r.Until,
        Routine.WaitKind.RealTime => clock.UnscaledTimeAsDouble + TimeEpsilon >= r.Until,
        Routine.WaitKind.Until => clock.FrameCount > r.YieldFrame && r.Condition!(),
        Routine.WaitKind.While => clock.FrameCount > r.YieldFrame && !r.Condition!(),
        Routine.WaitKind.Awaitable => r.Awaited!.IsDone,
        _ => false,
    };

    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            var top = r.Stack[^1];
            var more = top.MoveNext();
            // the step may have stopped its own routine (its object deactivated or destroyed itself)
            if (r.IsDone) return;
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    return;
                }
                continue;
            }
            r.YieldFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.GameTime;
                    r.Until = clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.Until = clock.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    return;
                case WaitWhile w:
                    r.Kind = Routine.WaitKind.While;
                    r.Condition = w.Condition;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                case IAwaitable a:
                    if (a.IsDone) continue;
                    r.Kind = Routine.WaitKind.Awaitable;
                    r.Awaited = a;
                    return;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < running.Count; i++)
            if (!running[i].IsDone) running[w++] = running[i];
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
