using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Tamsora.Platform.Resources;

namespace Tamsora.Capture;

/// <summary>
/// A PNG writer that deflates bands of rows on all cores: each band is its own run of deflate blocks (ended by a
/// sync flush, the last one final) in its own IDAT chunk, and the zlib checksum is combined from the bands'. A
/// large picture is made while the player waits; one core's zlib takes several times longer.
/// </summary>
public static class ParallelPng
{
    private const int RowsPerBand = 64;

    /// <summary>Encodes 8-bit RGBA (straight alpha) as RGBA, or as RGB when <paramref name="alpha"/> is false; <paramref name="dpi"/> 0 writes no resolution.</summary>
    public static unsafe byte[] Encode(byte[] rgba, int width, int height, bool alpha, int dpi = 0)
    {
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException("too few pixels", nameof(rgba));
        fixed (byte* pixels = rgba) return Encode((IntPtr)pixels, rgba.Length, width, height, alpha, dpi);
    }

    /// <summary>
    /// Encodes 8-bit RGBA rows, packed without padding, read where they lie (a bitmap's own pixels, not a copy);
    /// <paramref name="premultiplied"/> pixels are written with straight alpha, so that edges keep their colour.
    /// </summary>
    public static unsafe byte[] Encode(IntPtr rgba, long length, int width, int height, bool alpha, int dpi = 0, bool premultiplied = false)
    {
        if (rgba == IntPtr.Zero || length < (long)width * height * 4) throw new ArgumentException("too few pixels", nameof(rgba));
        var channels = alpha ? 4 : 3;
        var stride = width * channels + 1;
        var bands = (height + RowsPerBand - 1) / RowsPerBand;
        var compressed = new byte[bands][];
        var adlers = new uint[bands];
        var lengths = new int[bands];
        Parallel.For(0, bands, b =>
        {
            var top = b * RowsPerBand;
            var rows = Math.Min(RowsPerBand, height - top);
            var raw = new byte[rows * stride];
            for (var r = 0; r < rows; r++)
            {
                var line = new ReadOnlySpan<byte>((byte*)rgba + (long)(top + r) * width * 4, width * 4);
                FilterRow(line, width, channels, premultiplied, raw.AsSpan(r * stride, stride));
            }
            adlers[b] = Adler32(raw);
            lengths[b] = raw.Length;
            using var output = new MemoryStream(raw.Length / 4 + 64);
            var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true);
            deflate.Write(raw);
            if (b == bands - 1) deflate.Dispose();
            else deflate.Flush();
            compressed[b] = output.ToArray();
            if (b != bands - 1) deflate.Dispose();
        });

        var adler = adlers[0];
        for (var b = 1; b < bands; b++) adler = CombineAdler(adler, adlers[b], lengths[b]);

        using var png = new MemoryStream(compressed.Sum(c => c.Length + 12) + 128);
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;
        ihdr[9] = (byte)(alpha ? 6 : 2);
        Chunk(png, "IHDR"u8, ihdr);
        if (dpi > 0)
        {
            Span<byte> phys = stackalloc byte[9];
            var perMetre = (uint)Math.Round(dpi / 0.0254);
            BinaryPrimitives.WriteUInt32BigEndian(phys, perMetre);
            BinaryPrimitives.WriteUInt32BigEndian(phys[4..], perMetre);
            phys[8] = 1;
            Chunk(png, "pHYs"u8, phys);
        }
        // The zlib header opens the first IDAT, the checksum closes the last.
        var crcs = new uint[bands];
        var datas = new byte[bands][];
        Parallel.For(0, bands, b =>
        {
            var prefix = b == 0 ? 2 : 0;
            var suffix = b == bands - 1 ? 4 : 0;
            var data = new byte[4 + prefix + compressed[b].Length + suffix];
            "IDAT"u8.CopyTo(data);
            if (prefix > 0) { data[4] = 0x78; data[5] = 0x01; }
            compressed[b].CopyTo(data, 4 + prefix);
            if (suffix > 0) BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(data.Length - 4), adler);
            datas[b] = data;
            crcs[b] = PngChunks.Crc32(data);
        });
        Span<byte> word = stackalloc byte[4];
        for (var b = 0; b < bands; b++)
        {
            BinaryPrimitives.WriteInt32BigEndian(word, datas[b].Length - 4);
            png.Write(word);
            png.Write(datas[b]);
            BinaryPrimitives.WriteUInt32BigEndian(word, crcs[b]);
            png.Write(word);
        }
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    /// <summary>One row with the Sub filter: each byte less the same channel of the pixel to its left.</summary>
    private static void FilterRow(ReadOnlySpan<byte> line, int width, int channels, bool premultiplied, Span<byte> row)
    {
        row[0] = 1;
        var o = row[1..];
        if (channels == 4 && premultiplied)
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(line);
            uint left = 0;
            for (int x = 0, j = 0; x < width; x++, j += 4)
            {
                var p = TransparentPicture.Straight(pixels[x]);
                // The low byte of a difference is the difference of the low bytes, modulo 256.
                o[j] = (byte)(p - left);
                o[j + 1] = (byte)((p >> 8) - (left >> 8));
                o[j + 2] = (byte)((p >> 16) - (left >> 16));
                o[j + 3] = (byte)((p >> 24) - (left >> 24));
                left = p;
            }
            return;
        }
        if (channels == 4)
        {
            line[..4].CopyTo(o);
            for (var i = 4; i < line.Length; i++) o[i] = (byte)(line[i] - line[i - 4]);
            return;
        }
        for (int x = 0, i = 0, j = 0; x < width; x++, i += 4, j += 3)
        {
            var left = x == 0 ? 0 : i - 4;
            o[j] = (byte)(line[i] - (x == 0 ? 0 : line[left]));
            o[j + 1] = (byte)(line[i + 1] - (x == 0 ? 0 : line[left + 1]));
            o[j + 2] = (byte)(line[i + 2] - (x == 0 ? 0 : line[left + 2]));
        }
    }

    private static void Chunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var body = new byte[4 + data.Length];
        type.CopyTo(body);
        data.CopyTo(body.AsSpan(4));
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngChunks.Crc32(body));
        png.Write(word);
    }

    private const uint AdlerBase = 65521;

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            // 5552 bytes is the most that cannot overflow before the modulo.
            var n = Math.Min(5552, data.Length);
            foreach (var x in data[..n])
            {
                a += x;
                b += a;
            }
            a %= AdlerBase;
            b %= AdlerBase;
            data = data[n..];
        }
        return (b << 16) | a;
    }

    private static uint CombineAdler(uint first, uint second, long secondLength)
    {
        var rem = (uint)(secondLength % AdlerBase);
        var sum1 = first & 0xFFFF;
        var sum2 = (uint)((ulong)rem * sum1 % AdlerBase);
        sum1 += (second & 0xFFFF) + AdlerBase - 1;
        sum2 += (first >> 16) + (second >> 16) + AdlerBase - rem;
        if (sum1 >= AdlerBase) sum1 -= AdlerBase;
        if (sum1 >= AdlerBase) sum1 -= AdlerBase;
        if (sum2 >= 2 * AdlerBase) sum2 -= 2 * AdlerBase;
        if (sum2 >= AdlerBase) sum2 -= AdlerBase;
        return (sum2 << 16) | sum1;
    }
}
