using Curbside.Platform.Objects;

namespace Curbside.Game.Cameras;

/// <summary>Keeps a fixed camera turned towards the player car, like a marshal's camera at the roadside.</summary>
public class LookAtPlayer : Script
{
    private Transform? target;

    protected override void LateUpdate()
    {
        target ??= FindWithTag("Player")?.Transform;
        if (target is not null) Transform.LookAt(target.Position);
    }
}
