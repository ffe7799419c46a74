/*
 * Judges packaged programs from their bytes and files, without running them. CheckWindowsProgram
 * takes its facts from ReadWindowsProgram, which lists the PE resource tree with ReadResources and
 * then decodes the icons, version strings and manifest found there. CheckMacBundle reads
 * Info.plist through ReadPlist, then goes over the bundle's files, testing names with
 * IsDebuggerFile and the first eight bytes with MachOArchitecture. Problems are gathered in a
 * list, so one run can report several; a missing Info.plist, or an image rejected as malformed,
 * ends the check with a single entry. The methods share no state between calls.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml.Linq;

namespace Tamsora.Assets.Pack;

/// <summary>
/// Reads the packaged programs as the systems do, so that a build made on any machine is known to carry what a
/// player's system looks for: the Windows program's subsystem and resources, the macOS bundle's plist, layout and
/// architectures. Each check returns the problems it found, none when the build is right.
/// </summary>
public static class ReleaseCheck
{
    /// <summary>Files that only a debugger or a tracer uses; players never do.</summary>
    public static bool IsDebuggerFile(string fileName) =>
        fileName.StartsWith("createdump", StringComparison.Ordinal)
        || fileName.StartsWith("mscordaccore", StringComparison.Ordinal) || fileName.StartsWith("libmscordaccore", StringComparison.Ordinal)
        || fileName.StartsWith("mscordbi", StringComparison.Ordinal) || fileName.StartsWith("libmscordbi", StringComparison.Ordinal)
        || fileName.StartsWith("libcoreclrtraceptprovider", StringComparison.Ordinal)
        || fileName.StartsWith("Microsoft.DiaSymReader", StringComparison.Ordinal);

    /// <summary>
    /// IconSizes holds a size for each group entry whose image was confirmed, so a size can occur
    /// twice. Manifest is null when the program carries none, and Version is then still filled from
    /// its own resource.
    /// </summary>
    public sealed record WindowsProgram(Subsystem Subsystem, IReadOnlyList<int> IconSizes, IReadOnlyDictionary<string, string> Version, string? Manifest);

    /// <summary>
    /// The resource type numbers that Windows defines; ReadResources returns them as the Type of
    /// each entry.
    /// </summary>
    private const int IconType = 3, GroupIconType = 14, VersionType = 16, ManifestType = 24;

    /// <summary>What Explorer and the loader read of a Windows program.</summary>
    public static WindowsProgram ReadWindowsProgram(byte[] image)
    {
        using var pe = new PEReader(new MemoryStream(image));
        var headers = pe.PEHeaders;
        var subsystem = headers.PEHeader!.Subsystem;
        var table = headers.PEHeader.ResourceTableDirectory;
        var sizes = new List<int>();
        var version = new Dictionary<string, string>(StringComparer.Ordinal);
        string? manifest = null;
        // A program with no resource table is still a valid result: no icons, no strings and a
        // null manifest, which the check then reports one by one.
        if (table.Size == 0) return new(subsystem, sizes, version, manifest);
        var block = pe.GetSectionData(table.RelativeVirtualAddress);
        // The block starts at the resource table, so index 0 of this copy is the root directory.
        // The tree's own offsets count from there and can index the array directly.
        var rsrc = block.GetContent().AsSpan().ToArray();
        var resources = ReadResources(rsrc);
        // A data entry gives its place as an address in the loaded image, not as an offset into
        // the resource section, so the bytes are fetched through the PE reader instead of from
        // rsrc.
        byte[] Data((int Type, int Id, int Rva, int Size) r) =>
            pe.GetSectionData(r.Rva).GetContent(0, r.Size).AsSpan().ToArray();
        // Keyed by resource id, because a group names its images by id and holds no pixels itself.
        var icons = resources.Where(r => r.Type == IconType).ToDictionary(r => r.Id, Data);
        foreach (var group in resources.Where(r => r.Type == GroupIconType))
        {
            // A group has a 6-byte header with the image count at byte 4, then 14-byte entries:
            // width in byte 0, icon id in bytes 12 and 13. The third entry (i = 2) thus starts at
            // 6 + 28 = 34. The width is a single byte, so 256 is stored as 0.
            var g = Data(group);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(g.AsSpan(4));
            for (var i = 0; i < count; i++)
            {
                var e = g.AsSpan(6 + 14 * i);
                int id = BinaryPrimitives.ReadUInt16LittleEndian(e[12..]);
                // The image itself must be there and be as large as its entry says.
                if (icons.TryGetValue(id, out var icon) && PngSize(icon) is { } size && size == (e[0] == 0 ? 256 : e[0])) sizes.Add(size);
            }
        }
        // All version resources go into one dictionary; where a key repeats, the later string
        // replaces the earlier.
        foreach (var v in resources.Where(r => r.Type == VersionType)) ReadVersionStrings(Data(v), version);
        // With no manifest, FirstOrDefault gives a tuple of zeros, so the Size test covers both a
        // missing and an empty one. The byte order mark is trimmed because XDocument.Parse rejects
        // it at the start of a string.
        if (resources.FirstOrDefault(r => r.Type == ManifestType) is { Size: > 0 } m) manifest = Encoding.UTF8.GetString(Data(m)).TrimStart('\uFEFF');
        return new(subsystem, sizes, version, manifest);
    }

    /// <summary>The problems of a packaged Windows program against what a player's Windows needs.</summary>
    public static IReadOnlyList<string> CheckWindowsProgram(byte[] image, string version)
    {
        var problems = new List<string>();
        WindowsProgram p;
        try
        {
            p = ReadWindowsProgram(image);
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            // Nothing further can be judged without a readable image, so this is the sole problem
            // returned.
            return [$"not a Windows program: {e.Message}"];
        }
        if (p.Subsystem != Subsystem.WindowsGui) problems.Add($"the subsystem is {p.Subsystem}, not WindowsGui: a console opens behind the game");
        foreach (var size in (int[])[16, 24, 32, 48, 256])
            if (!p.IconSizes.Contains(size)) problems.Add($"no {size} px icon");
        // A missing key counts as a problem too, and shows as empty quotes in the message.
        void Expect(string key, Func<string, bool> ok, string wanted)
        {
            var value = p.Version.GetValueOrDefault(key);
            if (value is null || !ok(value)) problems.Add($"the version information's {key} is \"{value}\", not {wanted}");
        }
        Expect("ProductName", v => v == "Tamsora", "\"Tamsora\"");
        Expect("FileDescription", v => v == "Tamsora", "\"Tamsora\" (the name Task Manager shows)");
        Expect("Comments", v => v.Contains("game", StringComparison.Ordinal), "a description of the game");
        Expect("ProductVersion", v => v == version, $"\"{version}\"");
        Expect("FileVersion", v => v == version || v.StartsWith(version + ".", StringComparison.Ordinal), $"\"{version}\"");
        if (p.Manifest is null) problems.Add("no manifest");
        else
        {
            XDocument doc;
            try
            {
                doc = XDocument.Parse(p.Manifest);
            }
            catch (System.Xml.XmlException e)
            {
                problems.Add($"the manifest is not XML: {e.Message}");
                // The problems found so far are kept; only the DPI test, which needs the parsed
                // document, is left out.
                return problems;
            }
            // Matching on the local name finds the element whatever XML namespace it is declared
            // in. A missing element becomes an empty string and fails the test below.
            var awareness = doc.Descendants().FirstOrDefault(e => e.Name.LocalName == "dpiAwareness")?.Value ?? "";
            // The value may be a list in order of preference, so "PerMonitorV2, PerMonitor" passes
            // once split and trimmed.
            if (!awareness.Split(',', StringSplitOptions.TrimEntries).Contains("PerMonitorV2", StringComparer.OrdinalIgnoreCase))
                problems.Add($"the manifest's dpiAwareness is \"{awareness}\", not PerMonitorV2: the window is blurry on scaled screens");
        }
        return problems;
    }

    /// <summary>The data entries of a resource section: type, id (its name when a number), where and how long.</summary>
    private static List<(int Type, int Id, int Rva, int Size)> ReadResources(byte[] rsrc)
    {
        var found = new List<(int, int, int, int)>();
        // Offsets are relative to the start of rsrc. Depth 0 lists types, depth 1 the ids of a
        // type, depth 2 the languages of an id.
        void Walk(int at, int depth, int type, int id)
        {
            var s = rsrc.AsSpan(at);
            // A directory has a 16-byte header that counts named entries at byte 12 and numbered
            // ones at byte 14. Both kinds follow as 8-byte entries, so they are walked as one run.
            var entries = BinaryPrimitives.ReadUInt16LittleEndian(s[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(s[14..]);
            for (var i = 0; i < entries; i++)
            {
                var nameOrId = BinaryPrimitives.ReadUInt32LittleEndian(s[(16 + 8 * i)..]);
                var child = BinaryPrimitives.ReadUInt32LittleEndian(s[(20 + 8 * i)..]);
                // The high bit marks an entry named by a string; it becomes -1, which equals none
                // of the type constants.
                var number = (nameOrId & 0x8000_0000) == 0 ? (int)nameOrId : -1;
                // The language number at depth 2 is dropped, so a resource present in two
                // languages yields two entries with the same type and id.
                var (t, n) = depth switch { 0 => (number, 0), 1 => (type, number), _ => (type, id) };
                if ((child & 0x8000_0000) != 0)
                {
                    // The high bit of child means another directory. Stopping below depth 2 bounds
                    // the recursion even if a directory points back to itself.
                    if (depth < 2) Walk((int)(child & 0x7FFF_FFFF), depth + 1, t, n);
                }
                else
                {
                    var data = rsrc.AsSpan((int)child);
                    found.Add((t, n, BinaryPrimitives.ReadInt32LittleEndian(data), BinaryPrimitives.ReadInt32LittleEndian(data[4..])));
                }
            }
        }
        Walk(0, 0, 0, 0);
        return found;
    }

    /// <summary>The strings of a VS_VERSIONINFO: nested blocks of length, value length, type, key, value, children.</summary>
    private static void ReadVersionStrings(byte[] info, Dictionary<string, string> strings)
    {
        // Reads the sibling blocks between at and end, and recurses into the children of each. Six
        // bytes are the smallest header: length, value length and type, two bytes each.
        void Block(int at, int end, int depth)
        {
            while (at + 6 <= end)
            {
                var length = BinaryPrimitives.ReadUInt16LittleEndian(info.AsSpan(at));
                // A zero length would leave at where it is and loop forever, so it ends the run of
                // siblings.
                if (length == 0) return;
                var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(info.AsSpan(at + 2));
                var isText = BinaryPrimitives.ReadUInt16LittleEndian(info.AsSpan(at + 4)) == 1;
                var keyEnd = at + 6;
                while (keyEnd + 1 < at + length && (info[keyEnd] | info[keyEnd + 1]) != 0) keyEnd += 2;
                var key = Encoding.Unicode.GetString(info, at + 6, keyEnd - at - 6);
                // Skips the key's two-byte terminator and pads to a multiple of 4. For
                // "ProductName" in a block at 0, the key ends at 6 + 22 = 28, and the value starts
                // at Align(30) = 32.
                var value = Align(keyEnd + 2);
                // Text values give their length in UTF-16 units, binary ones in bytes. A string
                // that claims more than its block holds is cut at the block's end below.
                var valueBytes = isText ? valueLength * 2 : valueLength;
                // Depth 3 is StringFileInfo / a language's StringTable / its strings.
                if (depth == 3 && isText)
                    strings[key] = Encoding.Unicode.GetString(info, value, Math.Max(0, Math.Min(valueBytes, at + length - value))).TrimEnd('\0');
                else Block(Align(value + valueBytes), at + length, depth + 1);
                // A block's length leaves out the padding after it, so the next sibling starts at
                // the rounded position.
                at = Align(at + length);
            }
        }
        static int Align(int at) => (at + 3) & ~3;
        Block(0, info.Length, 0);
    }

    /// <summary>
    /// The width from a PNG's header: 8 signature bytes, 4 of length and 4 of chunk name put it at
    /// byte 16, big-endian. An icon in any other format gives null, and so does not count towards
    /// the sizes found.
    /// </summary>
    private static int? PngSize(byte[] image) =>
        image.Length >= 24 && image.AsSpan(0, 8).SequenceEqual((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10])
            ? BinaryPrimitives.ReadInt32BigEndian(image.AsSpan(16)) : null;

    /// <summary>
    /// The first is compared with a little-endian read and the second with a big-endian one, as
    /// each header is stored.
    /// </summary>
    private const uint MachO64 = 0xFEEDFACF, FatMagic = 0xCAFEBABE;

    /// <summary>The processor a 64-bit Mach-O file is for, or null when the file is none.</summary>
    public static string? MachOArchitecture(ReadOnlySpan<byte> head)
    {
        // Eight bytes cover the magic number and the processor type after it. An unlisted
        // processor still gets a text, so the bundle check counts the file and reports it as the
        // wrong architecture.
        if (head.Length < 8) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(head) == FatMagic) return "universal";
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) != MachO64) return null;
        return BinaryPrimitives.ReadUInt32LittleEndian(head[4..]) switch
        {
            0x0100_000C => "arm64",
            0x0100_0007 => "x64",
            var other => $"cpu 0x{other:X}",
        };
    }

    /// <summary>
    /// The problems of a macOS application bundle: an Info.plist that names the program, its icon and version;
    /// Contents/MacOS holding the program alone (the code signing tools take anything there for code of the
    /// bundle's main program); every Mach-O file built for the bundle's processor; no debugger files.
    /// </summary>
    public static IReadOnlyList<string> CheckMacBundle(string app, string version, string architecture)
    {
        var problems = new List<string>();
        var contents = Path.Combine(app, "Contents");
        var plistPath = Path.Combine(contents, "Info.plist");
        if (!File.Exists(plistPath)) return [$"no {plistPath}"];
        Dictionary<string, string> plist;
        try
        {
            plist = ReadPlist(File.ReadAllText(plistPath));
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidDataException)
        {
            return [$"Info.plist cannot be read: {e.Message}"];
        }
        // Absent keys read as empty, so each test below handles missing and blank alike.
        string Key(string key) => plist.GetValueOrDefault(key) ?? "";
        if (Key("CFBundlePackageType") != "APPL") problems.Add("CFBundlePackageType is not APPL");
        if (Key("CFBundleIdentifier").Length == 0) problems.Add("no CFBundleIdentifier");
        foreach (var key in (string[])["CFBundleVersion", "CFBundleShortVersionString"])
            if (Key(key) != version) problems.Add($"{key} is \"{Key(key)}\", not \"{version}\"");
        var executable = Key("CFBundleExecutable");
        var program = Path.Combine(contents, "MacOS", executable);
        // The empty name is tested first, since it would otherwise point at the folder itself. The
        // execute bit is checked only away from Windows, where .NET cannot read Unix file modes.
        if (executable.Length == 0 || !File.Exists(program)) problems.Add($"the program CFBundleExecutable names (\"{executable}\") is not in Contents/MacOS");
        else if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(program) & UnixFileMode.UserExecute) == 0) problems.Add("the program is not executable");
        // The icon may be named with or without its extension: "Game" and "Game.icns" both lead to
        // Resources/Game.icns.
        var icon = Key("CFBundleIconFile");
        if (icon.Length == 0 || !File.Exists(Path.Combine(contents, "Resources", icon.EndsWith(".icns", StringComparison.Ordinal) ? icon : icon + ".icns")))
            problems.Add($"the icon CFBundleIconFile names (\"{icon}\") is not in Contents/Resources");
        var macOS = Path.Combine(contents, "MacOS");
        // Subfolders are listed as well as files, so either is reported.
        if (Directory.Exists(macOS))
            foreach (var other in Directory.EnumerateFileSystemEntries(macOS).Where(f => Path.GetFileName(f) != executable))
                problems.Add($"Contents/MacOS holds {Path.GetFileName(other)} besides the program");
        var machO = 0;
        var buffer = new byte[8];
        foreach (var file in Directory.EnumerateFiles(app, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (IsDebuggerFile(name)) problems.Add($"a debugger file is shipped: {Path.GetRelativePath(app, file)}");
            int read;
            using (var f = File.OpenRead(file)) read = f.Read(buffer);
            // Only the bytes read by this call are passed on; the buffer is reused, and a short
            // file would otherwise be judged by leftovers of the previous one.
            if (MachOArchitecture(buffer.AsSpan(0, read)) is not { } arch) continue;
            machO++;
            // A universal file is accepted for whichever architecture was asked.
            if (arch != architecture && arch != "universal") problems.Add($"{Path.GetRelativePath(app, file)} is for {arch}, not {architecture}");
        }
        // Without this count, a bundle with no native code would raise no architecture problem at
        // all.
        if (machO == 0) problems.Add("the bundle holds no Mach-O program");
        return problems;
    }

    /// <summary>The string, number and true/false values of an XML property list's top dictionary.</summary>
    private static Dictionary<string, string> ReadPlist(string xml)
    {
        var dict = XDocument.Parse(xml).Root?.Element("dict") ?? throw new InvalidDataException("no top dictionary");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Keys and values alternate as siblings, so the last key is held until the element after
        // it arrives. A repeated key keeps its last value.
        string? key = null;
        foreach (var e in dict.Elements())
        {
            if (e.Name == "key") key = e.Value;
            else if (key is not null)
            {
                // True and false are empty elements whose name is the value; other elements give
                // their text.
                values[key] = e.Name.LocalName is "true" or "false" ? e.Name.LocalName : e.Value;
                key = null;
            }
        }
        return values;
    }
}
