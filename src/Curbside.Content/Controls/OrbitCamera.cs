using System.Numerics;
using Curbside.Game.Cameras;
using Curbside.Platform;
using Curbside.Platform.Objects;

namespace Curbside.Content.Controls;

/// <summary>
/// The orbit camera on "Camera4": it starts looking back at the vehicle from ahead and to its left
/// (the courses run along +Z from the start), down 30°, at about twice the vehicle's length, and zooms
/// between one and five lengths.
/// </summary>
public static class OrbitCamera
{
    public const float PitchDegrees = 30f;
    public const float YawDegrees = 215f;

    public static CameraMove Setup(GameObject cameraObject, float vehicleLength)
    {
        var move = cameraObject.AddComponent<CameraMove>();
        move.distance = 2f * vehicleLength + 2f;
        move.minDistance = vehicleLength;
        move.maxDistance = 5f * vehicleLength;
        move.pinchSpeed = 0.5f;
        cameraObject.Transform.LocalRotation = Maths.Euler(PitchDegrees, YawDegrees, 0f);
        cameraObject.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, -move.distance), cameraObject.Transform.LocalRotation);
        return move;
    }
}
