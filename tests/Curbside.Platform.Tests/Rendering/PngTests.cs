/*
 * Checks Png by encoding generated textures and decoding them again, and by giving Decode input
 * that it must refuse with InvalidDataException.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class PngTests
{
    [Fact]
    public void EncodeThenDecode_GivesBackEveryPixel()
    {
        // The two colours differ in all four channels, alpha included, so a lost channel would
        // show.
        var t = TextureGen.Noise(33, 3, 4, new Color(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.9f, 0.8f, 0.7f, 1f));

        var back = Png.Decode(Png.Encode(t));

        Assert.Equal(33, back.Width);
        Assert.Equal(33, back.Height);
        Assert.Equal(t.Pixels, back.Pixels);
    }

    [Fact]
    public void Decode_RefusesWhatIsNotAPng_WithItsName()
    {
        var e = Assert.Throws<InvalidDataException>(() => Png.Decode("GIF89a........"u8, "logo"));
        Assert.Contains("logo", e.Message);
    }

    [Fact]
    public void Decode_RefusesATruncatedFile()
    {
        var bytes = Png.Encode(TextureGen.Checker(16, 4, Color.White, Color.Black));
        // Thirty bytes is more than the 12-byte IEND chunk, so the chunk before it is cut too.
        Assert.Throws<InvalidDataException>(() => Png.Decode(bytes.AsSpan(0, bytes.Length - 30)));
    }
}
