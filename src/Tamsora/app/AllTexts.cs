/*
 * Builds one fixed table that pairs localised texts from several text classes with their names,
 * and hands it out read-only. The table is filled once, when the type is initialised: each row
 * passes one text to a helper, and the compiler supplies the argument's source expression as the
 * name. Callers then walk the finished pairs in written order, and nothing is looked up by
 * reflection. The rows refer to the same text objects that the screens use, so a check made here
 * sees the wording that the player gets.
 */
using System.Runtime.CompilerServices;
using Tamsora.Capture;
using Tamsora.Popups;
using Tamsora.Saves;
using Tamsora.Stage;

namespace Tamsora.App;

/// <summary>Every localised text of the game with its qualified name, for checks and for translators' exports.</summary>
public static class AllTexts
{
    /// <summary>
    /// Nothing discovers texts by itself, so a new one is listed only once a row is added here.
    /// Pass the qualified member directly: a loop calling Entry(t) would name every row "t". The
    /// class prefix also keeps names apart, as ReviewTexts.ReviewButton and TitleTexts.ReviewButton
    /// share their last part. Rows hold the texts as declared, before any filling:
    /// StorageTexts.Salvaged gets its values later through Filled, which returns a new
    /// LocalizedText and leaves this row unchanged. The group comments only order the list and have
    /// no effect on the names.
    /// </summary>
    private static readonly (string Name, LocalizedText Text)[] Texts =
    [
        // StageTexts
        Entry(StageTexts.MenuFullScreen),
        Entry(StageTexts.MenuShare),
        Entry(StageTexts.MenuInit),
        Entry(StageTexts.MenuSaveLoad),
        Entry(StageTexts.MenuSettings),
        Entry(StageTexts.MenuTutorial),
        Entry(StageTexts.MenuMoreApps),
        Entry(StageTexts.MenuExit),
        Entry(StageTexts.ModeWarning),
        // InfoTexts
        Entry(InfoTexts.FailDelete),
        Entry(InfoTexts.ResetWarning),
        Entry(InfoTexts.ExitWarning),
        Entry(InfoTexts.ItemLimitReached),
        Entry(InfoTexts.DeleteAllEtcFront),
        Entry(InfoTexts.DeleteAllEtcBack),
        Entry(InfoTexts.DeleteAllPets),
        Entry(InfoTexts.DeleteAllSpeechBubbles),
        Entry(InfoTexts.DeleteAllLetters),
        Entry(InfoTexts.FailedSearch),
        Entry(InfoTexts.DeleteSave),
        Entry(InfoTexts.SaveOverwrite),
        Entry(InfoTexts.LoadEmpty),
        Entry(InfoTexts.OkayButton),
        Entry(InfoTexts.AcceptButton),
        Entry(InfoTexts.CancelButton),
        Entry(InfoTexts.DeleteButton),
        Entry(InfoTexts.OverwriteButton),
        // SettingsTexts
        Entry(SettingsTexts.MusicLabel),
        Entry(SettingsTexts.SoundLabel),
        Entry(SettingsTexts.LanguageLabel),
        // TutorialTexts
        Entry(TutorialTexts.Page1Title),
        Entry(TutorialTexts.Page1First),
        Entry(TutorialTexts.Page1Second),
        Entry(TutorialTexts.Page2Title),
        Entry(TutorialTexts.Page2First),
        Entry(TutorialTexts.Page2Second),
        Entry(TutorialTexts.Page3Title),
        Entry(TutorialTexts.Page3First),
        Entry(TutorialTexts.Page4Title),
        Entry(TutorialTexts.Page4First),
        Entry(TutorialTexts.Page4Second),
        Entry(TutorialTexts.Page5Title),
        Entry(TutorialTexts.Page5First),
        Entry(TutorialTexts.Page5Second),
        Entry(TutorialTexts.Page6Title),
        Entry(TutorialTexts.Page6First),
        Entry(TutorialTexts.Page6Second),
        Entry(TutorialTexts.Page7Title),
        Entry(TutorialTexts.Page7First),
        Entry(TutorialTexts.Page7Second),
        Entry(TutorialTexts.Page8Title),
        Entry(TutorialTexts.Page8First),
        Entry(TutorialTexts.Page8Second),
        Entry(TutorialTexts.Page9Title),
        Entry(TutorialTexts.Page9First),
        Entry(TutorialTexts.Page9Second),
        Entry(TutorialTexts.Page10Title),
        Entry(TutorialTexts.Page10First),
        Entry(TutorialTexts.Page10Second),
        Entry(TutorialTexts.Page11Title),
        Entry(TutorialTexts.Page11First),
        Entry(TutorialTexts.Page11SecondAlbum),
        Entry(TutorialTexts.Page11SecondOwnFolders),
        Entry(TutorialTexts.Page11SecondSharedPictures),
        // ReviewTexts
        Entry(ReviewTexts.ReviewMessage),
        Entry(ReviewTexts.ReviewButton),
        Entry(ReviewTexts.LaterButton),
        Entry(ReviewTexts.PlayNow),
        Entry(ReviewTexts.OtherGame1Title),
        Entry(ReviewTexts.OtherGame2Title),
        Entry(ReviewTexts.OtherGame3Title),
        // SaveLoadTexts
        Entry(SaveLoadTexts.TitlePrompt),
        Entry(SaveLoadTexts.EmptySlotLabel),
        Entry(SaveLoadTexts.DamagedSlotLabel),
        Entry(SaveLoadTexts.LoadDamaged),
        Entry(SaveLoadTexts.OutfitExported),
        Entry(SaveLoadTexts.OutfitImported),
        Entry(SaveLoadTexts.OutfitImportFailed),
        Entry(SaveLoadTexts.OutfitExportFailed),
        Entry(SaveLoadTexts.OutfitImportNoEmptySlot),
        // StorageTexts
        Entry(StorageTexts.SaveFailed),
        Entry(StorageTexts.ReadOnly),
        Entry(StorageTexts.MemoryOnly),
        Entry(StorageTexts.Salvaged),
        // BackupTexts
        Entry(BackupTexts.BackupDone),
        Entry(BackupTexts.NothingToBackUp),
        Entry(BackupTexts.BackupFailed),
        Entry(BackupTexts.Restored),
        Entry(BackupTexts.NoRoom),
        Entry(BackupTexts.Skipped),
        Entry(BackupTexts.CutOff),
        Entry(BackupTexts.NewerVersion),
        Entry(BackupTexts.NotBackup),
        // PrintTexts
        Entry(PrintTexts.PrintSaved),
        Entry(PrintTexts.PrintFailed),
        // CaptureTexts
        Entry(CaptureTexts.PictureSavedToAlbum),
        Entry(CaptureTexts.PictureSavedToFolder),
        Entry(CaptureTexts.MovieSavedToAlbum),
        Entry(CaptureTexts.MovieSavedToFolder),
        Entry(CaptureTexts.PictureSaveFailed),
        Entry(CaptureTexts.MovieSaveFailed),
        Entry(CaptureTexts.RecordingNotice),
        Entry(CaptureTexts.ShareHashtag),
        Entry(CaptureTexts.ShareTextWithLink),
        Entry(CaptureTexts.CopiedToClipboard),
        // KeyTexts
        Entry(KeyTexts.Heading),
        Entry(KeyTexts.UndoKeys),
        Entry(KeyTexts.Undo),
        Entry(KeyTexts.RedoKeys),
        Entry(KeyTexts.Redo),
        Entry(KeyTexts.DeleteKeys),
        Entry(KeyTexts.Delete),
        Entry(KeyTexts.CategoryKeys),
        Entry(KeyTexts.Category),
        Entry(KeyTexts.SaveLoadKeys),
        Entry(KeyTexts.PageKeys),
        Entry(KeyTexts.Page),
        Entry(KeyTexts.PictureKeys),
        Entry(KeyTexts.Picture),
        Entry(KeyTexts.MovieKeys),
        Entry(KeyTexts.Movie),
        Entry(KeyTexts.TutorialKeys),
        Entry(KeyTexts.NextTrackKeys),
        Entry(KeyTexts.NextTrack),
        Entry(KeyTexts.WindowKeys),
        Entry(KeyTexts.Window),
        Entry(KeyTexts.BackKeys),
        Entry(KeyTexts.Back),
        // TitleTexts
        Entry(TitleTexts.GameTitle),
        Entry(TitleTexts.PlayButton),
        Entry(TitleTexts.ReviewButton),
        Entry(TitleTexts.ExitButton),
        Entry(TitleTexts.Loading),
    ];

    /// <summary>
    /// AsReadOnly wraps the array without copying it, so a call costs little however long the table
    /// is. Returning Texts itself would let a caller cast the result back to an array and overwrite
    /// rows for everyone; the wrapper refuses writes. The sequence can be walked repeatedly and
    /// keeps the table's order. To find a missing translation, read a text through its indexer, not
    /// Get: for a language left empty, such as Thai at index 10, text[10] gives "" while Get(10)
    /// gives the English wording and hides the gap. An empty entry can also be intended, as
    /// LocalizedText.Empty shows.
    /// </summary>
    public static IEnumerable<(string Name, LocalizedText Text)> All() => Array.AsReadOnly(Texts);

    // The name is the field expression as written above ("InfoTexts.FailDelete"), so a renamed field cannot leave a stale name.
    private static (string Name, LocalizedText Text) Entry(LocalizedText text, [CallerArgumentExpression(nameof(text))] string name = "") =>
        (name, text);
}
