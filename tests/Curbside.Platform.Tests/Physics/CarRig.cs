using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

/// <summary>The proving ground with its test car, for the vehicle figures.</summary>
internal sealed class CarRig
{
    private CarRig(PhysicsRig rig)
    {
        Rig = rig;
        Car = rig.Engine.FindByName("TestCar")!;
        Body = Car.GetComponent<Rigidbody>()!;
        Wheels = TestCar.Wheels(Car);
    }

    public PhysicsRig Rig { get; }
    public GameObject Car { get; }
    public Rigidbody Body { get; }
    public WheelCollider[] Wheels { get; }

    /// <summary>An open part of the pad, well away from the ramp and the boxes.</summary>
    public static readonly Vector3 OpenPad = new(-150f, 0f, -150f);

    // the proving ground's own car has a controller that would overwrite the wheels' torques
    private static void GroundWithTestCar(Platform.Scenes.Scene scene)
    {
        ProvingGround.BuildGround(scene);
        TestCar.Build(scene, Vector3.Zero, Quaternion.Identity, tag: "Player");
    }

    /// <summary>The proving ground, its car dropped from 5 cm on open pad and left to settle for <paramref name="settle"/> seconds.</summary>
    public static CarRig OnPad(float settle = 2f)
    {
        var rig = new CarRig(PhysicsRig.Create(GroundWithTestCar));
        rig.Body.Position = OpenPad + new Vector3(0f, 0.05f, 0f);
        if (settle > 0f) rig.Rig.Advance(settle);
        return rig;
    }

    /// <summary>The car placed facing uphill on the middle of the 10° ramp.</summary>
    public static CarRig OnRamp(float settle = 2f)
    {
        var rig = new CarRig(PhysicsRig.Create(GroundWithTestCar));
        var rot = ProvingGround.RampRotation;
        rig.Body.Rotation = rot;
        rig.Body.Position = ProvingGround.RampPoint(ProvingGround.RampLength / 2f) + Vector3.Transform(new Vector3(0f, 0.05f, 0f), rot);
        if (settle > 0f) rig.Rig.Advance(settle);
        return rig;
    }

    public void SetMotor(float torque)
    {
        foreach (var w in Wheels) w.MotorTorque = torque;
    }

    public void SetBrake(float torque)
    {
        foreach (var w in Wheels) w.BrakeTorque = torque;
    }

    public void SetSteer(float degrees) => Wheels[0].SteerAngle = Wheels[1].SteerAngle = degrees;

    public float PlanarSpeed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();
}
