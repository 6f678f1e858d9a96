using System.Numerics;
using Curbside.Content.Sound;
using Curbside.Game.Vehicle;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Content.Cars;

/// <summary>One solid box of a vehicle's body, in the vehicle's space.</summary>
public readonly record struct BodyBox(string Name, Vector3 Size, Vector3 Center);

/// <summary>
/// A vehicle driven through <see cref="CarController"/>: its body boxes, axles, suspension, mass,
/// drive and steering. The origin is on the ground under the middle of the body, facing +Z; wheels
/// 0 front left, 1 front right, 2 rear left, 3 rear right.
/// </summary>
public sealed record VehicleDesign
{
    public required string Name { get; init; }
    public required float Mass { get; init; }
    public required BodyBox[] Body { get; init; }
    public required float FrontAxleZ { get; init; }
    public required float RearAxleZ { get; init; }
    public required float Track { get; init; }
    public required float WheelRadius { get; init; }
    public float WheelMass { get; init; } = 20f;
    public float SuspensionTravel { get; init; } = 0.25f;
    public required float Spring { get; init; }
    public required float Damper { get; init; }
    public required float CentreOfMassHeight { get; init; }
    public required float EngineTorque { get; init; }
    public required float ReverseTorque { get; init; }
    public required float TopSpeedMph { get; init; }
    public required float SteerLock { get; init; }
    public float[] GearRatios { get; init; } = [0.55f, 0.45f, 0.38f, 0.32f, 0.28f];
    public float PitchMin { get; init; } = 0.8f;
    public float PitchMax { get; init; } = 2.4f;

    public float Wheelbase => FrontAxleZ - RearAxleZ;

    /// <summary>Length of the body from bumper to bumper.</summary>
    public float Length
    {
        get
        {
            var min = float.MaxValue;
            var max = float.MinValue;
            foreach (var b in Body)
            {
                min = MathF.Min(min, b.Center.Z - b.Size.Z / 2f);
                max = MathF.Max(max, b.Center.Z + b.Size.Z / 2f);
            }
            return max - min;
        }
    }

    /// <summary>Mounts sit where a wheel at rest on its spring touches the ground with the origin on it.</summary>
    public float MountHeight => WheelRadius + SuspensionTravel - Mass * 9.81f / 4f / Spring;

    /// <summary>
    /// Adds the body boxes, centre of mass, wheel colliders, rigid body, controller and sounds to an empty
    /// object; <paramref name="wheelMeshes"/> are the model's wheels the controller turns. Tags the vehicle
    /// and its collider objects with <paramref name="tag"/>.
    /// </summary>
    public CarController Assemble(GameObject vehicle, string tag, Transform[] wheelMeshes)
    {
        vehicle.Tag = tag;
        foreach (var b in Body)
        {
            var go = new GameObject(b.Name, vehicle.Transform) { Tag = tag };
            var box = go.AddComponent<BoxCollider>();
            box.Size = b.Size;
            box.Center = b.Center;
        }
        var centre = new GameObject("CentreOfMass", vehicle.Transform);
        centre.Transform.LocalPosition = new Vector3(0f, CentreOfMassHeight, (FrontAxleZ + RearAxleZ) / 2f);
        var side = Track / 2f;
        Vector3[] mounts =
        [
            new(-side, MountHeight, FrontAxleZ), new(side, MountHeight, FrontAxleZ),
            new(-side, MountHeight, RearAxleZ), new(side, MountHeight, RearAxleZ),
        ];
        var controller = vehicle.AddComponent<CarController>();
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject(Scenes.TestCar.WheelNames[i], vehicle.Transform);
            go.Transform.LocalPosition = mounts[i];
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.SuspensionDistance = SuspensionTravel;
            wheel.SuspensionSpring = new JointSpring(Spring, Damper, 0f);
            wheel.Mass = WheelMass;
            controller.Wheel_Colliders[i] = wheel;
            controller.Wheel_Transforms[i] = wheelMeshes[i].GameObject;
        }
        var rb = vehicle.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.CanSleep = false;
        rb.CenterOfMass = centre.Transform.LocalPosition;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;

        controller.CentreOfMass = centre;
        controller.EngineTorque = EngineTorque;
        controller.ReverseTorque = ReverseTorque;
        controller.m_Topspeed = TopSpeedMph;
        controller.MaxSteerInput = SteerLock;
        controller.m_SteerHelper = PlayerCar.SteerHelper;
        controller.m_SlipLimit = PlayerCar.SlipLimit;
        controller.m_BrakeTorque = PlayerCar.BrakeTorque;
        controller.gearRatio = [.. GearRatios];

        var audio = vehicle.AddComponent<CarAudio>();
        audio.EngineSound = GameSounds.EngineLoop;
        audio.PitchMin = PitchMin;
        audio.PitchMax = PitchMax;
        audio.reverseAlarm = Source(vehicle, "Reverse alarm", GameSounds.ReverseBeeper, 0.9f);
        audio.crashSound = Source(vehicle, "Crash", GameSounds.Crash, 1f);
        return controller;
    }

    private static AudioSource Source(GameObject vehicle, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name, vehicle.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }
}
