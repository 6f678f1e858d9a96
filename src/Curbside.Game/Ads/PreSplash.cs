using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Game.Ads;

/// <summary>The ad kit's first scene: 3 s (game time) after it starts, its configured scene loads.</summary>
public class PreSplash : Script
{
    private static readonly WaitForSeconds ThreeSeconds = new(3f);

    public string SceneName = "MainMenu";

    protected override void Start() => StartCoroutine(Next());

    private IEnumerator Next()
    {
        yield return ThreeSeconds;
        Scenes.LoadSceneAsync(SceneName);
    }
}
