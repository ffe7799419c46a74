using Microsoft.Data.Sqlite;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>What a player does on the save/load screen and what a test reads back from it.</summary>
internal static class SaveScreen
{
    /// <summary>The stage menu's save/load entry.</summary>
    public static void Open(StageFixture f) => f.Driver.Tap("GO_ButtonMenu").Tap("Menu_SaveLoad").Frames(2);

    public static SaveLoadController Controller(StageFixture f) => SaveLoadController.In(f.World)!;

    /// <summary>Taps a row's print button and runs frames, the queued work between them, until the sheet is written or failed.</summary>
    public static void Print(StageFixture f, int row)
    {
        f.Driver.Tap($"Slot_Print_{row}");
        f.Driver.FramesWithWorkUntil(() => !Controller(f).IsPrinting);
    }

    /// <summary>Taps "Backup all" and runs frames, the queued work between them, until the backup is over; returns the frames it took.</summary>
    public static int BackUpAll(StageFixture f)
    {
        f.Driver.Tap("GO_SaveLoad/Button_BackupAll");
        return f.Driver.FramesWithWorkUntil(() => !Controller(f).IsBackingUp);
    }

    /// <summary>The information popup's text while it is shown, else "".</summary>
    public static string Message(StageFixture f) => f.Shown("GO_WindowInfo") ? f.Driver.TextOf("Txt_Info") : "";

    /// <summary>Taps a popup button and waits until the popup has closed and its action ran.</summary>
    public static void Answer(StageFixture f, string button) => f.Driver.Tap(button).Seconds(0.6);

    public static string[] Labels(StageFixture f) => [.. Enumerable.Range(0, 3).Select(p => f.Driver.TextOf($"Txt_Data{p}"))];

    public static string PageField(StageFixture f) => f.Driver.TextOf("IF_Page");

    /// <summary>Types into the page field as a player does: tap, type, Enter.</summary>
    public static void SearchPage(StageFixture f, string text) =>
        f.Driver.Tap("IF_Page").Type(text).Press(Key.Enter).Frames(1);

    public static void TypeTitle(StageFixture f, int row, string text) =>
        f.Driver.Tap($"IF_Title{row}").Type(text).Press(Key.Enter).Frames(1);

    /// <summary>What a row shows instead of, or as, its preview: "empty", "damaged" or "outfit".</summary>
    public static string RowSign(StageFixture f, int row) =>
        f.Shown($"GO_Empty{row}") ? "empty" : f.Shown($"GO_Damaged{row}") ? "damaged" : f.Shown($"GO_GameObjects{row}") ? "outfit" : "nothing";

    public static string Value(StageFixture f, int slot) => SaveSlots.ReadValue(f.World.Preferences, slot);

    /// <summary>Every row of the preference database as it is on disk, after writing what is pending.</summary>
    public static Dictionary<string, string> Stored(StageFixture f)
    {
        f.World.Preferences.Save();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = f.World.Preferences.File;
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = r.GetInt32(1) + ":" + r.GetString(2);
        return rows;
    }

    /// <summary>Puts slot values into the store before the screen first opens (it reads them once, then).</summary>
    public static void Store(StageFixture f, params (int Slot, string Value)[] slots)
    {
        foreach (var (slot, value) in slots) f.World.Preferences.SetString(SaveSlots.DataKey(slot), value);
        f.World.Preferences.Save();
    }

    /// <summary>A file the player is about to hand the game, in a folder of the test's data folder.</summary>
    public static string Incoming(StageFixture f, string name, byte[] content)
    {
        var dir = Path.Combine(f.DataDir, "incoming");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, content);
        return path;
    }
}
