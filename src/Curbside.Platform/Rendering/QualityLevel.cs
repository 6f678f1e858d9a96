namespace Curbside.Platform.Rendering;

/// <summary>What one graphics quality level turns on.</summary>
public sealed record QualityLevel
{
    public required string Name { get; init; }

    /// <summary>Multisample anti-aliasing samples (0 or 4). Needs a window opened with multisampling; see the window host.</summary>
    public int Msaa { get; init; }

    /// <summary>
    /// The finished 3D view's edges are smoothed by a pass over the picture (the software drivers this
    /// game often meets pay for multisampling on every sample; one pass over the pixels costs far less).
    /// </summary>
    public bool EdgeSmoothing { get; init; }

    /// <summary>Glossy surfaces show specular highlights of the sun and the lamps.</summary>
    public bool Highlights { get; init; } = true;

    /// <summary>The sun casts shadows.</summary>
    public bool Shadows { get; init; }

    /// <summary>Side of the sun's shadow map in texels.</summary>
    public int ShadowResolution { get; init; } = 2048;

    /// <summary>Shadow-map taps per pixel: 4 (a 2x2 square) or 9 (3x3, softer edges).</summary>
    public int ShadowTaps { get; init; } = 9;

    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public float ShadowDistance { get; init; } = 60f;

    /// <summary>The 3D view is drawn at this fraction of the window's size and scaled up (0.25..1).</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Multiplies every particle emitter's rate, burst size and particle limit (0..1).</summary>
    public float ParticleMultiplier { get; init; } = 1f;

    /// <summary>Most live particles of all emitters together; an emitter spawns nothing while the world is at it.</summary>
    public int ParticleBudget { get; init; } = 8000;

    /// <summary>Particle simulation steps a second; 0 steps every frame. Between steps the last state is drawn.</summary>
    public float ParticleUpdateRate { get; init; }

    /// <summary>Beyond this many metres from the camera meshes are drawn from their simplified stand-ins.</summary>
    public float DetailDistance { get; init; } = 35f;

    /// <summary>Most point and spot lights lit at once; the nearest and brightest win.</summary>
    public int MaxLights { get; init; } = 16;
}
