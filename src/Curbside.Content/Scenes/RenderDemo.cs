/*
 * Lays out one fixed car park in code and dresses it for day or night. Both public builders run
 * the same private method, and its night flag decides the lamps, the sky, the player car's lights
 * and the rain, while props, cars and camera keep the same places. Positions are plain numbers
 * that depend on each other, so moving one row often means moving its neighbours.
 */
using System.Numerics;
using Curbside.Content.Art;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes;

/// <summary>
/// A small car park that shows what the renderer does: a lit lot with bays, cones, barriers, crates,
/// lamp posts, two cars, sun shadows and haze by day ("RenderDemo"), and lamps, headlights, fog and
/// rain at night ("RenderDemoNight").
/// </summary>
public static class RenderDemo
{
    public const string DayScene = "RenderDemo";
    public const string NightScene = "RenderDemoNight";

    public static void BuildDay(Scene scene) => Build(scene, night: false);

    public static void BuildNight(Scene scene) => Build(scene, night: true);

    private static void Build(Scene scene, bool night)
    {
        var kit = new PropKit();
        var world = scene.Create("World").Transform;

        kit.Ground(world, new Vector2(64f, 64f));
        // The bays run from z = -7 to -7 + 5 × 2.8 = 7. The concrete blocks below repeat this
        // formula to give each bay a stop, and the parked cars use its results, so change them
        // together.
        for (var i = 0; i < 6; i++) kit.Bay(world, new Vector3(7.6f, 0f, -7f + i * 2.8f), 90f);
        kit.Line(world, new Vector3(-4.6f, 0f, 6f), 0f, 40f, 0.15f, yellow: true);
        kit.Line(world, new Vector3(4.3f, 0f, 6f), 0f, 40f, 0.15f, yellow: true);
        // Even cones stand at x = -1.6 and odd ones at 1.6, forming a slalom from z = 5 to 24.2,
        // short of the barriers at z = 29.
        for (var i = 0; i < 7; i++) kit.Cone(world, new Vector3(i % 2 == 0 ? -1.6f : 1.6f, 0f, 5f + i * 3.2f), i * 17f);
        for (var i = 0; i < 6; i++) kit.Cone(world, new Vector3(-4.2f, 0f, -4f + i * 1.6f));
        kit.Barrier(world, new Vector3(0f, 0f, 29f));
        kit.Barrier(world, new Vector3(-2.2f, 0f, 29f));
        kit.Barrier(world, new Vector3(2.2f, 0f, 29f));
        kit.Barrier(world, new Vector3(-6.5f, 0f, 12f), 90f);
        kit.CrateBox(world, new Vector3(-8.5f, 0f, 4f), 12f);
        kit.CrateBox(world, new Vector3(-9.6f, 0f, 5.2f), -8f, 0.8f);
        // Raised by 1 to rest on the first crate, whose x and z it nearly shares; move the two
        // together.
        kit.CrateBox(world, new Vector3(-8.7f, 1f, 4.1f), 30f, 0.7f);
        kit.CrateBox(world, new Vector3(-8f, 0f, 20f), 5f, 1.2f);
        for (var i = 0; i < 6; i++) kit.ConcreteBlock(world, new Vector3(10.6f, 0f, -7f + i * 2.8f), new Vector3(0.35f, 0.3f, 2.2f));
        kit.ConcreteBlock(world, new Vector3(-11f, 0f, 10f), new Vector3(1f, 0.6f, 26f));
        kit.LampPost(world, new Vector3(4.6f, 0f, 2.6f), -90f, lit: night);
        kit.LampPost(world, new Vector3(4.6f, 0f, 15.5f), -90f, lit: night);
        kit.LampPost(world, new Vector3(-5.4f, 0f, 21f), 90f, lit: night);
        // The glow material belongs to the kit, so one write does for the posts, and by day it is
        // set to zero.
        kit.LampGlow.SetFloat(Material.IntensityProperty, night ? 1.6f : 0f);

        var car = CarModel.Build(scene.Create("Cars").Transform, new Color(0.78f, 0.08f, 0.07f), "Player car");
        car.Root.Tag = "Player";
        car.Root.Transform.LocalPosition = new Vector3(0.2f, 0f, 0.5f);
        car.Root.Transform.LocalRotation = Maths.Euler(0f, 8f, 0f);
        // The parent is the "Cars" object made above, so the three cars become siblings.
        var parked = CarModel.Build(car.Root.Transform.Parent!, new Color(0.12f, 0.32f, 0.68f), "Parked car");
        // z = 1.4 is the fourth bay (-7 + 3 × 2.8), and the second parked car's z = 7 is the
        // sixth.
        parked.Root.Transform.LocalPosition = new Vector3(7.4f, 0f, 1.4f);
        parked.Root.Transform.LocalRotation = Maths.Euler(0f, 90f, 0f);
        var parked2 = CarModel.Build(car.Root.Transform.Parent!, new Color(0.9f, 0.9f, 0.88f), "Parked car 2");
        parked2.Root.Transform.LocalPosition = new Vector3(7.4f, 0f, 7f);
        parked2.Root.Transform.LocalRotation = Maths.Euler(0f, 92f, 0f);
        parked.Lights.SetActive(false);
        parked2.Lights.SetActive(false);

        var camGo = scene.Create("Main Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.LocalPosition = new Vector3(-4.4f, 2.7f, -7f);
        // Aiming depends on where the camera stands, so the position has to be set first.
        camGo.Transform.LookAt(new Vector3(1.4f, 0.5f, 5f));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 400f;

        (night ? SkyLook.Night : SkyLook.Day).Apply(scene, night ? "Moon" : "Sun");

        if (!night)
        {
            car.Lights.SetActive(false);
        }
        else
        {
            // The material makes the lamp faces glow, while the light intensities below affect the
            // surroundings, so both are raised.
            car.BackLightMaterial.SetFloat(Material.IntensityProperty, 1.4f);
            foreach (var l in car.BackLights) l.Intensity = 1.2f;

            var rainGo = scene.Create("Rain");
            rainGo.Transform.LocalPosition = new Vector3(0f, 12f, 4f);
            var rain = rainGo.AddComponent<ParticleEmitter>();
            rain.ApplyPreset(ParticlePreset.Rain);
            // A fixed seed gives the emitter the same random sequence on each run, which keeps
            // night pictures comparable.
            rain.Seed = 7;
        }
    }
}
