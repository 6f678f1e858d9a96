using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.UI;

namespace Curbside.Content.Scenes.Intro;

/// <summary>
/// The video splash's title card, drawn in code where a video would play: the car drives in along
/// the road and pulls up, the lane lines run under it, the name drops in and the tag line fades up.
/// Game time, from the moment the scene starts.
/// </summary>
internal sealed class TitleCardAnimation : Script
{
    public UiRect? Car;
    public UiRect? Lane;
    public Text? Title;
    public Text? Tagline;

    private float t;

    protected override void Update()
    {
        t += Time.DeltaTime;
        var arrive = Ease(Math.Clamp(t / 1.6f, 0f, 1f));
        // it drives in from the left and pulls up in the middle of the road, bobbing less as it slows
        if (Car is not null) Car.AnchoredPosition = new Vector2(-1300f + 1300f * arrive, 250f + MathF.Sin(t * 18f) * 3f * (1f - arrive));
        if (Lane is not null) Lane.AnchoredPosition = new Vector2(-(t * 900f * (1.2f - arrive)) % 210f, 0f);
        var drop = Ease(Math.Clamp((t - 0.9f) / 0.7f, 0f, 1f));
        if (Title is not null)
        {
            Title.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 120f + 160f * (1f - drop));
            Title.Color = Title.Color.WithAlpha(drop);
        }
        if (Tagline is not null) Tagline.Color = Tagline.Color.WithAlpha(Math.Clamp((t - 1.6f) / 0.6f, 0f, 1f));
    }

    private static float Ease(float x) => 1f - (1f - x) * (1f - x) * (1f - x);
}
