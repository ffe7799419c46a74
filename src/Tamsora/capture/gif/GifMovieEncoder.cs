using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Tamsora.Capture.Gif;

/// <summary>
/// Encodes recorded frames as an animated GIF89a: every frame gets its own 256-colour local palette from NeuQuant,
/// frames are encoded in parallel on worker threads, and the file's bytes are returned at the end.
/// </summary>
public static class GifMovieEncoder
{
    /// <summary>
    /// Encodes the frames, blocking until the file is complete. <paramref name="progress"/> receives rising values
    /// from 0 to 1 (1 once every frame is encoded), one call at a time but on worker threads: marshal to the main
    /// thread before touching the game.
    /// </summary>
    /// <exception cref="ArgumentException">No frames, frames of different sizes, or settings out of range.</exception>
    public static byte[] Encode(IReadOnlyList<GifFrame> frames, GifMovieSettings? settings = null,
        Action<double>? progress = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(frames);
        settings ??= new GifMovieSettings();
        Check(frames, settings);

        var blocks = new byte[frames.Count][];
        var gate = new Lock();
        int done = 0;
        var options = new ParallelOptions
        {
            MaxDegreeOfParallelism = Math.Max(1, settings.MaxDegreeOfParallelism),
            CancellationToken = cancellationToken,
        };
        Parallel.For(0, frames.Count, options, i =>
        {
            blocks[i] = EncodeFrame(frames[i], settings);
            lock (gate)
            {
                done++;
                progress?.Invoke((double)done / frames.Count);
            }
        });

        var file = new MemoryStream(blocks.Sum(b => b.Length) + 64);
        WriteHeader(file, frames[0].Width, frames[0].Height, settings.LoopCount);
        foreach (byte[] block in blocks)
            file.Write(block);
        file.WriteByte(0x3B); // trailer
        return file.ToArray();
    }

    /// <summary><see cref="Encode"/> on a thread-pool thread, so that the caller's thread keeps running.</summary>
    public static Task<byte[]> EncodeAsync(IReadOnlyList<GifFrame> frames, GifMovieSettings? settings = null,
        Action<double>? progress = null, CancellationToken cancellationToken = default) =>
        Task.Run(() => Encode(frames, settings, progress, cancellationToken), cancellationToken);

    private static void Check(IReadOnlyList<GifFrame> frames, GifMovieSettings settings)
    {
        if (frames.Count == 0)
            throw new ArgumentException("a movie needs at least one frame", nameof(frames));
        for (int i = 0; i < frames.Count; i++)
        {
            GifFrame frame = frames[i] ?? throw new ArgumentException($"frame {i} is null", nameof(frames));
            if (frame.Width != frames[0].Width || frame.Height != frames[0].Height)
                throw new ArgumentException($"frame {i} is {frame.Width}x{frame.Height}, not {frames[0].Width}x{frames[0].Height}", nameof(frames));
        }
        if (settings.SamplingFactor is < NeuQuant.MinSamplingFactor or > NeuQuant.MaxSamplingFactor)
            throw new ArgumentException($"sampling factor {settings.SamplingFactor} is outside 1..30", nameof(settings));
        if (settings.DelayHundredths is < 0 or > ushort.MaxValue)
            throw new ArgumentException($"delay {settings.DelayHundredths} does not fit 16 bits", nameof(settings));
        if (settings.LoopCount is < 0 or > ushort.MaxValue)
            throw new ArgumentException($"loop count {settings.LoopCount} does not fit 16 bits", nameof(settings));
    }

    private static void WriteHeader(Stream s, int width, int height, int loopCount)
    {
        s.Write("GIF89a"u8);
        // Logical screen: no global colour table (each frame has its own), 8 bits of colour resolution.
        WriteUInt16(s, width);
        WriteUInt16(s, height);
        s.WriteByte(0x70);
        s.WriteByte(0); // background colour index
        s.WriteByte(0); // pixel aspect ratio: not given
        // Looping application extension.
        s.Write([0x21, 0xFF, 11]);
        s.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
        s.Write([3, 1]);
        WriteUInt16(s, loopCount);
        s.WriteByte(0);
    }

    /// <summary>One frame's graphic control extension, image descriptor, local colour table and image data.</summary>
    private static byte[] EncodeFrame(GifFrame frame, GifMovieSettings settings)
    {
        // The two per-pixel buffers are pooled: a movie would otherwise allocate about 5 bytes per pixel per frame.
        int pixelCount = frame.Width * frame.Height;
        uint[] pixelBuffer = ArrayPool<uint>.Shared.Rent(pixelCount);
        byte[] indexBuffer = ArrayPool<byte>.Shared.Rent(pixelCount);
        try
        {
            Span<uint> pixels = pixelBuffer.AsSpan(0, pixelCount);
            Span<byte> indices = indexBuffer.AsSpan(0, pixelCount);
            OpaquePixels(frame.Rgba, pixels);
            var quantiser = new NeuQuant(pixels, settings.SamplingFactor);
            MapPixels(pixels, quantiser, indices);
            return FrameBlock(frame, settings, quantiser.Palette(), indices);
        }
        finally
        {
            ArrayPool<uint>.Shared.Return(pixelBuffer);
            ArrayPool<byte>.Shared.Return(indexBuffer);
        }
    }

    private static byte[] FrameBlock(GifFrame frame, GifMovieSettings settings, byte[] palette, ReadOnlySpan<byte> indices)
    {
        var s = new MemoryStream(indices.Length + 1024);
        // Graphic control: no disposal given, no user input, no transparency; then the delay.
        s.Write([0x21, 0xF9, 4, 0]);
        WriteUInt16(s, settings.DelayHundredths);
        s.Write([0, 0]); // transparent colour index (unused), terminator
        // Image descriptor covering the screen, with a local table of 2^(7+1) = 256 colours, not interlaced.
        s.WriteByte(0x2C);
        WriteUInt16(s, 0);
        WriteUInt16(s, 0);
        WriteUInt16(s, frame.Width);
        WriteUInt16(s, frame.Height);
        s.WriteByte(0x87);
        s.Write(palette);
        LzwEncoder.Encode(indices, s);
        return s.ToArray();
    }

    /// <summary>Packs each pixel as 0x00BBGGRR, composited over black where it is not fully opaque.</summary>
    private static void OpaquePixels(byte[] rgba, Span<uint> pixels)
    {
        ReadOnlySpan<uint> source = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int i = 0; i < source.Length; i++)
        {
            uint p = BitConverter.IsLittleEndian ? source[i] : BinaryPrimitives.ReverseEndianness(source[i]);
            uint alpha = p >> 24;
            if (alpha == 255)
            {
                pixels[i] = p & 0xFFFFFF;
            }
            else
            {
                pixels[i] = Scale(p & 0xFF, alpha) | (Scale((p >> 8) & 0xFF, alpha) << 8) | (Scale((p >> 16) & 0xFF, alpha) << 16);
            }
        }
    }

    /// <summary>c × a / 255, rounded.</summary>
    private static uint Scale(uint c, uint a)
    {
        uint t = (c * a) + 128;
        return (t + (t >> 8)) >> 8;
    }

    /// <summary>
    /// Maps each pixel to its palette index. Pixels are looked up by their 5-6-5 bit colour in a cache that is
    /// filled with the palette entry nearest to that cell's centre, so the net is searched once per cell.
    /// </summary>
    private static void MapPixels(ReadOnlySpan<uint> pixels, NeuQuant quantiser, Span<byte> indices)
    {
        ushort[] cache = new ushort[1 << 16]; // palette index + 1; 0 while unknown
        uint previous = uint.MaxValue;
        byte previousIndex = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            if (p != previous)
            {
                uint key = ((p & 0xF8) << 8) | ((p >> 5) & 0x7E0) | ((p >> 19) & 0x1F);
                int cached = cache[key];
                if (cached == 0)
                {
                    int r = (int)((key >> 11) << 3) | 4, g = (int)(((key >> 5) & 0x3F) << 2) | 2, b = (int)((key & 0x1F) << 3) | 4;
                    cached = quantiser.Map(r, g, b) + 1;
                    cache[key] = (ushort)cached;
                }
                previous = p;
                previousIndex = (byte)(cached - 1);
            }
            indices[i] = previousIndex;
        }
    }

    private static void WriteUInt16(Stream s, int value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)value);
        s.Write(bytes);
    }
}
