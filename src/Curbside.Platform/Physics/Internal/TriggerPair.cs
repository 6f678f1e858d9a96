namespace Curbside.Platform.Physics.Internal;

/// <summary>A trigger collider and a collider overlapping it (both triggers: the one made first comes first).</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other);
