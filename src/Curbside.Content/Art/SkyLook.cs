using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Art;

/// <summary>
/// The light of a scene in one place: the sun's angle, colour and strength, ambient light, the sky
/// gradient and the fog. Scenes start from a look and change only what differs.
/// </summary>
public sealed record SkyLook
{
    public Vector3 SunEuler { get; init; }
    public Color SunColor { get; init; }
    public float SunIntensity { get; init; }
    public Color Ambient { get; init; }
    public Color AmbientGround { get; init; }
    public float AmbientIntensity { get; init; }
    public Color SkyTop { get; init; }
    public Color SkyHorizon { get; init; }
    public Color SkyGround { get; init; }
    public float Stars { get; init; }
    public bool Fog { get; init; } = true;
    public Color FogColor { get; init; }
    public float FogDensity { get; init; }

    /// <summary>A clear day: a warm sun from the south-west, a blue sky, a light haze.</summary>
    public static readonly SkyLook Day = new()
    {
        SunEuler = new Vector3(40f, -48f, 0f),
        SunColor = new Color(1f, 0.94f, 0.84f),
        SunIntensity = 1.35f,
        Ambient = new Color(0.58f, 0.66f, 0.8f),
        AmbientGround = new Color(0.36f, 0.33f, 0.28f),
        AmbientIntensity = 0.75f,
        SkyTop = new Color(0.2f, 0.44f, 0.84f),
        SkyHorizon = new Color(0.74f, 0.84f, 0.95f),
        SkyGround = new Color(0.5f, 0.55f, 0.55f),
        FogColor = new Color(0.74f, 0.82f, 0.9f),
        FogDensity = 0.008f,
    };

    /// <summary>A clear night: a faint blue moon, stars, dark fog; street lamps and headlights do the rest.</summary>
    public static readonly SkyLook Night = new()
    {
        SunEuler = new Vector3(55f, 30f, 0f),
        SunColor = new Color(0.55f, 0.65f, 0.95f),
        SunIntensity = 0.22f,
        Ambient = new Color(0.16f, 0.2f, 0.32f),
        AmbientGround = new Color(0.07f, 0.07f, 0.09f),
        AmbientIntensity = 0.55f,
        SkyTop = new Color(0.01f, 0.02f, 0.06f),
        SkyHorizon = new Color(0.1f, 0.12f, 0.2f),
        SkyGround = new Color(0.04f, 0.04f, 0.05f),
        Stars = 0.9f,
        FogColor = new Color(0.08f, 0.09f, 0.13f),
        FogDensity = 0.028f,
    };

    /// <summary>The day mode's course: a higher, whiter sun than the demo's day and a thinner haze.</summary>
    public static readonly SkyLook DayCourse = Day with
    {
        SunEuler = new Vector3(45f, -35f, 0f),
        SunColor = new Color(1f, 0.95f, 0.86f),
        SunIntensity = 1.3f,
        FogDensity = 0.006f,
    };

    /// <summary>The night mode's course: a little more moonlight and ambient than the demo's night, and thinner fog.</summary>
    public static readonly SkyLook NightCourse = Night with
    {
        SunIntensity = 0.25f,
        Ambient = new Color(0.18f, 0.22f, 0.34f),
        AmbientIntensity = 0.6f,
        FogColor = new Color(0.06f, 0.07f, 0.11f),
        FogDensity = 0.012f,
    };

    /// <summary>Dust: a low orange sun through a sandy haze.</summary>
    public static readonly SkyLook Dust = new()
    {
        SunEuler = new Vector3(38f, -60f, 0f),
        SunColor = new Color(1f, 0.82f, 0.6f),
        SunIntensity = 1.1f,
        Ambient = new Color(0.72f, 0.6f, 0.46f),
        AmbientGround = new Color(0.45f, 0.36f, 0.24f),
        AmbientIntensity = 0.75f,
        SkyTop = new Color(0.62f, 0.56f, 0.46f),
        SkyHorizon = new Color(0.86f, 0.72f, 0.52f),
        SkyGround = new Color(0.6f, 0.5f, 0.36f),
        FogColor = new Color(0.84f, 0.7f, 0.5f),
        FogDensity = 0.022f,
    };

    /// <summary>Rain: a weak sun behind grey cloud, grey fog.</summary>
    public static readonly SkyLook Rain = new()
    {
        SunEuler = new Vector3(60f, -30f, 0f),
        SunColor = new Color(0.75f, 0.8f, 0.88f),
        SunIntensity = 0.55f,
        Ambient = new Color(0.42f, 0.47f, 0.55f),
        AmbientGround = new Color(0.2f, 0.22f, 0.24f),
        AmbientIntensity = 0.7f,
        SkyTop = new Color(0.3f, 0.34f, 0.4f),
        SkyHorizon = new Color(0.55f, 0.58f, 0.62f),
        SkyGround = new Color(0.3f, 0.32f, 0.34f),
        FogColor = new Color(0.5f, 0.53f, 0.58f),
        FogDensity = 0.016f,
    };

    /// <summary>Snow: a low cold sun, bright ambient off the snow, white fog.</summary>
    public static readonly SkyLook Snow = new()
    {
        SunEuler = new Vector3(30f, -40f, 0f),
        SunColor = new Color(0.95f, 0.96f, 1f),
        SunIntensity = 0.9f,
        Ambient = new Color(0.7f, 0.76f, 0.86f),
        AmbientGround = new Color(0.6f, 0.62f, 0.66f),
        AmbientIntensity = 0.8f,
        SkyTop = new Color(0.52f, 0.6f, 0.72f),
        SkyHorizon = new Color(0.82f, 0.86f, 0.9f),
        SkyGround = new Color(0.8f, 0.82f, 0.85f),
        FogColor = new Color(0.84f, 0.87f, 0.92f),
        FogDensity = 0.024f,
    };

    /// <summary>The look of each mode's environment, by mode number (0 day, 1 night, 2 dust, 3 rain, 4 snow).</summary>
    public static IReadOnlyList<SkyLook> Modes { get; } = [DayCourse, NightCourse, Dust, Rain, Snow];

    /// <summary>The look of a mode's environment; the day course for a number outside the modes.</summary>
    public static SkyLook ForMode(int mode) => mode >= 0 && mode < Modes.Count ? Modes[mode] : DayCourse;

    /// <summary>
    /// Resets the scene's render settings to this look and makes its sun (or moon): a shadow-casting
    /// directional light named <paramref name="sunName"/> at the root of the scene.
    /// </summary>
    public Light Apply(Scene scene, string sunName = "Sun")
    {
        var sunGo = scene.Create(sunName);
        sunGo.Transform.LocalRotation = Maths.Euler(SunEuler);
        var sun = sunGo.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = true;
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        PutInForce(RenderWorld.Of(scene.Engine).Settings, sun);
        return sun;
    }

    /// <summary>Makes this look the world's again with a sun made before (two looks in one scene take turns).</summary>
    public void PutInForce(RenderSettings settings, Light sun)
    {
        settings.Reset();
        settings.Sun = sun;
        settings.AmbientLight = Ambient;
        settings.AmbientGroundColor = AmbientGround;
        settings.AmbientIntensity = AmbientIntensity;
        settings.SkyTopColor = SkyTop;
        settings.SkyHorizonColor = SkyHorizon;
        settings.SkyGroundColor = SkyGround;
        settings.SkyStars = Stars;
        settings.Fog = Fog;
        settings.FogMode = FogMode.Exponential;
        settings.FogColor = FogColor;
        settings.FogDensity = FogDensity;
    }
}
