/*
 * Checks that the game's localised texts read well in the labels that show them. GameScreens
 * builds the screens once, xUnit hands that one instance to the test class, and the tests look
 * labels up by path and lay texts out with its renderer. The Labels table drives both theories:
 * Cases spreads it over label, text and language, and LabelsBesideButtons reduces it to label
 * paths. LineBreaks then judges the line breaks that the layout chose. A last test holds the table
 * against AllTexts, so a new text fails until the table or NotOnALabel covers it.
 */
using System.Globalization;
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Text;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Saves;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Tests.Platform.Text;

/// <summary>
/// The game's screens, built once on the headless host with the real pack: the labels every localised text is
/// shown in, with their real rectangles, sizes and wrapping, and the real fonts that draw them.
/// </summary>
public sealed class GameScreens : IDisposable
{
    /// <summary>
    /// Three separate worlds, one for each scene, so a label path is looked up only among the
    /// objects of its own screen.
    /// </summary>
    private readonly StageFixture stage = new();
    private readonly StageFixture title = new(scene: MainSceneBuilder.Name);
    private readonly StageFixture loading = new(scene: LoadingSceneBuilder.Name);

    /// <summary>
    /// The renderer borrows the font pack and the log of the stage fixture, which therefore has to
    /// outlive it.
    /// </summary>
    public GameScreens() => Text = new LabelTextRenderer(stage.Pack, stage.World.Log);

    public LabelTextRenderer Text { get; }

    /// <summary>A label by its path, the first name found anywhere in the screen, the rest below it; hidden ones too.</summary>
    public Label Label(string screen, string path)
    {
        // A screen name that is neither the title nor the loading scene falls through to the
        // stage, so a mistyped name shows up as a label missing from the stage.
        var world = (screen switch { MainSceneBuilder.Name => title, LoadingSceneBuilder.Name => loading, _ => stage }).World;
        var parts = path.Split('/');
        // Roots are tried in order, and a root that itself bears the name wins over its
        // descendants. The first hit decides, so the first part of a path should be a name that
        // leads to just one place in the screen.
        var go = world.RootObjects.Select(root => root.Name == parts[0] ? root : root.FindDescendant(parts[0])).FirstOrDefault(o => o is not null);
        // Each further name is sought at any depth below the last, so a path may leave out objects
        // in between. A name that is not found turns the rest of the walk into null, which ends in
        // the exception below.
        foreach (var part in parts.Skip(1)) go = go?.FindDescendant(part);
        return go?.GetComponent<Label>() ?? throw new InvalidOperationException($"{path} is not a label in {screen}");
    }

    public void Dispose()
    {
        // The renderer goes first because it was built on the stage fixture's pack and log.
        Text.Dispose();
        stage.Dispose();
        title.Dispose();
        loading.Dispose();
    }
}

/// <summary>
/// Every localised text of the game in all fourteen languages, laid out as its label shows it: it fits the label
/// (shrunk no further than the label's floor), no line starts or ends with a character its language forbids
/// there, no word is broken where its language does not break words, and the label keeps clear of the buttons
/// beside it.
/// </summary>
public sealed class GameTextLayoutTests(GameScreens screens) : IClassFixture<GameScreens>
{
    private const string Stage = GameSceneBuilder.Name;
    private const string Title = MainSceneBuilder.Name;

    // What a placeholder stands for where the game fills one in: the longest value it takes.
    private const string ExportedFile = "~/Documents/Tamsora/Outfits/Outfit-12-20261224-183105.json";

    /// <summary>Each label with the texts it shows.</summary>
    private static readonly (string Screen, string Label, LocalizedText[] Texts)[] Labels =
    [
        (Stage, "GO_SubMenu/Menu_FullScreen/Txt_FullScreen", [StageTexts.MenuFullScreen]),
        (Stage, "GO_SubMenu/Menu_Share/Txt_Share", [StageTexts.MenuShare]),
        (Stage, "GO_SubMenu/Menu_Init/Txt_Init", [StageTexts.MenuInit]),
        (Stage, "GO_SubMenu/Menu_SaveLoad/Txt_SaveLoad", [StageTexts.MenuSaveLoad]),
        (Stage, "GO_SubMenu/Menu_Settings/Txt_Settings", [StageTexts.MenuSettings]),
        (Stage, "GO_SubMenu/Menu_Tutorial/Txt_Tutorial", [StageTexts.MenuTutorial]),
        (Stage, "GO_SubMenu/Menu_MoreApps/Txt_MoreApps", [StageTexts.MenuMoreApps]),
        (Stage, "GO_SubMenu/Menu_Exit/Txt_Exit", [StageTexts.MenuExit]),
        (Stage, "GO_WindowGameMode/Txt_Warning", [StageTexts.ModeWarning]),
        (Stage, "GO_WindowInfo/Txt_Info",
        [
            InfoTexts.FailDelete, InfoTexts.ResetWarning, InfoTexts.ExitWarning, Filled(InfoTexts.ItemLimitReached, "200"),
            InfoTexts.DeleteAllEtcFront, InfoTexts.DeleteAllEtcBack, InfoTexts.DeleteAllPets, InfoTexts.DeleteAllSpeechBubbles,
            InfoTexts.DeleteAllLetters, InfoTexts.FailedSearch, InfoTexts.DeleteSave, InfoTexts.SaveOverwrite, InfoTexts.LoadEmpty,
            SaveLoadTexts.LoadDamaged, Filled(SaveLoadTexts.OutfitExported, ExportedFile), SaveLoadTexts.OutfitImported,
            SaveLoadTexts.OutfitImportFailed, SaveLoadTexts.OutfitExportFailed, SaveLoadTexts.OutfitImportNoEmptySlot,
            CaptureTexts.PictureSavedToAlbum, Filled(CaptureTexts.PictureSavedToFolder, CaptureTexts.PicturesAlbumFolder),
            Filled(CaptureTexts.PictureSavedToFolder, CaptureTexts.SharedPicturesFolder), CaptureTexts.MovieSavedToAlbum,
            Filled(CaptureTexts.MovieSavedToFolder, CaptureTexts.MoviesAlbumFolder), CaptureTexts.PictureSaveFailed, CaptureTexts.MovieSaveFailed,
            StorageTexts.SaveFailed, StorageTexts.ReadOnly, StorageTexts.MemoryOnly,
            StorageTexts.Salvaged.Filled(2997, "~/.local/share/Tamsora/preferences.db.damaged-20261224-193042"),
            StorageTexts.HeldByAnotherProgram, StorageTexts.AlreadyRunning, StorageTexts.FileBack, StorageTexts.FileBackMoved.Filled("4, 9, 1,000, 2,997"),
            // The game's own popup over any scene has the information window's text label and buttons.
            StorageTexts.QuitUnsaved,
            BackupTexts.BackupDone.Filled(2997), BackupTexts.BackingUp.Filled(100), BackupTexts.Restoring, BackupTexts.NothingToBackUp, BackupTexts.BackupFailed, BackupTexts.Restored.Filled(2997),
            BackupTexts.NoRoom.Filled(12), BackupTexts.Skipped.Filled(3), BackupTexts.CutOff.Filled(5), BackupTexts.NewerVersion,
            BackupTexts.NotBackup, BackupTexts.DamagedLeftOut.Filled(12), BackupTexts.CountUnknown, BackupTexts.TooBig,
            PrintTexts.PrintSaved.Filled("~/Pictures/Tamsora/Pictures/PaperDoll-12-20261224-183105.png"),
            PrintTexts.Printing, PrintTexts.PrintFailed, CaptureTexts.CopiedToClipboard,
        ]),
        (Stage, "GO_WindowInfo/GO_ButtonOkay/Label", [InfoTexts.OkayButton, StorageTexts.QuitAnyway, StorageTexts.Stay]),
        (Stage, "GO_WindowInfo/GO_ButtonAccept/Label", [InfoTexts.AcceptButton]),
        (Stage, "GO_WindowInfo/GO_ButtonCancel/Label", [InfoTexts.CancelButton]),
        (Stage, "GO_WindowInfo/GO_ButtonDeleteSave/Label", [InfoTexts.DeleteButton]),
        (Stage, "GO_WindowInfo/GO_ButtonOverwrite/Label", [InfoTexts.OverwriteButton]),
        (Stage, "GO_WindowSetting/Txt_Heading", [StageTexts.MenuSettings]),
        (Stage, "GO_WindowSetting/Txt_Music", [SettingsTexts.MusicLabel]),
        (Stage, "GO_WindowSetting/Txt_Sound", [SettingsTexts.SoundLabel]),
        (Stage, "GO_WindowSetting/Txt_Language", [SettingsTexts.LanguageLabel]),
        (Stage, "GO_WindowSetting/D_Language/Label", [new LocalizedText([.. LanguageNames.All])]),
        (Stage, "GO_WindowSetting/Txt_Keys", [KeyTexts.Heading]),
        .. KeyTexts.Shortcuts.SelectMany((row, i) => new (string, string, LocalizedText[])[]
        {
            (Stage, $"GO_WindowSetting/Key_{i}/Label", [row.Keys]),
            (Stage, $"GO_WindowSetting/Txt_Key_{i}", [row.Action]),
        }),
        (Stage, "GO_WindowTutorial/Txt_Title",
        [
            TutorialTexts.Page1Title, TutorialTexts.Page2Title, TutorialTexts.Page3Title, TutorialTexts.Page4Title, TutorialTexts.Page5Title,
            TutorialTexts.Page6Title, TutorialTexts.Page7Title, TutorialTexts.Page8Title, TutorialTexts.Page9Title, TutorialTexts.Page10Title,
            TutorialTexts.Page11Title,
        ]),
        (Stage, "GO_WindowTutorial/Txt_Tutorial1",
        [
            TutorialTexts.Page1First, TutorialTexts.Page2First, TutorialTexts.Page3First, TutorialTexts.Page4First, TutorialTexts.Page5First,
            TutorialTexts.Page6First, TutorialTexts.Page7First, TutorialTexts.Page8First, TutorialTexts.Page9First, TutorialTexts.Page10First,
            TutorialTexts.Page11First,
        ]),
        (Stage, "GO_WindowTutorial/Txt_Tutorial2",
        [
            TutorialTexts.Page1Second, TutorialTexts.Page2Second, TutorialTexts.Page4Second, TutorialTexts.Page5Second,
            TutorialTexts.Page6Second, TutorialTexts.Page7Second, TutorialTexts.Page8Second, TutorialTexts.Page9Second, TutorialTexts.Page10Second,
            TutorialTexts.Page11SecondAlbum, TutorialTexts.Page11SecondOwnFolders, TutorialTexts.Page11SecondSharedPictures,
        ]),
        (Stage, "GO_WindowMoreApps/Txt_Heading", [StageTexts.MenuMoreApps]),
        (Stage, "GO_WindowMoreApps/Txt_Title1", [ReviewTexts.OtherGame1Title, ReviewTexts.OtherGame2Title, ReviewTexts.OtherGame3Title]),
        (Stage, "GO_WindowMoreApps/Txt_Button1", [ReviewTexts.PlayNow]),
        (Stage, "GO_SaveLoad/Txt_Heading", [StageTexts.MenuSaveLoad]),
        (Stage, "GO_SaveLoad/Txt_Touch0", [SaveLoadTexts.TitlePrompt]),
        (Stage, "GO_Empty0/Label", [SaveLoadTexts.EmptySlotLabel]),
        (Stage, "GO_Damaged0/Label", [SaveLoadTexts.DamagedSlotLabel]),
        (Stage, "GO_Recording/Txt_Recording", [CaptureTexts.RecordingNotice]),
        (Title, "Txt_Play", [TitleTexts.PlayButton]),
        (Title, "GO_ButtonReview/Label", [TitleTexts.ReviewButton]),
        (Title, "GO_ButtonExit/Label", [TitleTexts.ExitButton]),
        (Title, "GO_ButtonOtherGames/Label", [StageTexts.MenuMoreApps]),
        (Title, "GO_BrivaneAd1/Txt_Game", [ReviewTexts.OtherGame1Title, ReviewTexts.OtherGame2Title, ReviewTexts.OtherGame3Title]),
        (Title, "GO_WindowReview/Txt_ReviewText", [ReviewTexts.ReviewMessage]),
        (Title, "GO_WindowReview/Button_Review/Label", [ReviewTexts.ReviewButton]),
        (Title, "GO_WindowReview/Button_Later/Label", [ReviewTexts.LaterButton]),
        (LoadingSceneBuilder.Name, "Txt_Loading", [TitleTexts.Loading]),
    ];

    // Texts no label shows: the window's name and the share sheet's text.
    private static readonly LocalizedText[] NotOnALabel =
    [
        TitleTexts.GameTitle, CaptureTexts.ShareHashtag, CaptureTexts.ShareTextWithLink,
        // Printed on the console by --import-outfit.
        SaveLoadTexts.OutfitImportedInto, SaveLoadTexts.OutfitImportedNotKept,
    ];

    /// <summary>
    /// Makes one case for each label, text and language. The case carries indexes into Labels and
    /// not the objects themselves, because xUnit can list and rerun cases made of plain strings and
    /// numbers one by one. The leading string only names the case in the results.
    /// </summary>
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        for (var l = 0; l < Labels.Length; l++)
            for (var t = 0; t < Labels[l].Texts.Length; t++)
                for (var language = 0; language < LanguageIndex.Count; language++)
                    data.Add($"{Labels[l].Label} {NameOf(Labels[l].Texts[t])}", l, t, language);
        return data;
    }

    /// <summary>
    /// Lays the text out with the label's own size, wrapping, alignment and spacing, then collects
    /// the faults instead of stopping at the first, so one failure tells everything wrong with that
    /// text along with the lines as they came out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TextReadsRightInItsLabel(string what, int labelIndex, int textIndex, int language)
    {
        var (screen, path, texts) = Labels[labelIndex];
        var label = screens.Label(screen, path);
        var text = texts[textIndex].Get(language);
        // The label's size delta is taken as the width and height the text has to fit in.
        var size = label.GameObject.Transform.SizeDelta;
        var font = FontRule.For(language);
        var box = new TextBox(size.X, size.Y, label.Wrap, label.SmallestFontSize);
        // The remainder by 3 gives the column of the alignment and ignores its row: 0 is left, 1
        // is centre and 2 is right. A value of 4, for example, leaves 1 and is centred.
        var align = ((int)label.Alignment % 3) switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
        var (layout, fit) = screens.Text.Layout(text, font, label.FontSize, box, align, label.LineSpacing)
            ?? throw new InvalidOperationException("The fonts do not load");

        // Trailing spaces are trimmed only for the message; the checks below work on the untrimmed
        // lines.
        var shown = string.Join(" | ", layout.Lines.Select(line => layout.Text.Substring(line.Start, line.Length).TrimEnd()));
        var faults = new List<string>();
        // The renderer's own verdict is not enough here: the measured block is compared with the
        // label as well, with a hundredth of a unit allowed for float rounding.
        if (!fit.Fits || layout.Block.Width > size.X + 0.01f || layout.Block.Height > size.Y + 0.01f)
            faults.Add($"does not fit {size.X} x {size.Y} even at {fit.FontSize} ({layout.Block.Width:0} x {layout.Block.Height:0})");
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            // Line positions count in layout.Text, not in the text that was passed in, so the
            // checks below have to index layout.Text too. The end is exclusive: it is the index of
            // the first character of the next line.
            var line = layout.Lines[i];
            var end = line.Start + line.Length;
            // Only breaks the layout chose: a paragraph's own end is not one.
            if (end >= layout.Text.Length || layout.Text[end] == '\n') continue;
            // The end lies inside the text here, as the line above has skipped the last line, so
            // Forbidden can read the characters on both sides of the break.
            if (LineBreaks.Forbidden(layout.Text, end, language) is { } why) faults.Add($"line {i + 1} breaks {why}");
        }
        Assert.True(faults.Count == 0, $"{what} in language {language}: {string.Join("; ", faults)}\n  lines: {shown}");
    }

    /// <summary>
    /// Gives one case for each screen and label path, since the rectangles compared do not depend
    /// on the text or the language. Distinct keeps a label that stands in several rows from being
    /// tested twice.
    /// </summary>
    public static TheoryData<string, string> LabelsBesideButtons()
    {
        var data = new TheoryData<string, string>();
        foreach (var (screen, label) in Labels.Select(l => (l.Screen, l.Label)).Distinct()) data.Add(screen, label);
        return data;
    }

    /// <summary>A label's rectangle keeps a margin from every button and picture of its window that is not its own.</summary>
    [Theory]
    [MemberData(nameof(LabelsBesideButtons))]
    public void LabelKeepsClearOfTheButtonsBesideIt(string screen, string path)
    {
        // The smallest gap allowed, in the units of the world rectangles.
        const float margin = 8;
        var label = screens.Label(screen, path).GameObject;
        var rect = label.Transform.WorldRect;
        // Only the direct children of the label's parent are compared, so the label must have a
        // parent, and objects nested deeper count through the sibling that holds them.
        var window = label.Parent!;
        var touching = new List<string>();
        foreach (var other in window.Children)
        {
            // Skips the label itself and any sibling it sits inside. Since && binds tighter than
            // ||, the rest reads as one condition: a sibling is also skipped when it has no image
            // that takes pointer hits, has no button, and its name does not start with Arrow. An
            // object without any image passes the first of those three tests as well.
            if (other == label || label.IsDescendantOf(other) || other.GetComponent<Image>() is not { RaycastTarget: true } && other.GetComponent<Button>() is null
                && !other.Name.StartsWith("Arrow", StringComparison.Ordinal))
                continue;
            var o = other.Transform.WorldRect;
            // Two rectangles are too close only if they overlap on both axes once the margin is
            // added. With a label ending at x = 100, a button starting at 107 counts as touching
            // when their heights overlap too, while one starting at 108 does not, because the
            // comparison is strict.
            if (rect.XMin < o.XMax + margin && o.XMin < rect.XMax + margin && rect.YMin < o.YMax + margin && o.YMin < rect.YMax + margin)
                touching.Add(other.Name);
        }
        Assert.True(touching.Count == 0, $"{path} comes within {margin} of {string.Join(", ", touching)}");
    }

    /// <summary>
    /// Keeps the table complete. A text passes if it stands in a row, if it is listed in
    /// NotOnALabel, or if a row holds it with its placeholder filled in; the names of the others
    /// are reported together.
    /// </summary>
    [Fact]
    public void EveryLocalisedTextIsInTheTable()
    {
        // Holds the texts exactly as the rows have them. A filled text differs from its template,
        // so a template is not found here and needs the comparison by SameAsFilled.
        var inTable = Labels.SelectMany(l => l.Texts).ToHashSet();
        var missing = AllTexts.All().Where(e => !inTable.Contains(e.Text) && !NotOnALabel.Contains(e.Text)
            && !Labels.Any(l => l.Texts.Any(t => SameAsFilled(t, e.Text)))).Select(e => e.Name).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Tells whether a text is the template with its placeholder filled in, by comparing the
    /// English words in front of {0}. A template reading "Kept {0} items" would match a text that
    /// starts with "Kept ", whatever value follows. A template without {0} gives false before the
    /// slice is taken, which would fail on an index of -1.
    /// </summary>
    private static bool SameAsFilled(LocalizedText filled, LocalizedText template) =>
        template[LanguageIndex.English].Contains("{0}", StringComparison.Ordinal)
        && filled[LanguageIndex.English].StartsWith(template[LanguageIndex.English][..template[LanguageIndex.English].IndexOf("{0}", StringComparison.Ordinal)], StringComparison.Ordinal);

    /// <summary>
    /// Shortens the table's rows; the filling itself is done by SaveLoadTexts.
    /// </summary>
    private static LocalizedText Filled(LocalizedText text, string value) => SaveLoadTexts.Filled(text, value);

    /// <summary>
    /// Finds the text's name for the case title, taking a filled text for its template. The list of
    /// language names is put together in the table itself, so the lookup gives a default entry with
    /// a null name, and the fixed words stand in for it.
    /// </summary>
    private static string NameOf(LocalizedText text) =>
        AllTexts.All().FirstOrDefault(e => e.Text == text || SameAsFilled(text, e.Text)).Name ?? "language names";
}

/// <summary>
/// What the readers of each language accept at a line break, written out independently of the layout's rules:
/// the characters that may not start or end a line, and where a word may be divided.
/// </summary>
internal static class LineBreaks
{
    // Closing marks, small kana, the prolonged-sound and iteration marks, and sentence punctuation.
    private const string NoLineStart = ")]}»›’”…,.:;!?%、。，．：；！？）］｝〕〉》」』】〙〗〟ゝゞヽヾーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々〻・゠";
    /// <summary>
    /// Opening brackets and quotation marks, which must stay on the line of the words they open.
    /// </summary>
    private const string NoLineEnd = "([{«‹‘“（［｛〔〈《「『【〘〖〝";

    /// <summary>Why a line may not end before <paramref name="at"/> in the language, or null when it may.</summary>
    public static string? Forbidden(string text, int at, int language)
    {
        // Spaces at the end of a line are passed over, so an opening bracket followed by a space
        // and then a break is still caught.
        var before = LastLetter(text, at);
        var here = text[at];
        // The two punctuation rules come before the test for spaces, because they hold even where
        // a space would otherwise allow the break.
        if (NoLineStart.Contains(here)) return $"before '{here}'";
        if (before is { } b && NoLineEnd.Contains(b)) return $"after '{b}'";
        var previous = text[at - 1];
        // A break after a space, a zero-width space, a hyphen, a slash or a dash divides no word
        // in any language. This reads the character directly before the break, so the position
        // must be at least 1.
        if (char.IsWhiteSpace(previous) || previous is '\u200B' or '-' or '‐' or '/' or '–' or '—') return null;
        // In Thai only a break between two Thai characters is looked up in the dictionary; next to
        // any other character it is accepted.
        if (language == LanguageIndex.Thai) return IsThai(previous) && IsThai(here) && !ThaiWordStarts(text, at) ? "inside a Thai word" : null;
        // One East Asian character on either side is enough to get here. Japanese has its own
        // rules, Chinese forbids only a break between two Han characters with no word boundary,
        // and other languages accept the break.
        if (IsIdeographOrKana(previous) || IsIdeographOrKana(here))
            return language switch
            {
                LanguageIndex.Japanese => JapaneseWord(text, at),
                LanguageIndex.ChineseSimplified or LanguageIndex.ChineseTraditional when IsHan(previous) && IsHan(here) && !DictionaryWordStarts(text, at, "zh")
                    => $"inside the word {WordAround(text, at)}",
                _ => null,
            };
        // What is left is text that divides words by spaces, such as Latin letters and Hangul, so
        // any break that gets this far has cut a word.
        return $"inside the word \"{WordAround(text, at)}\"";
    }

    // Japanese words that run on in kana (okurigana, particles, verb endings) and katakana words stay whole; a
    // line may break between kanji only where a dictionary puts a word boundary.
    private static string? JapaneseWord(string text, int at)
    {
        var (previous, here) = (text[at - 1], text[at]);
        // The iteration mark lies outside the ideograph range but stands for a repeated kanji, so
        // it is counted as one.
        bool Kanji(char c) => c is >= '\u4E00' and <= '\u9FFF' or '々';
        bool Hiragana(char c) => c is >= '\u3041' and <= '\u309F';
        bool Katakana(char c) => c is >= '\u30A1' and <= '\u30FF';
        // Hiragana may not open a line directly after another Japanese letter, so 食/べる is refused.
        // The step from hiragana to kanji passes, as in べ/物, and so does hiragana after a comma.
        if ((Kanji(previous) || Hiragana(previous) || Katakana(previous)) && Hiragana(here)) return $"before the kana that end a word: {WordAround(text, at)}";
        if (Katakana(previous) && Katakana(here)) return $"inside a katakana word: {WordAround(text, at)}";
        // Kanji compounds have no visible boundary, so only here is the slower dictionary lookup
        // needed.
        if (Kanji(previous) && Kanji(here) && !DictionaryWordStarts(text, at, "ja")) return $"inside the word {WordAround(text, at)}";
        return null;
    }

    private static bool ThaiWordStarts(string text, int at) => DictionaryWordStarts(text, at, "th");

    /// <summary>
    /// Asks ICU for the word boundaries of the whole text and looks for the position among them.
    /// The whole text is passed because a dictionary needs the words around the break to place it.
    /// </summary>
    private static bool DictionaryWordStarts(string text, int at, string locale)
    {
        var boundaries = new List<int>();
        IcuBreaks.WordBoundaries(text, boundaries, locale);
        return boundaries.Contains(at);
    }

    /// <summary>
    /// Returns the nearest character before the position that is not white space, punctuation
    /// included, or null when there is none.
    /// </summary>
    private static char? LastLetter(string text, int at)
    {
        for (var i = at - 1; i >= 0; i--)
            if (!char.IsWhiteSpace(text[i])) return text[i];
        return null;
    }

    private static bool IsHan(char c) => c is >= '\u4E00' and <= '\u9FFF';

    private static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>
    /// Covers the CJK block range including kana and CJK punctuation, the compatibility ideographs
    /// and the full-width forms. A surrogate counts too, since one half alone does not tell which
    /// character it belongs to. Hangul syllables lie outside these ranges, so Korean is held to
    /// breaks at spaces.
    /// </summary>
    private static bool IsIdeographOrKana(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' || char.IsSurrogate(c);

    /// <summary>
    /// Shows the break as a slash within its word: "dress up" at 2 gives "dr/ess". Each side stops
    /// at white space or after 12 characters, which keeps the message short for languages written
    /// without spaces.
    /// </summary>
    private static string WordAround(string text, int at)
    {
        var start = at;
        while (start > 0 && !char.IsWhiteSpace(text[start - 1]) && at - start < 12) start--;
        var end = at;
        while (end < text.Length && !char.IsWhiteSpace(text[end]) && end - at < 12) end++;
        return text[start..at] + "/" + text[at..end];
    }
}
