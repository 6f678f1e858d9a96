/*
 * Checks the game's sounds by measuring their samples rather than by listening. Clips drives the
 * tests that hold for every listed sound, while the others look at the pitch or timing of a single
 * one. Rms gives loudness and PowerAt the strength of one frequency; tones are judged by comparing
 * two frequencies in the same samples, so overall volume does not matter. The last tests cover
 * repeatability, sharing of clips and the exported WAV files.
 */
using System.Buffers.Binary;
using Curbside.Content.Sound;
using Curbside.Platform.Audio;

namespace Curbside.Content.Tests.Sound;

public class GameSoundsTests
{
    // name, shortest and longest sensible length in seconds, loops
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        { "engine-loop", 1f, 4f, true },
        { "reverse-beeper", 0.5f, 2f, true },
        { "hurdle-alarm", 0.3f, 2f, false },
        { "crash", 0.4f, 2f, false },
        { "button-click", 0.01f, 0.15f, false },
        { "coin-pickup", 0.2f, 1f, false },
        { "applause", 2f, 6f, false },
        { "success", 0.8f, 3f, false },
        { "failure", 0.8f, 3f, false },
        { "menu-tune", 8f, 40f, true },
        { "ambient-day", 4f, 20f, true },
        { "ambient-night", 4f, 20f, true },
        { "ambient-dust", 4f, 20f, true },
        { "ambient-rain", 4f, 20f, true },
        { "ambient-snow", 4f, 20f, true },
    };

    /// <summary>
    /// Single throws if the name is missing or used twice, so this also guards the uniqueness of
    /// the names under test.
    /// </summary>
    private static AudioClip ByName(string name) => GameSounds.All.Single(c => c.Name == name);

    /// <summary>
    /// Samples are interleaved by frame: in a stereo clip, channel 1 of frame 3 is sample 3 * 2 + 1
    /// = 7.
    /// </summary>
    private static float[] Channel(AudioClip clip, int ch)
    {
        var s = clip.Samples;
        var x = new float[clip.Frames];
        for (var i = 0; i < x.Length; i++) x[i] = s[i * clip.Channels + ch];
        return x;
    }

    /// <summary>
    /// Root mean square: the square root of the mean squared sample. The Max keeps an empty span
    /// from dividing by zero and gives 0.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>Power of one frequency in a stretch of samples (Goertzel), per sample.</summary>
    private static double PowerAt(ReadOnlySpan<float> x, double hz, int rate)
    {
        // The one coefficient that tunes the filter to hz; the loop then needs just the two
        // previous states, not a full transform.
        var k = 2 * Math.Cos(2 * Math.PI * hz / rate);
        double s1 = 0, s2 = 0;
        foreach (var v in x)
        {
            var s0 = v + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // Dividing by the squared length makes stretches of different length comparable: a steady
        // sine of amplitude A gives about A * A / 4. The cast comes first because the product
        // would overflow an int above 46340 samples.
        return (s1 * s1 + s2 * s2 - k * s1 * s2) / ((double)x.Length * x.Length);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_IsAudible_UnclippedAndOfASensibleLength(string name, float minSeconds, float maxSeconds, bool loops)
    {
        var clip = ByName(name);
        Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = 0f;
        foreach (var v in clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
        // The upper bound leaves headroom below full scale, where clipping would begin; the lower
        // one rejects a clip that is too faint.
        Assert.InRange(peak, 0.2f, 0.99f);
        Assert.True(Rms(clip.Samples) > 0.02, $"{name} is nearly silent");
        Assert.Equal(loops, GameSounds.Loops.Contains(clip));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_JoinsWithoutAStep_AtItsSeamOrItsEdges(string name, float minSeconds, float maxSeconds, bool loops)
    {
        // The shared rows carry lengths this test has no use for; the discard marks them as
        // deliberately unused.
        _ = (minSeconds, maxSeconds);
        var clip = ByName(name);
        // Each channel is checked by itself, since neighbouring samples of a stereo clip belong to
        // different channels.
        for (var ch = 0; ch < clip.Channels; ch++)
        {
            var x = Channel(clip, ch);
            if (loops)
            {
                // the step from the last sample round to the first is no bigger than the clip's own steps
                var diffs = new float[x.Length - 1];
                for (var i = 1; i < x.Length; i++) diffs[i - 1] = x[i] - x[i - 1];
                var seam = MathF.Abs(x[0] - x[^1]);
                // With a typical step of 0.01 the seam may be up to 0.041. The small constant
                // keeps a very smooth clip from failing on a tiny difference.
                Assert.True(seam <= 4 * Rms(diffs) + 1e-3, $"{name} ch {ch}: seam step {seam} against a typical step of {Rms(diffs)}");
            }
            else
            {
                // A one-shot starts from silence and returns to it, so a first or last sample far
                // from zero would be heard as a click.
                Assert.True(MathF.Abs(x[0]) < 0.01f && MathF.Abs(x[^1]) < 0.01f, $"{name} ch {ch} starts or ends with a click");
            }
        }
    }

    [Fact]
    public void EngineLoop_SoundsOnTheFiringFrequency_AndItsHarmonics()
    {
        var x = GameSounds.EngineLoop.Samples;
        var rate = GameSounds.SampleRate;
        // 40 Hz is the base tone, with 80 and 120 its second and third harmonics. Each must be ten
        // times as strong as a frequency 10 Hz away, which broad noise would not manage.
        Assert.True(PowerAt(x, 40, rate) > 10 * PowerAt(x, 50, rate));
        Assert.True(PowerAt(x, 80, rate) > 10 * PowerAt(x, 70, rate));
        Assert.True(PowerAt(x, 120, rate) > 10 * PowerAt(x, 130, rate));
    }

    [Fact]
    public void ReverseBeeper_IsAOneKilohertzBeep_ThenSilence()
    {
        var clip = GameSounds.ReverseBeeper;
        // The beep fills the first half of the clip and silence the second, so looping the clip
        // gives an even on and off.
        var half = clip.Frames / 2;
        var on = clip.Samples[..half];
        var off = clip.Samples[half..];
        Assert.True(Rms(on) > 0.2);
        Assert.Equal(0, Rms(off), 6);
        Assert.True(PowerAt(on, 1000, clip.SampleRate) > 100 * PowerAt(on, 700, clip.SampleRate));
    }

    [Fact]
    public void CoinPickup_RisesFromItsFirstToneToItsSecond()
    {
        var clip = GameSounds.CoinPickup;
        var rate = clip.SampleRate;
        double low = 987.77, high = 1318.51;
        // The windows, 0 to 0.07 s and 0.1 to 0.3 s, leave out the changeover, where both tones
        // could be present.
        var first = clip.Samples[..(int)(0.07 * rate)];
        var second = clip.Samples[(int)(0.1 * rate)..(int)(0.3 * rate)];
        Assert.True(PowerAt(first, low, rate) > 10 * PowerAt(first, high, rate));
        Assert.True(PowerAt(second, high, rate) > 10 * PowerAt(second, low, rate));
    }

    [Fact]
    public void Sounds_AreTheSameEveryTimeTheyAreMade()
    {
        // Goes to the makers rather than the shared clips, which would compare an object with
        // itself. Equality is exact, so unseeded randomness in a maker would fail.
        foreach (var make in GameSounds.Makers)
        {
            var a = make();
            var b = make();
            Assert.True(a.Samples.SequenceEqual(b.Samples), $"{a.Name} differs between two makings");
        }
    }

    [Fact]
    public void EveryEnvironment_HasItsOwnBed_AndClipsAreMadeOnce()
    {
        var beds = Enumerable.Range(0, 5).Select(GameSounds.Ambient).ToArray();
        Assert.Equal(["ambient-day", "ambient-night", "ambient-dust", "ambient-rain", "ambient-snow"], beds.Select(b => b.Name));
        Assert.All(beds, b => Assert.Equal(2, b.Channels));
        // Asking again must return the same object, not a newly made one.
        Assert.Same(beds[3], GameSounds.Ambient(3));
        Assert.Same(GameSounds.EngineLoop, GameSounds.EngineLoop);
        // Valid modes are 0 to 4, so the nearest values outside on either side are tried.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.Ambient(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.Ambient(-1));
    }

    [Fact]
    public void ExportAll_WritesEveryClipAsAPlayableWav()
    {
        var dir = Directory.CreateTempSubdirectory("curbside-sounds-");
        try
        {
            // The sounds folder does not exist yet, so the export has to create it.
            var paths = GameSounds.ExportAll(Path.Combine(dir.FullName, "sounds"));
            Assert.Equal(GameSounds.All.Count, paths.Count);
            foreach (var clip in GameSounds.All)
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir.FullName, "sounds", clip.Name + ".wav"));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
                // In the plain WAV layout the channel count is at byte 22, the sample rate at 24
                // and the size of the data at 40.
                Assert.Equal(clip.Channels, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
                Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
                // Samples are stored as 16 bits, hence the 2: 1000 stereo frames take 4000 bytes.
                Assert.Equal(clip.Frames * clip.Channels * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
                Assert.Equal(WavWriter.HeaderBytes + clip.Frames * clip.Channels * 2, bytes.Length);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
