using Curbside.Platform.Scenes;

namespace Curbside.Content.Scenes;

/// <summary>A minimal scene the host can run before the game's own scenes exist.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        scene.Create("Main Camera").Tag = "MainCamera";
    }
}
