/*
 * Keeps a list of pending calls, each with a due time on the shared Clock. Invoke finds the method
 * by reflection and appends an entry, Cancel only flags entries, and Tick runs the due ones, then
 * removes the flagged. The list shrinks only at the end of Tick, so a called method may schedule
 * or cancel calls meanwhile.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Timing;

/// <summary>
/// Calls scheduled by method name after a delay in game time (<c>Invoke(nameof(Finish), 4f)</c>).
/// They stand still while the time scale is 0 and are dropped when their target is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// A failed lookup is stored as null, so a missing method is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> MethodCache = new();
    private readonly Clock clock;
    private readonly List<Entry> entries = [];

    internal DelayedCalls(Clock clock) => this.clock = clock;

    public int Count => entries.Count;

    /// <summary>Schedules <paramref name="methodName"/> (an instance method without parameters, of any visibility).</summary>
    public void Invoke(Behaviour target, string methodName, float delay, float repeatRate = -1f)
    {
        var call = Resolve(target.GetType(), methodName)
            ?? throw new MissingMethodException(target.GetType().Name, methodName);
        // A negative delay counts as 0, and even then the call waits for a Tick.
        entries.Add(new Entry(target, methodName, call, clock.TimeAsDouble + Math.Max(0f, delay), repeatRate));
    }

    public void Cancel(Behaviour target, string? methodName = null)
    {
        for (var i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i].Target, target) && (methodName is null || entries[i].Method == methodName))
                entries[i] = entries[i] with { Cancelled = true };
    }

    public bool IsInvoking(Behaviour target, string? methodName = null)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && (methodName is null || e.Method == methodName)) return true;
        return false;
    }

    /// <summary>Called by the engine once per frame after Update.</summary>
    internal void Tick()
    {
        // Fixed before the loop, so a call scheduled by a running method waits for the next Tick.
        var n = entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Target.IsDestroyed || e.Target.State == LifeState.Destroyed)
            {
                entries[i] = e with { Cancelled = true };
                continue;
            }
            if (clock.TimeAsDouble + 1e-6 < e.Due) continue;
            // Stored before the call so the method can cancel its own repeat. The next due time
            // builds on the old one: due 1.0, repeat 0.1, Tick at 1.35 calls once and leaves 1.1,
            // so later Ticks catch up.
            if (e.Repeat > 0f) entries[i] = e with { Due = e.Due + e.Repeat };
            else entries[i] = e with { Cancelled = true };
            e.Call(e.Target);
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    private static Action<object>? Resolve(Type type, string name) => MethodCache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            // Searching type by type also finds private methods of base classes, which a lookup on
            // the derived type omits.
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
                return target =>
                {
                    try { m.Invoke(target, null); }
                    catch (TargetInvocationException ex) when (ex.InnerException is not null)
                    {
                        // Callers get the method's own exception, stack trace kept, not the
                        // reflection wrapper.
                        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
                    }
                };
        }
        return null;
    });

    private readonly record struct Entry(Behaviour Target, string Method, Action<object> Call, double Due, float Repeat, bool Cancelled = false);
}
