using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Tamsora.Capture.Gif;

/// <summary>
/// Encodes recorded frames as an animated GIF89a. The first frame is written whole through the movie's global
/// palette: NeuQuant picks 255 colours from it, Lloyd's steps settle them on its colours as long as each is shown,
/// and every pixel gets its nearest entry. After it each frame holds only the rectangle of pixels whose source
/// changed, every other pixel transparent (index 255) over the frame before, so a still background stays exactly
/// as it was; the changed pixels get a local colour table of their own (their colours themselves when they are
/// few, else the global palette moved onto them) wherever that shows them enough better than the global one.
/// Frames are encoded in parallel on worker threads, each on its own.
/// </summary>
public static class GifMovieEncoder
{
    /// <summary>Palette entries for colours; the last of the 256 stands for "as in the frame before".</summary>
    public const int Colours = 255;
    public const byte TransparentIndex = 255;

    // Lloyd's steps after NeuQuant, the first of them also moving up to SplitsPerStep entries to where the error is.
    private const int RefineSteps = 16, SplitSteps = 12, SplitsPerStep = 8;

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
        int pixels = frames[0].Width * frames[0].Height;
        uint[] training = ArrayPool<uint>.Shared.Rent(pixels);
        ColourTable table;
        Palette palette;
        try
        {
            var counts = CountFirstFrame(frames, changes, training, options, steps);
            yield return null;
            // NeuQuant learns on one core while another merges the counts; Parallel.Invoke runs on this thread
            // what no worker has taken, so a busy thread pool cannot leave it waiting.
            byte[] learned = [];
            ColourTable? merged = null;
            Parallel.Invoke(options,
                () => learned = new NeuQuant(training.AsSpan(0, pixels), settings.SamplingFactor, colours: Colours,
                    learned: f => steps.At(Learning.From + ((Learning.To - Learning.From) * f))).Palette(),
                () => merged = ColourTable.Merge(counts));
            foreach (ColourTable band in counts)
                band.Dispose();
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
            blocks[i] = i == 0 ? EncodeFirstFrame(frames[0], table, settings) : EncodeLaterFrame(frames, i, changes, palette, settings);
            steps.Step(Writing, count);
        });
        table.Dispose();
        steps.At(1);
        yield return null;

        var file = new MemoryStream(blocks.Sum(b => b.Length) + 1024);
        WriteHeader(file, frames[0].Width, frames[0].Height, settings.LoopCount, palette.ToRgb(256));
        foreach (byte[] block in blocks)
            file.Write(block);
        file.WriteByte(0x3B); // trailer
        yield return file.ToArray();
    }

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
    /// Counts how many pixel-frames show each colour of the first frame (a pixel counts for the frames until its
    /// source first changes: from then on later frames show it through their own tables), in parallel tables of
    /// bands of rows to be merged, and gives NeuQuant the first frame's pixels to learn from.
    /// </summary>
    private static ColourTable[] CountFirstFrame(IReadOnlyList<GifFrame> frames, Rectangle[] changes, uint[] training, ParallelOptions options, EncodingProgress steps)
    {
        int height = frames[0].Height;
        const int Bands = 16;
        var tables = new ColourTable[Bands];
        Parallel.For(0, Bands, options, band =>
        {
            int rows = (height + Bands - 1) / Bands;
            tables[band] = CountFirstFrameRows(frames, changes, Math.Min(height, band * rows), Math.Min(height, (band + 1) * rows), training);
            steps.Step(Counting, Bands);
        });
        return tables;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ColourTable CountFirstFrameRows(IReadOnlyList<GifFrame> frames, Rectangle[] changes, int top, int bottom, uint[] training)
    {
        // A band of a stage shows some thousands of colours: the table starts small and grows to what it holds,
        // so that the pool keeps no more than a movie needs.
        var table = new ColourTable(1 << 12);
        GifFrame first = frames[0];
        int width = first.Width, count = frames.Count;
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(first.Rgba);
        // How many frames each pixel of the row shows its first colour.
        Span<int> stays = width <= 4096 ? stackalloc int[width] : new int[width];
        for (int y = top; y < bottom; y++)
        {
            stays.Fill(count);
            for (int j = 1; j < count; j++)
            {
                Rectangle r = changes[j];
                if (y < r.Top || y >= r.Top + r.Height)
                    continue;
                int row = (y * width) + r.Left;
                ReadOnlySpan<uint> rowA = MemoryMarshal.Cast<byte, uint>(frames[j - 1].Rgba).Slice(row, r.Width);
                ReadOnlySpan<uint> rowB = MemoryMarshal.Cast<byte, uint>(frames[j].Rgba).Slice(row, r.Width);
                for (int x = 0; x < r.Width; x++)
                {
                    x += rowA[x..].CommonPrefixLength(rowB[x..]);
                    if (x >= r.Width)
                        break;
                    if (stays[r.Left + x] == count)
                        stays[r.Left + x] = j;
                }
            }
            int start = y * width;
            uint raw = pixels[start], run = Opaque(raw, first.Premultiplied);
            long weight = 0;
            for (int x = 0; x < width; x++)
            {
                if (pixels[start + x] != raw)
                {
                    table.Add(run, weight);
                    raw = pixels[start + x];
                    run = Opaque(raw, first.Premultiplied);
                    weight = 0;
                }
                training[start + x] = run;
                weight += stays[x];
            }
            table.Add(run, weight);
        }
        return table;
    }

    /// <summary>The first frame, whole, through the movie's palette.</summary>
    private static byte[] EncodeFirstFrame(GifFrame frame, ColourTable table, GifMovieSettings settings)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(frame.Width * frame.Height);
        try
        {
            MapWhole(frame, table, buffer);
            return FrameBlock(new Rectangle(0, 0, frame.Width, frame.Height), settings, buffer.AsSpan(0, frame.Width * frame.Height), null);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// A later frame: the rectangle of pixels whose source changed, the others transparent, through a colour
    /// table of its own fitted to those pixels where that shows them enough better than the movie's palette.
    /// </summary>
    private static byte[] EncodeLaterFrame(IReadOnlyList<GifFrame> frames, int i, Rectangle[] changes, Palette movie, GifMovieSettings settings)
    {
        Rectangle area = changes[i];
        if (area.IsEmpty)
        {
            // Nothing changed: one transparent pixel keeps the frame and its time.
            return FrameBlock(new Rectangle(0, 0, 1, 1), settings, [TransparentIndex], null);
        }
        using ColourTable table = CountChangedPixels(frames, i, changes);
        var (colours, weights) = table.Entries();
        Palette own = FramePalette(colours, weights, movie);
        double errorOwn = own.Error(colours, weights), errorMovie = movie.Error(colours, weights);
        bool local = errorMovie - errorOwn > LocalTableWorth;
        table.Assign(local ? own : movie, Serial);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(area.Width * area.Height);
        try
        {
            MapChanges(frames[i - 1], frames[i], area, table, buffer);
            return FrameBlock(area, settings, buffer.AsSpan(0, area.Width * area.Height), local ? own.ToRgb(256) : null);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static readonly ParallelOptions Serial = new() { MaxDegreeOfParallelism = 1 };

    /// <summary>
    /// The changed pixels' colours of frame <paramref name="i"/>, each counted for the frames it is shown: until
    /// the pixel's source changes again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ColourTable CountChangedPixels(IReadOnlyList<GifFrame> frames, int i, Rectangle[] changes)
    {
        GifFrame before = frames[i - 1], after = frames[i];
        Rectangle r = changes[i];
        int width = after.Width, count = frames.Count;
        var table = new ColourTable(1 << 10);
        ReadOnlySpan<uint> a = MemoryMarshal.Cast<byte, uint>(before.Rgba), b = MemoryMarshal.Cast<byte, uint>(after.Rgba);
        for (int y = r.Top; y < r.Top + r.Height; y++)
        {
            int row = (y * width) + r.Left;
            ReadOnlySpan<uint> rowA = a.Slice(row, r.Width), rowB = b.Slice(row, r.Width);
            for (int x = 0; x < r.Width; x++)
            {
                x += rowA[x..].CommonPrefixLength(rowB[x..]);
                if (x >= r.Width)
                    break;
                uint raw = rowB[x];
                int p = row + x, px = r.Left + x, next = i + 1;
                for (; next < count; next++)
                {
                    Rectangle n = changes[next];
                    if (px >= n.Left && px < n.Left + n.Width && y >= n.Top && y < n.Top + n.Height
                        && MemoryMarshal.Cast<byte, uint>(frames[next].Rgba)[p] != raw)
                        break;
                }
                table.Add(Opaque(raw, after.Premultiplied), next - i);
            }
        }
        return table;
    }

    /// <summary>
    /// A frame's own colours: its colours themselves when they fit, else the movie's palette moved onto them by
    /// Lloyd's steps, the entries it does not need split off to where the frame's error is.
    /// </summary>
    private static Palette FramePalette(uint[] colours, long[] weights, Palette movie)
    {
        if (colours.Length <= Colours)
        {
            byte[] rgb = new byte[colours.Length * 3];
            for (int k = 0; k < colours.Length; k++)
            {
                rgb[k * 3] = (byte)colours[k];
                rgb[(k * 3) + 1] = (byte)(colours[k] >> 8);
                rgb[(k * 3) + 2] = (byte)(colours[k] >> 16);
            }
            return new Palette(rgb);
        }
        var own = new Palette(movie.ToRgb(movie.Count));
        own.Refine(colours, weights, FrameRefineSteps, FrameSplitSteps, FrameSplitsPerStep, Serial);
        return own;
    }

    /// <summary>
    /// How much a frame's own table must lower its squared error (over channels and pixel-frames) to be written:
    /// 16 for each of its 768 bytes, as a pixel shown 4 off in one channel for one frame.
    /// </summary>
    private const double LocalTableWorth = 16 * 768;

    // Lloyd's steps for a frame's own table, the first moving many entries it does not need to where its error is.
    private const int FrameRefineSteps = 8, FrameSplitSteps = 6, FrameSplitsPerStep = 32;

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

    /// <summary>Indices of the changed area: a pixel whose source changed gets its index, every other is transparent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MapChanges(GifFrame before, GifFrame after, Rectangle area, ColourTable table, byte[] indices)
    {
        ReadOnlySpan<uint> a = MemoryMarshal.Cast<byte, uint>(before.Rgba), b = MemoryMarshal.Cast<byte, uint>(after.Rgba);
        int width = after.Width;
        indices.AsSpan(0, area.Width * area.Height).Fill(TransparentIndex);
        uint last = ~b[0];
        byte index = 0;
        for (int y = 0; y < area.Height; y++)
        {
            int row = ((area.Top + y) * width) + area.Left;
            ReadOnlySpan<uint> rowA = a.Slice(row, area.Width), rowB = b.Slice(row, area.Width);
            for (int x = 0; x < area.Width; x++)
            {
                x += rowA[x..].CommonPrefixLength(rowB[x..]);
                if (x >= area.Width)
                    break;
                uint c = rowB[x];
                if (c != last)
                {
                    index = table.IndexOf(Opaque(c, after.Premultiplied));
                    last = c;
                }
                indices[(y * area.Width) + x] = index;
            }
        }
    }

    /// <summary>One frame's graphic control extension, image descriptor (with its own colour table, if any) and image data.</summary>
    private static byte[] FrameBlock(Rectangle area, GifMovieSettings settings, ReadOnlySpan<byte> indices, byte[]? localTable)
    {
        var s = new MemoryStream(indices.Length / 4 + 1024);
        // Graphic control: kept under the next frame (disposal 1), no user input, index 255 transparent; the delay.
        s.Write([0x21, 0xF9, 4, 0x05]);
        WriteUInt16(s, settings.DelayHundredths);
        s.Write([TransparentIndex, 0]);
        // Image descriptor of the area, not interlaced, with the global table or a local one of 2^(7+1) colours.
        s.WriteByte(0x2C);
        WriteUInt16(s, area.Left);
        WriteUInt16(s, area.Top);
        WriteUInt16(s, area.Width);
        WriteUInt16(s, area.Height);
        s.WriteByte(localTable is null ? (byte)0 : (byte)0x87);
        if (localTable is not null)
            s.Write(localTable);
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
