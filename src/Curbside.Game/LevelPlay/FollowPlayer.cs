using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// Keeps an object (the map camera, a weather emitter) over the player car at its own height, 6 m
/// further along +Z; with <see cref="followView"/>, <see cref="lead"/> metres the way the main camera
/// looks instead, so the rain falls where the player looks whichever way the car turns.
/// </summary>
public class FollowPlayer : Script
{
    /// <summary>Lead along the main camera's view on the ground rather than along +Z.</summary>
    public bool followView;

    /// <summary>How far ahead of the car the object stands.</summary>
    public float lead = 6f;

    private Transform? target;
    private RenderWorld? world;
    private float height;

    protected override void Start()
    {
        height = Transform.Position.Y;
        world = RenderWorld.Of(Game);
    }

    protected override void LateUpdate()
    {
        target ??= FindWithTag("Player")?.Transform;
        if (target is null) return;
        var p = target.Position;
        var ahead = Vector3.UnitZ;
        if (followView && world?.MainCamera is { } cam)
        {
            var f = cam.Transform.Forward;
            var flat = new Vector2(f.X, f.Z);
            if (flat.LengthSquared() > 1e-4f)
            {
                flat = Vector2.Normalize(flat);
                ahead = new Vector3(flat.X, 0f, flat.Y);
            }
        }
        Transform.Position = new Vector3(p.X, height, p.Z) + ahead * lead;
    }
}
