using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Sound;
using Curbside.Game.LevelPlay;
using Curbside.Game.Vehicle;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes;

/// <summary>
/// The player car of the gameplay scene, tagged "Player", with its vehicle controller, engine sound,
/// collision counter and headlight switch. Built on the physics test car until the car template of
/// the vehicle work replaces this one function.
/// </summary>
public static class PlayerCar
{
    public const string Name = "PlayerCar";

    public static GameObject Build(Scene scene)
    {
        var car = TestCar.Build(scene, Vector3.Zero, Quaternion.Identity, Name, tag: "Player");
        var model = CarModel.Build(car.Transform, new Color(0.85f, 0.12f, 0.1f), "Model");
        var controller = car.AddComponent<CarController>();
        var wheels = TestCar.Wheels(car);
        for (var i = 0; i < 4; i++)
        {
            controller.Wheel_Colliders[i] = wheels[i];
            controller.Wheel_Transforms[i] = model.Wheels[i].GameObject;
        }
        controller.CentreOfMass = car.Transform.Find("CentreOfMass")!.GameObject;
        controller.backLights = [model.BackLights[0], model.BackLights[1]];
        controller.carBackLightMaterial = model.BackLightMaterial;
        controller.gearRatio = [1f, 1f, 1f, 1f, 1f];

        var engine = car.AddComponent<AudioSource>();
        engine.Clip = GameSounds.EngineLoop;
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = 0.6f;
        var beeperGo = new GameObject("Reverse alarm", car.Transform);
        var beeper = beeperGo.AddComponent<AudioSource>();
        beeper.Clip = GameSounds.ReverseBeeper;
        beeper.Loop = true;
        beeper.Volume = 0.5f;
        var audio = car.AddComponent<CarAudio>();
        audio.EngineSound = GameSounds.EngineLoop;
        audio.reverseAlarm = beeper;
        controller.reverseAlram = beeper;

        car.AddComponent<CarCollisionManager>();
        car.AddComponent<HeadLight>().Lights = model.Lights;
        return car;
    }
}
