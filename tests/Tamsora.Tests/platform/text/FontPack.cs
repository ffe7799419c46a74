/*
 * Finds the resource pack on disk and loads its CJK and Thai faces once, together with a renderer,
 * for the tests that share them. Everything happens in the constructor, so a missing pack fails
 * those tests at the start with a message that tells how to fetch the fonts. The fixture owns the
 * faces and the renderer; tests must not dispose them.
 */
using Tamsora.Platform.Text;

namespace Tamsora.Tests.Platform.Text;

/// <summary>
/// The two font resources of a resource pack with fonts: TAMSORA_RESOURCES if set, else the repository's
/// .resources (filled by scripts/fetch-fonts.sh .resources).
/// </summary>
public sealed class FontPack : IDisposable
{
    public const string CjkResource = "Fonts/NotoSansCJKkr-Medium";
    public const string ThaiResource = "Fonts/NotoSansThai-Medium";

    public FontPack()
    {
        // Must come first, since JsonPath builds on PackDirectory when the faces load.
        PackDirectory = FindPack();
        Cjk = LoadOrExplain(CjkResource);
        Thai = LoadOrExplain(ThaiResource);
    }

    public string PackDirectory { get; }

    public FontFace Cjk { get; }

    public FontFace Thai { get; }

    public TextRenderer Renderer { get; } = new();

    public string JsonPath(string resource) => Path.Combine(PackDirectory, resource + ".font.json");

    public void Dispose()
    {
        Renderer.Dispose();
        Cjk.Dispose();
        Thai.Dispose();
    }

    private FontFace LoadOrExplain(string resource) =>
        FontFace.Load(JsonPath(resource), out var error)
        ?? throw new InvalidOperationException(
            $"The fonts are missing from {PackDirectory} ({error}). Run: scripts/fetch-fonts.sh {PackDirectory}");

    private static string FindPack()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("TAMSORA_RESOURCES");
        // The path is taken without a look at the disk; a wrong one shows up as the load error in
        // LoadOrExplain.
        if (!string.IsNullOrEmpty(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        // Climbs from the test binaries to the first directory that holds the solution file, so it
        // works from any build output below the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tamsora.slnx")))
                return Path.Combine(dir.FullName, ".resources");
        }
        throw new InvalidOperationException("No Tamsora.slnx above the test assembly, and TAMSORA_RESOURCES is not set.");
    }
}

[CollectionDefinition(Name)]
public sealed class FontPackCollection : ICollectionFixture<FontPack>
{
    public const string Name = "Font pack";
}
