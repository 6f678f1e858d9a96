/*
 * Hands the view from the player camera to an animation camera and turns this object while
 * GameController's animationCameraStatus is set. CarCollisionManager finds the rotator through the
 * static instance and runs CameraAnimation as its own coroutine, after raising the flag.
 */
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

    public IEnumerator CameraAnimation()
    {
        if (target.Length > 0 && target[0] is { } t) Transform.Position = t.Transform.Position;
        if (playerCamera is not null) playerCamera.Enabled = false;
        if (animationCamera is not null)
        {
            animationCamera.Enabled = true;
            if (playerCamera is not null)
            {
                // Starting from the player camera's pose and field of view keeps the switch from
                // jumping.
                animationCamera.Transform.Position = playerCamera.Transform.Position;
                animationCamera.Transform.Rotation = playerCamera.Transform.Rotation;
                animationCamera.FieldOfView = playerCamera.FieldOfView;
            }
        }
        // Tested before the first turn too, so the flag must be up before the coroutine starts. It
        // also ends when the hub is gone.
        while (GameController._instance is { animationCameraStatus: true })
        {
            // The pivot is this object's own position, so it turns in place about the vertical
            // axis. At 0.5 degrees a frame, a full circle takes 720 frames.
            Transform.RotateAround(Transform.Position, Vector3.UnitY, speed);
            yield return null;
        }
    }
}
