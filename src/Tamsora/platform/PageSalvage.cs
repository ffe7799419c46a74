using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tamsora.Platform;

/// <summary>
/// Reads the rows of the store's two tables straight from the pages of a database file that SQLite cannot open or
/// read whole. Neither the header, the schema nor the links between pages are trusted: every b-tree page of the
/// index kind (our tables are WITHOUT ROWID) is read on its own, and each record of the fixed shape of `prefs`
/// (key text, kind integer, value text) or `sums` (key text, sum integer) is taken from it. A value is kept when the
/// checksum stored for its key matches it; where no checksum of its key is found anywhere (a file of an older build,
/// or the checksum's page is lost), when it was read whole from a page in use. Hostile bytes cost bounded work:
/// every loop has a limit, nothing recurses, and what is allocated follows what was really read.
/// </summary>
internal static class PageSalvage
{
    /// <summary>
    /// A row read from the pages; <see cref="Sum"/> is null for one no checksum could be found for. <see cref="Newer"/>:
    /// read from a commit of the write-ahead log that SQLite would not replay (after damage in the log).
    /// </summary>
    public readonly record struct Row(string Key, long Kind, string Value, long? Sum, bool Newer);

    /// <summary>No value the game writes comes near this; a record claiming more is not one of ours.</summary>
    private const int MaxPayload = 16 << 20;
    private const int MinPageSize = 512;
    private const int MaxPageSize = 65536;
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Every sound row of the `prefs` table of the file and of its write-ahead log beside it, in no order. Of two
    /// copies of a row the newer one is taken: the log's before the file's, a page in use before a free one.
    /// </summary>
    public static List<Row> Read(string file, Func<string, long> checksum)
    {
        using var pages = Pages.Open(file, file + "-wal");
        if (pages is null) return [];
        var free = pages.FreePages();
        var sums = new Dictionary<string, HashSet<long>>(StringComparer.Ordinal);
        var cells = new List<Cell>();
        var page = new byte[pages.Size];
        for (uint number = 2; number <= pages.Count; number++)
        {
            if (!pages.Read(number, Pages.MainFile, page)) break;
            FindRecords(page, pages.Usable, new Version(number, Pages.MainFile, free.Contains(number)), sums, cells);
        }
        for (var frame = 0; frame < pages.Frames.Count; frame++)
            if (pages.ReadFrame(frame, page)) FindRecords(page, pages.Usable, new Version(pages.Frames[frame].Page, frame, false), sums, cells);
        cells.Sort((a, b) => a.At.Rank.CompareTo(b.At.Rank) is var byRank and not 0 ? -byRank : a.At.Page.CompareTo(b.At.Page));
        var found = new Dictionary<string, Row>(StringComparer.Ordinal);
        var withoutSum = new Dictionary<string, Row>(StringComparer.Ordinal);
        // Each overflow page belongs to one chain of each copy: more reads than that can only be a loop.
        var budget = 2L * (pages.Count + pages.Frames.Count) + 64;
        Version? loaded = null;
        foreach (var cell in cells)
        {
            if (found.ContainsKey(cell.Key)) continue;
            if (loaded != cell.At)
            {
                if (!(cell.At.Frame == Pages.MainFile ? pages.Read(cell.At.Page, Pages.MainFile, page) : pages.ReadFrame(cell.At.Frame, page))) continue;
                loaded = cell.At;
            }
            var payload = pages.Payload(page, cell.Offset, cell.Interior, cell.At.Frame, ref budget);
            if (payload is null || !TryPrefsRecord(payload, out var key, out var kind, out var value) || key != cell.Key) continue;
            var newer = cell.At.Frame != Pages.MainFile && !pages.Frames[cell.At.Frame].Replayed;
            if (sums.TryGetValue(key, out var stored))
            {
                var sum = checksum(value);
                if (stored.Contains(sum)) found[key] = new Row(key, kind, value, sum, newer);
            }
            else if (!cell.At.Free)
            {
                withoutSum.TryAdd(key, new Row(key, kind, value, null, newer));
            }
        }
        foreach (var (key, row) in withoutSum) found.TryAdd(key, row);
        return [.. found.Values];
    }

    /// <summary>
    /// One copy of a page: in the file (<see cref="Frame"/> is <see cref="Pages.MainFile"/>) or in a frame of the log.
    /// Its rank orders copies from the newest: the log's frames from the last, then the file's pages in use, then
    /// its free ones.
    /// </summary>
    private readonly record struct Version(uint Page, int Frame, bool Free)
    {
        public long Rank => Frame != Pages.MainFile ? 2L + Frame : Free ? 0 : 1;
    }

    /// <summary>Where a `prefs` record's cell stands; its key is read already, its value only when it is needed.</summary>
    private readonly record struct Cell(Version At, int Offset, bool Interior, string Key);

    /// <summary>The records of one page, when it is an index b-tree page whose header and cell pointers hold together.</summary>
    private static void FindRecords(byte[] page, int usable, Version at, Dictionary<string, HashSet<long>> sums, List<Cell> cells)
    {
        if (!IsBTreePage(page, 0, usable, out var type, out var count, out var pointers) || type is not (2 or 10)) return;
        var interior = type == 2;
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(pointers + 2 * i));
            if (!LocalPayload(page, offset, interior, usable, out var size, out var start, out var local)) continue;
            var head = page.AsSpan(start, local);
            if (local == size && TrySumsRecord(head, out var key, out var sum))
            {
                if (!sums.TryGetValue(key, out var set)) sums[key] = set = [];
                set.Add(sum);
            }
            else if (TryPrefsKey(head, out key))
            {
                cells.Add(new Cell(at, offset, interior, key));
            }
        }
    }

    /// <summary>
    /// A b-tree page: a known type, a cell count its pointer array has room for, and every pointer inside the cell
    /// content area. Random bytes, text and overflow pages fail it.
    /// </summary>
    private static bool IsBTreePage(ReadOnlySpan<byte> page, int at, int usable, out byte type, out int count, out int pointers)
    {
        type = page[at];
        count = 0;
        pointers = 0;
        if (type is not (2 or 5 or 10 or 13)) return false;
        var headerSize = type is 2 or 5 ? 12 : 8;
        if (at + headerSize > usable) return false;
        count = BinaryPrimitives.ReadUInt16BigEndian(page[(at + 3)..]);
        int content = BinaryPrimitives.ReadUInt16BigEndian(page[(at + 5)..]);
        if (content == 0) content = 65536;
        pointers = at + headerSize;
        if (count == 0 || pointers + 2 * count > content || content > usable) return false;
        for (var i = 0; i < count; i++)
        {
            var p = BinaryPrimitives.ReadUInt16BigEndian(page[(pointers + 2 * i)..]);
            if (p < content || p >= usable) return false;
        }
        return true;
    }

    /// <summary>
    /// The payload size of an index cell and where its local part lies (the file format's rule for how much of a
    /// payload stays on the page); false when the cell does not fit the page.
    /// </summary>
    private static bool LocalPayload(ReadOnlySpan<byte> page, int offset, bool interior, int usable, out long size, out int start, out int local)
    {
        start = local = 0;
        size = 0;
        var at = offset + (interior ? 4 : 0);
        if (at >= usable || !Varint(page[at..usable], out size, out var used) || size <= 0 || size > MaxPayload) return false;
        start = at + used;
        var most = (usable - 12) * 64 / 255 - 23;
        var least = (usable - 12) * 32 / 255 - 23;
        if (size <= most) local = (int)size;
        else
        {
            var k = least + (int)((size - least) % (usable - 4));
            local = k <= most ? k : least;
        }
        var end = start + local + (local < size ? 4 : 0);
        return end <= usable;
    }

    /// <summary>A `sums` record: two columns, a text key and an integer.</summary>
    private static bool TrySumsRecord(ReadOnlySpan<byte> record, out string key, out long sum)
    {
        key = "";
        sum = 0;
        if (!Header(record, 2, out var types, out var body)) return false;
        if (!IsText(types[0]) || !IsInteger(types[1])) return false;
        var keyLength = TextLength(types[0]);
        if (body + keyLength + IntegerLength(types[1]) != record.Length) return false;
        if (!Text(record.Slice(body, keyLength), out key)) return false;
        sum = Integer(record[(body + keyLength)..], types[1]);
        return true;
    }

    /// <summary>The key of a `prefs` record from the start of its payload (its value may go on in overflow pages).</summary>
    private static bool TryPrefsKey(ReadOnlySpan<byte> head, out string key)
    {
        key = "";
        if (!Header(head, 3, out var types, out var body) || !IsPrefs(types)) return false;
        var keyLength = TextLength(types[0]);
        return body + keyLength <= head.Length && Text(head.Slice(body, keyLength), out key);
    }

    /// <summary>A whole `prefs` record: a text key, a kind of 0 to 2 and a text value, its lengths adding up.</summary>
    private static bool TryPrefsRecord(ReadOnlySpan<byte> record, out string key, out long kind, out string value)
    {
        key = value = "";
        kind = 0;
        if (!Header(record, 3, out var types, out var body) || !IsPrefs(types)) return false;
        var keyLength = TextLength(types[0]);
        var kindLength = IntegerLength(types[1]);
        var valueLength = types[2] >= 13 ? TextLength(types[2]) : (int)((types[2] - 12) / 2);
        if ((long)body + keyLength + kindLength + valueLength != record.Length) return false;
        kind = Integer(record[(body + keyLength)..], types[1]);
        return kind is >= 0 and <= 2
            && Text(record.Slice(body, keyLength), out key)
            && Text(record.Slice(body + keyLength + kindLength, valueLength), out value);
    }

    private static bool IsPrefs(long[] types) => IsText(types[0]) && IsInteger(types[1]) && (IsText(types[2]) || IsBlob(types[2]));

    /// <summary>A record header of exactly <paramref name="columns"/> serial types; <paramref name="body"/> is where the values start.</summary>
    private static bool Header(ReadOnlySpan<byte> record, int columns, out long[] types, out int body)
    {
        types = new long[columns];
        body = 0;
        if (!Varint(record, out var size, out var at) || size < at || size > record.Length || size > 64) return false;
        for (var i = 0; i < columns; i++)
        {
            if (at >= size || !Varint(record[at..(int)size], out types[i], out var used)) return false;
            at += used;
        }
        body = (int)size;
        return at == size;
    }

    private static bool IsText(long type) => type >= 13 && type % 2 == 1 && type < 2L * MaxPayload;
    private static bool IsBlob(long type) => type >= 12 && type % 2 == 0 && type < 2L * MaxPayload;
    private static bool IsInteger(long type) => type is >= 1 and <= 6 or 8 or 9;
    private static int TextLength(long type) => (int)((type - 13) / 2);
    private static int IntegerLength(long type) => type switch { 5 => 6, 6 => 8, 8 or 9 => 0, _ => (int)type };

    private static long Integer(ReadOnlySpan<byte> bytes, long type)
    {
        if (type is 8 or 9) return type - 8;
        var length = IntegerLength(type);
        long v = (sbyte)bytes[0];
        for (var i = 1; i < length; i++) v = (v << 8) | bytes[i];
        return v;
    }

    private static bool Text(ReadOnlySpan<byte> bytes, out string text)
    {
        try
        {
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The file format's variable-length integer: at most nine bytes, the ninth all eight bits.</summary>
    private static bool Varint(ReadOnlySpan<byte> bytes, out long value, out int used)
    {
        value = 0;
        for (used = 0; used < 9 && used < bytes.Length; used++)
        {
            if (used == 8)
            {
                value = (value << 8) | bytes[used];
                used++;
                return true;
            }
            value = (value << 7) | (long)(bytes[used] & 0x7F);
            if ((bytes[used] & 0x80) == 0)
            {
                used++;
                return true;
            }
        }
        return false;
    }

    /// <summary>The file's pages and the frames of its write-ahead log, read one at a time.</summary>
    private sealed class Pages : IDisposable
    {
        public const int MainFile = -1;
        private readonly SafeFileHandle handle;
        private readonly SafeFileHandle? log;
        private readonly long length;
        /// <summary>For each page the log holds, the indices of its frames, oldest first.</summary>
        private readonly Dictionary<uint, List<int>> framesOf = [];
        /// <summary>For each frame, the frame that commits its transaction.</summary>
        private readonly int[] commitOf;

        private Pages(SafeFileHandle handle, long length, int size, int usable, SafeFileHandle? log, List<WriteAheadLog.Frame> frames)
        {
            this.handle = handle;
            this.length = length;
            Size = size;
            Usable = usable;
            this.log = log;
            Frames = frames;
            commitOf = new int[frames.Count];
            for (var i = frames.Count - 1; i >= 0; i--) commitOf[i] = frames[i].Commit || i == frames.Count - 1 ? i : commitOf[i + 1];
            for (var i = 0; i < frames.Count; i++)
            {
                if (!framesOf.TryGetValue(frames[i].Page, out var list)) framesOf[frames[i].Page] = list = [];
                list.Add(i);
            }
        }

        public int Size { get; }
        public int Usable { get; }
        /// <summary>The log's frames up to its last commit; none when its pages are not of the file's size.</summary>
        public List<WriteAheadLog.Frame> Frames { get; }
        /// <summary>Whole pages only: a file cut inside a page loses that page.</summary>
        public uint Count => (uint)Math.Min(length / Size, uint.MaxValue - 1);

        public static Pages? Open(string file, string walFile)
        {
            SafeFileHandle handle;
            try
            {
                handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            var length = RandomAccess.GetLength(handle);
            var header = new byte[100];
            if (length < MinPageSize || RandomAccess.Read(handle, header, 0) < header.Length)
            {
                handle.Dispose();
                return null;
            }
            var frames = WriteAheadLog.Read(walFile, out var logPageSize);
            int stated = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
            if (stated == 1) stated = MaxPageSize;
            if (!IsPageSize(stated)) stated = logPageSize;
            // Space some builds reserve at each page's end; our files have none, a wild value is damage.
            var reserved = header[20] <= 64 ? header[20] : 0;
            var size = BestPageSize(handle, length, reserved, IsPageSize(stated) ? stated : 0);
            // A file whose pages are all still in the log.
            if (size == 0 && frames.Count > 0) size = logPageSize;
            if (size == 0)
            {
                handle.Dispose();
                return null;
            }
            var last = frames.FindLastIndex(f => f.Commit);
            frames = logPageSize == size ? frames[..(last + 1)] : [];
            SafeFileHandle? log = null;
            if (frames.Count > 0)
            {
                try
                {
                    log = File.OpenHandle(walFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    frames = [];
                }
            }
            return new Pages(handle, length, size, size - reserved, log, frames);
        }

        private static bool IsPageSize(int size) => size is >= MinPageSize and <= MaxPageSize && (size & (size - 1)) == 0;

        /// <summary>
        /// The size at which the most pages read as b-tree pages: the header's may be damaged too. The header's wins a
        /// tie; of two others the larger does (the smaller also meets the pages of the larger).
        /// </summary>
        private static int BestPageSize(SafeFileHandle handle, long length, int reserved, int stated)
        {
            var (best, bestScore) = (stated, stated == 0 ? 0 : Score(handle, length, stated, reserved));
            for (var size = MaxPageSize; size >= MinPageSize; size /= 2)
            {
                var score = size == stated ? 0 : Score(handle, length, size, reserved);
                if (score > bestScore) (best, bestScore) = (size, score);
            }
            return bestScore > 0 ? best : 0;
        }

        /// <summary>
        /// How many pages read as b-tree pages at this page size, in the file's first 16 MiB (the same bytes for
        /// every size; the first pages hold the trees' roots, and a cut file keeps its start).
        /// </summary>
        private static int Score(SafeFileHandle handle, long length, int size, int reserved)
        {
            if (size - reserved < 480) return 0;
            var page = new byte[size];
            var score = 0;
            for (long at = size; at + size <= Math.Min(length, 16 << 20); at += size)
            {
                if (RandomAccess.Read(handle, page, at) < size) break;
                if (IsBTreePage(page, 0, size - reserved, out _, out _, out _)) score++;
            }
            return score;
        }

        /// <summary>
        /// A page as it stood when the transaction of frame <paramref name="asOf"/> committed: its last frame up to
        /// that commit, else the file's copy. A chain's pages are written in the same transaction as its cell, not
        /// always before it.
        /// </summary>
        public bool Read(uint number, int asOf, Span<byte> into)
        {
            if (asOf != MainFile && framesOf.TryGetValue(number, out var list))
            {
                var end = commitOf[asOf];
                var i = list.BinarySearch(end);
                if (i < 0) i = ~i - 1;
                if (i >= 0) return ReadFrame(list[i], into);
            }
            if (number == 0 || number > Count) return false;
            return RandomAccess.Read(handle, into[..Size], (number - 1) * (long)Size) == Size;
        }

        public bool ReadFrame(int frame, Span<byte> into) => log is not null && RandomAccess.Read(log, into[..Size], Frames[frame].Offset) == Size;

        /// <summary>The pages the header's free list names: trunks and leaves, as far as the list can be followed.</summary>
        public HashSet<uint> FreePages()
        {
            var free = new HashSet<uint>();
            var header = new byte[40];
            if (RandomAccess.Read(handle, header, 0) < header.Length) return free;
            var trunk = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(32));
            var page = new byte[Size];
            for (var steps = 0u; trunk >= 2 && steps < Count && free.Add(trunk); steps++)
            {
                if (!Read(trunk, MainFile, page)) break;
                var leaves = BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(4));
                if (leaves > (uint)(Usable - 8) / 4) break;
                for (var i = 0; i < leaves; i++)
                {
                    var leaf = BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(8 + 4 * i));
                    if (leaf >= 2 && leaf <= Count) free.Add(leaf);
                }
                trunk = BinaryPrimitives.ReadUInt32BigEndian(page);
            }
            return free;
        }

        /// <summary>
        /// A cell's whole payload: its local part and the overflow chain after it. Null when the chain leaves the
        /// file or the budget of overflow pages is spent.
        /// </summary>
        public byte[]? Payload(byte[] page, int offset, bool interior, int asOf, ref long budget)
        {
            if (!LocalPayload(page, offset, interior, Usable, out var size, out var start, out var local)) return null;
            if (local == size) return page.AsSpan(start, local).ToArray();
            if (budget <= 0) return null;
            // Grown as pages are read: a size claimed by hostile bytes allocates nothing by itself.
            var payload = new ArrayBufferWriter<byte>(local + Usable);
            payload.Write(page.AsSpan(start, local));
            var next = BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(start + local));
            var overflow = new byte[Size];
            var perPage = Usable - 4;
            while (payload.WrittenCount < size)
            {
                if (--budget < 0 || !Read(next, asOf, overflow)) return null;
                payload.Write(overflow.AsSpan(4, (int)Math.Min(perPage, size - payload.WrittenCount)));
                next = BinaryPrimitives.ReadUInt32BigEndian(overflow);
            }
            return payload.WrittenSpan.ToArray();
        }

        public void Dispose()
        {
            handle.Dispose();
            log?.Dispose();
        }
    }
}
