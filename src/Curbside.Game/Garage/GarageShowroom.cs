using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Game.Garage;

/// <summary>
/// On the garage screen: while it shows, the hub's painted backdrop gives way to the 3D showroom and
/// the camera moves to look at the turntable; when it hides, both go back as they were.
/// </summary>
public class GarageShowroom : Script
{
    public GameObject? Backdrop;
    public GameObject? Showroom;
    public GameObject? CameraObject;
    public Vector3 CameraPosition;
    public Vector3 LookAt;

    private Vector3 savedPosition;
    private Quaternion savedRotation;
    private bool moved;

    protected override void OnEnable()
    {
        Backdrop?.SetActive(false);
        Showroom?.SetActive(true);
        if (CameraObject is null) return;
        savedPosition = CameraObject.Transform.Position;
        savedRotation = CameraObject.Transform.Rotation;
        CameraObject.Transform.Position = CameraPosition;
        CameraObject.Transform.LookAt(LookAt);
        moved = true;
    }

    protected override void OnDisable()
    {
        Backdrop?.SetActive(true);
        Showroom?.SetActive(false);
        if (!moved || CameraObject is null || CameraObject.IsDestroyed) return;
        CameraObject.Transform.Position = savedPosition;
        CameraObject.Transform.Rotation = savedRotation;
        moved = false;
    }
}
