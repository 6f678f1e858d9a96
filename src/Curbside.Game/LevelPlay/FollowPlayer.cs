using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>Keeps a weather emitter over the player car on the ground plane, so the rain falls where the player looks.</summary>
public class FollowPlayer : Script
{
    private Transform? target;
    private float height;

    protected override void Start() => height = Transform.Position.Y;

    protected override void LateUpdate()
    {
        target ??= FindWithTag("Player")?.Transform;
        if (target is null) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, height, p.Z + 6f);
    }
}
