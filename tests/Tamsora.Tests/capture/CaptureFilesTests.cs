/*
 * Checks how FileWriter puts captures on disk: WriteNew picks a free name, and Replace swaps the
 * content of a fixed one. The tests work in a real temporary folder and compare both the bytes and
 * the full list of names, so a leftover temporary file fails them as well. FullDiskWriter stands
 * in for a disk that runs out of space in the middle of a write.
 */
using Tamsora.Platform;

namespace Tamsora.Tests.Capture;

public sealed class CaptureFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each one starts with an empty folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tamsora-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string[] Names() => [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>
    /// Numbering starts at -2 and fills gaps: with a.jpg and a-3.jpg present the new file is
    /// a-2.jpg. The extension counts as part of the name, so a.gif does not block a.jpg.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "a.jpg")]
    [InlineData(new[] { "a.jpg" }, "a-2.jpg")]
    [InlineData(new[] { "a.jpg", "a-2.jpg" }, "a-3.jpg")]
    [InlineData(new[] { "a.jpg", "a-3.jpg" }, "a-2.jpg")]
    [InlineData(new[] { "a.gif" }, "a.jpg")]
    public void ANewFileTakesTheFirstFreeNumberAndNeverReplacesOne(string[] existing, string expected)
    {
        // Each file holds its own name as content, so an overwritten one is noticed below.
        foreach (var name in existing) File.WriteAllText(Path.Combine(folder, name), name);
        var path = FileWriter.Disk.WriteNew(folder, "a", ".jpg", [1, 2, 3]);
        Assert.Equal(Path.Combine(folder, expected), path);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        foreach (var name in existing) Assert.Equal(name, File.ReadAllText(Path.Combine(folder, name)));
        Assert.Equal([.. existing.Append(expected).Order(StringComparer.Ordinal)], Names());
    }

    [Fact]
    public void ANewFileCreatesItsFolder()
    {
        var nested = Path.Combine(folder, "Tamsora", "Pictures");
        var path = FileWriter.Disk.WriteNew(nested, "b", ".gif", [9]);
        Assert.Equal(Path.Combine(nested, "b.gif"), path);
    }

    [Fact]
    public void ReplacingPutsTheNewContentInOneStep()
    {
        var path = Path.Combine(folder, "Screenshot.jpg");
        FileWriter.Disk.Replace(path, [1]);
        FileWriter.Disk.Replace(path, [2, 2]);
        Assert.Equal([2, 2], File.ReadAllBytes(path));
        Assert.Equal(["Screenshot.jpg"], Names());
    }

    [Fact]
    public void AFullDiskLeavesNeitherAHalfFileNorADamagedOldOne()
    {
        var old = Path.Combine(folder, "Screenshot.jpg");
        File.WriteAllBytes(old, [7, 7, 7]);
        var full = new FullDiskWriter();
        // The writer stores 500 of the 1000 bytes and then throws, so the failure comes after data
        // has reached the temporary file.
        Assert.Throws<IOException>(() => full.Replace(old, new byte[1000]));
        Assert.Throws<IOException>(() => full.WriteNew(folder, "c", ".jpg", new byte[1000]));
        Assert.Equal([7, 7, 7], File.ReadAllBytes(old));
        Assert.Equal(["Screenshot.jpg"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
