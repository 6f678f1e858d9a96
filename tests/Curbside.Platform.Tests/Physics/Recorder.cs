using Curbside.Platform.Objects;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

/// <summary>Records the physics callbacks its object receives.</summary>
internal sealed class Recorder : Behaviour
{
    public List<Collision> Collisions { get; } = [];
    public List<Collider> TriggerEnters { get; } = [];
    public List<Collider> TriggerExits { get; } = [];

    /// <summary>Runs inside the collision callback (the game makes the car kinematic there).</summary>
    public Action<Collision>? OnCollision { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        OnCollision?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);
    protected internal override void OnTriggerExit(Collider other) => TriggerExits.Add(other);
}
