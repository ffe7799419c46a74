/*
 * Builds tiny Windows programs and macOS bundles on the spot and runs ReleaseCheck over them, so
 * no packaged release is needed. WindowsProgram compiles a small source in memory and returns the
 * bytes of the .exe, while Bundle writes a folder tree to disk and returns its path. Called with a
 * full icon or with no change, they give a sound sample. The fault tests spoil one aspect through
 * an argument or a callback, then look for the matching message. The fault names in the two
 * TheoryData tables must agree with the switch cases that act on them.
 */
using System.Reflection.PortableExecutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Emit;
using Tamsora.Assets.Pack;

namespace Tamsora.Tests.Assets;

/// <summary>
/// The check CI runs on the packaged Windows program and macOS bundles, on programs and bundles made here: a right
/// one passes, and each fault a player would meet is named.
/// </summary>
public sealed class ReleaseCheckTests : IDisposable
{
    /// <summary>
    /// Serves both as the version stamped into the samples and as the one the checks are told to
    /// expect, so a version fault has to write a different number.
    /// </summary>
    private const string Version = "1.2.3";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases don't share this
    /// folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-release-").FullName;

    /// <summary>
    /// A folder that can't be deleted, for example because a file is still held open, is left
    /// behind rather than failing a test that has already passed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The "unaware manifest" case blanks the exact text "PerMonitorV2, PerMonitor" in here; if the
    /// wording changes in one place only, the replacement does nothing and the sample stays sound.
    /// </summary>
    private const string AwareManifest = """
        <?xml version="1.0" encoding="utf-8"?>
        <assembly manifestVersion="1.0" xmlns="urn:schemas-microsoft-com:asm.v1">
          <application xmlns="urn:schemas-microsoft-com:asm.v3">
            <windowsSettings>
              <dpiAware xmlns="http://schemas.microsoft.com/SMI/2005/WindowsSettings">true/pm</dpiAware>
              <dpiAwareness xmlns="http://schemas.microsoft.com/SMI/2016/WindowsSettings">PerMonitorV2, PerMonitor</dpiAwareness>
            </windowsSettings>
          </application>
        </assembly>
        """;

    /// <summary>
    /// Rendering every size is repeated work, and the instance is new for each case, so the
    /// finished icon is kept in a static and made on first use.
    /// </summary>
    private static readonly Lazy<byte[]> FullIcon = new(() => IconOf(AppIcons.WindowsSizes));

    private static byte[] IconOf(int[] sizes) =>
        AppIcons.Ico([.. sizes.Select(s => (s, Tamsora.Assets.Art.Picture.Png(Tamsora.Assets.Wardrobe.Interface.AppIcon(s).Render())))]);

    /// <summary>A Windows program as the compiler makes it, with the resources the SDK copies into the .exe.</summary>
    private static byte[] WindowsProgram(OutputKind kind = OutputKind.WindowsApplication, byte[]? icon = null, string? manifest = AwareManifest,
        string product = "Tamsora", string title = "Tamsora", string version = Version)
    {
        // The compiler turns these attributes into the version resource: the title becomes
        // FileDescription, the product ProductName and the informational version ProductVersion.
        // The doubled dollar sign makes only double braces insert a value, so the single braces of
        // class P stay literal. Main is there because an executable needs an entry point.
        var source = $$"""
            [assembly: System.Reflection.AssemblyProduct("{{product}}")]
            [assembly: System.Reflection.AssemblyTitle("{{title}}")]
            [assembly: System.Reflection.AssemblyDescription("Tamsora, a paper-doll dress-up game")]
            [assembly: System.Reflection.AssemblyFileVersion("{{version}}.0")]
            [assembly: System.Reflection.AssemblyInformationalVersion("{{version}}")]
            static class P { static void Main() { } }
            """;
        // The output kind decides the subsystem: WindowsApplication gives WindowsGui,
        // ConsoleApplication gives WindowsCui. The assembly that defines object is reference
        // enough, as the source uses only core types.
        var compilation = CSharpCompilation.Create("Tamsora.Desktop", [CSharpSyntaxTree.ParseText(source)],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)], new CSharpCompilationOptions(kind));
        using var iconStream = icon is null ? null : new MemoryStream(icon);
        using var manifestStream = manifest is null ? null : new MemoryStream(System.Text.Encoding.UTF8.GetBytes(manifest));
        // Without noManifest the compiler would put its default manifest into an application, and
        // the "no manifest" sample would have one after all.
        using var resources = compilation.CreateDefaultWin32Resources(versionResource: true, noManifest: manifest is null, manifestStream, iconStream);
        using var pe = new MemoryStream();
        var result = compilation.Emit(pe, win32Resources: resources, options: new EmitOptions());
        // Stops on a failed compilation with its diagnostics, instead of handing an empty or
        // partial image to the check.
        Assert.True(result.Success, string.Join('\n', result.Diagnostics));
        return pe.ToArray();
    }

    [Fact]
    public void AProgramWithEverythingAWindowsPlayerNeedsPasses()
    {
        var image = WindowsProgram(icon: FullIcon.Value);

        var program = ReleaseCheck.ReadWindowsProgram(image);

        Assert.Equal(Subsystem.WindowsGui, program.Subsystem);
        // The sizes read back are sorted but the expected ones are not, so AppIcons.WindowsSizes
        // has to be in ascending order.
        Assert.Equal(AppIcons.WindowsSizes, program.IconSizes.Order());
        Assert.Equal("Tamsora", program.Version["ProductName"]);
        Assert.Equal(Version, program.Version["ProductVersion"]);
        Assert.Empty(ReleaseCheck.CheckWindowsProgram(image, Version));
    }

    /// <summary>
    /// Pairs a fault's name with a part of the message it must cause. A name without its own arm in
    /// the switch below falls through to the version fault.
    /// </summary>
    public static TheoryData<string, string> WindowsFaults => new()
    {
        { "console", "the subsystem is WindowsCui" },
        { "one icon", "no 16 px icon" },
        { "no icon", "no 256 px icon" },
        { "no manifest", "no manifest" },
        { "unaware manifest", "the manifest's dpiAwareness is \"\"" },
        { "product", "ProductName is \"Tamsora.Desktop\"" },
        { "title", "FileDescription is \"Tamsora.Desktop\"" },
        { "version", "ProductVersion is \"0.9.0\"" },
    };

    /// <summary>Each of what the SDK left out when it built on Linux: the check names it.</summary>
    [Theory]
    [MemberData(nameof(WindowsFaults))]
    public void AWindowsProgramMissingWhatAPlayerNeedsIsNamed(string fault, string problem)
    {
        // "one icon" keeps only 256 px, so the 16 px size is missed; "no icon" relies on the null
        // default and is recognised by the missing 256 px size.
        var image = fault switch
        {
            "console" => WindowsProgram(OutputKind.ConsoleApplication, FullIcon.Value),
            "one icon" => WindowsProgram(icon: IconOf([256])),
            "no icon" => WindowsProgram(),
            "no manifest" => WindowsProgram(icon: FullIcon.Value, manifest: null),
            "unaware manifest" => WindowsProgram(icon: FullIcon.Value, manifest: AwareManifest.Replace("PerMonitorV2, PerMonitor", "", StringComparison.Ordinal)),
            "product" => WindowsProgram(icon: FullIcon.Value, product: "Tamsora.Desktop"),
            "title" => WindowsProgram(icon: FullIcon.Value, title: "Tamsora.Desktop"),
            _ => WindowsProgram(icon: FullIcon.Value, version: "0.9.0"),
        };

        var problems = ReleaseCheck.CheckWindowsProgram(image, Version);

        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatIsNoWindowsProgramIsSaidToBeNone()
    {
        var problems = ReleaseCheck.CheckWindowsProgram("\u007fELF not a PE"u8.ToArray(), Version);

        // Single also requires that unreadable input gives one message, not a further list of
        // missing icons and manifest.
        Assert.StartsWith("not a Windows program", Assert.Single(problems), StringComparison.Ordinal);
    }

    /// <summary>A 64-bit Mach-O header: magic, then the processor (arm64 or x86-64).</summary>
    private static byte[] MachO(string arch) =>
        [0xCF, 0xFA, 0xED, 0xFE, .. arch == "arm64" ? (byte[])[0x0C, 0, 0, 0x01] : [0x07, 0, 0, 0x01], 0, 0, 0, 0];

    /// <summary>A bundle laid out as package.sh lays it out; <paramref name="change"/> spoils it.</summary>
    private string Bundle(string arch, Action<string>? change = null)
    {
        // The random part keeps bundles made in the same folder apart.
        var app = Path.Combine(dir, $"Tamsora-{Guid.NewGuid():N}.app");
        var contents = Path.Combine(app, "Contents");
        foreach (var d in (string[])["MacOS", "Frameworks", "Resources"]) Directory.CreateDirectory(Path.Combine(contents, d));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <plist version="1.0">
            <dict>
              <key>CFBundleIdentifier</key><string>games.tamsora.Tamsora</string>
              <key>CFBundleVersion</key><string>{Version}</string>
              <key>CFBundleShortVersionString</key><string>{Version}</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleExecutable</key><string>Tamsora</string>
              <key>CFBundleIconFile</key><string>Tamsora</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>
            """);
        var program = Path.Combine(contents, "MacOS", "Tamsora");
        File.WriteAllBytes(program, MachO(arch));
        // A newly written file has no execute bit, which the check looks for. Windows has no such
        // modes and the call throws there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllBytes(Path.Combine(contents, "Frameworks", "libSDL2-2.0.0.dylib"), MachO(arch));
        File.WriteAllBytes(Path.Combine(contents, "Resources", "Tamsora.icns"), "icns"u8.ToArray());
        // Runs last, so the callback finds a complete bundle to spoil. It is given the Contents
        // folder, whereas the caller gets the .app folder above it.
        change?.Invoke(contents);
        return app;
    }

    [Theory]
    [InlineData("arm64")]
    [InlineData("x64")]
    public void ABundleLaidOutForSigningPasses(string arch) =>
        Assert.Empty(ReleaseCheck.CheckMacBundle(Bundle(arch), Version, arch));

    public static TheoryData<string, string> BundleFaults => new()
    {
        { "library beside the program", "Contents/MacOS holds libSDL2-2.0.0.dylib besides the program" },
        { "other processor", "Contents/Frameworks/libSDL2-2.0.0.dylib is for x64, not arm64" },
        { "debugger file", "a debugger file is shipped: Contents/Resources/createdump" },
        { "old version", "CFBundleVersion is \"0.9.0\", not \"1.2.3\"" },
        { "no icon", "the icon CFBundleIconFile names (\"Tamsora\") is not in Contents/Resources" },
        { "not executable", "the program is not executable" },
    };

    [Theory]
    [MemberData(nameof(BundleFaults))]
    public void ABundleThatSigningOrTheSystemWouldRefuseIsNamed(string fault, string problem)
    {
        var app = Bundle("arm64", contents =>
        {
            switch (fault)
            {
                case "library beside the program":
                    File.Move(Path.Combine(contents, "Frameworks", "libSDL2-2.0.0.dylib"), Path.Combine(contents, "MacOS", "libSDL2-2.0.0.dylib"));
                    break;
                case "other processor":
                    File.WriteAllBytes(Path.Combine(contents, "Frameworks", "libSDL2-2.0.0.dylib"), MachO("x64"));
                    break;
                case "debugger file":
                    // Built for the same processor as the program, so its name is what marks it
                    // out, not its architecture.
                    File.WriteAllBytes(Path.Combine(contents, "Resources", "createdump"), MachO("arm64"));
                    break;
                case "old version":
                    var plist = Path.Combine(contents, "Info.plist");
                    // The key is part of the searched text so that CFBundleShortVersionString,
                    // which holds the same number, stays at 1.2.3.
                    File.WriteAllText(plist, File.ReadAllText(plist).Replace($"<key>CFBundleVersion</key><string>{Version}", "<key>CFBundleVersion</key><string>0.9.0", StringComparison.Ordinal));
                    break;
                case "no icon":
                    // Info.plist still names the icon, so the reference now points at nothing.
                    File.Delete(Path.Combine(contents, "Resources", "Tamsora.icns"));
                    break;
                default:
                    if (OperatingSystem.IsWindows()) return;
                    // This sets the whole mode, so leaving out UserExecute clears the bit that
                    // Bundle had set.
                    File.SetUnixFileMode(Path.Combine(contents, "MacOS", "Tamsora"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
                    break;
            }
        });

        Assert.Contains(problem, ReleaseCheck.CheckMacBundle(app, Version, "arm64"));
    }
}
