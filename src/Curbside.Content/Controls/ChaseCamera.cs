using Curbside.Game.Cameras;
using Curbside.Platform.Audio;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Content.Controls;

/// <summary>
/// The chase camera rig: "Camera Rig" (with <see cref="myOrbit"/>) → "Pivot" → "Main Camera" (tagged
/// MainCamera, with the audio listener). 6 m behind and 2.4 m above a parked car: far enough to see
/// the kerbs on both sides, close enough to judge the last half metre.
/// </summary>
public static class ChaseCamera
{
    public const float Distance = 6f;
    public const float Height = 2.4f;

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
        orbit.useOrbitInTPSCameraMode = true;
        orbit.playerCar = car;
        return orbit;
    }
}
