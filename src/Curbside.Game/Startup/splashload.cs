using Curbside.Platform.Objects;

namespace Curbside.Game.Startup;

/// <summary>The video splash's way on: "Garage_Car" 3 s (game time) after the scene starts.</summary>
public class splashload : Script
{
    public const string NextScene = "Garage_Car";

    protected override void Start() => Invoke(nameof(scene), 3f);

    public void scene() => Scenes.LoadScene(NextScene);
}
