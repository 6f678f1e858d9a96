using Curbside.Game.Graphics;

namespace Curbside.Game.Tests.Graphics;

public class QualityProbeTests
{
    /// <summary>Feeds the probe the frames of a machine whose frame time at a level and scale is given, until it decides.</summary>
    private static QualityProbe Decide(Func<int, float, float> frameSeconds)
    {
        var probe = new QualityProbe();
        for (var i = 0; i < 100_000 && !probe.Done; i++) probe.AddFrame(frameSeconds(probe.Level, probe.RenderScale));
        Assert.True(probe.Done);
        return probe;
    }

    [Theory]
    // frame ms at High, Medium, Low (scale 1); Low's time shrinks with the pixel count below scale 1
    [InlineData(16f, 16f, 16f, 2, 1f)]     // fast: High holds 20 fps
    [InlineData(49f, 30f, 20f, 2, 1f)]     // High just holds 20 fps (49 ms)
    [InlineData(51f, 33f, 20f, 1, 1f)]     // High misses by a little; Medium holds 30 fps
    [InlineData(60f, 34f, 22f, 0, 1f)]     // only Low holds 45 fps (22 ms)
    [InlineData(80f, 50f, 30f, 0, 0.85f)]  // Low at 0.85: 30 * 0.72 = 21.7 ms
    [InlineData(90f, 60f, 40f, 0, 0.7f)]   // Low at 0.7: 40 * 0.49 = 19.6 ms
    [InlineData(200f, 150f, 100f, 0, 0.5f)] // nothing holds: the lowest there is
    public void Picks_TheHighestLevelThatHoldsItsTarget_ThenLowersTheScale(float high, float medium, float low, int level, float scale)
    {
        var probe = Decide((l, s) => (l switch { 2 => high, 1 => medium, _ => low * s * s }) / 1000f);
        Assert.Equal(level, probe.Level);
        Assert.Equal(scale, probe.RenderScale, 3);
    }

    [Fact]
    public void SettlingFrames_DoNotCount()
    {
        // the first second after each change is a slow level load; only what follows is judged
        var probe = new QualityProbe();
        var t = 0f;
        while (!probe.Done)
        {
            var dt = t < QualityProbe.SettleSeconds ? 0.2f : 0.02f;
            t += MathF.Min(dt, QualityProbe.LongestFrame);
            probe.AddFrame(dt);
        }
        Assert.Equal(2, probe.Level);
        Assert.Equal(50f, probe.LastMeasuredFps, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonsenseFrameTimes_AreIgnored(float dt)
    {
        var probe = new QualityProbe();
        for (var i = 0; i < 10_000; i++) Assert.False(probe.AddFrame(dt));
        Assert.False(probe.Done);
        Assert.Equal(2, probe.Level);
    }

    [Fact]
    public void AHitchLongerThanAQuarterSecond_CountsAsAQuarterSecond()
    {
        // 16 ms frames with one 5 s stall: the stall must not drag a fast machine down to Low
        var probe = new QualityProbe();
        var i = 0;
        while (!probe.Done) probe.AddFrame(i++ == 200 ? 5f : 0.016f);
        Assert.Equal(2, probe.Level);
    }
}
