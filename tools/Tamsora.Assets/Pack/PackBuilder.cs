using Tamsora.Assets.Art;
using System.Diagnostics;
using Tamsora.Assets.Wardrobe;
using Tamsora.Platform.Resources;

namespace Tamsora.Assets.Pack;

/// <summary>What a build writes: by default everything; tests may ask for a few parts.</summary>
public sealed record BuildOptions(IReadOnlyCollection<string>? Parts = null);

public sealed record BuildResult(int FileCount, TimeSpan Elapsed);

/// <summary>Draws and writes the resource pack.</summary>
public static class PackBuilder
{
    public const string BodyPart = "Body", UiPart = "UI", TemplatesPart = "Prefab", AudioPart = "Audio";

    static readonly Dictionary<char, Func<Category>> Wardrobe = new()
    {
        ['A'] = Face.Eyebrows, ['B'] = Face.Eyes, ['C'] = Face.Mouths, ['D'] = Face.Adornments,
        ['E'] = Hair.Front, ['F'] = Hair.BackHair,
        ['G'] = Clothes.Shirts, ['H'] = Clothes.Pants, ['I'] = Clothes.Skirts, ['J'] = Poses.All,
        ['K'] = Clothes.Socks, ['L'] = Clothes.Shoes,
        ['M'] = Accessories.Necklaces, ['N'] = Accessories.Earrings, ['O'] = Accessories.Bags,
        ['P'] = Accessories.Hairbands, ['Q'] = Accessories.Glasses,
        ['R'] = Placed.FrontDecorations, ['S'] = Placed.BackDecorations, ['T'] = Placed.Pets,
        ['U'] = Placed.SpeechBubbles, ['V'] = Placed.Letters,
        ['W'] = Palettes.Backgrounds, ['X'] = Palettes.Skins, ['Y'] = Palettes.HairColours, ['Z'] = Palettes.Unused,
    };

    public static IReadOnlyList<string> AllParts { get; } =
        [.. Wardrobe.Keys.Order().Select(k => k.ToString()), BodyPart, UiPart, TemplatesPart, AudioPart];

    /// <summary>The category of one catalog letter, with its entries and picture jobs (nothing drawn yet).</summary>
    public static Category Category(char letter) => Wardrobe[letter]();

    /// <summary>Refuses an output path that is a file or cannot be written; the message says why.</summary>
    public static string? OutputProblem(string dir)
    {
        if (File.Exists(dir)) return $"{dir} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, ".write-test");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{dir} cannot be written: {e.Message}";
        }
    }

    public static BuildResult Build(string dir, BuildOptions? options = null)
    {
        if (OutputProblem(dir) is { } problem) throw new IOException(problem);
        var clock = Stopwatch.StartNew();
        Lettering.UseFontsFrom(dir);
        var parts = (options?.Parts ?? AllParts).ToHashSet(StringComparer.Ordinal);
        var files = new PackFiles();
        // The two big sheets and the music go first so the last threads do not wait on one long job.
        var jobs = new List<Action<PackFiles>>();
        if (parts.Contains(UiPart)) jobs.Add(Interface.UiSheet);
        if (parts.Contains(AudioPart)) jobs.AddRange(Audio.Tracks.Jobs());
        if (parts.Contains(BodyPart)) jobs.Add(Interface.BodySheet);
        foreach (var (letter, make) in Wardrobe.OrderBy(kv => kv.Key))
        {
            if (!parts.Contains(letter.ToString())) continue;
            var category = make();
            var catalog = category.Catalog;
            jobs.Add(f => f.Json($"Data/Data{letter}.json", catalog, ResourceJson.Default.TamsoraData));
            jobs.AddRange(category.Jobs);
        }
        if (parts.Contains(TemplatesPart)) jobs.AddRange(Templates.Jobs());
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job => job(files));
        if (options?.Parts is null) files.RemoveStale(dir);
        files.WriteTo(dir);
        // A piece is kept in one format; the other one, left by an earlier build, would shadow it or be stale.
        foreach (var piece in Audio.Tracks.MusicNames)
        {
            bool ogg = files.Paths.Contains(piece + ".ogg"), wav = files.Paths.Contains(piece + ".wav");
            if (ogg != wav) File.Delete(Path.Combine(dir, piece + (ogg ? ".wav" : ".ogg")));
        }
        return new BuildResult(files.Paths.Count, clock.Elapsed);
    }
}
