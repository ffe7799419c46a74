using Tamsora.App;
using Tamsora.Guards;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;
using Tamsora.Saves;

namespace Tamsora.Benchmarks;

/// <summary>
/// How many outfits a salvage saves from the commonest damage to a store with all 2,997 slots full, each outfit of
/// its own (<c>salvage-table [DIR]</c>): the case, the rows saved (of 5,995: outfits, titles and a setting), the
/// outfits saved (a record that reads and matches its checksum) and how many of them are the very outfit stored.
/// </summary>
internal static class SalvageTable
{
    public static void Run(string? dir)
    {
        var work = dir ?? Directory.CreateTempSubdirectory("tamsora-salvage-").FullName;
        var full = Path.Combine(work, "full");
        var records = Fill(full);
        Console.WriteLine($"| case | rows saved | outfits saved | the stored outfit |");
        Console.WriteLine($"|---|---|---|---|");
        foreach (var (name, damage) in DatabaseDamage.Cases)
        {
            var file = Path.Combine(work, name.Replace(' ', '-'), "preferences.db");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.Copy(Path.Combine(full, "preferences.db"), file, overwrite: true);
            damage(file);
            var (rows, saved, same) = Salvage(file, records);
            Console.WriteLine($"| {name} | {rows:N0} | {saved:N0} | {same:N0} |");
        }
        if (dir is null) Directory.Delete(work, recursive: true);
    }

    /// <summary>Every slot full, each with an outfit of its own, saved the game's way; the records by slot.</summary>
    public static string[] Fill(string dataDir)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = ResourcePack.DefaultRoot(), DataDir = Path.GetFullPath(dataDir) });
        var prefs = host.World.Preferences;
        prefs.SetInt(Singleton.KeyTutorial, 0);
        var outfit = SaveLoadScreenBenchmarks.Outfit(host.World);
        var records = new string[SaveSlots.DefaultSlotCount];
        for (var slot = 0; slot < records.Length; slot++)
        {
            outfit.iShirtX[0] = slot;
            records[slot] = SaveDataCodec.Encode(outfit);
            prefs.SetString(SaveSlots.DataKey(slot), records[slot]);
            prefs.SetString(SaveSlots.TitleKey(slot), $"Outfit number {slot}");
        }
        prefs.Save();
        return records;
    }

    /// <summary>Opens the damaged file as the game does: the rows and outfits saved from it, and how many are the stored ones.</summary>
    public static (int Rows, int Saved, int Same) Salvage(string file, string[] records)
    {
        using var store = new Preferences(file, new Log(null, false));
        int saved = 0, same = 0;
        foreach (var key in store.Opening.SalvagedKeys)
        {
            if (!key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal)) continue;
            var value = store.GetString(key);
            if (!SaveSlots.TryRead(value, 200, out _, out _) || !store.MatchesChecksum(key)) continue;
            saved++;
            if (int.TryParse(key[SaveSlots.DataKeyPrefix.Length..], out var slot) && slot < records.Length && records[slot] == value) same++;
        }
        return (store.Opening.SalvagedKeys.Count, saved, same);
    }
}
