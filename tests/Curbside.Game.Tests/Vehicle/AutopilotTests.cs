/*
 * Lets the autopilot drive the proving ground's car along a short route, out forwards and back in
 * reverse, with no window. The test swaps the scene's route for its own before adding the pilot,
 * then advances the host until the pilot reports that it has finished or 40 seconds pass.
 */
using System.Numerics;
using Curbside.Content.Scenes;
using Curbside.Game.Vehicle;
using Curbside.Platform.Hosting;

namespace Curbside.Game.Tests.Vehicle;

[Collection("Driving statics")]
public sealed class AutopilotTests
{
    [Fact]
    public void ShortRoute_ForwardsThenBackwards_StopsAndUsesTheGearButton()
    {
        var host = new HeadlessHost(GameScenes.Create());
        host.Engine.Scenes.LoadNow(ProvingGround.SceneName);
        var route = host.Engine.FindByName("Autopilot route")!.GetComponent<AutopilotRoute>()!;
        route.loop = false;
        route.waypoints.Clear();
        // The car goes 14 m forwards along z, then backs up 9 m to z 5.
        AutopilotRoute.AddLine(route.waypoints, Vector2.Zero, new Vector2(0f, 14f), 12f);
        AutopilotRoute.AddLine(route.waypoints, new Vector2(0f, 14f), new Vector2(0f, 5f), 8f, reverse: true);
        var pilot = host.Engine.Scenes.ActiveScene!.Create("Autopilot").AddComponent<Autopilot>();

        var car = host.Engine.FindWithTag("Player")!;
        var furthest = 0f;
        var ok = host.AdvanceUntil(() =>
        {
            // Sampled on each poll, because the car ends near z 6.3 and its final position cannot
            // show that it first went past 13.
            furthest = MathF.Max(furthest, car.Transform.Position.Z);
            return pilot.finished;
        }, 40f);

        Assert.True(ok, $"not finished; target {pilot.TargetIndex}, car at {car.Transform.Position}");
        Assert.True(CarInput.instance!.ReverseGear);
        Assert.True(furthest > 13f, $"went only to z {furthest}");
        // the rear axle stops on the last point (z 5), 1.3 m behind the car's middle
        Assert.InRange(car.Transform.Position.Z, 6.3f - 0.5f, 6.3f + 0.5f);
        Assert.InRange(car.Transform.Position.X, -0.5f, 0.5f);
        // Two more seconds show that the car stays stopped rather than rolling through the end
        // point.
        host.Advance(2f);
        Assert.True(car.GetComponent<Platform.Physics.Rigidbody>()!.Velocity.Length() < 0.1f);
    }
}
