using Curbside.Platform.Hosting;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The graphics quality levels of one engine and the one in force. A new level applies at once: the
/// renderer and particle emitters read <see cref="Current"/> every frame. The level is not stored; it
/// lasts until the engine ends. Main thread only.
/// </summary>
public sealed class QualitySettings
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    private readonly Log log;
    private readonly QualityLevel[] levels =
    [
        new() { Name = "Low", Highlights = false, Msaa = 0, Shadows = false, RenderScale = 0.75f, ParticleMultiplier = 0.35f, ParticleBudget = 1500, ParticleUpdateRate = 30f, DetailDistance = 12f, MaxLights = 8 },
        new() { Name = "Medium", Msaa = 0, Shadows = true, ShadowResolution = 1024, ShadowTaps = 4, ShadowDistance = 40f, RenderScale = 0.85f, ParticleMultiplier = 0.7f, ParticleBudget = 4000, DetailDistance = 20f, MaxLights = 12 },
        new() { Name = "High", EdgeSmoothing = true, Shadows = true, ShadowResolution = 2048, ShadowDistance = 60f, RenderScale = 1f, ParticleMultiplier = 1f, ParticleBudget = 8000, DetailDistance = 35f, MaxLights = 16 },
    ];

    internal QualitySettings(Log log) => this.log = log;

    public IReadOnlyList<QualityLevel> Levels => levels;

    public int Count => levels.Length;

    /// <summary>Index of the level in force; High unless set.</summary>
    public int Level { get; private set; } = High;

    public QualityLevel Current => levels[Level];

    /// <summary>Lowest render scale a player may choose.</summary>
    public const float MinRenderScale = 0.5f;

    /// <summary>
    /// The player's render scale (0.5..1, 1 unless set): multiplies the level's own <see cref="QualityLevel.RenderScale"/>.
    /// </summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>The level's render scale times the player's, 0.25..1: the fraction of the window the 3D view is drawn at.</summary>
    public float EffectiveRenderScale => Math.Clamp(Current.RenderScale * RenderScale, 0.25f, 1f);

    /// <summary>
    /// Whether the window can draw with multisampling (set by the window host; a window is opened with
    /// it or without it). Levels asking for MSAA draw without it when this is false.
    /// </summary>
    public bool MultisampleAvailable { get; set; } = true;

    /// <summary>Sets the player's render scale at once; values outside 0.5..1 (or not a number) are clamped and logged.</summary>
    public void SetRenderScale(float scale)
    {
        var clamped = float.IsFinite(scale) ? Math.Clamp(scale, MinRenderScale, 1f) : 1f;
        if (clamped != scale) log.Info($"render scale {scale} is outside {MinRenderScale}..1; using {clamped}");
        if (clamped == RenderScale) return;
        RenderScale = clamped;
        Version++;
    }

    /// <summary>Bumped on every change of level.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the level changed, with the new index.</summary>
    public event Action<int>? Changed;

    /// <summary>Switches to level <paramref name="index"/> at once; an index out of range is clamped and logged.</summary>
    public void SetQualityLevel(int index)
    {
        var clamped = Math.Clamp(index, 0, levels.Length - 1);
        if (clamped != index) log.Info($"quality level {index} does not exist; using {clamped} ({levels[clamped].Name})");
        if (clamped == Level) return;
        Level = clamped;
        Version++;
        log.Info($"quality level {clamped} ({levels[clamped].Name})");
        Changed?.Invoke(clamped);
    }

    public string GetName(int index) => levels[Math.Clamp(index, 0, levels.Length - 1)].Name;
}
