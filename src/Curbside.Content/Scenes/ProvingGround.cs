using System.Numerics;
using Curbside.Content.Art;
using Curbside.Content.Cars;
using Curbside.Content.Controls;
using Curbside.Game.Vehicle;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes;

/// <summary>
/// Where vehicle tuning is done and measured: a flat 640 m pad (its top at y = 0), a 10° ramp up to a
/// level top, a few boxes, the <see cref="PlayerCar"/> at the middle of the pad facing +Z, the chase
/// camera, the touch controls and an autopilot loop course.
/// </summary>
public static class ProvingGround
{
    public const string SceneName = "ProvingGround";
    public const float PadSize = 640f;
    public const float RampDegrees = 10f;

    /// <summary>The ramp rises along +Z from <see cref="RampFoot"/>; its surface is 12 m wide and 40 m long.</summary>
    public static readonly Vector3 RampFoot = new(40f, 0f, 20f);
    public const float RampLength = 40f;
    public const float RampWidth = 12f;
    private const float RampThickness = 1f;

    /// <summary>Length of the level top the ramp leads onto.</summary>
    public const float PlateauLength = 20f;

    public static void Build(Scene scene)
    {
        BuildGround(scene);
        // the car chosen in the garage; the saloon in the pad's own blue
        var index = CarCatalog.ChosenIndex(scene.Engine.Prefs);
        var profile = CarCatalog.Cars[index];
        var car = PlayerCar.Build(scene, Vector3.Zero, Quaternion.Identity, index == 0 ? new Color(0.16f, 0.42f, 0.78f) : profile.Paint, profile);
        var orbit = ChaseCamera.Build(scene, car.Root);
        TouchControls.Build(scene, orbit);

        var route = scene.Create("Autopilot route").AddComponent<AutopilotRoute>();
        route.waypoints = LoopCourse();
        route.loop = true;
    }

    /// <summary>The pad, ramp, level top, crates, blocks and sun without any car, camera or controls (for physics tests).</summary>
    public static void BuildGround(Scene scene)
    {
        var kit = new PropKit();
        Daylight(scene);

        var pad = scene.Create("Pad");
        var padBox = pad.AddComponent<BoxCollider>();
        padBox.Size = new Vector3(PadSize, 1f, PadSize);
        padBox.Center = new Vector3(0f, -0.5f, 0f);
        kit.Ground(pad.Transform, new Vector2(PadSize, PadSize), PadSize + 200f);

        var ramp = scene.Create("Ramp");
        var tilt = Maths.Euler(-RampDegrees, 0f, 0f);
        ramp.Transform.LocalRotation = tilt;
        // the box's lower top edge sits on the pad at the foot
        var topFootLocal = new Vector3(0f, RampThickness / 2f, -RampLength / 2f);
        ramp.Transform.LocalPosition = RampFoot - Vector3.Transform(topFootLocal, tilt);
        var rampBox = ramp.AddComponent<BoxCollider>();
        rampBox.Size = new Vector3(RampWidth, RampThickness, RampLength);
        PropKit.Draw(ramp, Primitives.Box(rampBox.Size), kit.Concrete);

        // a level top to drive onto, flush with the ramp's upper edge
        var top = RampPoint(RampLength);
        var plateau = scene.Create("Plateau");
        var plateauSize = new Vector3(RampWidth, top.Y, PlateauLength);
        plateau.Transform.LocalPosition = new Vector3(top.X, top.Y / 2f, top.Z + PlateauLength / 2f);
        plateau.AddComponent<BoxCollider>().Size = plateauSize;
        PropKit.Draw(plateau, Primitives.Box(plateauSize), kit.Concrete);

        for (var i = 0; i < 4; i++)
        {
            var crate = scene.Create($"Crate{i}");
            crate.Transform.LocalPosition = new Vector3(-12f, 0.5f, 10f + i * 3f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 40f;
            PropKit.Draw(crate, kit.CrateMesh, kit.Crate).IsStatic = false;
        }
        for (var i = 0; i < 2; i++)
        {
            var block = scene.Create($"Block{i}");
            block.Tag = "Hurdle";
            block.Transform.LocalPosition = new Vector3(12f, 0.75f, 15f + i * 6f);
            block.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
            PropKit.Draw(block, Primitives.RoundedBox(new Vector3(1.5f, 1.5f, 1.5f), 0.05f, 2), kit.BarrierBoard);
        }
    }

    /// <summary>
    /// The autopilot's course: from the start up between the crates and the blocks, a left-hand loop
    /// round the crates with 10 m corners, back to the start, 10 m backwards, then forwards to the start.
    /// </summary>
    public static List<Waypoint> LoopCourse()
    {
        const float fast = 24f;
        const float corner = 14f;
        var p = new List<Waypoint>();
        AutopilotRoute.AddLine(p, new Vector2(0f, 0f), new Vector2(0f, 40f), fast);
        AutopilotRoute.AddArc(p, new Vector2(-10f, 40f), 10f, 0f, 90f, corner);
        AutopilotRoute.AddLine(p, new Vector2(-10f, 50f), new Vector2(-20f, 50f), fast);
        AutopilotRoute.AddArc(p, new Vector2(-20f, 40f), 10f, 90f, 180f, corner);
        AutopilotRoute.AddLine(p, new Vector2(-30f, 40f), new Vector2(-30f, -20f), fast);
        AutopilotRoute.AddArc(p, new Vector2(-20f, -20f), 10f, 180f, 270f, corner);
        AutopilotRoute.AddLine(p, new Vector2(-20f, -30f), new Vector2(-10f, -30f), fast);
        AutopilotRoute.AddArc(p, new Vector2(-10f, -20f), 10f, 270f, 360f, corner);
        AutopilotRoute.AddLine(p, new Vector2(0f, -20f), new Vector2(0f, 0f), fast);
        AutopilotRoute.AddLine(p, new Vector2(0f, 0f), new Vector2(0f, -10f), 8f, reverse: true);
        AutopilotRoute.AddLine(p, new Vector2(0f, -10f), new Vector2(0f, 0f), 10f);
        return p;
    }

    private static void Daylight(Scene scene) =>
        (SkyLook.DayCourse with { Fog = false }).Apply(scene);

    /// <summary>A point on the ramp's surface, <paramref name="along"/> metres up from the foot, on its centre line.</summary>
    public static Vector3 RampPoint(float along)
    {
        var rad = RampDegrees * MathF.PI / 180f;
        return RampFoot + new Vector3(0f, MathF.Sin(rad) * along, MathF.Cos(rad) * along);
    }

    /// <summary>The rotation of something standing on the ramp facing uphill.</summary>
    public static Quaternion RampRotation => Maths.Euler(-RampDegrees, 0f, 0f);
}
