using Curbside.Platform.Objects;

namespace Curbside.Platform.Physics;

/// <summary>A collision shape on an object; a trigger reports overlaps without a contact response.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;
}
