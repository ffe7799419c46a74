using System.Buffers.Binary;

namespace Tamsora.Platform;

/// <summary>
/// Reads a database's write-ahead log as SQLite replays it: a 32-byte header, then frames of a 24-byte header and
/// one page, each frame's checksum carried on from the one before. SQLite replays frames up to the first one that
/// fails and silently drops the rest; this tells whether what it drops holds frames of the log's own generation
/// that are sound in themselves (data after damage), as opposed to a frame cut short by a kill or an older
/// generation's frames, which are no loss.
/// </summary>
internal static class WriteAheadLog
{
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;

    /// <summary>
    /// One frame of the log's own generation: where its page lies in the log, which page it is, whether it ends a
    /// transaction, whether SQLite replays it, and whether it is sound in itself.
    /// </summary>
    public readonly record struct Frame(int Index, long Offset, uint Page, bool Commit, bool Replayed, bool Sound);

    /// <summary>
    /// True when SQLite would replay the log only in part: some frame of its generation after the first that fails
    /// is sound in itself, so commits after the damage would be dropped.
    /// </summary>
    public static bool DropsCommits(string file)
    {
        // Damage stays where it is: a frame read while another program was writing it is sound when read again.
        return StopsAt(file) is { } first && StopsAt(file) == first;
    }

    /// <summary>The index of the first frame SQLite would not replay, when sound frames of the log's generation follow it.</summary>
    private static int? StopsAt(string file)
    {
        var frames = Read(file, out _);
        if (!frames.Any(f => !f.Replayed && f.Sound)) return null;
        return frames.First(f => !f.Replayed).Index;
    }

    /// <summary>
    /// The frames of the log's generation, in order (none when there is no log or its header is beyond use);
    /// <paramref name="pageSize"/> is the log's page size.
    /// </summary>
    public static List<Frame> Read(string file, out int pageSize)
    {
        var frames = new List<Frame>();
        pageSize = 0;
        if (!File.Exists(file)) return frames;
        try
        {
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var length = RandomAccess.GetLength(handle);
            var header = new byte[HeaderSize];
            if (length < HeaderSize || RandomAccess.Read(handle, header, 0) < HeaderSize) return frames;
            var magic = Word(header, 0);
            var size = (int)Word(header, 8);
            if (size is < 512 or > 65536 || (size & (size - 1)) != 0) return frames;
            pageSize = size;
            // A damaged magic number leaves the byte order of the checksums unknown: SQLite's own is little-endian.
            var bigEndian = magic == MagicBigEndian;
            var replaying = magic is MagicLittleEndian or MagicBigEndian
                && Word(header, 4) == 3007000
                && Checksum(header.AsSpan(0, 24), 0, 0, bigEndian) == (Word(header, 24), Word(header, 28));
            var salts = (Word(header, 16), Word(header, 20));
            var frameSize = FrameHeaderSize + size;
            var count = (length - HeaderSize) / frameSize;
            var frame = new byte[frameSize];
            // Each frame is checked twice: carried on from the checksum SQLite has reached, and from the checksum the
            // frame before it stores (which a flipped byte in that frame's page leaves as it was written).
            var running = (Word(header, 24), Word(header, 28));
            var stored = running;
            for (var i = 0; i < count && i < int.MaxValue; i++)
            {
                var at = HeaderSize + (long)i * frameSize;
                if (RandomAccess.Read(handle, frame, at) < frameSize) break;
                var own = (Word(frame, 16), Word(frame, 20));
                var ours = (Word(frame, 8), Word(frame, 12)) == salts;
                if (replaying)
                {
                    running = FrameChecksum(frame, running, bigEndian);
                    replaying = ours && running == own;
                }
                var sound = FrameChecksum(frame, stored, bigEndian) == own;
                if (ours) frames.Add(new Frame(i, at + FrameHeaderSize, Word(frame, 0), Word(frame, 4) != 0, replaying, sound));
                stored = own;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            frames.Clear();
        }
        // SQLite replays up to the last commit it reaches; the frames after it, like a transaction cut short, are not replayed.
        var lastCommit = frames.FindLastIndex(f => f.Replayed && f.Commit);
        for (var i = lastCommit + 1; i < frames.Count; i++)
            if (frames[i].Replayed) frames[i] = frames[i] with { Replayed = false, Sound = false };
        return frames;
    }

    private static uint Word(byte[] bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));

    private static (uint, uint) FrameChecksum(byte[] frame, (uint, uint) from, bool bigEndian)
    {
        var (s0, s1) = Checksum(frame.AsSpan(0, 8), from.Item1, from.Item2, bigEndian);
        return Checksum(frame.AsSpan(FrameHeaderSize), s0, s1, bigEndian);
    }

    /// <summary>The log's checksum: pairs of 32-bit words in the log's byte order, each sum carried into the other.</summary>
    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, uint s0, uint s1, bool bigEndian)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
        return (s0, s1);
    }
}
