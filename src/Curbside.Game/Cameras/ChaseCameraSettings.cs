using Curbside.Game.Menus;
using Curbside.Game.Vehicle;
using Curbside.Platform.Input;
using Curbside.Platform.Objects;

namespace Curbside.Game.Cameras;

/// <summary>
/// Applies the player's camera settings to the chase camera while a level runs: the distance preset
/// (near, normal, far) and the automatic look-back while the car is in reverse. Both are read every
/// frame, so a change in the settings shows at once.
/// </summary>
public class ChaseCameraSettings : Script
{
    public myOrbit? Orbit;

    private float baseDistance;
    private float baseHeight;
    private int appliedPreset = -1;
    private bool lookingBack;

    protected override void Start()
    {
        if (Orbit is null) return;
        baseDistance = Orbit.distance;
        baseHeight = Orbit.height;
    }

    protected override void Update()
    {
        if (Orbit is null) return;
        var preset = DesktopSettings.CameraDistance(Game);
        if (preset != appliedPreset)
        {
            appliedPreset = preset;
            var s = DesktopSettings.CameraDistanceScale[preset];
            Orbit.distance = Orbit.TPSDistance = baseDistance * s;
            Orbit.height = Orbit.TPSHeight = baseHeight * s;
        }
        var back = DesktopSettings.AutoLookBack(Game) && CarInput.instance is { ReverseGear: true };
        if (back != lookingBack)
        {
            lookingBack = back;
            // the same as holding the look-back key
            Input.SetVirtualKey(KeyCode.B, back);
        }
    }

    protected override void OnDisable()
    {
        if (lookingBack && Engine is not null) Input.SetVirtualKey(KeyCode.B, false);
        lookingBack = false;
    }
}
