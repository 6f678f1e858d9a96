/*
 * Checks the bytes WavWriter produces and the limits AudioClip sets on its input. The first test
 * writes a clip to a temporary folder and reads the header fields and samples back at their fixed
 * offsets; the second builds clips that must be refused, then a valid one.
 */
using System.Buffers.Binary;
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public class WavWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Clip_IsWrittenAsA16BitPcmWav_ThatReadsBack(int channels)
    {
        // The same six samples make six mono frames or three stereo ones. The 2 is out of range on
        // purpose.
        float[] samples = channels == 1 ? [0f, 0.5f, -0.5f, 1f, -1f, 2f] : [0f, 0.5f, -0.5f, 1f, -1f, 2f];
        var clip = new AudioClip("t", samples, channels, 22050);
        var dir = Directory.CreateTempSubdirectory("curbside-wav-");
        try
        {
            var path = Path.Combine(dir.FullName, "t.wav");
            WavWriter.Write(clip, path);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(WavWriter.HeaderBytes + samples.Length * 2, bytes.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out the first eight bytes, its tag and the size field itself.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
            Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            // Bytes per second: rate x channels x 2 bytes a sample.
            Assert.Equal(22050 * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
            Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            short At(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavWriter.HeaderBytes + i * 2));
            // Samples are scaled by 32767, so 0.5 gives 16383.5 and rounds to 16384. The 2 is
            // clamped to 32767, and -1 gives -32767, not -32768.
            Assert.Equal([0, 16384, -16384, 32767, -32767, 32767], Enumerable.Range(0, samples.Length).Select(i => (int)At(i)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Clip_RejectsWhatCannotBePlayed()
    {
        // Refused in turn: three channels, a zero rate, three samples that do not fill stereo
        // frames, and a NaN sample.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 3, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 1, 0));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[3], 2, 44100));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [0f, float.NaN], 1, 44100));
        var c = new AudioClip("x", new float[88200], 2, 44100);
        // 88200 samples over two channels are 44100 frames, one second at this rate.
        Assert.Equal(44100, c.Frames);
        Assert.Equal(1f, c.Length);
    }
}
