using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Tamsora.Capture.Gif;

/// <summary>
/// Encodes recorded frames as an animated GIF89a with one palette for the whole movie: NeuQuant picks 255 colours
/// from the first frame and every later change, Lloyd's steps settle them on the colours as long as each is shown,
/// and every pixel gets its nearest entry, so a still background keeps the same index in every frame. After the
/// first frame each frame holds only the rectangle of pixels whose index changed, with the others transparent
/// (index 255) over the frame before. Frames are encoded in parallel on worker threads.
/// </summary>
public static class GifMovieEncoder
{
    /// <summary>Palette entries for colours; the last of the 256 stands for "as in the frame before".</summary>
    public const int Colours = 255;
    public const byte TransparentIndex = 255;

    // Lloyd's steps after NeuQuant, the first of them also moving up to SplitsPerStep entries to where the error is.
    private const int RefineSteps = 16, SplitSteps = 12, SplitsPerStep = 8;
    private const int MaxTrainingChanges = 2 << 20;

    /// <summary>
    /// Encodes the frames, blocking until the file is complete. <paramref name="progress"/> receives rising values
    /// from 0 to 1 (1 once every frame is encoded), one call at a time but on worker threads: marshal to the main
    /// thread before touching the game.
    /// </summary>
    /// <exception cref="ArgumentException">No frames, frames of different sizes, or settings out of range.</exception>
    public static byte[] Encode(IReadOnlyList<GifFrame> frames, GifMovieSettings? settings = null,
        Action<double>? progress = null, CancellationToken cancellationToken = default)
    {
        foreach (var file in EncodeInSteps(frames, settings, progress, cancellationToken))
            if (file is not null) return file;
        throw new InvalidOperationException("The encoder ended without a file.");
    }

    /// <summary>
    /// <see cref="Encode"/> in steps, for a work queue: each step is one part of the work (null), the last gives the
    /// file. Settings are checked at the first step.
    /// </summary>
    public static IEnumerable<byte[]?> EncodeInSteps(IReadOnlyList<GifFrame> frames, GifMovieSettings? settings = null,
        Action<double>? progress = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(frames);
        settings ??= new GifMovieSettings();
        Check(frames, settings);
        var options = new ParallelOptions
        {
            MaxDegreeOfParallelism = Math.Max(1, settings.MaxDegreeOfParallelism),
            CancellationToken = cancellationToken,
        };
        int count = frames.Count;
        var steps = new EncodingProgress(progress);

        var changes = new Rectangle[count];
        Parallel.For(1, count, options, i => changes[i] = ChangedRectangle(frames[i - 1], frames[i]));
        // Room for the first frame and the changed pixels, up to MaxTrainingChanges of them: a short or still movie
        // (the warm-up's) rents no more than it uses, and the pool keeps what it rents.
        long changedPixels = 0;
        for (var i = 1; i < count; i++) changedPixels += (long)changes[i].Width * changes[i].Height;
        uint[] training = ArrayPool<uint>.Shared.Rent(frames[0].Width * frames[0].Height + (int)Math.Min(MaxTrainingChanges, changedPixels));
        ColourTable table;
        Palette palette;
        try
        {
            var counts = CountColours(frames, changes, training, out int trainingLength, options, steps);
            yield return null;
            // NeuQuant learns on one core while another merges the counts; Parallel.Invoke runs on this thread
            // what no worker has taken, so a busy thread pool cannot leave it waiting.
            byte[] learned = [];
            ColourTable? merged = null;
            Parallel.Invoke(options,
                () => learned = new NeuQuant(training.AsSpan(0, trainingLength), settings.SamplingFactor, colours: Colours,
                    learned: f => steps.At(Learning.From + ((Learning.To - Learning.From) * f))).Palette(),
                () => merged = ColourTable.Merge(counts));
            table = merged!;
            palette = new Palette(learned);
        }
        finally
        {
            ArrayPool<uint>.Shared.Return(training);
        }
        yield return null;
        var (colours, weights) = table.Entries();
        palette.Refine(colours, weights, RefineSteps, SplitSteps, SplitsPerStep, options, () => steps.Step(Refining, RefineSteps));
        table.Assign(palette, options);
        yield return null;

        var blocks = new byte[count][];
        Parallel.For(0, count, options, i =>
        {
            blocks[i] = EncodeFrame(frames, i, changes[i], table, settings);
            steps.Step(Writing, count);
        });
        steps.At(1);
        yield return null;

        var file = new MemoryStream(blocks.Sum(b => b.Length) + 1024);
        WriteHeader(file, frames[0].Width, frames[0].Height, settings.LoopCount, palette.ToRgb(256));
        foreach (byte[] block in blocks)
            file.Write(block);
        file.WriteByte(0x3B); // trailer
        yield return file.ToArray();
    }

    /// <summary><see cref="Encode"/> on a thread-pool thread, so that the caller's thread keeps running.</summary>
    public static Task<byte[]> EncodeAsync(IReadOnlyList<GifFrame> frames, GifMovieSettings? settings = null,
        Action<double>? progress = null, CancellationToken cancellationToken = default) =>
        Task.Run(() => Encode(frames, settings, progress, cancellationToken), cancellationToken);

    /// <summary>A part of the work and the span of the progress it fills, about as its share of the time.</summary>
    private readonly record struct Phase(int Index, double From, double To);

    private static readonly Phase Counting = new(0, 0, 0.15), Learning = new(1, 0.15, 0.4), Refining = new(2, 0.4, 0.6), Writing = new(3, 0.6, 1);

    /// <summary>Rising progress from parallel workers: a value is reported only when it is beyond the last one.</summary>
    private sealed class EncodingProgress(Action<double>? report)
    {
        private readonly Lock gate = new();
        private readonly int[] done = new int[4];
        private double shown;

        public void At(double value)
        {
            if (report is null)
                return;
            lock (gate)
            {
                if (value <= shown)
                    return;
                shown = value;
                report(value);
            }
        }

        /// <summary>One of <paramref name="total"/> equal steps of the phase is done.</summary>
        public void Step(Phase phase, int total)
        {
            int n = Interlocked.Increment(ref done[phase.Index]);
            At(phase.From + ((phase.To - phase.From) * Math.Min(1.0, (double)n / total)));
        }
    }

    private readonly record struct Rectangle(int Left, int Top, int Width, int Height)
    {
        public bool IsEmpty => Width <= 0 || Height <= 0;
    }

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

    private static void WriteHeader(Stream s, int width, int height, int loopCount, byte[] palette)
    {
        s.Write("GIF89a"u8);
        // Logical screen with the movie's global table of 2^(7+1) = 256 colours, 8 bits of colour resolution.
        WriteUInt16(s, width);
        WriteUInt16(s, height);
        s.WriteByte(0xF7);
        s.WriteByte(0); // background colour index
        s.WriteByte(0); // pixel aspect ratio: not given
        s.Write(palette);
        // Looping application extension.
        s.Write([0x21, 0xFF, 11]);
        s.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
        s.Write([3, 1]);
        WriteUInt16(s, loopCount);
        s.WriteByte(0);
    }

    /// <summary>The smallest rectangle holding every pixel that differs between two frames (empty when none does).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rectangle ChangedRectangle(GifFrame before, GifFrame after)
    {
        ReadOnlySpan<uint> a = MemoryMarshal.Cast<byte, uint>(before.Rgba), b = MemoryMarshal.Cast<byte, uint>(after.Rgba);
        int width = after.Width, height = after.Height;
        int top = -1, bottom = -1, left = width, right = -1;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<uint> rowA = a.Slice(y * width, width), rowB = b.Slice(y * width, width);
            int first = rowA.CommonPrefixLength(rowB);
            if (first == width)
                continue;
            int last = width - 1;
            while (rowA[last] == rowB[last])
                last--;
            if (top < 0)
                top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return top < 0 ? default : new Rectangle(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>
    /// Counts how many pixel-frames show each colour (the first frame's colours stay until a change replaces
    /// them, so each change adds the new colour and takes the old one off for the frames that remain), in parallel
    /// tables to be merged, and gathers NeuQuant's training pixels: the first frame and the changed pixels.
    /// </summary>
    private static ColourTable[] CountColours(IReadOnlyList<GifFrame> frames, Rectangle[] changes, uint[] training, out int trainingLength, ParallelOptions options, EncodingProgress steps)
    {
        int count = frames.Count, width = frames[0].Width, height = frames[0].Height;
        const int Bands = 16;
        // Each frame gives NeuQuant every stride-th changed pixel, so that all fit the training buffer's room.
        int pixels = width * height, room = training.Length - pixels;
        long changed = 0;
        for (int i = 1; i < count; i++)
            changed += (long)changes[i].Width * changes[i].Height;
        int stride = (int)Math.Max(1, (changed + room - 1) / Math.Max(1, room));
        var tables = new ColourTable[Bands + count];
        var samples = new List<uint>?[count];
        Parallel.For(0, Bands + count, options, job =>
        {
            if (job < Bands)
            {
                int rows = (height + Bands - 1) / Bands;
                int start = Math.Min(height, job * rows) * width, end = Math.Min(height, (job + 1) * rows) * width;
                tables[job] = CountFirstFrame(frames[0], start, end, count, training);
            }
            else if (job > Bands)
            {
                int i = job - Bands;
                var sample = samples[i] = [];
                tables[job] = CountChanges(frames[i - 1], frames[i], changes[i], count - i, stride, sample);
            }
            steps.Step(Counting, Bands + count);
        });
        int n = pixels;
        foreach (List<uint>? sample in samples)
        {
            if (sample is null)
                continue;
            int take = Math.Min(sample.Count, training.Length - n);
            CollectionsMarshal.AsSpan(sample)[..take].CopyTo(training.AsSpan(n));
            n += take;
        }
        trainingLength = n;
        return [.. tables.Where(t => t is not null)];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ColourTable CountFirstFrame(GifFrame frame, int start, int end, int shownFrames, uint[] training)
    {
        var table = new ColourTable();
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(frame.Rgba);
        if (start >= end)
            return table;
        bool pre = frame.Premultiplied;
        uint raw = pixels[start], run = Opaque(raw, pre);
        long runLength = 0;
        for (int p = start; p < end; p++)
        {
            if (pixels[p] != raw)
            {
                table.Add(run, runLength * shownFrames);
                raw = pixels[p];
                run = Opaque(raw, pre);
                runLength = 0;
            }
            training[p] = run;
            runLength++;
        }
        table.Add(run, runLength * shownFrames);
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ColourTable CountChanges(GifFrame before, GifFrame after, Rectangle r, long remaining, int stride, List<uint> sample)
    {
        var table = new ColourTable(1 << 10);
        ReadOnlySpan<uint> a = MemoryMarshal.Cast<byte, uint>(before.Rgba), b = MemoryMarshal.Cast<byte, uint>(after.Rgba);
        int seen = 0;
        for (int y = r.Top; y < r.Top + r.Height; y++)
        {
            int row = (y * after.Width) + r.Left;
            ReadOnlySpan<uint> rowA = a.Slice(row, r.Width), rowB = b.Slice(row, r.Width);
            for (int x = 0; x < r.Width; x++)
            {
                // Runs of unchanged pixels are skipped a vector at a time.
                x += rowA[x..].CommonPrefixLength(rowB[x..]);
                if (x >= r.Width)
                    break;
                uint c = Opaque(rowB[x], after.Premultiplied);
                table.Add(c, remaining);
                table.Add(Opaque(rowA[x], before.Premultiplied), -remaining);
                if (seen++ % stride == 0)
                    sample.Add(c);
            }
        }
        return table;
    }

    /// <summary>One frame's graphic control extension, image descriptor and image data.</summary>
    private static byte[] EncodeFrame(IReadOnlyList<GifFrame> frames, int i, Rectangle changed, ColourTable table, GifMovieSettings settings)
    {
        GifFrame frame = frames[i];
        Rectangle area = i == 0 ? new Rectangle(0, 0, frame.Width, frame.Height) : changed;
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, area.Width * area.Height));
        try
        {
            if (i == 0)
            {
                MapWhole(frame, table, buffer);
            }
            else if (area.IsEmpty || (area = MapChanges(frames[i - 1], frame, area, table, buffer)).IsEmpty)
            {
                // Nothing changed: one transparent pixel keeps the frame and its time.
                area = new Rectangle(0, 0, 1, 1);
                buffer[0] = TransparentIndex;
            }
            return FrameBlock(area, settings, buffer.AsSpan(0, area.Width * area.Height));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MapWhole(GifFrame frame, ColourTable table, byte[] indices)
    {
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(frame.Rgba);
        uint previous = ~pixels[0];
        byte index = 0;
        for (int p = 0; p < pixels.Length; p++)
        {
            uint c = pixels[p];
            if (c != previous)
            {
                index = table.IndexOf(Opaque(c, frame.Premultiplied));
                previous = c;
            }
            indices[p] = index;
        }
    }

    /// <summary>
    /// Indices of the changed area: a pixel whose index differs from the one shown before gets it, every other
    /// pixel is transparent. Returns the rectangle of the pixels that got an index, packed at the buffer's start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rectangle MapChanges(GifFrame before, GifFrame after, Rectangle area, ColourTable table, byte[] indices)
    {
        ReadOnlySpan<uint> a = MemoryMarshal.Cast<byte, uint>(before.Rgba), b = MemoryMarshal.Cast<byte, uint>(after.Rgba);
        int width = after.Width;
        int top = -1, bottom = -1, left = area.Width, right = -1;
        indices.AsSpan(0, area.Width * area.Height).Fill(TransparentIndex);
        uint lastBefore = ~a[0], lastAfter = ~b[0];
        byte indexBefore = 0, indexAfter = 0;
        for (int y = 0; y < area.Height; y++)
        {
            int row = ((area.Top + y) * width) + area.Left;
            ReadOnlySpan<uint> rowA = a.Slice(row, area.Width), rowB = b.Slice(row, area.Width);
            for (int x = 0; x < area.Width; x++)
            {
                x += rowA[x..].CommonPrefixLength(rowB[x..]);
                if (x >= area.Width)
                    break;
                uint cb = rowA[x], ca = rowB[x];
                if (cb != lastBefore)
                {
                    indexBefore = table.IndexOf(Opaque(cb, before.Premultiplied));
                    lastBefore = cb;
                }
                if (ca != lastAfter)
                {
                    indexAfter = table.IndexOf(Opaque(ca, after.Premultiplied));
                    lastAfter = ca;
                }
                if (indexBefore == indexAfter)
                    continue;
                indices[(y * area.Width) + x] = indexAfter;
                if (top < 0)
                    top = y;
                bottom = y;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        if (top < 0)
            return default;
        var shown = new Rectangle(area.Left + left, area.Top + top, right - left + 1, bottom - top + 1);
        // Rows move only towards the start, so the copy can be done in place.
        for (int y = 0; y < shown.Height; y++)
            Buffer.BlockCopy(indices, ((top + y) * area.Width) + left, indices, y * shown.Width, shown.Width);
        return shown;
    }

    private static byte[] FrameBlock(Rectangle area, GifMovieSettings settings, ReadOnlySpan<byte> indices)
    {
        var s = new MemoryStream(indices.Length / 4 + 1024);
        // Graphic control: kept under the next frame (disposal 1), no user input, index 255 transparent; the delay.
        s.Write([0x21, 0xF9, 4, 0x05]);
        WriteUInt16(s, settings.DelayHundredths);
        s.Write([TransparentIndex, 0]);
        // Image descriptor of the area, with the global table, not interlaced.
        s.WriteByte(0x2C);
        WriteUInt16(s, area.Left);
        WriteUInt16(s, area.Top);
        WriteUInt16(s, area.Width);
        WriteUInt16(s, area.Height);
        s.WriteByte(0);
        LzwEncoder.Encode(indices, s);
        return s.ToArray();
    }

    /// <summary>A pixel as 0x00BBGGRR, composited over black where it is not fully opaque.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Opaque(uint rgba, bool premultiplied)
    {
        uint p = BitConverter.IsLittleEndian ? rgba : BinaryPrimitives.ReverseEndianness(rgba);
        uint alpha = p >> 24;
        if (alpha == 255 || premultiplied)
            return p & 0xFFFFFF;
        return Scale(p & 0xFF, alpha) | (Scale((p >> 8) & 0xFF, alpha) << 8) | (Scale((p >> 16) & 0xFF, alpha) << 16);
    }

    /// <summary>c × a / 255, rounded.</summary>
    private static uint Scale(uint c, uint a)
    {
        uint t = (c * a) + 128;
        return (t + (t >> 8)) >> 8;
    }

    private static void WriteUInt16(Stream s, int value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)value);
        s.Write(bytes);
    }
}
