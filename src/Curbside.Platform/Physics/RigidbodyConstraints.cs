namespace Curbside.Platform.Physics;

/// <summary>
/// Motion a <see cref="Rigidbody"/> may not make. The axes are <b>world</b> axes (the physics engine
/// locks world-space motion): freezing all three rotations or all three positions is exact whatever the
/// body's orientation, while freezing one rotation axis only matches the body's own axis while the body
/// is upright and unturned about it.
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
