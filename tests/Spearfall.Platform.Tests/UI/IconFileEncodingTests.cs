/*
 * Decodes the bytes that PngFile and IcoFile produce with separate code, so that an encoder error
 * cannot cancel itself out. Chunks splits a PNG into its parts, GzipCrc supplies an independent
 * checksum, and the pixel data is inflated and compared with the source texture byte by byte. The
 * icon test then relies on PngFile.Encode, checking that each directory entry leads to exactly
 * those bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

/// <summary>PNG and .ico files written from textures, read back the way a viewer reads them.</summary>
public sealed class IconFileEncodingTests
{
    // Three columns and two rows with every channel different, so a swapped channel, row or column shows.
    static readonly Texture Small = new("small", 3, 2,
    [
        new Color(255, 0, 0), new Color(0, 255, 0, 128), new Color(0, 0, 255, 0),
        new Color(1, 2, 3, 4), new Color(250, 251, 252, 253), new Color(9, 99, 199),
    ]);

    sealed record Chunk(string Type, byte[] Data, uint Crc);

    static List<Chunk> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<Chunk>();
        for (var at = 8; at < png.Length;)
        {
            // A chunk is a big-endian data length, four type letters, the data and a CRC. The
            // length counts the data alone, so the step is 12 more: a 13-byte header chunk at 8
            // puts the next one at 33.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            chunks.Add(new Chunk(type, png[(at + 8)..(at + 8 + length)], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length))));
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>CRC-32 as gzip computes it (the same polynomial PNG uses): the last 8 bytes of a gzip stream are the CRC and the length.</summary>
    static uint GzipCrc(byte[] bytes)
    {
        using var output = new MemoryStream();
        // The gzip stream has to be closed before the output is read, since closing writes the
        // trailer; leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(bytes);
        return BinaryPrimitives.ReadUInt32LittleEndian(output.ToArray().AsSpan(^8));
    }

    [Fact]
    public void Png_HoldsTheHeaderThePixelsAndAValidCheckPerChunk()
    {
        var chunks = Chunks(PngFile.Encode(Small));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // The checksum covers the type letters and the data, but not the length field.
        foreach (var chunk in chunks) Assert.Equal(GzipCrc([.. System.Text.Encoding.ASCII.GetBytes(chunk.Type), .. chunk.Data]), chunk.Crc);
        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits a channel with colour type 6, which is RGBA, then default compression and
        // filtering and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // Each row is one filter byte and three 4-byte pixels, 13 bytes, so two rows make 26.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        for (var y = 0; y < 2; y++)
        {
            // Filter type 0 leaves the row's bytes as they are, which is why they can be compared
            // directly with the pixels.
            Assert.Equal(0, rows[y * 13]);
            for (var x = 0; x < 3; x++)
            {
                // The file's rows run in the same order as the texture's, without a vertical flip.
                var c = Small.Pixels[y * 3 + x];
                Assert.Equal(new[] { c.R, c.G, c.B, c.A }, rows.AsSpan(y * 13 + 1 + x * 4, 4).ToArray());
            }
        }
    }

    static Texture Square(int side) => new($"square-{side}", side, side, Enumerable.Repeat(new Color(10, 20, 30), side * side).ToArray());

    [Fact]
    public void Ico_ListsEachPictureWithItsSideAndPointsAtItsPng()
    {
        Texture[] pictures = [Square(16), Square(48), Square(256)];
        var ico = IcoFile.Encode(pictures);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // Pictures start right after the 6-byte header and three 16-byte entries, at 54. From then
        // on it holds the end of the last picture, so gaps and overlaps fail.
        var end = 6 + 16 * 3;
        for (var i = 0; i < 3; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // 256 does not fit the byte and is written as 0.
            Assert.Equal(pictures[i].Width % 256, entry[0]);
            Assert.Equal(pictures[i].Height % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal(PngFile.Encode(pictures[i]), ico[offset..(offset + length)]);
            end = offset + length;
        }
        // Nothing may follow the last picture.
        Assert.Equal(ico.Length, end);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with pictures that break one rule. The
    /// 32x16 picture comes after a valid one, so checking just the first is not enough, and the 512
    /// one is square so that its size alone is at fault.
    /// </summary>
    public static TheoryData<string, Texture[]> BadIcons => new()
    {
        { "at least one picture", [] },
        { "square", [Square(16), new Texture("wide", 32, 16, new Color[32 * 16])] },
        { "up to 256 pixels", [new Texture("huge", 512, 512, new Color[512 * 512])] },
    };

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void Ico_RefusesPicturesAnIconCannotHold(string said, Texture[] pictures)
    {
        var refused = Assert.Throws<ArgumentException>(() => IcoFile.Encode(pictures));
        Assert.Contains(said, refused.Message);
    }
}
