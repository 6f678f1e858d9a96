using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Content.Cars;

/// <summary>
/// Refits the physics car (<see cref="TestCar"/>) to another car of the carousel: its mass, the wheels
/// at its wheelbase, track and tyre size, springs and dampers scaled with the mass (so it rides as the
/// saloon does), the body colliders stretched to its length and width and the cabin collider over its
/// cabin or cargo box.
/// </summary>
public static class CarChassis
{
    public static void Fit(GameObject car, CarProfile profile)
    {
        var s = profile.Shape;
        var massRatio = profile.Mass / TestCar.Mass;
        var rb = car.GetComponent<Rigidbody>()!;
        rb.Mass = profile.Mass;

        var spots = s.WheelPositions();
        var wheels = TestCar.Wheels(car);
        for (var i = 0; i < 4; i++)
        {
            var w = wheels[i];
            // the same stroke left at rest as the saloon's: the mount rises with the tyre
            var mountY = TestCar.MountHeight + (s.WheelRadius - TestCar.WheelRadius);
            w.Transform.LocalPosition = new Vector3(spots[i].X, mountY, spots[i].Z);
            w.Radius = s.WheelRadius;
            var spring = w.SuspensionSpring;
            w.SuspensionSpring = new JointSpring(TestCar.Spring * massRatio, TestCar.Damper * massRatio, spring.TargetPosition);
        }

        var saloon = Art.CarShape.Saloon;
        var sx = s.Body.X / saloon.Body.X;
        var sz = s.Length / saloon.Length;
        var lift = s.BodyTop - saloon.BodyTop;
        foreach (var box in car.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.GameObject.Name == "Cabin")
            {
                if (s.Style == Art.CarStyle.Van)
                {
                    box.Size = s.Cargo;
                    box.Center = s.CargoCentre;
                }
                else
                {
                    box.Size = new Vector3(s.CabinBottom.X, s.CabinHeight, s.CabinBottom.Y * 0.9f);
                    box.Center = s.CabinCentre + new Vector3(0f, 0.02f, 0f);
                }
                continue;
            }
            box.Size = new Vector3(box.Size.X * sx, box.Size.Y, box.Size.Z * sz);
            box.Center = new Vector3(box.Center.X * sx, box.Center.Y + lift, box.Center.Z * sz);
        }
    }
}
