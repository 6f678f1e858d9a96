using Curbside.Platform.Objects;

namespace Curbside.Game.LevelPlay;

/// <summary>Switches its light object off when it starts.</summary>
public class HeadLight : Script
{
    public GameObject? Lights;

    protected override void Start() => Lights?.SetActive(false);
}
