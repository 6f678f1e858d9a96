
namespace Curbside.Platform.Physics.Internal;

/// <summary>A Jitter shape that knows the collider it was built from.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
