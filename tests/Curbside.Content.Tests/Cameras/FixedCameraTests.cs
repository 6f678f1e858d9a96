using System.Numerics;
using Curbside.Content.Tests.Levels;
using Curbside.Game.Cameras;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Tests.Cameras;

/// <summary>The fixed cameras in a real level: the one whose spot is behind a building moves in front of it.</summary>
[Collection("Game statics")]
public sealed class FixedCameraTests
{
    private static bool Blocked(LevelRun run, Vector3 eye, Vector3 at)
    {
        var line = at - eye;
        var dir = Vector3.Normalize(line);
        foreach (var r in RenderWorld.Of(run.Engine).Renderers)
        {
            if (r.Transform.IsChildOf(run.Car.Transform)) continue;
            var b = r.WorldBounds;
            if (MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z)) < LookAtPlayer.LargeSize || b.Size.Y < 1f || b.Contains(eye)) continue;
            if (LookAtPlayer.Enters(b, eye, dir, LookAtPlayer.NearCar, line.Length(), out _)) return true;
        }
        return false;
    }

    [Fact]
    public void DayLevelOne_TheFirstCameraComesOutFromBehindTheBuilding_TheOthersKeepTheirSpots()
    {
        var run = new LevelRun(0, 0, autopilot: false);
        run.Host.RunFrames(30);
        var car = run.Car.Transform;
        var eye = car.Position + Vector3.UnitY;
        var moved = new bool[3];
        for (var k = 1; k <= 3; k++)
        {
            var go = run.Engine.FindWithTag("Camera" + k)!;
            var home = go.Transform.Position;
            var blockedAtHome = Blocked(run, eye, home);
            go.GetComponent<LookAtPlayer>()!.StandClear(car);
            var at = go.Transform.Position;
            moved[k - 1] = Vector3.Distance(at, home) > 0.5f;
            // wherever it stands, nothing large is between it and the car; it moved only if it had to
            Assert.False(Blocked(run, eye, at), $"camera {k} at {at} still looks into the scenery");
            Assert.Equal(blockedAtHome, moved[k - 1]);
            // on the line from the car to its spot, never closer than the check's start
            Assert.True(Vector3.Distance(at, eye) >= LookAtPlayer.NearCar - 0.01f);
        }
        Assert.True(moved[0], "the first camera stayed behind the building");
    }

    [Theory]
    [InlineData(0f, 0f, -10f, true, 9f)]
    [InlineData(0f, 5f, -10f, false, 0f)]
    [InlineData(0f, 0f, -1.5f, true, 1f)]
    public void Enters_FindsWhereARayMeetsABox_FromTheStartOfTheCheckOn(float x, float y, float z, bool hits, float at)
    {
        var box = new Bounds(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var origin = new Vector3(x, y, z);
        var dir = Vector3.UnitZ;
        Assert.Equal(hits, LookAtPlayer.Enters(box, origin, dir, 1f, 20f, out var t));
        if (hits) Assert.Equal(at, t, 3);
    }
}
