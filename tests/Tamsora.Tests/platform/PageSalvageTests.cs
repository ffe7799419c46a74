using System.Buffers.Binary;
using Tamsora.Platform;

namespace Tamsora.Tests.Platform;

/// <summary>
/// The page reader of salvage and the write-ahead log reader on hostile bytes: they never throw, never give a row
/// that differs from what was stored under its checksum, and their work and memory stay within the file's size.
/// </summary>
public sealed class PageSalvageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-pages-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A store of the game's with 40 values long enough for overflow pages and 40 short ones; the values by key.</summary>
    private Dictionary<string, string> Store(string file)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using var store = new Preferences(file, new Log(null, false));
        for (var i = 0; i < 40; i++)
        {
            values[$"SaveData{i}"] = string.Concat(Enumerable.Repeat($"outfit {i} ", 400 + 37 * i));
            values[$"Title{i}"] = $"title {i}";
        }
        foreach (var (key, value) in values) store.SetString(key, value);
        Assert.True(store.Save());
        return values;
    }

    /// <summary>Bytes a reader would have to be safe against: flips, wild numbers where sizes and page numbers stand, cuts.</summary>
    private static void Damage(byte[] bytes, Random random, out int length)
    {
        length = bytes.Length;
        for (var n = random.Next(1, 12); n > 0; n--)
        {
            var at = random.Next(bytes.Length - 4);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)random.Next(3) switch { 0 => 0, 1 => 0xFFFF, _ => (ushort)random.Next(65536) });
                    break;
                case 2:
                    // A page number: often one of the file's own, so that chains loop and trees point at themselves.
                    BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), random.Next(2) == 0 ? (uint)random.Next(bytes.Length / 4096 + 2) : uint.MaxValue);
                    break;
                case 3:
                    // The start of a page, where its type, counts and pointers are.
                    random.NextBytes(bytes.AsSpan(at / 4096 * 4096, random.Next(1, 16)));
                    break;
                default:
                    length = random.Next(length);
                    break;
            }
        }
    }

    [Fact]
    public void DamagedFilesGiveOnlyRowsThatAreWhatWasStoredAndNeverThrow()
    {
        var file = Path.Combine(dir, "intact.db");
        var values = Store(file);
        var intact = File.ReadAllBytes(file);
        var damagedFile = Path.Combine(dir, "damaged.db");
        var random = new Random(30);
        var withSum = 0;
        for (var round = 0; round < 300; round++)
        {
            var bytes = (byte[])intact.Clone();
            Damage(bytes, random, out var length);
            File.WriteAllBytes(damagedFile, bytes[..length]);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var rows = PageSalvage.Read(damagedFile, Preferences.Checksum);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < 16L * intact.Length + (8 << 20), $"round {round}: {allocated} bytes allocated for a file of {length}");
            foreach (var row in rows.Where(r => r.Sum is not null))
            {
                Assert.Equal(values[row.Key], row.Value);
                Assert.Equal(Preferences.Checksum(row.Value), row.Sum);
                withSum++;
            }
        }
        // The damage is heavy (a file is often cut more than once), yet much is read: the reader is not simply giving up.
        Assert.True(withSum > 300 * values.Count / 4, $"{withSum} rows");
    }

    private static byte[] Varint(long value)
    {
        var bytes = new List<byte> { (byte)(value & 0x7F) };
        for (value >>= 7; value > 0; value >>= 7) bytes.Insert(0, (byte)(0x80 | (value & 0x7F)));
        return [.. bytes];
    }

    /// <summary>
    /// A file of 512-byte pages whose every page is an index leaf of three `prefs` cells, each claiming a value of
    /// 16 MiB whose overflow chain is one page pointing at itself.
    /// </summary>
    private static byte[] LoopingChains(int pages)
    {
        const int size = 512;
        var file = new byte[pages * size];
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(16), size);
        var loop = (uint)pages;
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan((pages - 1) * size), loop);
        const long payload = (16 << 20) - 1;
        var most = (size - 12) * 64 / 255 - 23;
        var least = (size - 12) * 32 / 255 - 23;
        var k = least + (int)((payload - least) % (size - 4));
        var local = k <= most ? k : least;
        var valueType = Varint(13 + 2 * (payload - 8));
        byte[] header = [(byte)(3 + valueType.Length), 15, 9, .. valueType];
        for (var p = 1; p < pages - 1; p++)
        {
            var page = file.AsSpan(p * size, size);
            var cell = new List<byte>(Varint(payload));
            var record = new byte[local];
            header.CopyTo(record, 0);
            record[header.Length] = (byte)('A' + p % 26);
            cell.AddRange(record);
            cell.AddRange([0, 0, 0, 0]);
            BinaryPrimitives.WriteUInt32BigEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cell)[^4..], loop);
            page[0] = 10;
            BinaryPrimitives.WriteUInt16BigEndian(page[3..], 3);
            var start = size - 3 * cell.Count;
            BinaryPrimitives.WriteUInt16BigEndian(page[5..], (ushort)start);
            for (var c = 0; c < 3; c++)
            {
                var at = start + c * cell.Count;
                BinaryPrimitives.WriteUInt16BigEndian(page[(8 + 2 * c)..], (ushort)at);
                cell.ToArray().CopyTo(page[at..]);
            }
        }
        return file;
    }

    [Fact]
    public void ChainsThatLoopAndClaimHugeValuesCostWorkAndMemoryWithinTheFilesSize()
    {
        var file = Path.Combine(dir, "hostile.db");
        var bytes = LoopingChains(400);
        File.WriteAllBytes(file, bytes);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var rows = PageSalvage.Read(file, Preferences.Checksum);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(rows);
        // 1,194 cells each claiming 16 MiB: what was allocated follows the pages read, about twice the file.
        Assert.True(allocated < 32L * bytes.Length, $"{allocated} bytes allocated for a file of {bytes.Length}");
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("a header claiming pages of 4 GiB")]
    [InlineData("a header and no whole frame")]
    public void AWriteAheadLogOfHostileBytesDropsNothingAndThrowsNothing(string content)
    {
        var wal = Path.Combine(dir, "x.db-wal");
        var bytes = new byte[content == "a header and no whole frame" ? 32 + 4000 : 70_000];
        new Random(7).NextBytes(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x377f0682);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), content == "a header claiming pages of 4 GiB" ? uint.MaxValue : 4096);
        File.WriteAllBytes(wal, bytes);
        Assert.False(WriteAheadLog.DropsCommits(wal));
        Assert.DoesNotContain(WriteAheadLog.Read(wal, out _), f => f.Replayed);
    }
}
