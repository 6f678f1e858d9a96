namespace Curbside.Platform.Physics.Internal;

/// <summary>What a Jitter body stands for (its Tag): a <see cref="Physics.Rigidbody"/>, or one static collider.</summary>
internal sealed class BodyLink(Rigidbody? rigidbody, Collider? staticCollider)
{
    public Rigidbody? Rigidbody { get; } = rigidbody;
    public Collider? StaticCollider { get; } = staticCollider;

    /// <summary>Some shape of the body is a trigger; the narrow-phase filter looks closer only then.</summary>
    public bool HasTriggers { get; set; }
}
