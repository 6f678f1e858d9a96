using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size factor picked at birth (1 ± the emitter's size variation), times the emitter's size over life.</summary>
    public float SizeFactor;
    /// <summary>Colour picked at birth (white unless the emitter picks random hues).</summary>
    public Color Tint;
    /// <summary>Per-particle phase for wander and spin.</summary>
    public float Phase;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}
