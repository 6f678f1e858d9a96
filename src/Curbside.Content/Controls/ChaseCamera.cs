using Curbside.Game.Cameras;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Controls;

/// <summary>
/// The chase camera rig: "Camera Rig" (with <see cref="myOrbit"/>) → "Pivot" → "Main Camera" (tagged
/// MainCamera, with the audio listener). 7 m behind and 3 m above a parked car, looking 12° further
/// down than the car: high enough to see the cones on both sides and the bay ahead over the roof,
/// close enough to judge the last half metre.
/// </summary>
public static class ChaseCamera
{
    public const float Distance = 7f;
    public const float Height = 3f;
    public const float PitchDegrees = 12f;

    public static myOrbit Build(Scene scene, GameObject? car)
    {
        var rig = scene.Create("Camera Rig");
        var pivot = new GameObject("Pivot", rig.Transform);
        var camGo = new GameObject("Main Camera", pivot.Transform) { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 800f;
        camGo.AddComponent<AudioListener>();

        var orbit = rig.AddComponent<myOrbit>();
        orbit.pivot = pivot;
        orbit.distance = Distance;
        orbit.height = Height;
        orbit.TPSPitchAngle = PitchDegrees;
        orbit.useOrbitInTPSCameraMode = true;
        orbit.playerCar = car;
        return orbit;
    }
}
