using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Timing;

namespace Curbside.Game.LevelPlay;

/// <summary>Added to a hurdle that was hit: three red flashes over 2.5 s, then the colour it had, then it removes itself.</summary>
public class MaterialWork : Script
{
    public static readonly Color FlashColor = new(1f, 0f, 0f, 0.75f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    protected override void Start() => StartCoroutine(makeItRed());

    public IEnumerator makeItRed()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        if (material is null)
        {
            Destroy(this);
            yield break;
        }
        var saved = material.Color;
        for (var i = 0; i < 3; i++)
        {
            material.Color = FlashColor;
            yield return HalfSecond;
            material.Color = saved;
            if (i < 2) yield return HalfSecond;
        }
        Destroy(this);
    }
}
