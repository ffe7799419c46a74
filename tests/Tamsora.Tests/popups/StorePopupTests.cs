/*
 * Checks which store link belongs to a market and platform, then drives the review and more-games
 * popups to see which link they open and when. The link functions are tested alone, without a
 * stage. The popup tests build a fixture from a device description and an optional market, and
 * read the opened addresses from the host's record. The review popup belongs to the title and
 * opens its page only after it is hidden; the more-games popup belongs to the stage's menu and
 * stays up after opening one. Both hold game time at zero while they are open.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Scenes;

namespace Tamsora.Tests.Popups;

public class StoreLinkTests
{
    [Theory]
    [InlineData("market://details?id=com.brivane.tamsora", "https://play.google.com/store/apps/details?id=com.brivane.tamsora")]
    [InlineData("market://dev?id=7310425583071946208", "https://play.google.com/store/apps/dev?id=7310425583071946208")]
    [InlineData("itms-apps://apps.apple.com/app/id6471830526", "https://apps.apple.com/app/id6471830526")]
    [InlineData("itms-apps://apps.apple.com/developer/id1589307114", "https://apps.apple.com/developer/id1589307114")]
    [InlineData("https://example.org/page", "https://example.org/page")]
    public void ADesktopGetsTheStoresWebAddressForTheSamePageAndAPhoneTheLinkItself(string link, string web)
    {
        // On a desktop only the front of a store link is replaced and the page's id is kept; a
        // link that is already a web address comes back unchanged.
        Assert.Equal(web, StoreLinks.ForPlatform(link, PlatformKind.Desktop));
        // Phones get the link untouched, whichever store it belongs to.
        Assert.Equal(link, StoreLinks.ForPlatform(link, PlatformKind.Android));
        Assert.Equal(link, StoreLinks.ForPlatform(link, PlatformKind.IPhone));
    }

    [Theory]
    [InlineData(0, "market://details?id=com.brivane.tamsora", "market://dev?id=7310425583071946208")]
    [InlineData(1, null, "onestore://common/search/Brivane")]
    [InlineData(2, "itms-apps://apps.apple.com/app/id6471830526", "itms-apps://apps.apple.com/developer/id1589307114")]
    [InlineData(3, null, null)]
    [InlineData(-1, null, null)]
    public void EachMarketHasItsOwnLinks(int market, string? thisGame, string? maker)
    {
        // Having no page is a normal result: market 1 has a maker page but none for this game, and
        // the unknown markets 3 and -1 give null for both.
        Assert.Equal(thisGame, StoreLinks.ThisGame(market));
        Assert.Equal(maker, StoreLinks.MakerPage(market));
        // Runs one step past each end of the valid games 1 to 3, so 0 and 4 must give null in
        // every market.
        for (var game = 0; game <= 4; game++)
        {
            var link = StoreLinks.OtherGame(market, game);
            // The pattern after the last "is" covers both numbers, so this reads as game 1 to 3
            // and market 0 or 2. Market 1 with game 2 therefore falls to the null check.
            if (game is >= 1 and <= 3 && market is 0 or 2) Assert.StartsWith(market == 0 ? "market://details?id=" : "itms-apps://", link);
            else Assert.Null(link);
        }
        // A prefix check alone would accept the same link three times, so the three games are also
        // required to differ.
        Assert.Equal(3, Enumerable.Range(1, 3).Select(g => StoreLinks.OtherGame(0, g)).Distinct().Count());
    }
}

public class ReviewPopupTests
{
    /// <summary>
    /// A null market leaves the choice to the fixture, which the device decides: the Android row
    /// gets one store's link and the iOS row another's. A null address means that no page may open,
    /// as for markets 1 and 5.
    /// </summary>
    public static TheoryData<string, int?, string?> Reviews => new()
    {
        { "desktop", null, "https://play.google.com/store/apps/details?id=com.brivane.tamsora" },
        { "android:33", null, "market://details?id=com.brivane.tamsora" },
        { "android:33", 1, null },
        { "ios", null, "itms-apps://apps.apple.com/app/id6471830526" },
        { "ios", 5, null },
    };

    /// <summary>
    /// Starts on the title screen, where the review button is. The locale sets the language, as no
    /// language is stored here.
    /// </summary>
    private static StageFixture Title(string device, int? market = null, string locale = "en_US.UTF-8")
    {
        // A device text that does not parse stops the test here, before a fixture is built on a
        // useless profile.
        Assert.True(DeviceProfile.TryParse(device, out var profile));
        return new StageFixture(profile: profile, market: market, locale: locale, scene: MainSceneBuilder.Name);
    }

    [Theory]
    [MemberData(nameof(Reviews))]
    public void TheReviewButtonClosesThePopupFirstAndOpensTheStorePageOnlyOnceItIsHidden(string device, int? market, string? expected)
    {
        using var f = Title(device, market);
        f.Driver.Tap("GO_ButtonReview");
        // Read with no wait after the tap, so game time must stop as soon as the popup starts to
        // open.
        Assert.Equal(0, f.World.Time.TimeScale);
        Assert.True(f.State.bShowReviewPopup);
        Assert.True(f.Shown("GO_PopupReview/GO_Panel"));
        f.Driver.Seconds(0.3);

        f.Driver.Tap("Button_Review").Seconds(0.3);
        Assert.True(f.Shown("GO_WindowReview"));
        // After 0.3 seconds the window is still closing, and no page may have been opened yet.
        Assert.Empty(f.Host.Urls.Opened);
        Assert.True(f.State.bShowReviewPopup);
        // Brings the time since the tap to 0.45 seconds, by which the window must be hidden, the
        // clock running and the page opened.
        f.Driver.Seconds(0.15);
        Assert.False(f.Shown("GO_WindowReview"));
        Assert.False(f.Shown("GO_PopupReview/GO_Panel"));
        Assert.False(f.State.bShowReviewPopup);
        Assert.Equal(1, f.World.Time.TimeScale);
        // Without a link the button still closes the popup in the same way; only the opening is
        // left out.
        Assert.Equal(expected is null ? [] : [expected], f.Host.Urls.Opened);
        Assert.False(f.World.QuitRequested);
    }

    /// <summary>Enter presses the review button, the popup's default: the store page opens once it is hidden.</summary>
    [Fact]
    public void EnterPressesTheReviewButton()
    {
        using var f = Title("desktop");
        // The wait lets the popup finish opening before Enter is pressed.
        f.Driver.Tap("GO_ButtonReview").Seconds(0.3);
        f.Driver.Press(Key.Enter).Seconds(0.6);
        Assert.False(f.Shown("GO_WindowReview"));
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.brivane.tamsora"], f.Host.Urls.Opened);
        Assert.False(f.World.QuitRequested);
    }

    [Theory]
    [InlineData("Button_Later")]
    [InlineData("GO_WindowReview/Button_Close")]
    [InlineData("back")]
    public void ClosingTheReviewPopupOtherwiseOpensNothingAndTheBackKeyDoesNotQuit(string how)
    {
        using var f = Title("desktop");
        f.Driver.Tap("GO_ButtonReview").Seconds(0.3);
        // Taken after the popup was opened, so that only the sound of closing is counted.
        var clicks = f.ClicksSoFar;
        if (how == "back") f.Driver.Press(Key.Back);
        else f.Driver.Tap(how);
        // The back key must click exactly once too, just like the two buttons.
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        f.Driver.Seconds(0.5);
        Assert.False(f.Shown("GO_WindowReview"));
        Assert.Empty(f.Host.Urls.Opened);
        // The back key quits on the bare title, so this shows that the popup used up the press.
        Assert.False(f.World.QuitRequested);
        Assert.Equal(1, f.World.Time.TimeScale);

        // The popup closed, the back key quits again.
        f.Driver.Press(Key.Back);
        Assert.True(f.World.QuitRequested);
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", LanguageIndex.Japanese)]
    [InlineData("th_TH.UTF-8", LanguageIndex.Thai)]
    [InlineData("ru_RU.UTF-8", LanguageIndex.Russian)]
    public void TheMessageAndButtonsSpeakThePlayersLanguage(string locale, int language)
    {
        using var f = Title("desktop", locale: locale);
        f.Driver.Tap("GO_ButtonReview").Seconds(0.3);
        Assert.Equal(ReviewTexts.ReviewMessage[language], f.Driver.TextOf("Txt_ReviewText"));
        Assert.Equal(ReviewTexts.ReviewButton[language], f.Driver.TextOf("Button_Review"));
        Assert.Equal(ReviewTexts.LaterButton[language], f.Driver.TextOf("Button_Later"));
        // The font has to follow the language as well, since Thai uses its own.
        Assert.Equal(FontRule.For(language), f.FontOf("Txt_ReviewText"));
    }
}

public class MoreGamesPopupTests
{
    /// <summary>
    /// The columns are the device, the market or null for the device's own, the game from 1 to 3
    /// and the address expected. Market 1 has no page for other games, so its row expects none.
    /// </summary>
    public static TheoryData<string, int?, int, string?> Plays => new()
    {
        { "desktop", null, 1, "https://play.google.com/store/apps/details?id=com.brivane.sweetbakery" },
        { "android:30", null, 2, "market://details?id=com.brivane.petsalon" },
        { "android:30", 1, 3, null },
        { "ios", null, 3, "itms-apps://apps.apple.com/app/id6458873340" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void APlayButtonClicksOpensThatGamesPageByMarketAndLeavesThePopupOpen(string device, int? market, int game, string? expected)
    {
        Assert.True(DeviceProfile.TryParse(device, out var profile));
        using var f = new StageFixture(profile: profile, market: market);
        f.OpenFromMenu("Menu_MoreApps");
        Assert.Equal(0, f.World.Time.TimeScale);
        var clicks = f.ClicksSoFar;
        // Half a second is longer than the 0.45 that closing takes, so a popup still shown
        // afterwards was not closing.
        f.Driver.Tap($"Button_Ad_{game}").Seconds(0.5);
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        Assert.Equal(expected is null ? [] : [expected], f.Host.Urls.Opened);
        Assert.True(f.Shown("GO_WindowMoreApps"));
        Assert.True(f.State.bShowMoreAppsPopup);
        Assert.Equal(0, f.World.Time.TimeScale);

        // The play button left game time at zero; closing the popup is what starts it again.
        f.Driver.Press(Key.Back).Seconds(0.45);
        Assert.False(f.Shown("GO_WindowMoreApps"));
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    [Fact]
    public void EveryOpeningSetsTheTitlesAndLabelsInTheLanguageNowSetAndTheListHoldsStillWhileOpening()
    {
        using var f = new StageFixture();
        // No wait follows these taps, because the list's inertia is off only while the popup opens
        // and must be read before that ends.
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_MoreApps");
        var list = f.Get("SR_Contents").GetComponent<ScrollRect>()!;
        Assert.False(list.Inertia);
        f.Driver.Seconds(0.3);
        Assert.True(list.Inertia);
        Assert.Equal("Sweet Bakery", f.Driver.TextOf("Txt_Title1"));
        Assert.Equal("Play Now", f.Driver.TextOf("Txt_Button3"));
        f.Driver.Tap("GO_WindowMoreApps/Button_Close").Seconds(0.45);

        // The language is changed while the popup is closed, after it has already been opened
        // once. Labels set only at the first opening would still be English below.
        f.OpenFromMenu("Menu_Settings");
        f.Driver.Tap("D_Language").Tap($"Option_{LanguageIndex.Thai}").Tap("GO_WindowSetting/Button_Close").Seconds(0.45);
        f.OpenFromMenu("Menu_MoreApps");
        for (var game = 1; game <= 3; game++)
        {
            // Titles are indexed from 0 but the objects are numbered from 1, so game 1 takes entry
            // 0.
            Assert.Equal(ReviewTexts.OtherGameTitles[game - 1][LanguageIndex.Thai], f.Driver.TextOf($"Txt_Title{game}"));
            Assert.Equal("เล่นตอนนี้", f.Driver.TextOf($"Txt_Button{game}"));
            Assert.Equal(FontRule.ThaiFont, f.FontOf($"Txt_Title{game}"));
            Assert.Equal(FontRule.ThaiFont, f.FontOf($"Txt_Button{game}"));
        }
    }
}
