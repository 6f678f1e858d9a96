using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Levels;
using Curbside.Content.Sound;
using Curbside.Game.Audio;
using Curbside.Game.LevelPlay;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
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
    /// <summary>
    /// Must agree with the length of Grip and with the mode range that LevelFile.Validate accepts.
    /// </summary>
    public const int ModeCount = 5;

    /// <summary>Tyre grip by mode: dry day and night, dusty, wet, snowy.</summary>
    public static readonly float[] Grip = [1f, 1f, 0.9f, 0.72f, 0.55f];

    /// <summary>
    /// The name comes from the hub's own method, so the scene is known by the name the hub uses.
    /// </summary>
    public static string SceneName(int mode) => GameController.EnvSceneName(mode);

    private static ParticleEmitter Weather(Scene scene, string name, ParticlePreset preset, float height, int seed)
    {
        var go = scene.Create(name);
        go.Transform.LocalPosition = new Vector3(0f, height, 30f);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.ApplyPreset(preset);
        emitter.Seed = seed;
        go.AddComponent<FollowPlayer>().followView = true;
        return emitter;
    }

    public static void Build(Scene scene, int mode)
    {
        var kit = new PropKit();
        var groundTint = mode switch
        {
            1 => new Color(0.3f, 0.42f, 0.26f),
            3 => new Color(0.75f, 0.85f, 0.75f),
            _ => Color.White,
        };
        var look = SkyLook.ForMode(mode);
        look.Apply(scene, mode == 1 ? "Moon" : "Sun");
        // street lamps glow at night, faintly in the rain, not at all by day
        kit.LampGlow.SetFloat(Material.IntensityProperty, mode switch { 1 => 1.6f, 3 => 1.1f, _ => 0f });
        if (mode == 3)
        {
            // wet asphalt: darker and shiny
            kit.Asphalt.Color = new Color(0.62f, 0.64f, 0.7f);
            kit.Asphalt.Glossiness = 0.75f;
        }

        var field = scene.Create("Field");
        field.Transform.LocalPosition = new Vector3(0f, -0.03f, 40f);
        var grass = mode switch
        {
            2 => new Material("Sand") { MainTexture = ArtCache.Noise(256, 31, 10, new Color(0.72f, 0.58f, 0.38f), new Color(0.84f, 0.7f, 0.48f)), Glossiness = 0.05f },
            4 => new Material("Snow") { MainTexture = ArtCache.Noise(256, 37, 10, new Color(0.86f, 0.89f, 0.94f), new Color(0.97f, 0.98f, 1f)), Glossiness = 0.2f },
            _ => new Material(kit.Grass) { Color = groundTint },
        };
        if (mode == 4) kit.Asphalt.MainTexture = ArtCache.Noise(256, 43, 24, new Color(0.66f, 0.69f, 0.74f), new Color(0.86f, 0.88f, 0.92f), 2);
        if (mode == 2) kit.Asphalt.MainTexture = ArtCache.Noise(256, 47, 24, new Color(0.46f, 0.4f, 0.33f), new Color(0.58f, 0.5f, 0.4f), 2);
        PropKit.Draw(field, ArtCache.Mesh("field", () => Primitives.Plane(700f, 700f, new Vector2(60f))), grass, castShadows: false);

        var settings = RenderWorld.Of(scene.Engine).Settings;
        settings.Wetness = mode == 3 ? 1f : 0f;
        settings.SnowCover = mode == 4 ? 1f : 0f;
        if (mode >= 2)
        {
            // the main fall over the car and the part of the course ahead of the camera
            var main = Weather(scene, "Weather", mode switch { 2 => ParticlePreset.Dust, 3 => ParticlePreset.Rain, _ => ParticlePreset.Snow },
                mode switch { 2 => 2f, 3 => 14f, _ => 10f }, 11 + mode);
            main.ShapeExtents = mode switch
            {
                2 => new Vector3(40f, 1.5f, 40f),
                3 => new Vector3(22f, 1f, 22f),
                _ => new Vector3(18f, 1f, 18f),
            };
            if (mode == 4) main.MaxParticles = 3400;
            else if (mode == 3) main.MaxParticles = 3000;
            else main.MaxParticles = 600;
            main.EmissionRate *= mode == 2 ? 2f : 1.6f;
            // drops landing on the road, and sand blowing low along it
            if (mode == 3) Weather(scene, "Splashes", ParticlePreset.Splash, 0f, 31);
            if (mode == 2) Weather(scene, "Blowing sand", ParticlePreset.Sand, 0.5f, 37);
        }

        scene.Create("GameplayMusic").AddComponent<GameplayMusic>().clip = GameSounds.DriveMusic(mode);

        var ambient = scene.Create("Ambient");
        var source = ambient.AddComponent<AudioSource>();
        source.Clip = GameSounds.Ambient(mode);
        source.Loop = true;
        source.Volume = 0.5f;
        // the settings loader plays it when the stored setting asks for it
        ambient.AddComponent<Curbside.Game.Menus.SettingsLoader>().AmbiantSound = source;

        var grip = scene.Create("Surface");
        var g = grip.AddComponent<SurfaceGrip>();
        g.gripScale = Grip[mode];
        // the headlights are on at night and in the rain, where they light the falling drops
        g.headlightsOn = mode is 1 or 3;
        g.headlightsOnRoad = mode == 1;

        var loaderGo = scene.Create("LevelLoader");
        var loader = loaderGo.AddComponent<LevelLoader>();
        loader.scenename = Controller.SceneName;
        var art = new SceneryArt(kit, mode);
        foreach (var slot in LevelLibrary.Slots(mode))
        {
            if (slot.Data is { } level) loader._levelPrefebs.Add(LevelBuilder.Template(level, kit, art));
            else
            {
                // a faulty file keeps its place in the list, so the levels after it keep their numbers
                loader._levelPrefebs.Add(new Prefab($"Level {mode}-{slot.Level:00} (faulty)", _ => { }));
                loader._levelProblems[slot.Level] = slot.Problem!;
            }
        }
    }
}
