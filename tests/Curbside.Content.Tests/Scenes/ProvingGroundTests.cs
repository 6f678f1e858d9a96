/*
 * Loads the proving ground by its scene name, lets it settle, and then checks the car, the number
 * of physics bodies and the slope of the ramp.
 */
using Curbside.Content.Scenes;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;

namespace Curbside.Content.Tests.Scenes;

public sealed class ProvingGroundTests
{
    [Fact]
    public void ProvingGround_LoadsFromTheBuildList_WithThePlayerCarStandingOnFourWheels()
    {
        var host = new HeadlessHost(GameScenes.Create());
        host.Engine.Scenes.LoadNow(ProvingGround.SceneName);
        // Two seconds give the car time to drop onto its wheels; the grounded check below depends
        // on it.
        host.Advance(2f);

        var car = host.Engine.FindWithTag("Player")!;
        Assert.Equal(Curbside.Content.Cars.PlayerCar.Name, car.Name);
        var wheels = TestCar.Wheels(car);
        Assert.All(wheels, w => Assert.True(w.IsGrounded, $"{w.Name} is in the air"));
        Assert.All(wheels, w => Assert.Same(car.GetComponent<Rigidbody>(), w.AttachedRigidbody));
        Assert.Equal(TestCar.Mass, car.GetComponent<Rigidbody>()!.Mass);
        var world = PhysicsWorld.Of(host.Engine);
        // the car and four crates move; the pad, the ramp, its top and two blocks stand
        Assert.Equal(5, world.BodyCount);
        Assert.Equal(5, world.StaticColliderCount);
        // Casts from 5 above a point on the ramp straight down for 10, so the ray crosses the
        // surface about midway.
        Assert.True(world.Raycast(ProvingGround.RampPoint(20f) + new System.Numerics.Vector3(0f, 5f, 0f), -System.Numerics.Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Ramp", hit.Collider.Name);
        // A plane tilted by an angle has a normal whose Y is the cosine of that angle: 1 when
        // flat, about 0.94 at 20 degrees.
        Assert.Equal(MathF.Cos(ProvingGround.RampDegrees * MathF.PI / 180f), hit.Normal.Y, 3);
    }
}
