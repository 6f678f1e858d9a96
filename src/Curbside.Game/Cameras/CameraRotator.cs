using System.Collections;
using System.Numerics;
using Curbside.Game.LevelPlay;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Cameras;

/// <summary>The level-complete shot: takes over from the player camera and circles a target while the level-end flag stays up.</summary>
public class CameraRotator : Script
{
    public static CameraRotator? instance;

    /// <summary>Degrees per frame, so the orbit's speed follows the frame rate.</summary>
    public float speed = 0.5f;
    public GameObject?[] target = [];
    public Camera? playerCamera;
    public Camera? animationCamera;

    protected override void Awake()
    {
        // The first live rotator keeps the reference; a later one replaces it only if the earlier
        // one has been destroyed.
        if (instance is null || !instance) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private const float OrbitDistance = 7f;
    private const float OrbitHeight = 3.2f;

    // the player camera is in view and near enough to the car for the orbit to start from it
    private static bool Frames(Camera? camera, GameObject car) =>
        camera is not null && camera.GameObject.ActiveInHierarchy
        && Vector3.Distance(camera.Transform.Position, car.Transform.Position) < 14f;

    public IEnumerator CameraAnimation()
    {
        if (target.Length > 0 && target[0] is { } t) Transform.Position = t.Transform.Position;
        if (playerCamera is not null) playerCamera.Enabled = false;
        if (animationCamera is not null)
        {
            animationCamera.Enabled = true;
            if (playerCamera is not null)
            {
                animationCamera.Transform.Position = playerCamera.Transform.Position;
                animationCamera.Transform.Rotation = playerCamera.Transform.Rotation;
                animationCamera.FieldOfView = playerCamera.FieldOfView;
            }
            // with the map or a fixed camera showing, the chase camera stood still somewhere else:
            // start the orbit behind the car instead, so the shot frames it whichever camera was on
            if (target.Length > 0 && target[0] is { } car && !Frames(playerCamera, car))
            {
                var focus = car.Transform.Position;
                animationCamera.Transform.Position = focus - car.Transform.Forward * OrbitDistance + Vector3.UnitY * OrbitHeight;
                animationCamera.Transform.LookAt(focus + Vector3.UnitY * 0.6f);
            }
        }
        while (GameController._instance is { animationCameraStatus: true })
        {
            Transform.RotateAround(Transform.Position, Vector3.UnitY, speed);
            yield return null;
        }
    }
}
