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
        new() { Name = "Low", Msaa = 0, Shadows = false, RenderScale = 0.75f, ParticleMultiplier = 0.35f, MaxLights = 8 },
        new() { Name = "Medium", Msaa = 0, Shadows = true, ShadowResolution = 1024, ShadowDistance = 40f, RenderScale = 1f, ParticleMultiplier = 0.7f, MaxLights = 12 },
        new() { Name = "High", Msaa = 4, Shadows = true, ShadowResolution = 2048, ShadowDistance = 60f, RenderScale = 1f, ParticleMultiplier = 1f, MaxLights = 16 },
    ];

    internal QualitySettings(Log log) => this.log = log;

    public IReadOnlyList<QualityLevel> Levels => levels;

    public int Count => levels.Length;

    /// <summary>Index of the level in force; High unless set.</summary>
    public int Level { get; private set; } = High;

    public QualityLevel Current => levels[Level];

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
