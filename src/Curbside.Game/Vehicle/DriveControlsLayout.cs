using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Vehicle;

/// <summary>One on-screen control set (left-hand or right-hand): a steering wheel or arrow buttons, the pedals and the gear button.</summary>
public sealed class DriveControlsLayout
{
    public GameObject? Root;
    public GameObject? WheelGroup;
    public SteeringWheel? Wheel;
    public GameObject? ArrowGroup;
    public Button? GearButton;

    /// <summary>The gear button's face, the image <see cref="CarInput"/> swaps between D and R.</summary>
    public Image? GearFace;
}
