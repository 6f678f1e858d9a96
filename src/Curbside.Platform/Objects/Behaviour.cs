using System.Diagnostics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Objects;

/// <summary>Where a behaviour is in its life; the engine asserts every transition.</summary>
public enum LifeState
{
    /// <summary>Attached, but its object has never been active in a loaded scene.</summary>
    Created,
    /// <summary>Awake has run; Start is pending.</summary>
    Awake,
    /// <summary>Start has run; it receives Update, LateUpdate and FixedUpdate while enabled and active.</summary>
    Started,
    /// <summary>OnDestroy has run; the behaviour receives nothing more.</summary>
    Destroyed,
}

/// <summary>
/// A component that can be switched on and off and receives the engine's callbacks.
/// <para>
/// The order, per behaviour: <b>Awake</b> once, when its object first becomes active in the
/// hierarchy of a loaded scene (at once for a behaviour added to an active object), then
/// <b>OnEnable</b> if it is enabled. <b>Start</b> once, at the start of the first frame after Awake in
/// which it is enabled and active, before any FixedUpdate or Update of that frame. Each frame then
/// runs: Start of the behaviours that woke since the last frame → physics steps (<b>FixedUpdate</b>
/// before each step, then <b>OnCollisionEnter</b> / <b>OnTriggerEnter</b> after it) → <b>Update</b> →
/// routines and delayed calls → <b>LateUpdate</b> → drawing → end-of-frame routines → destruction and
/// scene changes. <b>OnDisable</b> runs when the behaviour is switched off or its object leaves the
/// active hierarchy; <b>OnDestroy</b> runs in the end-of-frame flush for behaviours that woke.
/// </para>
/// <para>
/// Parents before children: when a subtree becomes active, Awake and OnEnable run for each object in
/// depth-first pre-order (a parent, then its first child and that child's subtree, then the next
/// child), and within an object in component order. Start follows the same order, since it runs
/// in wake order. An inactive parent keeps its whole subtree asleep, however the children's own flags stand.
/// </para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public LifeState State { get; internal set; } = LifeState.Created;

    /// <summary>Behaviours of the same object in wake order; the engine's update lists are by this.</summary>
    internal int WakeOrder { get; set; }

    internal bool OnEnableCalled { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (State is LifeState.Created or LifeState.Destroyed || !GameObject.ActiveInHierarchy) return;
            if (value)
            {
                Debug.Assert(!OnEnableCalled);
                OnEnableCalled = true;
                OnEnable();
            }
            else if (OnEnableCalled)
            {
                OnEnableCalled = false;
                OnDisable();
            }
        }
    }

    /// <summary>Enabled, awake and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && State is LifeState.Awake or LifeState.Started && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called after the physics step in which another collider started touching one of this object's colliders.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Called after the physics step in which a collider started overlapping one of this object's triggers, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called after the physics step in which an overlap with a trigger ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
}
