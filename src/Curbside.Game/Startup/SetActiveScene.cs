using Curbside.Platform.Objects;

namespace Curbside.Game.Startup;

/// <summary>Makes the loaded scene named <see cref="scenename"/> the active one when it wakes; a name that is not loaded changes nothing.</summary>
public class SetActiveScene : Script
{
    public string scenename = "";

    protected override void Awake()
    {
        if (Scenes.GetSceneByName(scenename) is { } scene) Scenes.SetActiveScene(scene);
    }
}
