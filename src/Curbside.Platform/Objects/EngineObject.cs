namespace Curbside.Platform.Objects;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null, so the game's
/// presence tests (<c>if (panel != null)</c>) also skip objects destroyed earlier; pattern tests
/// (<c>is null</c>) see the reference only.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the end-of-frame flush has destroyed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
