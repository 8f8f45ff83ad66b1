using System.Buffers.Binary;

namespace Spearfall.Platform.UI;

/// <summary>
/// Writes square textures as one Windows icon file, each picture stored as a PNG (which every Windows
/// since Vista reads, at any size), so the file holds exactly the pixels painted.
/// </summary>
public static class IcoFile
{
    const int HeaderSize = 6;
    const int EntrySize = 16;
    const int LargestSide = 256;

    /// <exception cref="ArgumentException">No picture, one that is not square, or one over 256 pixels.</exception>
    public static byte[] Encode(IReadOnlyList<Texture> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count == 0) throw new ArgumentException("An icon needs at least one picture.", nameof(pictures));
        foreach (var picture in pictures)
        {
            if (picture.Width != picture.Height || picture.Width > LargestSide)
                throw new ArgumentException($"Icon picture {picture.Name} is {picture.Width}x{picture.Height}; an icon's pictures are square, up to {LargestSide} pixels.", nameof(pictures));
        }

        var images = pictures.Select(PngFile.Encode).ToArray();
        var file = new byte[HeaderSize + EntrySize * images.Length + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        // Reserved, type 1 (an icon rather than a cursor), the number of pictures.
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        var offset = HeaderSize + EntrySize * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            // A side of 256 does not fit a byte and is written as 0.
            entry[0] = entry[1] = (byte)(pictures[i].Width % LargestSide);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return file;
    }
}
