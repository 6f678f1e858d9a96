using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Cars;
using Curbside.Platform;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes.Hub;

/// <summary>
/// The 3D car park at dusk behind the hub's menus ("CarPark"): the player's chosen car in a bay on the
/// right of the view (the menu column covers the left), cones, barriers, lamp posts and its own sun; and
/// the "Main Camera".
/// </summary>
internal static class HubShowroom
{
    /// <summary>Dusk: a low warm sun, an orange horizon under a deep blue sky.</summary>
    private static readonly SkyLook Dusk = SkyLook.Day with
    {
        SunEuler = new Vector3(14f, -118f, 0f),
        SunColor = new Color(1f, 0.72f, 0.48f),
        SunIntensity = 1.15f,
        Ambient = new Color(0.52f, 0.5f, 0.66f),
        AmbientIntensity = 0.7f,
        SkyTop = new Color(0.12f, 0.18f, 0.38f),
        SkyHorizon = new Color(0.95f, 0.58f, 0.34f),
        FogColor = new Color(0.62f, 0.5f, 0.5f),
        FogDensity = 0.006f,
    };

    public static GameObject Build(Scene scene)
    {
        var kit = new PropKit();
        var world = scene.Create("CarPark").Transform;
        kit.Ground(world, new Vector2(60f, 60f));
        for (var i = 0; i < 5; i++) kit.Bay(world, new Vector3(-5.6f + i * 2.8f, 0f, 3f), 0f);
        kit.Line(world, new Vector3(0f, 0f, -1.2f), 90f, 30f, 0.15f, yellow: true);
        kit.Cone(world, new Vector3(3.3f, 0f, -0.4f), 10f);
        kit.Cone(world, new Vector3(4.1f, 0f, -0.1f), 40f);
        kit.Barrier(world, new Vector3(-3.2f, 0f, 7.6f));
        kit.Barrier(world, new Vector3(-1f, 0f, 7.6f));
        kit.LampPost(world, new Vector3(7.2f, 0f, 9.5f), 180f, lit: true);
        kit.LampPost(world, new Vector3(-7.5f, 0f, 6.4f), 180f, lit: true);
        kit.LampGlow.SetFloat(Material.IntensityProperty, 1.2f);

        var profile = CarCatalog.Cars[Math.Clamp(CarCatalog.ChosenIndex(scene.Engine.Prefs), 0, CarCatalog.Cars.Length - 1)];
        var car = CarModel.Build(world, profile.Paint, "MenuCar", profile.Shape);
        car.Root.Transform.LocalPosition = new Vector3(0f, 0f, 3.2f);
        car.Root.Transform.LocalRotation = Maths.Euler(0f, 222f, 0f);
        car.Lights.SetActive(false);

        var camGo = scene.Create("Main Camera");
        camGo.Tag = Camera.MainCameraTag;
        camGo.Transform.LocalPosition = new Vector3(-3.4f, 1.7f, -4.2f);
        camGo.Transform.LookAt(new Vector3(-1.3f, 0.7f, 3.2f));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 300f;
        var sun = Dusk.Apply(scene, "Sun");
        sun.Transform.SetParent(world);
        var look = world.GameObject.AddComponent<SceneLook>();
        look.Look = Dusk;
        look.Sun = sun;
        return car.Root;
    }
}
