namespace Curbside.Platform.Rendering;

/// <summary>Ready-made settings for <see cref="ParticleEmitter.ApplyPreset"/>.</summary>
public enum ParticlePreset
{
    /// <summary>Falling streaks over a 36 m square below the emitter; place it about 12 m up.</summary>
    Rain,
    /// <summary>Rings spreading on the ground where drops land, over a 24 m square; place it on the ground.</summary>
    Splash,
    /// <summary>Slow drifting flakes over a 36 m square; place it about 10 m up.</summary>
    Snow,
    /// <summary>Large faint puffs drifting sideways near the ground; place it about 1.5 m up.</summary>
    Dust,
    /// <summary>Fine sand blowing along the ground in thin fast streaks, over a 28 m square; place it about 0.5 m up.</summary>
    Sand,
    /// <summary>A burst of bright confetti each time it plays (the level-complete celebration).</summary>
    Celebration,
}
