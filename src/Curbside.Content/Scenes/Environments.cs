using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Levels;
using Curbside.Content.Sound;
using Curbside.Game.LevelPlay;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes;

/// <summary>
/// The environment scenes Env0 .. Env4 that the gameplay hub adds: light, sky and fog of the mode,
/// the ground around the course, weather, the ambient sound, the tyre grip of the surface and the
/// <see cref="LevelLoader"/> holding the mode's levels, which makes "Controller" the active scene so a
/// retry or continue reloads the gameplay scene.
/// </summary>
public static class Environments
{
    public const int ModeCount = 5;

    /// <summary>Tyre grip by mode: dry day and night, dusty, wet, snowy.</summary>
    public static readonly float[] Grip = [1f, 1f, 0.9f, 0.72f, 0.55f];

    public static string SceneName(int mode) => GameController.EnvSceneName(mode);

    public static void Build(Scene scene, int mode)
    {
        var kit = new PropKit();
        var settings = RenderWorld.Of(scene.Engine).Settings;
        settings.Reset();
        var sunGo = scene.Create(mode == 1 ? "Moon" : "Sun");
        var sun = sunGo.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = true;
        settings.Sun = sun;
        settings.Fog = true;
        settings.FogMode = FogMode.Exponential;
        Color groundTint;
        switch (mode)
        {
            case 1:
                sunGo.Transform.LocalRotation = Maths.Euler(55f, 30f, 0f);
                sun.Color = new Color(0.55f, 0.65f, 0.95f);
                sun.Intensity = 0.25f;
                settings.AmbientLight = new Color(0.18f, 0.22f, 0.34f);
                settings.AmbientGroundColor = new Color(0.07f, 0.07f, 0.09f);
                settings.AmbientIntensity = 0.6f;
                settings.SkyTopColor = new Color(0.01f, 0.02f, 0.06f);
                settings.SkyHorizonColor = new Color(0.1f, 0.12f, 0.2f);
                settings.SkyGroundColor = new Color(0.04f, 0.04f, 0.05f);
                settings.SkyStars = 0.9f;
                settings.FogColor = new Color(0.06f, 0.07f, 0.11f);
                settings.FogDensity = 0.012f;
                kit.LampGlow.SetFloat(Material.IntensityProperty, 1.6f);
                groundTint = new Color(0.3f, 0.42f, 0.26f);
                break;
            case 2:
                sunGo.Transform.LocalRotation = Maths.Euler(38f, -60f, 0f);
                sun.Color = new Color(1f, 0.82f, 0.6f);
                sun.Intensity = 1.1f;
                settings.AmbientLight = new Color(0.72f, 0.6f, 0.46f);
                settings.AmbientGroundColor = new Color(0.45f, 0.36f, 0.24f);
                settings.AmbientIntensity = 0.75f;
                settings.SkyTopColor = new Color(0.62f, 0.56f, 0.46f);
                settings.SkyHorizonColor = new Color(0.86f, 0.72f, 0.52f);
                settings.SkyGroundColor = new Color(0.6f, 0.5f, 0.36f);
                settings.FogColor = new Color(0.84f, 0.7f, 0.5f);
                settings.FogDensity = 0.022f;
                kit.LampGlow.SetFloat(Material.IntensityProperty, 0f);
                groundTint = Color.White;
                break;
            case 3:
                sunGo.Transform.LocalRotation = Maths.Euler(60f, -30f, 0f);
                sun.Color = new Color(0.75f, 0.8f, 0.88f);
                sun.Intensity = 0.55f;
                settings.AmbientLight = new Color(0.42f, 0.47f, 0.55f);
                settings.AmbientGroundColor = new Color(0.2f, 0.22f, 0.24f);
                settings.AmbientIntensity = 0.7f;
                settings.SkyTopColor = new Color(0.3f, 0.34f, 0.4f);
                settings.SkyHorizonColor = new Color(0.55f, 0.58f, 0.62f);
                settings.SkyGroundColor = new Color(0.3f, 0.32f, 0.34f);
                settings.FogColor = new Color(0.5f, 0.53f, 0.58f);
                settings.FogDensity = 0.02f;
                kit.LampGlow.SetFloat(Material.IntensityProperty, 0.4f);
                // wet asphalt: darker and shiny
                kit.Asphalt.Color = new Color(0.62f, 0.64f, 0.7f);
                kit.Asphalt.Glossiness = 0.75f;
                groundTint = new Color(0.75f, 0.85f, 0.75f);
                break;
            case 4:
                sunGo.Transform.LocalRotation = Maths.Euler(30f, -40f, 0f);
                sun.Color = new Color(0.95f, 0.96f, 1f);
                sun.Intensity = 0.9f;
                settings.AmbientLight = new Color(0.7f, 0.76f, 0.86f);
                settings.AmbientGroundColor = new Color(0.6f, 0.62f, 0.66f);
                settings.AmbientIntensity = 0.8f;
                settings.SkyTopColor = new Color(0.52f, 0.6f, 0.72f);
                settings.SkyHorizonColor = new Color(0.82f, 0.86f, 0.9f);
                settings.SkyGroundColor = new Color(0.8f, 0.82f, 0.85f);
                settings.FogColor = new Color(0.84f, 0.87f, 0.92f);
                settings.FogDensity = 0.024f;
                kit.LampGlow.SetFloat(Material.IntensityProperty, 0f);
                groundTint = Color.White;
                break;
            default:
                sunGo.Transform.LocalRotation = Maths.Euler(45f, -35f, 0f);
                sun.Color = new Color(1f, 0.95f, 0.86f);
                sun.Intensity = 1.3f;
                settings.AmbientLight = new Color(0.58f, 0.66f, 0.8f);
                settings.AmbientGroundColor = new Color(0.36f, 0.33f, 0.28f);
                settings.AmbientIntensity = 0.75f;
                settings.SkyTopColor = new Color(0.2f, 0.44f, 0.84f);
                settings.SkyHorizonColor = new Color(0.74f, 0.84f, 0.95f);
                settings.SkyGroundColor = new Color(0.5f, 0.55f, 0.55f);
                settings.FogColor = new Color(0.74f, 0.82f, 0.9f);
                settings.FogDensity = 0.006f;
                kit.LampGlow.SetFloat(Material.IntensityProperty, 0f);
                groundTint = Color.White;
                break;
        }

        var field = scene.Create("Field");
        field.Transform.LocalPosition = new Vector3(0f, -0.03f, 40f);
        var grass = mode switch
        {
            2 => new Material("Sand") { MainTexture = TextureGen.Noise(256, 31, 10, new Color(0.72f, 0.58f, 0.38f), new Color(0.84f, 0.7f, 0.48f)), Glossiness = 0.05f },
            4 => new Material("Snow") { MainTexture = TextureGen.Noise(256, 37, 10, new Color(0.86f, 0.89f, 0.94f), new Color(0.97f, 0.98f, 1f)), Glossiness = 0.2f },
            _ => new Material(kit.Grass) { Color = groundTint },
        };
        if (mode == 4) kit.Asphalt.MainTexture = TextureGen.Noise(256, 43, 24, new Color(0.66f, 0.69f, 0.74f), new Color(0.86f, 0.88f, 0.92f), 2);
        if (mode == 2) kit.Asphalt.MainTexture = TextureGen.Noise(256, 47, 24, new Color(0.46f, 0.4f, 0.33f), new Color(0.58f, 0.5f, 0.4f), 2);
        PropKit.Draw(field, Primitives.Plane(700f, 700f, new Vector2(60f)), grass, castShadows: false);

        if (mode >= 2)
        {
            var weather = scene.Create("Weather");
            weather.Transform.LocalPosition = new Vector3(0f, mode == 2 ? 2f : 14f, 30f);
            var emitter = weather.AddComponent<ParticleEmitter>();
            emitter.ApplyPreset(mode switch { 2 => ParticlePreset.Dust, 3 => ParticlePreset.Rain, _ => ParticlePreset.Snow });
            emitter.ShapeExtents = new Vector3(60f, mode == 2 ? 1.5f : 1f, 60f);
            emitter.MaxParticles = 3000;
            emitter.EmissionRate *= 4f;
            emitter.Seed = 11 + mode;
            weather.AddComponent<FollowPlayer>();
        }

        var ambient = scene.Create("Ambient");
        var source = ambient.AddComponent<AudioSource>();
        source.Clip = GameSounds.Ambient(mode);
        source.Loop = true;
        source.Volume = 0.5f;
        source.PlayOnAwake = true;

        var grip = scene.Create("Surface");
        var g = grip.AddComponent<SurfaceGrip>();
        g.gripScale = Grip[mode];
        g.headlightsOn = mode == 1;

        var levels = LevelLibrary.Mode(mode);
        var loaderGo = scene.Create("LevelLoader");
        var loader = loaderGo.AddComponent<LevelLoader>();
        loader.scenename = Controller.SceneName;
        foreach (var level in levels) loader._levelPrefebs.Add(LevelBuilder.Template(level, kit, new SceneryArt(kit, mode)));
    }
}
