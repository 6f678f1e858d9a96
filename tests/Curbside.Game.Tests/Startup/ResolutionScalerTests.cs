/*
 * Checks how ResolutionScaler turns a scale into a requested drawing resolution, and that its
 * first instance stays in charge. Host builds a two-scene game with a scaler in each scene and
 * loads the first; the tests then load the second scene or call SetResolutionCustom and read the
 * engine's Screen and Time.
 */
using Curbside.Game.Startup;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Startup;

[Collection("Game statics")]
public sealed class ResolutionScalerTests
{
    private static HeadlessHost Host(float firstScale, float secondScale)
    {
        // The scaler keeps itself in a static instance, so one left from an earlier test would
        // otherwise make this one count as the second copy.
        GameStatics.Reset();
        var list = new BuildList()
            .Add("First", s => s.Create("Scaler").AddComponent<ResolutionScaler>().resolutionScale = firstScale)
            .Add("Second", s => s.Create("Scaler again").AddComponent<ResolutionScaler>().resolutionScale = secondScale);
        var host = new HeadlessHost(new Engine(list, new MemoryPreferenceStore()));
        // Display size and frame rate are set before the scene loads, since the scaler reads the
        // one and overwrites the other as it wakes. Starting from 30 makes the change to 60
        // visible.
        host.Engine.Screen.SetDisplaySize(1920, 1080);
        host.Engine.Time.TargetFrameRate = 30;
        host.Engine.Scenes.LoadNow("First");
        host.Step();
        return host;
    }

    [Fact]
    public void Wakes_ScalesTheDrawingResolution_Sets60Fps_AndSurvivesSceneLoads()
    {
        var host = Host(0.5f, 1f);
        var e = host.Engine;
        Assert.Equal((960, 540, true), e.Screen.RequestedResolution);
        Assert.Equal(0.5f, e.Screen.ResolutionScale, 3);
        Assert.Equal(60, e.Time.TargetFrameRate);
        var first = ResolutionScaler.instance;
        Assert.Equal((1920f, 1080f), (first!.defaultResolutionWidth, first.defaultResolutionHeight));

        // a second copy in a later scene changes nothing, and the first lives on
        e.Scenes.LoadNow("Second");
        host.Step();
        Assert.Same(first, ResolutionScaler.instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(0.5f, e.Screen.ResolutionScale, 3);
    }

    [Theory]
    [InlineData(0.2f, 768)]
    [InlineData(1.5f, 1920)]
    [InlineData(0.75f, 1440)]
    public void ResolutionScale_OutsideItsRange_IsClamped(float scale, int width)
    {
        var host = Host(scale, 1f);
        Assert.Equal(width, host.Engine.Screen.RequestedResolution!.Value.Width);
    }

    [Theory]
    [InlineData(1, 1920, 1080)]
    [InlineData(2, 3840, 2160)]
    public void SetResolutionCustom_MultipliesTheDisplayResolution(int scale, int w, int h)
    {
        var host = Host(0.5f, 1f);
        // The factor applies to the display's 1920 x 1080 and not to the 960 x 540 already
        // requested, so 2 gives 3840 x 2160.
        ResolutionScaler.instance!.SetResolutionCustom(scale);
        Assert.Equal((w, h, true), host.Engine.Screen.RequestedResolution);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void SetResolutionCustom_BelowOne_IsRefused(int scale)
    {
        var host = Host(0.5f, 1f);
        ResolutionScaler.instance!.SetResolutionCustom(scale);
        // The earlier request stays in place: half of 1920 x 1080.
        Assert.Equal((960, 540, true), host.Engine.Screen.RequestedResolution);
    }
}
