using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Physics.Internal;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps without a contact response.
/// <para>
/// A collider on an object with a <see cref="Rigidbody"/>, or below one, is part of that body (the
/// nearest body up the hierarchy); any other collider is static. Shapes follow the object's world pose
/// and lossy scale; spheres and capsules stay round, using the largest scale across them. A collider
/// joins the physics world when its object becomes active in a loaded scene and leaves it when the
/// object is deactivated or destroyed or the collider is disabled; the change takes effect at the next
/// physics step or query. Colliders on the child objects of a body are placed from the pose they have
/// relative to the body when the body is built; moving them afterwards does not move the shape.
/// Main thread only.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private bool enabled = true;
    private float friction = 0.6f;

    /// <summary>Overlaps are reported (OnTriggerEnter/Exit) and nothing is pushed. Triggers add no mass to a body.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkDirty();
        }
    }

    /// <summary>A disabled collider is not in the physics world.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Coulomb friction against other colliders (0.6 by default; a pair combines both sides). A body
    /// made of several colliders uses its first collider's value.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            var f = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (friction == f) return;
            friction = f;
            MarkDirty();
        }
    }

    /// <summary>The rigid body this collider is part of: the nearest one on its object or above it; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body ?? (GameObject is null ? null : GameObject.GetComponentInParent<Rigidbody>());

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The object is active in a loaded scene.</summary>
    internal bool LiveActive { get; private set; }

    internal bool InDirtyList { get; set; }

    /// <summary>The body this collider is built into, when it is in the world as part of a body.</summary>
    internal Rigidbody? Body { get; set; }

    /// <summary>The Jitter body of a static collider.</summary>
    internal RigidBody? StaticBody { get; set; }

    /// <summary>The shape in the world (a static collider's, or its part of a body).</summary>
    internal RigidBodyShape? Shape { get; set; }

    internal int StaticTransformVersion { get; set; }

    // the physics world's watch on a static collider's transform: queued once per change
    internal Action? StaticMovedHandler { get; set; }
    internal bool StaticQueued { get; set; }
    internal Vector3 StaticScale { get; set; }

    /// <summary>In the world as a static collider or as part of a body.</summary>
    internal bool InWorld => Body is not null || StaticBody is not null;

    /// <summary>Wants to be in the world: enabled, not destroyed and on an object active in a loaded scene.</summary>
    internal bool Participates => enabled && LiveActive && !IsDestroyed;

    /// <summary>Where the shape's own centre is, in the collider object's local (unscaled) axes.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>
    /// Builds the Jitter shape for a body frame: <paramref name="rotation"/> turns the collider's axes into
    /// the frame's, <paramref name="centre"/> is where <see cref="LocalCenter"/> lands in the frame, and
    /// <paramref name="scale"/> is the object's lossy scale. Null when the collider has no solid shape.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Quaternion rotation, Vector3 centre, Vector3 scale);

    internal override void OnAttachedLive() => World = PhysicsWorld.Of(Engine!);

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (LiveActive == active) return;
        LiveActive = active;
        MarkDirty();
    }

    internal override void OnDetachedLive()
    {
        LiveActive = false;
        MarkDirty();
    }

    /// <summary>Asks the world to rebuild this collider before the next step or query.</summary>
    protected void MarkDirty() => World?.MarkDirty(this);

    internal static bool IsPlain(Vector3 centre, Quaternion rotation) =>
        centre.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-6f;

    internal static Vector3 AbsScale(Vector3 s) => new(MathF.Max(MathF.Abs(s.X), 1e-6f), MathF.Max(MathF.Abs(s.Y), 1e-6f), MathF.Max(MathF.Abs(s.Z), 1e-6f));

    /// <summary>Wraps <paramref name="inner"/> when it sits off the frame's origin or turned against it.</summary>
    internal RigidBodyShape Place(RigidBodyShape inner, Vector3 centre, Quaternion rotation) =>
        new ColliderTransformedShape(this, inner, centre.ToJ(), JitterMath.ToJMatrix(rotation));
}
