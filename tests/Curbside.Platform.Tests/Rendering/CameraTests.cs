/*
 * Checks which cameras draw and in what order, which one counts as the main camera, and where
 * world points land on the screen. The ordering tests load scenes into a test world and ask its
 * RenderWorld or Camera.GetMain. The projection tests need no world: they put a camera on a bare
 * object and pass a Screen to WorldToScreenPoint, whose X and Y are pixels and whose Z is the
 * distance in front of the camera.
 */
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera AddCamera(Scene s, string name, float depth, string tag = "Untagged")
    {
        var go = s.Create(name);
        go.Tag = tag;
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void Cameras_DrawByDepth_ThenEnableOrder_SkippingDisabledAndHidden()
    {
        var world = new TestWorld(("Main", s =>
        {
            // Created out of depth order, so the expected list appears only if it is sorted. TwoA
            // and TwoB share a depth and must keep the order in which they were enabled.
            AddCamera(s, "Five", 5f);
            AddCamera(s, "MinusOne", -1f);
            AddCamera(s, "TwoA", 2f);
            AddCamera(s, "TwoB", 2f);
            AddCamera(s, "Off", 0f).Enabled = false;
            AddCamera(s, "Hidden", 1f).GameObject.SetActive(false);
        }));
        world.Load("Main");
        var order = new List<Camera>();

        RenderWorld.Of(world.Engine).GetCamerasInDrawOrder(order);

        Assert.Equal(["MinusOne", "TwoA", "TwoB", "Five"], order.Select(c => c.Name));
    }

    [Fact]
    public void ReEnabledCamera_GoesBehindOthersOfItsDepth_AndMainFollowsTheTag()
    {
        Camera? a = null, b = null;
        var world = new TestWorld(("Main", s =>
        {
            a = AddCamera(s, "A", 0f, Camera.MainCameraTag);
            b = AddCamera(s, "B", 0f, Camera.MainCameraTag);
        }));
        world.Load("Main");
        Assert.Same(a, Camera.GetMain(world.Engine));

        // Both cameras have depth 0 and the main tag, so only enable order separates them.
        // Switching A off and on again puts it behind B, and B therefore stays the main camera.
        a!.Enabled = false;
        Assert.Same(b, Camera.GetMain(world.Engine));
        a.Enabled = true;
        var order = new List<Camera>();
        RenderWorld.Of(world.Engine).GetCamerasInDrawOrder(order);

        Assert.Equal([b!, a], order);
        Assert.Same(b, Camera.GetMain(world.Engine));
    }

    [Fact]
    public void UnloadedScene_TakesItsCamerasAlong()
    {
        var world = new TestWorld(("Main", s => AddCamera(s, "Cam", 0f, Camera.MainCameraTag)), ("Other", _ => { }));
        world.Load("Main");
        // Loading the second scene replaces the first, so its camera must leave both the list and
        // the main camera lookup.
        world.Load("Other");
        Assert.Empty(RenderWorld.Of(world.Engine).Cameras);
        Assert.Null(Camera.GetMain(world.Engine));
    }

    /// <summary>
    /// At yaw 0 the camera looks along +Z with +X on its right. At yaw 90 it looks along +X, so -Z
    /// is on the right and +Z on the left. A mirrored projection would swap the sides but still
    /// pass the centre rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 10f, "right")]
    [InlineData(0f, -2f, 0f, 10f, "left")]
    [InlineData(0f, 0f, 0f, 10f, "centre")]
    [InlineData(90f, 10f, 0f, 0f, "centre")]
    [InlineData(90f, 10f, 0f, -2f, "right")]
    [InlineData(90f, 10f, 0f, 2f, "left")]
    public void WorldToScreenPoint_KeepsTheWorldsHandedness(float yaw, float x, float y, float z, string side)
    {
        var screen = new Screen();
        var go = new GameObject("Cam");
        var cam = go.AddComponent<Camera>();
        go.Transform.LocalRotation = Maths.Euler(0f, yaw, 0f);

        var p = cam.WorldToScreenPoint(new Vector3(x, y, z), screen);

        Assert.True(p.Z > 0f, "the point should be in front of the camera");
        // The margin of one pixel keeps a point at the centre from passing as left or right
        // through rounding.
        switch (side)
        {
            case "right": Assert.True(p.X > screen.Width / 2f + 1f, $"expected right of centre, got {p.X}"); break;
            case "left": Assert.True(p.X < screen.Width / 2f - 1f, $"expected left of centre, got {p.X}"); break;
            default: Assert.InRange(p.X, screen.Width / 2f - 1f, screen.Width / 2f + 1f); break;
        }
    }

    [Fact]
    public void WorldToScreenPoint_PutsUpAtTheTop_AndTheFieldOfViewAtTheEdge()
    {
        var screen = new Screen();
        var go = new GameObject("Cam");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 90f;

        // Half of the 90° field is 45°, and tan 45° = 1, so a point 10 up at distance 10 lies
        // exactly on the top edge. Screen Y grows upwards.
        var top = cam.WorldToScreenPoint(new Vector3(0f, 10f, 10f), screen);
        var behind = cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f), screen);

        Assert.Equal(screen.Height, top.Y, 0.01f);
        Assert.Equal(10f, top.Z, 1e-4f);
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void OrthographicCamera_MapsItsSizeToTheScreenEdges_AndViewportRectsOffsetPoints()
    {
        var screen = new Screen();
        var go = new GameObject("Map");
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 10f;
        // Pitched by 90° the camera looks straight down from 50 up, so world +Z is the top of the
        // screen and depth is the height above the ground.
        go.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        go.Transform.LocalPosition = new Vector3(0f, 50f, 0f);

        var north = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f), screen);
        // The orthographic size is half the visible height, so half the width is size × aspect,
        // and this point falls on the right edge.
        var east = cam.WorldToScreenPoint(new Vector3(10f * screen.Aspect, 0f, 0f), screen);

        Assert.Equal(screen.Height, north.Y, 0.01f);
        Assert.Equal(screen.Width, east.X, 0.05f);
        Assert.Equal(50f, north.Z, 1e-3f);

        // The view now fills the right half of the screen, whose middle is at 0.5 + 0.5 / 2 = 0.75
        // of the width.
        cam.Rect = new NormalizedRect(0.5f, 0f, 0.5f, 1f);
        var centre = cam.WorldToScreenPoint(Vector3.Zero, screen);
        Assert.Equal(screen.Width * 0.75f, centre.X, 0.05f);
    }
}
