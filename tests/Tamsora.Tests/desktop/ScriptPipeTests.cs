using System.Text.RegularExpressions;

namespace Tamsora.Tests.Desktop;

/// <summary>
/// Under pipefail a pipe into a reader that stops early (head, grep -q) fails when the writer is still writing:
/// it dies of SIGPIPE (exit 141), now and then, so CI failed at random. The scripts read whole outputs instead.
/// </summary>
public sealed partial class ScriptPipeTests
{
    [GeneratedRegex(@"\|\s*(head\b|grep\s+-\w*[qm]|sed\s+-n\s+['""]?\d+q|awk\b[^|]*\bexit\b)")]
    private static partial Regex EarlyReader();

    [Fact]
    public void NoScriptUnderPipefailPipesIntoAReaderThatStopsEarly()
    {
        var repo = Tamsora.Platform.Hosting.ResourcePack.RepositoryRoot() ?? throw new InvalidOperationException("The tests do not run from a source tree.");
        var scripts = Directory.EnumerateFiles(repo, "*.sh", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}node_modules{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}dist{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Append(Path.Combine(repo, ".ci", "run"))
            .Where(File.Exists)
            .ToList();
        Assert.Contains(scripts, f => f.EndsWith("check-package.sh", StringComparison.Ordinal));
        var found = new List<string>();
        foreach (var script in scripts)
        {
            var lines = File.ReadAllLines(script);
            if (!lines.Any(l => l.Contains("pipefail", StringComparison.Ordinal))) continue;
            for (var i = 0; i < lines.Length; i++)
                if (!lines[i].TrimStart().StartsWith('#') && EarlyReader().IsMatch(lines[i]))
                    found.Add($"{Path.GetRelativePath(repo, script)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "Pipes into readers that stop early:\n" + string.Join('\n', found));
    }
}
