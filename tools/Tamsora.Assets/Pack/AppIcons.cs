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
    /// <summary>The sizes the Linux desktop and the macOS bundle take.</summary>
    public static readonly int[] Sizes = [256, 512];

    /// <summary>
    /// The sizes Windows picks from: small ones for lists and the title bar (at 100% to 250% scaling), 256 for
    /// large views. Each is drawn at its own size rather than scaled down, so the small ones stay sharp.
    /// </summary>
    public static readonly int[] WindowsSizes = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    /// <summary>The hicolor theme sizes a Linux menu entry is looked up in.</summary>
    public static readonly int[] LinuxThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static IReadOnlyList<string> Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var png = Sizes.Union(WindowsSizes).Union(LinuxThemeSizes).ToDictionary(s => s, s => { using var image = Interface.AppIcon(s).Render(); return Picture.Png(image); });
        var written = new List<string>();
        void Put(string name, byte[] bytes)
        {
            var path = Path.Combine(dir, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var size in LinuxThemeSizes) Put($"tamsora-{size}.png", png[size]);
        Put("Tamsora.icns", Icns([("ic08", png[256]), ("ic09", png[512])]));
        Put("Tamsora.ico", Ico([.. WindowsSizes.Select(s => (s, png[s]))]));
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

    /// <summary>
    /// A Windows icon: a header, one 16-byte entry per image (a width and height byte of 0 mean 256), then the
    /// images, each a PNG as it is.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6, entry = 16;
        var bytes = new byte[header + entry * images.Count + images.Sum(i => i.Png.Length)];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)images.Count);
        var at = header + entry * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var e = s[(header + entry * i)..];
            e[0] = e[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], at);
            png.CopyTo(bytes, at);
            at += png.Length;
        }
        return bytes;
    }
}
