using Tamsora.Platform.Hosting;

namespace Tamsora.Tests.Platform;

/// <summary>A packaged game finds its resources beside it, or inside its macOS bundle, wherever it was unpacked.</summary>
public sealed class ResourcePackLookupTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tamsora-lookup ゲーム ").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string?, string> Layouts => new()
    {
        // folders to create (";"), the environment's choice, the pack expected (relative to the temporary root)
        { "Tamsora/Resources/UI", null, "Tamsora/Resources" },
        { "Tamsora.app/Contents/MacOS;Tamsora.app/Contents/Resources/UI", null, "Tamsora.app/Contents/Resources" },
        { "Tamsora.app/Contents/MacOS/Resources/UI;Tamsora.app/Contents/Resources/UI", null, "Tamsora.app/Contents/MacOS/Resources" },
        { "Tamsora/Resources/UI", "/elsewhere/pack", "/elsewhere/pack" },
        { "Tamsora", null, "repo/.resources" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ThePackIsFoundWhereTheBuildPutIt(string folders, string? fromEnvironment, string expected)
    {
        foreach (var f in folders.Split(';')) Directory.CreateDirectory(Path.Combine(root, f));
        var program = Path.Combine(root, folders.Split(';')[0].StartsWith("Tamsora.app", StringComparison.Ordinal) ? "Tamsora.app/Contents/MacOS" : "Tamsora") + "/";

        var pack = ResourcePack.DefaultRoot(program, fromEnvironment, Path.Combine(root, "repo"));

        Assert.Equal(Path.GetFullPath(Path.Combine(root, expected)), Path.GetFullPath(pack));
    }
}
