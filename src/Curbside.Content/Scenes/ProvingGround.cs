using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes;

/// <summary>
/// Where vehicle tuning is done and measured: a flat 640 m pad (its top at y = 0), a 10° ramp, a few
/// boxes and the <see cref="TestCar"/> at the middle of the pad, facing +Z.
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

    public static void Build(Scene scene)
    {
        scene.Create("Main Camera").Tag = "MainCamera";

        var pad = scene.Create("Pad");
        var padBox = pad.AddComponent<BoxCollider>();
        padBox.Size = new Vector3(PadSize, 1f, PadSize);
        padBox.Center = new Vector3(0f, -0.5f, 0f);

        var ramp = scene.Create("Ramp");
        var tilt = Maths.Euler(-RampDegrees, 0f, 0f);
        ramp.Transform.LocalRotation = tilt;
        // the box's lower top edge sits on the pad at the foot
        var topFootLocal = new Vector3(0f, RampThickness / 2f, -RampLength / 2f);
        ramp.Transform.LocalPosition = RampFoot - Vector3.Transform(topFootLocal, tilt);
        var rampBox = ramp.AddComponent<BoxCollider>();
        rampBox.Size = new Vector3(RampWidth, RampThickness, RampLength);

        for (var i = 0; i < 4; i++)
        {
            var crate = scene.Create($"Crate{i}");
            crate.Transform.LocalPosition = new Vector3(-12f, 0.5f, 10f + i * 3f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 40f;
        }
        for (var i = 0; i < 2; i++)
        {
            var block = scene.Create($"Block{i}");
            block.Tag = "Hurdle";
            block.Transform.LocalPosition = new Vector3(12f, 0.75f, 15f + i * 6f);
            block.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
        }

        TestCar.Build(scene, Vector3.Zero, Quaternion.Identity, tag: "Player");
    }

    /// <summary>A point on the ramp's surface, <paramref name="along"/> metres up from the foot, on its centre line.</summary>
    public static Vector3 RampPoint(float along)
    {
        var rad = RampDegrees * MathF.PI / 180f;
        return RampFoot + new Vector3(0f, MathF.Sin(rad) * along, MathF.Cos(rad) * along);
    }

    /// <summary>The rotation of something standing on the ramp facing uphill.</summary>
    public static Quaternion RampRotation => Maths.Euler(-RampDegrees, 0f, 0f);
}
