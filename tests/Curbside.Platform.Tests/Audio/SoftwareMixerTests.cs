/*
 * Checks the mixer that sums voices into an interleaved stereo buffer, without an audio device.
 * Tests start voices by id, pull a number of output frames with Mix and look at single samples,
 * left at even indices and right at odd ones. Most run at 1000 frames a second on constant clips,
 * so a sample shows the gain directly and a frame count reads as milliseconds.
 */
using Curbside.Platform.Audio;
using Curbside.Platform.Desktop;

namespace Curbside.Platform.Tests.Audio;

public class SoftwareMixerTests
{
    private static AudioClip Constant(int frames, float value, int rate = 1000, int channels = 1) =>
        new("c", Enumerable.Repeat(value, frames * channels).ToArray(), channels, rate);

    private static float[] Mix(SoftwareMixer m, int frames)
    {
        var buffer = new float[frames * 2];
        m.Mix(buffer);
        return buffer;
    }

    /// <summary>Frames of output in which the left side is not silent.</summary>
    private static int Sounding(float[] stereo)
    {
        var n = 0;
        // Keeps the last frame that sounds, plus one, so a silent gap in the middle is not
        // noticed. A silent buffer gives 0.
        for (var f = 0; f < stereo.Length / 2; f++)
            if (stereo[f * 2] != 0f) n = f + 1;
        return n;
    }

    [Theory]
    [InlineData(1000, 1000, 1f, 1000)]
    [InlineData(1000, 1000, 2f, 500)]
    [InlineData(1000, 1000, 0.5f, 2000)]
    [InlineData(441, 480, 1f, 480)]
    public void Voice_LastsItsClipLength_AtItsRateAndPitch(int clipRate, int outputRate, float pitch, int expectedFrames)
    {
        var m = new SoftwareMixer(outputRate);
        m.Start(1, Constant(clipRate, 0.5f, clipRate), 0, loop: false, 1f, 0f, pitch, paused: false);
        var output = Mix(m, 3000);
        // One second of 441 frames becomes 480 output frames at 480 a second. One frame either way
        // is allowed for resampling.
        Assert.InRange(Sounding(output), expectedFrames - 1, expectedFrames + 1);
        Assert.Equal(0, m.ActiveCount);
    }

    [Fact]
    public void Voice_IsPannedAndScaled_WithTheCentreAtFullLevelOnBothSides()
    {
        var m = new SoftwareMixer(1000);
        m.Start(1, Constant(100, 0.5f), 0, false, 0.8f, 0f, 1f, false);
        m.Start(2, Constant(100, 0.25f), 0, false, 1f, 1f, 1f, false);
        var o = Mix(m, 10);
        // Left is 0.5 x 0.8 = 0.4, as voice 2 is fully right. Right adds its 0.25 to make 0.65.
        Assert.Equal(0.4f, o[0], 5);
        Assert.Equal(0.65f, o[1], 5);
    }

    [Fact]
    public void LoopingVoice_WrapsWithoutAGap()
    {
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 10).Select(i => i / 20f).ToArray(), 1, 1000);
        var m = new SoftwareMixer(1000);
        m.Start(1, ramp, 0, loop: true, 1f, 0f, 1f, false);
        var o = Mix(m, 35);
        // On a ramp a skipped, repeated or silent frame at the seam changes a value: frame 10 must
        // be 0 again, like frame 0.
        for (var f = 0; f < 35; f++) Assert.Equal((f % 10) / 20f, o[f * 2], 5);
        Assert.Equal(1, m.ActiveCount);
    }

    [Fact]
    public void Cut_FadesOutOverOneBuffer_WhilePlayOutRunsToTheEnd()
    {
        var m = new SoftwareMixer(1000);
        m.Start(1, Constant(1000, 0.5f), 0, false, 1f, 0f, 1f, false);
        // Panned fully left, so the right side carries voice 1 alone and its fade can be read
        // there.
        m.Start(2, Constant(1000, 0.5f), 0, false, 1f, -1f, 1f, false);
        Mix(m, 100);
        m.Stop(1, playOut: false);
        m.Stop(2, playOut: true);
        var fade = Mix(m, 100);
        Assert.Equal(0.5f, fade[1], 2);
        Assert.True(fade[199] < 0.01f);
        for (var f = 1; f < 100; f++) Assert.True(fade[f * 2 + 1] <= fade[f * 2 - 1]);
        var after = Mix(m, 1000);
        Assert.Equal(0f, after[1]);
        // Voice 2 has used 200 of its 1000 frames in the two earlier mixes, so about 800 remain.
        Assert.InRange(Sounding(after), 799, 801);
    }

    [Fact]
    public void GainChange_RampsAcrossTheBuffer()
    {
        var m = new SoftwareMixer(1000);
        m.Start(1, Constant(1000, 0.5f), 0, false, 1f, 0f, 1f, false);
        m.Update(1, false, 0f, 0f, 1f, false);
        var o = Mix(m, 100);
        Assert.Equal(0.5f, o[0], 2);
        // Index 100 is the left sample of frame 50, halfway down the ramp from 0.5 to 0.
        Assert.Equal(0.25f, o[100], 2);
        Assert.True(o[198] < 0.01f);
    }

    [Fact]
    public void LoudSum_StaysWithinFullScale_AndQuietSoundsPassUnchanged()
    {
        var m = new SoftwareMixer(1000);
        // Eight voices of 0.9 add up to 7.2 before limiting.
        for (var i = 1; i <= 8; i++) m.Start(i, Constant(100, 0.9f), 0, false, 1f, 0f, 1f, false);
        Assert.All(Mix(m, 50), s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0.5f, SoftwareMixer.SoftLimit(0.5f));
        Assert.Equal(-0.8f, SoftwareMixer.SoftLimit(-0.8f));
        Assert.True(SoftwareMixer.SoftLimit(0.9f) < SoftwareMixer.SoftLimit(1.5f));
    }

    [Fact]
    public void PausedVoice_HoldsItsPlace()
    {
        var m = new SoftwareMixer(1000);
        m.Start(1, Constant(100, 0.5f), 0, false, 1f, 0f, 1f, paused: true);
        Assert.Equal(0, Sounding(Mix(m, 500)));
        m.Update(1, false, 1f, 0f, 1f, paused: false);
        // All 100 frames are still to come, so none were used up during the silent mix.
        Assert.Equal(100, Sounding(Mix(m, 500)));
    }
}
