/*
 * Checks two timed effects on props: the colour flasher a hit hurdle gets and the warning sign
 * that hides itself. The Hurdle helper builds a scene with one coloured box, and the tests add the
 * component, advance the host and read the material's colour or the sign's active flag. Both
 * effects remove or hide themselves, so the tests also check that they are gone.
 */
using Curbside.Game.LevelPlay;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Game.Tests.LevelPlay;

[Collection("Game statics")]
public sealed class PropEffectTests
{
    private static readonly Color Saved = new(0.2f, 0.4f, 0.9f, 1f);

    private static (HeadlessHost Host, GameObject Hurdle, Material Material) Hurdle()
    {
        GameObject? hurdle = null;
        var host = new HeadlessHost(new BuildList().Add("Props", scene =>
        {
            hurdle = scene.Create("Cone");
            var r = hurdle.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(1f, 1f, 1f);
            r.SharedMaterial = new Material("Cone", Saved);
        }));
        host.Engine.Scenes.LoadNow("Props");
        host.Step();
        return (host, hurdle!, hurdle!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Flasher_ShowsRedThreeTimes_AndEndsInTheSavedColour_WithoutItself()
    {
        var (host, hurdle, material) = Hurdle();
        hurdle.AddComponent<MaterialWork>();
        // One frame lets the flasher begin; the colour is then read at 0, 0.5 and so on to 2.5 s,
        // once in each half-second phase.
        host.Step();
        var seen = new List<Color>();
        for (var i = 0; i < 6; i++)
        {
            seen.Add(material.Color);
            host.Advance(0.5f);
        }
        Assert.Equal([MaterialWork.FlashColor, Saved, MaterialWork.FlashColor, Saved, MaterialWork.FlashColor, Saved], seen);
        Assert.Null(hurdle.GetComponent<MaterialWork>());
    }

    [Fact]
    public void SecondHit_WhileRed_RecordsRed_SoTheHurdleEndsRed()
    {
        var (host, hurdle, material) = Hurdle();
        hurdle.AddComponent<MaterialWork>();
        host.Step();
        host.Advance(0.2f);
        // The second flasher starts while the first shows red, so it takes red as the colour to
        // restore. It also finishes later, so its red is the last colour set.
        hurdle.AddComponent<MaterialWork>();
        host.Advance(3.5f);
        Assert.Equal(MaterialWork.FlashColor, material.Color);
        Assert.Null(hurdle.GetComponent<MaterialWork>());
    }

    [Fact]
    public void WarningSign_PausedAfterOneSecond_HidesOneSecondAfterResume()
    {
        var (host, hurdle, _) = Hurdle();
        var sign = new GameObject("Sign", hurdle.Transform);
        sign.SetActive(false);
        sign.AddComponent<WarningSIgn>();
        sign.SetActive(true);
        host.Advance(1f);
        host.Engine.Time.TimeScale = 0f;
        host.Advance(10f);
        Assert.True(sign.ActiveSelf);
        host.Engine.Time.TimeScale = 1f;
        // The sign counts game time only: 1 s before the pause plus 0.95 s is still under its 2 s,
        // and the next 0.1 s passes it.
        host.Advance(0.95f);
        Assert.True(sign.ActiveSelf);
        host.Advance(0.1f);
        Assert.False(sign.ActiveSelf);
        // shown again: a fresh 2 s
        sign.SetActive(true);
        host.Advance(1.9f);
        Assert.True(sign.ActiveSelf);
        host.Advance(0.15f);
        Assert.False(sign.ActiveSelf);
    }
}
