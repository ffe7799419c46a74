/*
 * Pages through the tutorial popup and checks its pictures, texts, counter and what it remembers.
 * The tests tell the page from the counter text, such as "3 / 11", and NextTo taps forward until
 * that text matches. The page survives closing and reopening during one visit to the stage but
 * starts again at 1 on the next visit. Opened from the menu the popup stops game time; on the
 * first visit it opens by itself and leaves time running, and a value on disk keeps it from doing
 * so again.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Popups;

namespace Tamsora.Tests.Popups;

public class TutorialTests
{
    private const string Window = "GO_WindowTutorial";

    private static string Page(StageFixture f) => f.Driver.TextOf("Txt_Page");

    /// <summary>
    /// Moves forward alone, and the next button stops at page 11. The page asked for must therefore
    /// lie between the current one and 11, or the loop does not end.
    /// </summary>
    private static void NextTo(StageFixture f, int page)
    {
        while (Page(f) != $"{page} / 11") f.Driver.Tap("Button_Next");
    }

    [Fact]
    public void PagingRunsFromOneToElevenWithItsScreenshotsRuleAndTextsAndStopsAtBothEnds()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Tutorial");
        Assert.Equal(0, f.World.Time.TimeScale);
        Assert.True(f.State.bShowTutorialPopup);
        Assert.True(f.Shown("GO_PopupTutorial/GO_Panel"));
        Assert.Equal("1 / 11", Page(f));

        var clicks = f.ClicksSoFar;
        // On the first page the button still clicks, but the page stays.
        f.Driver.Tap("Button_Prev");
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        Assert.Equal("1 / 11", Page(f));

        // The rule between the paragraphs: set on pages 1 to 4, 10 and 11, kept as it was on pages 5 to 9.
        bool[] ruleForward = [true, false, false, true, true, true, true, true, true, true, false];
        // The array is in page order and holds for paging forward. Page 4 turns the rule on, so
        // pages 5 to 9, which leave it alone, show it too; arriving from a page without the rule
        // would give them a different value.
        for (var page = 1; page <= 11; page++)
        {
            if (page > 1) f.Driver.Tap("Button_Next");
            Assert.Equal($"{page} / 11", Page(f));
            Assert.Equal("T" + page, f.Sprite("Img_Capture"));
            Assert.Equal(ruleForward[page - 1], f.Shown("GO_2"));
            Assert.Equal(TutorialTexts.Titles[page - 1].Get(0), f.Driver.TextOf("Txt_Title"));
            Assert.Equal(TutorialTexts.FirstParagraphs[page - 1].Get(0), f.Driver.TextOf("Txt_Tutorial1"));
        }
        // Counted afresh, since each tap on the way to page 11 added a click of its own.
        clicks = f.ClicksSoFar;
        f.Driver.Tap("Button_Next");
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        Assert.Equal("11 / 11", Page(f));

        // Back from page 11: page 10 shows the rule again and pages 9 to 5 keep it.
        for (var page = 10; page >= 5; page--)
        {
            f.Driver.Tap("Button_Prev");
            Assert.Equal($"{page} / 11", Page(f));
            Assert.True(f.Shown("GO_2"));
        }
        // The loop ended on page 5, so its second paragraph must have been put back as well as its
        // number.
        Assert.Equal(TutorialTexts.SecondParagraph(5, 0, 0).Get(0), f.Driver.TextOf("Txt_Tutorial2"));
    }

    /// <summary>Each page's screenshot was shot in the player's language: the save screen of page 10 reads in it.</summary>
    [Theory]
    [InlineData(LanguageIndex.Japanese)]
    [InlineData(LanguageIndex.German)]
    [InlineData(LanguageIndex.Russian)]
    [InlineData(LanguageIndex.Thai)]
    public void ThePicturesAreOfTheGameInThePlayersLanguage(int language)
    {
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyLanguage, language));
        f.OpenFromMenu("Menu_Tutorial");
        for (var page = 1; page <= 11; page++)
        {
            if (page > 1) f.Driver.Tap("Button_Next");
            var own = f.World.Resources.LoadSprite($"Tutorial/{language}/T{page}");
            // Checked before the comparison, because a missing picture would otherwise be compared
            // as null.
            Assert.NotNull(own);
            // Compares the object itself, so it relies on LoadSprite returning the same sprite for
            // the same path.
            Assert.Same(own, f.ImageOf("Img_Capture").Sprite);
        }
        // One step back from page 11 leads to page 10, the save screen, whose words differ by
        // language.
        f.Driver.Tap("Button_Prev");
        var english = f.World.Resources.LoadSprite("Tutorial/T10")!.Texture.Pixels;
        // The pixels are compared by content. A language folder filled with a mere copy of the
        // common picture passes the loop above but fails here.
        Assert.NotEqual(english, f.ImageOf("Img_Capture").Sprite!.Texture.Pixels);
    }

    /// <summary>
    /// The text must be emptied on page 3, or the paragraph of page 2 would remain on view.
    /// </summary>
    [Fact]
    public void PageThreeHasAnEmptySecondParagraph()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Tutorial");
        NextTo(f, 3);
        Assert.Equal("", f.Driver.TextOf("Txt_Tutorial2"));
    }

    [Fact]
    public void ClosedOnPageSevenItReopensOnPageSevenInTheLanguageSetMeanwhile()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Tutorial");
        NextTo(f, 7);
        f.Driver.Tap($"{Window}/Button_Close");
        // Right after the tap the popup still counts as open and time stands still. Both change
        // once the window is hidden.
        Assert.Equal(0, f.World.Time.TimeScale);
        Assert.True(f.State.bShowTutorialPopup);
        f.Driver.Seconds(0.45);
        Assert.False(f.Shown(Window));
        Assert.False(f.Shown("GO_PopupTutorial/GO_Panel"));
        Assert.False(f.State.bShowTutorialPopup);
        Assert.Equal(1, f.World.Time.TimeScale);

        f.OpenFromMenu("Menu_Settings");
        f.Driver.Tap("D_Language").Tap($"Option_{LanguageIndex.Thai}").Tap("GO_WindowSetting/Button_Close").Seconds(0.45);

        f.OpenFromMenu("Menu_Tutorial");
        // The page is kept, but its texts must be read again in the new language.
        Assert.Equal("7 / 11", Page(f));
        Assert.Equal("T7", f.Sprite("Img_Capture"));
        Assert.Equal(TutorialTexts.Page7Title[LanguageIndex.Thai], f.Driver.TextOf("Txt_Title"));
        Assert.Equal(TutorialTexts.Page7Second[LanguageIndex.Thai], f.Driver.TextOf("Txt_Tutorial2"));
        Assert.All((string[])["Txt_Title", "Txt_Tutorial1", "Txt_Tutorial2"], name => Assert.Equal(FontRule.ThaiFont, f.FontOf(name)));
        // The counter keeps the default font even in Thai, as it has just digits and a slash.
        Assert.Equal(FontRule.DefaultFont, f.FontOf("Txt_Page"));
    }

    /// <summary>
    /// Levels 28 and 29 sit on either side of the change from own folders to shared pictures.
    /// Desktop and ios both report level 0 yet expect different texts, so the level alone does not
    /// decide. The last column is a name looked up in AllTexts.
    /// </summary>
    public static TheoryData<string, int?, int, string> SaveFolders => new()
    {
        { "desktop", null, 0, "TutorialTexts.Page11SecondOwnFolders" },
        { "android:28", null, 28, "TutorialTexts.Page11SecondOwnFolders" },
        { "android:29", null, 29, "TutorialTexts.Page11SecondSharedPictures" },
        { "android:34", 1, 34, "TutorialTexts.Page11SecondSharedPictures" },
        { "ios", null, 0, "TutorialTexts.Page11SecondAlbum" },
    };

    [Theory]
    [MemberData(nameof(SaveFolders))]
    public void PageElevenNamesWhereFilesGoByMarketAndSdkLevel(string device, int? market, int sdk, string expected)
    {
        Assert.True(DeviceProfile.TryParse(device, out var profile));
        using var f = new StageFixture(profile: profile, market: market, preferences: p => p.SetInt(Singleton.KeyLanguage, LanguageIndex.Korean));
        // The level the device bridge reported when the stage started.
        Assert.Equal(sdk, f.Game.iAndroidSDK);
        f.OpenFromMenu("Menu_Tutorial");
        NextTo(f, 11);
        // Single throws unless exactly one text has this name, so a renamed entry fails here.
        var text = AllTexts.All().Single(t => t.Name == expected).Text;
        Assert.Equal(text[LanguageIndex.Korean], f.Driver.TextOf("Txt_Tutorial2"));
        Assert.False(f.Shown("GO_2"));
        // The check above compares the popup with the same table it is filled from. These literal
        // endings also pin down what the Korean text itself says about the folder.
        var ending = expected switch
        {
            "TutorialTexts.Page11SecondOwnFolders" => "Tamsora/Movies",
            "TutorialTexts.Page11SecondSharedPictures" => "\n\nPictures",
            _ => "Tamsora 앨범에 저장됩니다.\n\n",
        };
        Assert.EndsWith(ending, f.Driver.TextOf("Txt_Tutorial2"));
    }

    [Fact]
    public void TheFirstVisitOpensItOncePerInstallationWithGameTimeRunningEvenAfterARestart()
    {
        // The directory plays the part of one installation: both fixtures use it, so what the
        // first stores is what the second finds.
        var data = Directory.CreateTempSubdirectory("tamsora-tutorial-").FullName;
        try
        {
            using (var f = new StageFixture(dataDir: data, tutorialSeen: false))
            {
                Assert.True(f.Shown(Window));
                Assert.True(f.Shown("GO_PopupTutorial/GO_Panel"));
                Assert.True(f.State.bShowTutorialPopup);
                Assert.Equal(1, f.World.Time.TimeScale);
                Assert.Equal("1 / 11", Page(f));
                Assert.Equal(TutorialTexts.Page1Title.Get(0), f.Driver.TextOf("Txt_Title"));
                // The visit is already recorded while the popup is still open, so a game ended at
                // this point would not show it again. The default of -1 tells a stored 0 from a
                // missing key.
                Assert.False(f.State.GetTutorial());
                Assert.Equal(0, f.OnDisk(p => p.GetInt(Singleton.KeyTutorial, -1)));

                // The back key closes it like the close button; game time runs on.
                f.Driver.Press(Key.Back);
                Assert.Equal(1, f.World.Time.TimeScale);
                f.Driver.Seconds(0.45);
                Assert.False(f.Shown(Window));
                Assert.False(f.State.bShowTutorialPopup);
            }
            // tutorialSeen is false here too, so it is the value left in the directory by the
            // first run that keeps the popup shut.
            using (var again = new StageFixture(dataDir: data, tutorialSeen: false))
            {
                Assert.False(again.Shown(Window));
                Assert.False(again.State.bShowTutorialPopup);
                again.Driver.Press(Key.Back).Seconds(0.45);
                Assert.False(again.Shown(Window));
            }
        }
        finally
        {
            // Runs after both fixtures are disposed, even when an assertion fails, and removes the
            // directory with its contents.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void ANewVisitToTheStageStartsAtPageOne()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Tutorial");
        NextTo(f, 4);
        f.Driver.Tap($"{Window}/Button_Close").Seconds(0.45);

        // Leaves the stage by way of the menu and its confirmation, then comes back from the title
        // screen. Each Until waits for the scene to change before the next tap, since that tap
        // needs an object of the new scene.
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Exit").Seconds(0.3).Tap("GO_ButtonAccept");
        f.Until(() => f.Scene() == "02.Main", 5, "the title screen");
        f.Driver.Tap("Button_Play");
        f.Until(() => f.Scene() == "04.Game", 5, "the stage");
        f.Driver.Frames(2);
        f.OpenFromMenu("Menu_Tutorial");
        // Page 4 was showing when the popup was closed, so a page carried over from the last visit
        // would be seen here.
        Assert.Equal("1 / 11", Page(f));
    }
}
