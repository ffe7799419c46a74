using System.Buffers.Binary;

namespace Tamsora.Platform.Resources;

/// <summary>The chunk structure of PNG files: their checksums, and whether a file is whole without decoding it.</summary>
public static class PngChunks
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    /// <summary>
    /// Whether a PNG file is whole: its signature, then chunks whose checksums hold, up to the end chunk. A file cut
    /// short or damaged anywhere fails, without the cost of decoding its pixels.
    /// </summary>
    public static bool IsWhole(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!png.StartsWith(signature)) return false;
        var pos = signature.Length;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            if (length > int.MaxValue || pos + 12L + length > png.Length) return false;
            var typeAndData = png.Slice(pos + 4, 4 + (int)length);
            if (Crc32(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..])) return false;
            if (typeAndData[..4].SequenceEqual("IEND"u8)) return true;
            pos += 12 + (int)length;
        }
        return false;
    }
}
