using System.Buffers.Binary;

namespace Tamsora.Guards;

/// <summary>The commonest damage to a database file, done to a file in place (the salvage table, its tests and the salvage kill test).</summary>
public static class DatabaseDamage
{
    public static readonly (string Name, Action<string> Damage)[] Cases =
    [
        ("first 16 bytes overwritten", file => Patch(file, 0, 16, _ => 0x2A)),
        ("page-size field flipped", file => Patch(file, 16, 2, b => (byte)~b)),
        // Page 1 ends with the schema's first records: those of the outfits' table.
        ("40 bytes of the schema page flipped", file => Patch(file, PageSize(file) - 40, 40, b => (byte)~b)),
        ("cut to half", file => Cut(file, 2)),
        ("cut to a third", file => Cut(file, 3)),
    ];

    /// <summary>Damage to the write-ahead log beside the file: a byte of the page of the middle frame of its own generation.</summary>
    public const string FlippedLogByte = "a byte of the write-ahead log flipped";

    public static Action<string> Named(string name) =>
        name == FlippedLogByte ? file => FlipInLog(file + "-wal") : Cases.Single(c => c.Name == name).Damage;

    private static void FlipInLog(string wal)
    {
        var bytes = File.ReadAllBytes(wal);
        var frameSize = 24 + (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8));
        // Frames of an older generation, left after a checkpoint, are no longer replayed anyway.
        var salts = bytes.AsSpan(16, 8).ToArray();
        var ours = new List<int>();
        for (var at = 32; at + frameSize <= bytes.Length; at += frameSize)
            if (bytes.AsSpan(at + 8, 8).SequenceEqual(salts)) ours.Add(at);
        Patch(wal, ours[ours.Count / 2] + 24 + 2000, 1, b => (byte)~b);
    }

    public static int PageSize(string file)
    {
        using var f = File.OpenRead(file);
        var header = new byte[18];
        f.ReadExactly(header);
        var size = header[16] << 8 | header[17];
        return size == 1 ? 65536 : size;
    }

    public static void Patch(string file, long at, int count, Func<byte, byte> change)
    {
        using var f = new FileStream(file, FileMode.Open, FileAccess.ReadWrite);
        var bytes = new byte[count];
        f.Position = at;
        f.ReadExactly(bytes);
        for (var i = 0; i < count; i++) bytes[i] = change(bytes[i]);
        f.Position = at;
        f.Write(bytes);
    }

    public static void Cut(string file, int part)
    {
        using var f = new FileStream(file, FileMode.Open, FileAccess.ReadWrite);
        f.SetLength(f.Length / part);
    }
}
