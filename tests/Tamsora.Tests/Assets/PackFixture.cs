using Tamsora.Assets.Pack;

namespace Tamsora.Tests.Assets;

/// <summary>One full pack built per test class that asks for it; tests that change files work on a copy.</summary>
public sealed class PackFixture : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "tamsora-pack-" + Guid.NewGuid().ToString("N"));
    public BuildResult Result { get; }

    public PackFixture() => Result = PackBuilder.Build(Dir);

    /// <summary>A fresh copy of the built pack in its own folder.</summary>
    public string Copy()
    {
        string target = Path.Combine(Path.GetTempPath(), "tamsora-pack-copy-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.EnumerateFiles(Dir, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(target, Path.GetRelativePath(Dir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    public void Dispose()
    {
        if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
    }
}

/// <summary>The test classes that read the built pack share one build.</summary>
[CollectionDefinition(Name)]
public sealed class BuiltPack : ICollectionFixture<PackFixture>
{
    public const string Name = "Built pack";
}
