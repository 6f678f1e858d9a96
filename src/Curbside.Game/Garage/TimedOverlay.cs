using System.Collections;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>A loading overlay that fills its bar over <see cref="Seconds"/> of real time each time it shows, then hides itself.</summary>
public class TimedOverlay : Script
{
    public float Seconds = 0.6f;
    public Image? fill;

    protected override void OnEnable()
    {
        if (Engine is not null) StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        var start = Time.UnscaledTime;
        while (Time.UnscaledTime - start < Seconds)
        {
            if (fill is not null) fill.FillAmount = (Time.UnscaledTime - start) / Seconds;
            yield return null;
        }
        if (fill is not null) fill.FillAmount = 1f;
        GameObject.SetActive(false);
    }
}
