/*
 * Converts between PNG bytes and RGBA8 pixels. Decode walks the chunks once, gathering the header,
 * palette, transparency and compressed data, then inflates everything in one go and rebuilds the
 * image row by row. Unfilter must run on the rows from top to bottom, since a row can be stored as
 * differences from the one above, and Sample and SampleRaw then pick values out of the rebuilt
 * row. Encode goes the other way with a single fixed format, passing each chunk through
 * WriteChunk, which adds the length and the CRC. The only shared state is the signature and the
 * CRC table, both filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A small PNG codec: decodes non-interlaced images of every colour type and bit depth to RGBA8, and
/// encodes RGBA8. Enough for the game's own textures and for checking screenshots in tests.
/// </summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Decodes a PNG; throws <see cref="InvalidDataException"/> with the reason for a file it cannot read.</summary>
    public static Texture Decode(ReadOnlySpan<byte> data, string name = "Png")
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new InvalidDataException($"'{name}' is not a PNG file");
        int width = 0, height = 0, depth = 0, type = 0;
        byte[]? palette = null;
        byte[]? trns = null;
        // The compressed data may be split over several IDAT chunks that form one zlib stream, so
        // the pieces are joined here before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        var sawHeader = false;
        while (pos + 8 <= data.Length)
        {
            // A length above int.MaxValue turns negative in this cast, which the check below
            // rejects.
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            var kind = data.Slice(pos + 4, 4);
            if (len < 0 || pos + 12 + len > data.Length) throw new InvalidDataException($"'{name}': a chunk runs past the end of the file");
            var body = data.Slice(pos + 8, len);
            if (kind.SequenceEqual("IHDR"u8))
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                depth = body[8];
                type = body[9];
                if (body[12] != 0) throw new InvalidDataException($"'{name}': interlaced PNGs are not supported");
                sawHeader = true;
            }
            else if (kind.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (kind.SequenceEqual("tRNS"u8)) trns = body.ToArray();
            else if (kind.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (kind.SequenceEqual("IEND"u8)) break;
            // The 12 covers the length, the kind and the CRC, four bytes each, around the body.
            pos += 12 + len;
        }
        if (!sawHeader || width <= 0 || height <= 0) throw new InvalidDataException($"'{name}': no image header");
        var channels = type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"'{name}': unknown colour type {type}") };
        // The palette lookup in the pixel loop relies on this check when it treats the palette as
        // not null.
        if (type == 3 && palette is null) throw new InvalidDataException($"'{name}': palette image without a palette");
        var bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 grey pixels of 1 bit need (10 + 7) / 8 = 2 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // The row filters look back by whole bytes, so pixels smaller than a byte use a distance
        // of 1.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row has one extra byte in front, which names its filter.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // Read may return fewer bytes than asked for, so the loop continues until the
                // buffer is full; zero before that means the stream ran out.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException($"'{name}': the image data ends early");
                read += n;
            }
        }
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so this one holds the rebuilt row above, not its filtered bytes.
        var prev = new byte[stride];
        var line = new byte[stride];
        var tex = new Texture(width, height, name);
        var px = tex.Pixels;
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(filter, line, prev, bpp, name);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                switch (type)
                {
                    case 0:
                    {
                        // Small depths are stretched to the full byte range: at depth 2 a value of
                        // 2 becomes 2 * 255 / 3 = 170.
                        var g = Sample(line, x, depth);
                        px[o] = px[o + 1] = px[o + 2] = g;
                        // The transparent grey is stored at the image's own depth, so it is
                        // compared with the raw sample and not with the scaled one. At 16 bits
                        // this compares both bytes, though the pixel keeps only the high one.
                        px[o + 3] = trns is { Length: >= 2 } && SampleRaw(line, x, depth) == BinaryPrimitives.ReadUInt16BigEndian(trns) ? (byte)0 : (byte)255;
                        break;
                    }
                    case 2:
                        px[o] = Sample(line, x * 3, depth);
                        px[o + 1] = Sample(line, x * 3 + 1, depth);
                        px[o + 2] = Sample(line, x * 3 + 2, depth);
                        px[o + 3] = 255;
                        break;
                    case 3:
                    {
                        var i = SampleRaw(line, x, depth);
                        if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException($"'{name}': palette index {i} out of range");
                        px[o] = palette[i * 3];
                        px[o + 1] = palette[i * 3 + 1];
                        px[o + 2] = palette[i * 3 + 2];
                        // The transparency list may be shorter than the palette; entries past its
                        // end are opaque.
                        px[o + 3] = trns is not null && i < trns.Length ? trns[i] : (byte)255;
                        break;
                    }
                    case 4:
                        px[o] = px[o + 1] = px[o + 2] = Sample(line, x * 2, depth);
                        px[o + 3] = Sample(line, x * 2 + 1, depth);
                        break;
                    default:
                        px[o] = Sample(line, x * 4, depth);
                        px[o + 1] = Sample(line, x * 4 + 1, depth);
                        px[o + 2] = Sample(line, x * 4 + 2, depth);
                        px[o + 3] = Sample(line, x * 4 + 3, depth);
                        break;
                }
            }
            (prev, line) = (line, prev);
        }
        return tex;
    }

    /// <summary>
    /// Rebuilds a row in place by adding a prediction to each byte. Sums wrap at 256, so 200 + 100
    /// gives 44, as the format requires. Going left to right matters, because the byte bpp back
    /// must already be rebuilt when it is read.
    /// </summary>
    private static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp, string name)
    {
        switch (filter)
        {
            case 0: return;
            case 1:
                for (var i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                return;
            case 2:
                for (var i = 0; i < line.Length; i++) line[i] += prev[i];
                return;
            case 3:
                // The sum is taken as int, so left and above cannot overflow before the halving.
                for (var i = 0; i < line.Length; i++) line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) / 2);
                return;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    // Picks whichever of left, above and upper left is nearest to a + b - c, with
                    // ties going in that order. With a = 10, b = 20, c = 12, p is 18 and the
                    // distances are 8, 2 and 6, so 20 is added.
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default: throw new InvalidDataException($"'{name}': unknown row filter {filter}");
        }
    }

    // the raw value of sample i of a row
    private static int SampleRaw(byte[] line, int i, int depth) => depth switch
    {
        16 => (line[i * 2] << 8) | line[i * 2 + 1],
        8 => line[i],
        _ => (line[i * depth / 8] >> (8 - depth - (i * depth % 8))) & ((1 << depth) - 1),
    };

    // sample i scaled to a byte
    private static byte Sample(byte[] line, int i, int depth) => depth switch
    {
        16 => line[i * 2],
        8 => line[i],
        _ => (byte)(SampleRaw(line, i, depth) * 255 / ((1 << depth) - 1)),
    };

    /// <summary>Encodes RGBA8 pixels (row 0 at the top) as a PNG.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        using var ms = new MemoryStream();
        ms.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr[4..], (uint)height);
        // Eight bits per sample with colour type 6, which Decode reads back as four channels.
        ihdr[8] = 8;
        ihdr[9] = 6;
        WriteChunk(ms, "IHDR"u8, ihdr);
        using var body = new MemoryStream();
        // Disposing the compressor writes its last bytes, so this block must end before body is
        // read; leaveOpen keeps body usable afterwards.
        using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Filter 0: the row is stored as it is.
                z.WriteByte(0);
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        // The buffer can be larger than what was written, so it is cut to Length.
        WriteChunk(ms, "IDAT"u8, body.GetBuffer().AsSpan(0, (int)body.Length));
        WriteChunk(ms, "IEND"u8, []);
        return ms.ToArray();
    }

    public static byte[] Encode(Texture t) => Encode(t.Width, t.Height, t.Pixels);

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> kind, ReadOnlySpan<byte> body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)body.Length);
        s.Write(len);
        s.Write(kind);
        s.Write(body);
        // The CRC covers the kind and the body but not the length. It runs on across both, and the
        // final inversion is applied once at the end.
        var crc = Crc(0xFFFFFFFFu, kind);
        crc = Crc(crc, body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Works out the effect of one byte on the CRC, bit by bit from the lowest, so that Crc
            // needs only one lookup per byte.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
