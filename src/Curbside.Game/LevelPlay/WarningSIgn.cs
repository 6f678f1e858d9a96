using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Timing;

namespace Curbside.Game.LevelPlay;

/// <summary>A warning sign that hides itself 2 s of game time after it is shown.</summary>
public class WarningSIgn : Script
{
    private static readonly WaitForSeconds TwoSeconds = new(2f);

    protected override void OnEnable() => StartCoroutine(makeItRed());

    public IEnumerator makeItRed()
    {
        yield return TwoSeconds;
        GameObject.SetActive(false);
    }
}
