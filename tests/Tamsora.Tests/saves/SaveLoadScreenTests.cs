/*
 * Drives the save and load screen through a StageFixture and checks what a player reads on it:
 * page number, slot labels, titles, signs and messages. Each test builds its own fixture, opens
 * the screen with SaveScreen, then taps and types through f.Driver. Values that must exist before
 * the game starts are seeded in the fixture's preferences callback. Slots count from zero in the
 * store and from one in the labels, three to a page, so page p begins at slot 3(p - 1) with label
 * 3(p - 1) + 1.
 */
using System.Globalization;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Popups;
using Tamsora.Platform.UI;
using Tamsora.Saves;
using Tamsora.Stage;

namespace Tamsora.Tests.Saves;

/// <summary>
/// Covers which page is shown and how it changes: by the current slot, the arrow buttons, a typed
/// page number and reopening. The last page is 999, which makes 2,997 the highest label and 2996
/// the highest slot index.
/// </summary>
public class SaveLoadPagingTests
{
    /// <summary>
    /// Stored slot index, expected page, expected labels. Index 999 gives 999 / 3 = 333 full pages
    /// before it, so page 334, whose first label is 333 * 3 + 1 = 1,000. Index 2996 is the last one
    /// that has a slot.
    /// </summary>
    public static TheoryData<int, string, string[]> OpeningPages => new()
    {
        { 0, "1", ["1", "2", "3"] },
        { 5, "2", ["4", "5", "6"] },
        { 7, "3", ["7", "8", "9"] },
        { 999, "334", ["1,000", "1,001", "1,002"] },
        { 2996, "999", ["2,995", "2,996", "2,997"] },
        // A stored index no slot has (another build, a broken store) opens the first page.
        { 5000, "1", ["1", "2", "3"] },
        { -4, "1", ["1", "2", "3"] },
    };

    [Theory]
    [MemberData(nameof(OpeningPages))]
    public void TheScreenOpensOnThePageOfTheCurrentSlot(int currentData, string page, string[] labels)
    {
        // The index has to be in the preferences before the fixture starts, because the screen
        // picks its opening page from the current slot.
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyCurrentData, currentData));
        SaveScreen.Open(f);
        Assert.True(f.Shown("GO_SaveLoad"));
        Assert.True(f.Game.bSaveLoad);
        Assert.False(f.Shown("GO_GameObjectLeft"));
        Assert.Equal(page, SaveScreen.PageField(f));
        Assert.Equal(labels, SaveScreen.Labels(f));
    }

    /// <summary>
    /// At either end the button still counts as one click but leaves the page and labels alone:
    /// there is no wrap from page 1 to 999 or back.
    /// </summary>
    [Fact]
    public void NextAndPreviousTurnByThreeSlotsAndStopAtTheEndsWithOnlyAClick()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        var clicks = f.ClicksSoFar;
        f.Driver.Tap("Button_Prev");
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        Assert.Equal("1", SaveScreen.PageField(f));
        Assert.Equal(["1", "2", "3"], SaveScreen.Labels(f));
        f.Driver.Tap("Button_Next").Tap("Button_Next");
        Assert.Equal("3", SaveScreen.PageField(f));
        Assert.Equal(["7", "8", "9"], SaveScreen.Labels(f));
        f.Driver.Tap("Button_Prev");
        Assert.Equal(["4", "5", "6"], SaveScreen.Labels(f));

        SaveScreen.SearchPage(f, "999");
        // The count is taken again here because the taps and the search above have added clicks of
        // their own.
        clicks = f.ClicksSoFar;
        f.Driver.Tap("Button_Next");
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        Assert.Equal("999", SaveScreen.PageField(f));
        Assert.Equal(["2,995", "2,996", "2,997"], SaveScreen.Labels(f));
    }

    /// <summary>
    /// Typed text, the number the field then shows, the first label. Leading zeros, surrounding
    /// spaces (the ideographic U+3000 too) and full-width digits are accepted and rewritten as
    /// plain digits. " 42 " becomes 42, and (42 - 1) * 3 + 1 gives label 124.
    /// </summary>
    [Theory]
    [InlineData("007", "7", "19")]
    [InlineData("1", "1", "1")]
    [InlineData("999", "999", "2,995")]
    [InlineData(" 42 ", "42", "124")]
    [InlineData("００７", "7", "19")]
    [InlineData("１２", "12", "34")]
    [InlineData("\u3000８\u3000", "8", "22")]
    public void TypingAPageNumberTurnsToItWithoutAMessage(string typed, string field, string firstLabel)
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        // Leaves page 1 first, so that the case typing "1" has to turn a page and cannot pass by
        // standing still.
        f.Driver.Tap("Button_Next");
        SaveScreen.SearchPage(f, typed);
        Assert.Equal(field, SaveScreen.PageField(f));
        Assert.Equal(firstLabel, SaveScreen.Labels(f)[0]);
        Assert.Equal("", SaveScreen.Message(f));
    }

    /// <summary>
    /// Just below and just above the range, a number too large for an int, and text that is no
    /// whole number. "1,000" is refused although the labels group digits that way, and full-width
    /// digits get the same range check as plain ones.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("1000")]
    [InlineData("99999999999")]
    [InlineData("abc")]
    [InlineData("7.5")]
    [InlineData("1,000")]
    [InlineData("１０００")]
    [InlineData("０")]
    public void APageNumberThatIsNoPageSaysSoAndKeepsThePage(string typed)
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        // Page 2 tells "kept the page" apart from "fell back to the first page".
        f.Driver.Tap("Button_Next");
        SaveScreen.SearchPage(f, typed);
        Assert.Equal(InfoTexts.FailedSearch.Get(0), SaveScreen.Message(f));
        Assert.Equal("2", SaveScreen.PageField(f));
        Assert.Equal(["4", "5", "6"], SaveScreen.Labels(f));
        // Closing the message must also set time running again; a message that left the time scale
        // at 0 would freeze the stage.
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void OpeningThePageFieldAndLeavingItEmptyPutsThePageBackWithoutAMessage()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        // Tapping the field empties it for typing, so leaving it untouched ends the edit with an
        // empty text. That counts as no search, not as a wrong number.
        f.Driver.Tap("Button_Next").Tap("IF_Page");
        Assert.Equal("", SaveScreen.PageField(f));
        f.Driver.Tap("Txt_Heading").Frames(1);
        Assert.Equal("2", SaveScreen.PageField(f));
        Assert.Equal("", SaveScreen.Message(f));
    }

    /// <summary>
    /// German groups digits with a full stop and French with a space, so a label formatted by the
    /// current culture would differ from "2,995" there.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("hi-IN")]
    public void SlotNumbersAreGroupedWithACommaWhateverTheSystemCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // Index 2995 is the middle row of the last page: 2995 / 3 = 998 pages before it, and
            // its own label is 2,996.
            using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyCurrentData, 2995));
            SaveScreen.Open(f);
            Assert.Equal(["2,995", "2,996", "2,997"], SaveScreen.Labels(f));
            Assert.Equal("999", SaveScreen.PageField(f));
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when an assertion
            // fails; otherwise later tests could format numbers by it.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// One press of Back undoes one layer: first the message, then the typing in a title field, and
    /// only then the screen itself. Mode 2 has two characters, which is why both sides must
    /// reappear at the end.
    /// </summary>
    [Fact]
    public void TheBackKeyLeavesTheScreenButNotWhileAMessageIsUpOrATitleKeyboardCloses()
    {
        using var f = new StageFixture(mode: 2);
        SaveScreen.Open(f);
        SaveScreen.SearchPage(f, "0");
        f.Driver.Press(Key.Back).Frames(1);
        Assert.True(f.Game.bSaveLoad);
        // The message needs this time to go away, so its text is checked only afterwards.
        f.Driver.Seconds(0.6);
        Assert.Equal("", SaveScreen.Message(f));

        f.Driver.Tap("IF_Title0").Type("x").Press(Key.Back).Frames(1);
        Assert.True(f.Game.bSaveLoad);
        Assert.Equal("x", SaveSlots.ReadTitle(f.World.Preferences, 0));

        f.Driver.Press(Key.Back).Frames(1);
        Assert.False(f.Game.bSaveLoad);
        Assert.False(f.Shown("GO_SaveLoad"));
        Assert.True(f.Shown("GO_GameObjectLeft"));
        Assert.True(f.Shown("GO_GameObjectRight"));
    }

    /// <summary>
    /// Unlike a title, a page number is dropped when Back ends the typing. A valid "5" does not
    /// turn the page and an invalid "0" or "abc" brings no message.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("")]
    public void TheBackKeyWhileTypingAPageNumberOnlyEndsTheTyping(string typed)
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        f.Driver.Tap("Button_Next").Tap("IF_Page").Type(typed).Press(Key.Back).Frames(1);
        Assert.False(f.Get("IF_Page").GetComponent<InputField>()!.IsFocused);
        Assert.True(f.Game.bSaveLoad);
        Assert.Equal("2", SaveScreen.PageField(f));
        Assert.Equal(["4", "5", "6"], SaveScreen.Labels(f));
        Assert.Equal("", SaveScreen.Message(f));

        f.Driver.Press(Key.Back).Frames(1);
        Assert.False(f.Game.bSaveLoad);
    }

    /// <summary>
    /// No outfit is read before its page shows: a page reads its slots as the store keeps them when it is shown, so
    /// the screen holds three outfits, not every slot's.
    /// </summary>
    [Fact]
    public void APageReadsItsSlotsWhenItIsShownAsTheStoreKeepsThem()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        var record = Outfits.Encode(Outfits.Dressed(f));
        // Stored after the screen has opened on page 1, so a screen that read all slots on opening
        // would still show slot 4 as empty. Slot 4 is the middle row of page 2.
        SaveScreen.Store(f, (4, record));
        f.Driver.Tap("Button_Next");
        Assert.Equal(("empty", "outfit", "empty"), (SaveScreen.RowSign(f, 0), SaveScreen.RowSign(f, 1), SaveScreen.RowSign(f, 2)));
        Assert.Equal(record, SaveScreen.Value(f, 4));
    }

    /// <summary>
    /// The current slot is still 0, which lies on page 1, so page 12 can only come from the page
    /// that was left. Row 1 of page 12 is slot 34, and its title stays although it holds no outfit.
    /// </summary>
    [Fact]
    public void ReopeningShowsThePageThatWasLeftWithItsTitles()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        SaveScreen.SearchPage(f, "12");
        SaveScreen.TypeTitle(f, 1, "for an empty slot");
        f.Driver.Tap("Button_Close");
        Assert.False(f.Shown("GO_SaveLoad"));
        SaveScreen.Open(f);
        Assert.Equal("12", SaveScreen.PageField(f));
        Assert.Equal("for an empty slot", f.Driver.TextOf("IF_Title1"));
        Assert.Equal("empty", SaveScreen.RowSign(f, 1));
    }
}

/// <summary>
/// Covers titles from typing to disk, and the language of the screen's prompts and signs. A title
/// is stored under a key of its own, apart from the outfit, so an empty slot can have one.
/// </summary>
public class SaveLoadTitleTests
{
    /// <summary>
    /// Name of the case, typed text, text kept. Two limits apply: TitleCharacterLimit counts
    /// letters as a reader sees them, so a joined emoji is one, and TitleLengthLimit counts UTF-16
    /// units. In the last case the long "b" is left out whole and "c" does not move up into its
    /// place.
    /// </summary>
    public static TheoryData<string, string, string> Titles => new()
    {
        { "Hangul", "여름 소풍 코디", "여름 소풍 코디" },
        { "Thai", "ชุดไปทะเล", "ชุดไปทะเล" },
        { "emoji", "Picnic 🌸👩‍👩‍👧 ok", "Picnic 🌸👩‍👩‍👧 ok" },
        { "control characters", "a\u0007b\tc\u001Bd\u200Be", "abcde" },
        { "thousands of letters", new string('x', 5000), new string('x', SaveSlots.TitleCharacterLimit) },
        { "long emoji run", string.Concat(Enumerable.Repeat("👩‍👩‍👧", 300)), string.Concat(Enumerable.Repeat("👩‍👩‍👧", SaveSlots.TitleCharacterLimit)) },
        // One letter as a reader counts it, but 5,001 UTF-16 units.
        { "a letter with 5,000 combining marks", "a" + new string('\u0301', 5000), "a" + new string('\u0301', SaveSlots.TitleLengthLimit - 1) },
        { "letters after a long letter", "ab" + new string('\u0301', 1500) + "c", "a" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void ATypedTitleIsKeptForItsSlotAloneAndShownAgain(string what, string typed, string kept)
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        // A neighbouring slot gets its own title first, to show that typing into slot 2 leaves it
        // alone.
        SaveScreen.TypeTitle(f, 1, "other");
        SaveScreen.TypeTitle(f, 2, typed);
        Assert.True(kept == SaveSlots.ReadTitle(f.World.Preferences, 2), what);
        Assert.Equal("other", SaveSlots.ReadTitle(f.World.Preferences, 1));
        Assert.Equal("", SaveSlots.ReadTitle(f.World.Preferences, 0));
        Assert.False(f.Shown("Txt_Touch2"));
        Assert.True(f.Shown("Txt_Touch0"));

        // Turning away and back fills the field from the store again, so the text below is the
        // stored title and not what the field still held.
        f.Driver.Tap("Button_Next").Tap("Button_Prev");
        Assert.Equal(kept, f.Driver.TextOf("IF_Title2"));
        Assert.Equal("empty", SaveScreen.Value(f, 2));
        // The title reaches the disk with the next save of the store (here the screen's next deletion or save).
        Assert.Equal("2:" + kept, SaveScreen.Stored(f)[SaveSlots.TitleKey(2)]);
    }

    public static TheoryData<string> EditingEnds => new() { "Enter", "a tap elsewhere", "the back key" };

    /// <summary>A game killed right after the title was typed (no save, pause or quit) still has it on disk.</summary>
    [Theory]
    [MemberData(nameof(EditingEnds))]
    public void ATitleIsOnDiskAsSoonAsEditingEndsButNotWhileItIsTyped(string end)
    {
        // Three stages are told apart: the field while typing, the preferences in memory, and the
        // file. Nothing reaches the latter two until the edit ends, and then both have the title
        // without a further save.
        using var f = new StageFixture();
        SaveScreen.Open(f);
        f.Driver.Tap("IF_Title1").Type("half");
        Assert.Equal("half", f.Driver.TextOf("IF_Title1"));
        Assert.False(f.World.Preferences.HasKey(SaveSlots.TitleKey(1)));
        Assert.Equal("", TitleOnDisk(f, 1));
        switch (end)
        {
            case "Enter": f.Driver.Press(Key.Enter); break;
            case "a tap elsewhere": f.Driver.Tap("Txt_Heading"); break;
            default: f.Driver.Press(Key.Back); break;
        }
        Assert.Equal("half", SaveSlots.ReadTitle(f.World.Preferences, 1));
        Assert.Equal("half", TitleOnDisk(f, 1));
        Assert.True(f.Game.bSaveLoad);
    }

    /// <summary>The title as a game started now on the same data folder would read it.</summary>
    private static string TitleOnDisk(StageFixture f, int slot)
    {
        // A second store reads the same file, so a title that the running game holds only in
        // memory does not count. A title that was not written reads as an empty string.
        using var log = new Log(null, false);
        using var fresh = new Preferences(f.World.Preferences.File, log);
        return SaveSlots.ReadTitle(fresh, slot);
    }

    /// <summary>
    /// Filling a field from the store must not count as an edit. If it did, turning the page would
    /// write the shortened text over the 3,000 stored letters.
    /// </summary>
    [Fact]
    public void AStoredTitleLongerThanTheFieldIsShownShortAndKeptWholeUntilEdited()
    {
        var stored = new string('y', 3000);
        using var f = new StageFixture(preferences: p => p.SetString(SaveSlots.TitleKey(0), stored));
        SaveScreen.Open(f);
        Assert.Equal(SaveSlots.TitleCharacterLimit, f.Driver.TextOf("IF_Title0").Length);
        f.Driver.Tap("Button_Next").Tap("Button_Prev");
        Assert.Equal(stored, SaveSlots.ReadTitle(f.World.Preferences, 0));
    }

    public static TheoryData<int> Languages => new(Enumerable.Range(0, LanguageIndex.Count));

    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePromptsAndSignsAreInThePlayersLanguageAndFont(int language)
    {
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyLanguage, language));
        // Text that does not decode makes slot 1 show the damaged sign, while slot 0 stays empty,
        // so one page shows both signs.
        SaveScreen.Store(f, (1, "not a record"));
        SaveScreen.Open(f);
        var font = FontRule.For(language);
        for (var row = 0; row < 3; row++)
        {
            var prompt = f.Get($"Txt_Touch{row}").GetComponent<Label>()!;
            Assert.Equal(SaveLoadTexts.TitlePrompt.Get(language), prompt.Value);
            Assert.Equal(font, prompt.Font?.Name);
        }
        Assert.Equal(SaveLoadTexts.EmptySlotLabel.Get(language), f.Driver.TextOf("GO_Empty0"));
        Assert.Equal(SaveLoadTexts.DamagedSlotLabel.Get(language), f.Driver.TextOf("GO_Damaged1"));
        Assert.Equal(StageTexts.MenuSaveLoad.Get(language), f.Driver.TextOf("Txt_Heading"));
    }

    /// <summary>
    /// The first opening fills the labels in English, so the second must set text and font again.
    /// Thai also needs a font of its own.
    /// </summary>
    [Fact]
    public void TheScreenSpeaksTheLanguageChosenWhileItWasClosed()
    {
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyLanguage, LanguageIndex.English));
        SaveScreen.Open(f);
        f.Driver.Tap("Button_Close");
        f.State.SetLanguage(LanguageIndex.Thai);
        SaveScreen.Open(f);
        var prompt = f.Get("Txt_Touch0").GetComponent<Label>()!;
        Assert.Equal(SaveLoadTexts.TitlePrompt.Get(LanguageIndex.Thai), prompt.Value);
        Assert.Equal(FontRule.ThaiFont, prompt.Font?.Name);
    }
}
