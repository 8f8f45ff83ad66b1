/*
 * Builds a PNG in memory as the signature followed by three chunks: the header, the compressed
 * pixels and an empty end marker. Encode sets the order, Compressed turns the texture into one
 * zlib stream, and WriteChunk frames each part with its length and check. Integers are big-endian,
 * as PNG requires, unlike the little-endian icon file that IcoFile wraps around these bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Spearfall.Platform.UI;

/// <summary>Writes a texture as a PNG file: 8-bit RGBA, no interlacing, every row unfiltered.</summary>
public static class PngFile
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    const byte ColourTypeRgba = 6;
    const byte NoFilter = 0;

    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        // Bits per channel, not per pixel.
        header[8] = 8;
        header[9] = ColourTypeRgba;
        // Compression, filter method and interlace: the only defined methods, and no interlacing.
        header[10] = header[11] = header[12] = 0;
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, Compressed(texture));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>
    /// Each row is one filter byte and then four bytes per pixel, so a row 2 pixels wide takes 9
    /// bytes and its second pixel starts at byte 5.
    /// </summary>
    static byte[] Compressed(Texture texture)
    {
        using var data = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so data may only be read
        // after this block.
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var pixels = texture.Pixels;
            var row = new byte[1 + texture.Width * 4];
            for (var y = 0; y < texture.Height; y++)
            {
                row[0] = NoFilter;
                var line = pixels.Slice(y * texture.Width, texture.Width);
                for (var x = 0; x < line.Length; x++)
                {
                    var c = line[x];
                    var at = 1 + x * 4;
                    row[at] = c.R;
                    row[at + 1] = c.G;
                    row[at + 2] = c.B;
                    row[at + 3] = c.A;
                }
                zlib.Write(row);
            }
        }
        return data.ToArray();
    }

    /// <summary>
    /// The length counts the data alone: the 13-byte header makes a chunk of 25 bytes, with 4 each
    /// for length, type and check.
    /// </summary>
    static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(type);
        file.Write(data);
        // The check covers the chunk's type and data, not its length.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(Crc(uint.MaxValue, type), data) ^ uint.MaxValue);
        file.Write(number);
    }

    /// <summary>Carries the chunk check (CRC-32, the zlib polynomial) over <paramref name="bytes"/>.</summary>
    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        var table = CrcTable;
        // The final inversion is left to the caller, so the result for the type can be passed in
        // again to go on over the data.
        foreach (var b in bytes) crc = table[(int)((crc ^ b) & 0xff)] ^ (crc >> 8);
        return crc;
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bits leave from the low end, matching the right shift in Crc. For n = 128, seven
            // plain shifts give 1, and the eighth step leaves 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
