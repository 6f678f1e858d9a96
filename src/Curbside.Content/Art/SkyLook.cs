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

    /// <summary>
    /// Resets the scene's render settings to this look and makes its sun (or moon): a shadow-casting
    /// directional light named <paramref name="sunName"/> at the root of the scene.
    /// </summary>
    public Light Apply(Scene scene, string sunName = "Sun")
    {
        var settings = RenderWorld.Of(scene.Engine).Settings;
        settings.Reset();
        var sunGo = scene.Create(sunName);
        sunGo.Transform.LocalRotation = Maths.Euler(SunEuler);
        var sun = sunGo.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = true;
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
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
        return sun;
    }
}
