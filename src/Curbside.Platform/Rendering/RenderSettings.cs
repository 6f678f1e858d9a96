namespace Curbside.Platform.Rendering;

/// <summary>
/// Scene-wide look of one engine: fog, ambient light, sky colours and the sun. Scene builders set what
/// they need when they build; nothing resets these between scenes except <see cref="Reset"/>.
/// Main thread only; read by the renderer every frame.
/// </summary>
public sealed class RenderSettings
{
    public RenderSettings() => Reset();

    /// <summary>Fog on or off; the level-complete step switches it off.</summary>
    public bool Fog { get; set; }
    public Color FogColor { get; set; }
    public FogMode FogMode { get; set; }

    /// <summary>Density for the exponential modes (per metre).</summary>
    public float FogDensity { get; set; }

    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; }

    /// <summary>Light from the sky on surfaces facing up.</summary>
    public Color AmbientLight { get; set; }

    /// <summary>Light bounced from the ground on surfaces facing down.</summary>
    public Color AmbientGroundColor { get; set; }

    public float AmbientIntensity { get; set; }

    /// <summary>Sky gradient of cameras that clear to the sky: straight up, at the horizon, below it.</summary>
    public Color SkyTopColor { get; set; }
    public Color SkyHorizonColor { get; set; }
    public Color SkyGroundColor { get; set; }

    /// <summary>Stars in the sky, 0 (none) to 1 (a clear night).</summary>
    public float SkyStars { get; set; }

    /// <summary>How wet the ground of the static world is, 0 (dry) to 1 (rain): darker, with a sheen and the lights mirrored.</summary>
    public float Wetness { get; set; }

    /// <summary>How much snow lies on the upward faces of the static world above the ground, 0 to 1.</summary>
    public float SnowCover { get; set; }

    /// <summary>The directional light drawn as the sun (its disc in the sky and its shadows); null picks the brightest directional light.</summary>
    public Light? Sun { get; set; }

    /// <summary>Back to a clear, fogless day.</summary>
    public void Reset()
    {
        Fog = false;
        FogColor = new Color(0.75f, 0.8f, 0.86f);
        FogMode = FogMode.Exponential;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        AmbientLight = new Color(0.55f, 0.62f, 0.72f);
        AmbientGroundColor = new Color(0.32f, 0.3f, 0.27f);
        AmbientIntensity = 1f;
        SkyTopColor = new Color(0.26f, 0.5f, 0.86f);
        SkyHorizonColor = new Color(0.78f, 0.86f, 0.94f);
        SkyGroundColor = new Color(0.36f, 0.36f, 0.34f);
        SkyStars = 0f;
        Wetness = 0f;
        SnowCover = 0f;
        Sun = null;
    }
}
