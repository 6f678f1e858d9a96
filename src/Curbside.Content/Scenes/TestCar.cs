using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Content.Scenes;

/// <summary>
/// The physics car that vehicle tuning is done and measured with: a 1500 kg body on four wheel colliders,
/// 2.6 m wheelbase, 1.6 m track, 0.34 m tyres, 0.25 m of travel on 35 kN/m springs. The object's origin is
/// on the ground under the middle of the car at rest (within a few millimetres), facing +Z.
/// <para>
/// Children, in this order: "Body" and "Cabin" (box colliders), the untagged underbody box colliders
/// (bumpers and sills 0.28 m above the ground, a floor pan at 0.2 m), "CentreOfMass" (its local position is
/// the body's centre of mass, low between the axles), and the wheel colliders "WheelFL", "WheelFR",
/// "WheelRL", "WheelRR" (index 0 front-left, 1 front-right, 2 rear-left, 3 rear-right). No visuals: a
/// driving scene adds its meshes on top.
/// </para>
/// </summary>
public static class TestCar
{
    public const float Mass = 1500f;
    public const float Wheelbase = 2.6f;
    public const float Track = 1.6f;
    public const float WheelRadius = 0.34f;
    public const float SuspensionTravel = 0.25f;
    public const float Spring = 35000f;

    // about ζ 0.6 on a quarter of the car: settles in well under a second without floating
    public const float Damper = 4500f;

    /// <summary>Height of the wheel mounts (top of the travel) above the car's origin.</summary>
    public const float MountHeight = 0.5f;

    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>
    /// Builds the car at the root of <paramref name="scene"/> at a pose; returns the car object.
    /// <paramref name="tag"/> goes on the car and on its collider objects, since trigger and collision
    /// callbacks name the collider's object (a pickup tests that the entering collider's object is "Player").
    /// </summary>
    public static GameObject Build(Platform.Scenes.Scene scene, Vector3 position, Quaternion rotation, string name = "TestCar", string tag = "Untagged")
    {
        var car = new GameObject(name);
        car.Transform.LocalPosition = position;
        car.Transform.LocalRotation = rotation;
        Assemble(car, tag);
        scene.AddRoot(car);
        return car;
    }

    /// <summary>Adds the body, colliders and wheels to an empty object, tagging it and its collider objects.</summary>
    public static void Assemble(GameObject car, string tag = "Untagged")
    {
        car.Tag = tag;
        var body = new GameObject("Body", car.Transform) { Tag = tag };
        var chassis = body.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.8f, 0.6f, 4.4f);
        chassis.Center = new Vector3(0f, 0.75f, 0f);

        var cabin = new GameObject("Cabin", car.Transform) { Tag = tag };
        var roof = cabin.AddComponent<BoxCollider>();
        roof.Size = new Vector3(1.6f, 0.55f, 2.2f);
        roof.Center = new Vector3(0f, 1.325f, -0.2f);

        // what hangs below the body: bumpers and sills 0.28 m above the ground and a floor pan at 0.2 m
        // between the axles, so a bar or a kerb the tyres cannot climb stops the car at its bumper. They
        // carry no tag: a pickup counts the tagged body once, not every panel that passes through it.
        Underbody(car, "Front bumper", new Vector3(1.7f, 0.2f, 0.35f), new Vector3(0f, 0.38f, 2.025f));
        Underbody(car, "Rear bumper", new Vector3(1.7f, 0.2f, 0.35f), new Vector3(0f, 0.38f, -2.025f));
        Underbody(car, "Left sill", new Vector3(0.16f, 0.2f, 1.5f), new Vector3(-0.82f, 0.38f, 0f));
        Underbody(car, "Right sill", new Vector3(0.16f, 0.2f, 1.5f), new Vector3(0.82f, 0.38f, 0f));
        Underbody(car, "Floor pan", new Vector3(1.2f, 0.27f, 1f), new Vector3(0f, 0.335f, 0f));

        var centre = new GameObject("CentreOfMass", car.Transform);
        centre.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);

        var half = Wheelbase / 2f;
        var side = Track / 2f;
        Vector3[] mounts =
        [
            new(-side, MountHeight, half),
            new(side, MountHeight, half),
            new(-side, MountHeight, -half),
            new(side, MountHeight, -half),
        ];
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject(WheelNames[i], car.Transform);
            go.Transform.LocalPosition = mounts[i];
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.SuspensionDistance = SuspensionTravel;
            wheel.SuspensionSpring = new JointSpring(Spring, Damper, 0f);
            wheel.Mass = 20f;
        }

        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.CanSleep = false;
        rb.CenterOfMass = centre.Transform.LocalPosition;
    }

    private static void Underbody(GameObject car, string name, Vector3 size, Vector3 centre)
    {
        var box = new GameObject(name, car.Transform).AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    /// <summary>The car's four wheel colliders in index order.</summary>
    public static WheelCollider[] Wheels(GameObject car)
    {
        var wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
            wheels[i] = car.Transform.Find(WheelNames[i])?.GameObject.GetComponent<WheelCollider>()
                ?? throw new InvalidOperationException($"'{car.Name}' has no wheel '{WheelNames[i]}'");
        return wheels;
    }
}
