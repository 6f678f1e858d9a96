using Curbside.Platform.Physics;
using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>A trigger ahead of a warning sign: shows the sign when the player car drives in.</summary>
public class SignTrigger : Script
{
    public GameObject? sign;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) sign?.SetActive(true);
    }
}
