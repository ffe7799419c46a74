using System.Buffers.Binary;
using Tamsora.Assets.Wardrobe;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Pack;

/// <summary>
/// The icons the packaged game carries: PNGs for the Linux desktop, an .icns for the macOS bundle and an .ico for
/// Windows, all drawn from the same picture. Both container formats hold the PNGs as they are.
/// </summary>
public static class AppIcons
{
    public static readonly int[] Sizes = [256, 512];

    public static IReadOnlyList<string> Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var png = Sizes.ToDictionary(s => s, s => { using var image = Interface.AppIcon(s).Render(); return Picture.Png(image); });
        var written = new List<string>();
        void Put(string name, byte[] bytes)
        {
            var path = Path.Combine(dir, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var (size, bytes) in png) Put($"tamsora-{size}.png", bytes);
        Put("Tamsora.icns", Icns([("ic08", png[256]), ("ic09", png[512])]));
        Put("Tamsora.ico", Ico(png[256]));
        return written;
    }

    /// <summary>An Apple icon file: "icns", its length, then typed entries (type, length with header, data), all big-endian.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var length = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[length];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), length);
        var at = 8;
        foreach (var (type, data) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(bytes, at + 8);
            at += 8 + data.Length;
        }
        return bytes;
    }

    /// <summary>A Windows icon with one 256-pixel PNG image (a width and height byte of 0 mean 256).</summary>
    public static byte[] Ico(byte[] png256)
    {
        var bytes = new byte[6 + 16 + png256.Length];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1); // one image
        BinaryPrimitives.WriteUInt16LittleEndian(s[10..], 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 32); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(s[14..], png256.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[18..], 22);
        png256.CopyTo(bytes, 22);
        return bytes;
    }
}
