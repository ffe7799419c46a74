using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Desktop;

/// <summary>
/// --import-outfit FILE, in the window and headless: the outfit file or backup goes into the empty slots and the
/// console says how it went in the player's language, in the words the window uses (the reasons are in the log).
/// </summary>
internal static class CommandLineImport
{
    public static void Run(World world, string path, TextWriter console)
    {
        var language = Singleton.In(world)?.GetLanguage() ?? LanguageIndex.English;
        LocalizedText message;
        if (Backups.LooksLikeBackup(path))
        {
            var b = Backups.Restore(world, path);
            message = b.Status == BackupRestoreStatus.Restored ? BackupTexts.Result(b) : BackupTexts.Refusal(b.Status);
        }
        else
        {
            var r = OutfitFiles.Import(world, path);
            var slot = NumberFormat.Grouped(r.Slot + 1);
            message = r.Status switch
            {
                OutfitImportStatus.Imported => SaveLoadTexts.OutfitImportedInto.Filled(slot),
                OutfitImportStatus.NotSaved => SaveLoadTexts.OutfitImportedNotKept.Filled(slot),
                _ => r.Message,
            };
        }
        foreach (var line in message.Get(language).Split('\n'))
            if (line.Length > 0) console.WriteLine($"Tamsora: {path}: {line}");
    }
}
