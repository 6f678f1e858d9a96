using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Game.Startup;

/// <summary>The video splash's loading panel: shown when the scene starts, for 5 s of game time.</summary>
public class splashmanager : Script
{
    private static readonly WaitForSeconds FiveSeconds = new(5f);

    public GameObject? LoadingPanel;

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        LoadingPanel?.SetActive(true);
        yield return FiveSeconds;
    }
}
