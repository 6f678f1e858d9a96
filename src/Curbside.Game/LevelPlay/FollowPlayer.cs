using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.LevelPlay;

/// <summary>
/// Keeps a weather emitter over the player car at its own height, moved <see cref="lead"/> metres the way
/// the main camera looks, so the rain falls where the player looks whichever way the car turns.
/// </summary>
public class FollowPlayer : Script
{
    /// <summary>How far ahead of the car, along the camera's view on the ground, the emitter stands.</summary>
    public float lead = 6f;

    private Transform? target;
    private float height;

    protected override void Start() => height = Transform.Position.Y;

    protected override void LateUpdate()
    {
        target ??= FindWithTag("Player")?.Transform;
        if (target is null) return;
        var p = target.Position;
        var ahead = new Vector3(0f, 0f, 1f);
        if (Camera.GetMain(Game) is { } cam)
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
