/*
 * Starts whole worlds on the title scene through StageFixture and checks what a player sees, hears
 * and triggers there. Title builds each world from a market number, a locale and optional starting
 * preferences; the market also decides the device profile. The tests then tap or press keys
 * through the driver and read back visible objects, opened addresses, played sounds and the
 * preference store on disk. Preferences that affect the scene have to go in through the fixture's
 * callback, because the scene reads the promotion counter as it starts.
 */
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Scenes;

namespace Tamsora.Tests.App;

public class TitleScreenTests
{
    /// <summary>
    /// Tile n sits at index n - 1, so a stored counter of 2 goes with GO_BrivaneAd2.
    /// </summary>
    private static readonly string[] Tiles = ["GO_BrivaneAd1", "GO_BrivaneAd2", "GO_BrivaneAd3"];

    /// <summary>
    /// The App Store market runs on an iPhone profile and the other markets, zero included, on
    /// Android with SDK level 33. Passing the same dataDir to two calls one after the other acts as
    /// a restart of the app.
    /// </summary>
    private static StageFixture Title(int market, string? dataDir = null, Action<Preferences>? preferences = null, string locale = "en_US.UTF-8") =>
        new(market: market, dataDir: dataDir, preferences: preferences, locale: locale, scene: MainSceneBuilder.Name,
            profile: market == StoreLinks.AppStore ? DeviceProfile.IPhone : DeviceProfile.Android(33));

    /// <summary>
    /// Returns the number of the visible tile, or null when none is shown. It also fails the
    /// calling test when two tiles show together, so each caller checks that rule too.
    /// </summary>
    private static int? ShownTile(StageFixture f)
    {
        var shown = Enumerable.Range(1, 3).Where(n => f.Shown(Tiles[n - 1])).ToList();
        Assert.True(shown.Count <= 1);
        return shown.Count == 0 ? null : shown[0];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void PromotionTilesRotateOverTitleEntriesAndTheCounterLivesAcrossRestarts(int market)
    {
        var data = Directory.CreateTempSubdirectory("tamsora-title-").FullName;
        try
        {
            // An entry shows the tile for the counter it finds and then stores the next value,
            // with 3 going back to 0. The first entry finds no stored value, shows nothing and
            // stores 1; the fourth finds 3, shows tile 3 and stores 0; the fifth finds 0 and again
            // shows nothing.
            int?[] tiles = [null, 1, 2, 3, null, 1];
            int[] stored = [1, 2, 3, 0, 1, 2];
            for (var entry = 0; entry < tiles.Length; entry++)
            {
                // Disposed at the end of each pass, so the next world opens the folder only after
                // this one has let go of it, and the deletion below comes after the last.
                using var f = Title(market, data);
                Assert.Equal(tiles[entry], ShownTile(f));
                Assert.Equal(stored[entry], f.State.GetBrivaneAds());
                // The default of -1 tells a missing key apart from a stored 0.
                Assert.Equal(stored[entry], f.OnDisk(p => p.GetInt(Singleton.KeyBrivaneAds, -1)));
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Outside market zero the counter goes up by one and falls to 0 once it passes 3: 4 and 57
    /// become 0, while -3 becomes -2. Market zero shows no tile even for 2, which is a valid tile
    /// number, and keeps the stored value.
    /// </summary>
    [Theory]
    [InlineData(1, 4, null, 0)]
    [InlineData(2, 57, null, 0)]
    [InlineData(2, -3, null, -2)]
    [InlineData(0, 2, null, 2)]
    [InlineData(0, 7, null, 7)]
    public void ACounterOutsideOneToThreeShowsNoTileAndMarketZeroLeavesItAlone(int market, int counter, int? tile, int next)
    {
        using var f = Title(market, preferences: p => p.SetInt(Singleton.KeyBrivaneAds, counter));
        Assert.Equal(tile, ShownTile(f));
        Assert.Equal(next, f.OnDisk(p => p.GetInt(Singleton.KeyBrivaneAds, -1)));
    }

    [Fact]
    public void MarketZeroKeepsTheSceneLayoutAndTheOtherMarketsSpreadTheButtonsAndShowOtherGames()
    {
        using (var f = Title(0))
        {
            Assert.False(f.Shown("GO_ButtonOtherGames"));
            Assert.Equal(new Vector2(MainSceneBuilder.ExitX, 235), f.Get("GO_ButtonExit").Transform.AnchoredPosition);
            Assert.Equal(new Vector2(MainSceneBuilder.ReviewX, 235), f.Get("GO_ButtonReview").Transform.AnchoredPosition);
        }
        using (var f = Title(1))
        {
            Assert.True(f.Shown("GO_ButtonOtherGames"));
            Assert.Equal(new Vector2(-230, 235), f.Get("GO_ButtonExit").Transform.AnchoredPosition);
            Assert.Equal(new Vector2(0, 235), f.Get("GO_ButtonReview").Transform.AnchoredPosition);
            Assert.Equal(new Vector2(230, 235), f.Get("GO_ButtonOtherGames").Transform.AnchoredPosition);
            // Anchored to the bottom edge: 235 above it.
            Assert.Equal(-640 + 235, f.Get("GO_ButtonReview").Transform.WorldRect.Center.Y, 3);
        }
    }

    [Theory]
    [InlineData(1, 2, null)]
    [InlineData(2, 3, "itms-apps://apps.apple.com/app/id6458873340")]
    public void APromotionTileClicksAndOpensItsGameWhereTheMarketHasAPage(int market, int counter, string? expected)
    {
        using var f = Title(market, preferences: p => p.SetInt(Singleton.KeyBrivaneAds, counter));
        // Taken before the tap so that only the sound of this tap is counted.
        var clicks = f.ClicksSoFar;
        f.Driver.Tap(Tiles[counter - 1]);
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        // In market 1 tile 2 has no page: the tap still clicks, but no address is opened.
        Assert.Equal(expected is null ? [] : [expected], f.Host.Urls.Opened);
    }

    [Theory]
    [InlineData(1, "onestore://common/search/Brivane")]
    [InlineData(2, "itms-apps://apps.apple.com/developer/id1589307114")]
    public void TheOtherGamesButtonOpensTheMakersPageOfTheMarket(int market, string expected)
    {
        using var f = Title(market);
        f.Driver.Tap("GO_ButtonOtherGames");
        Assert.Equal(1, f.ClicksSoFar);
        Assert.Equal([expected], f.Host.Urls.Opened);
    }

    [Fact]
    public void PlaySoundsAtOnceAndTheLoadingScreenComesHalfASecondLater()
    {
        using var f = Title(0);
        // A non-zero start value, so that the 0 read at the end shows that the way to the loading
        // screen resets it.
        f.State.SetLoadState(1);
        f.Driver.Tap("Button_Play");
        Assert.Equal("Play", f.Sounds[^1]);
        // Play has its own sound and does not add the ordinary click.
        Assert.Equal(0, f.ClicksSoFar);
        f.Driver.Seconds(0.45);
        Assert.Equal(MainSceneBuilder.Name, f.Scene());
        // The second tap falls inside the delay. It must neither restart the wait, which would
        // keep the title up for another half second, nor play the sound again.
        f.Driver.Tap("Button_Play").Seconds(0.1);
        Assert.Equal(LoadingSceneBuilder.Name, f.Scene());
        Assert.Equal(0, f.State.GetLoadState());
        Assert.Single(f.Sounds, "Play");
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back")]
    public void TheExitButtonAndTheBackKeyQuitAfterTheStoreIsWritten(string how)
    {
        using var f = Title(0);
        // Changed only in the running state; reading 0.3 from disk afterwards shows that quitting
        // wrote it.
        f.State.SetMusicVolume(0.3f);
        if (how == "back") f.Driver.Press(Key.Back);
        else f.Driver.Tap("GO_ButtonExit");
        Assert.True(f.World.QuitRequested);
        Assert.Equal(1, f.ClicksSoFar);
        Assert.Equal(0.3f, f.OnDisk(p => p.GetFloat(Singleton.KeyMusicVolume, -1)));
    }

    /// <summary>
    /// Graphic and labels are chosen separately: Russian has its own labels under the English
    /// graphic, and the two Chinese locales share a graphic but not their texts. A bare zh without
    /// a region falls back to English for both.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "GO_TitleE", "Play")]
    [InlineData("ja_JP.UTF-8", "GO_TitleJ", "プレイ")]
    [InlineData("ko_KR.UTF-8", "GO_TitleK", "플레이")]
    [InlineData("zh_CN.UTF-8", "GO_TitleC", "开始游戏")]
    [InlineData("zh_TW.UTF-8", "GO_TitleC", "開始遊戲")]
    [InlineData("pt_BR.UTF-8", "GO_TitleP", "Jogar")]
    [InlineData("th_TH.UTF-8", "GO_TitleT", "เล่น")]
    [InlineData("vi_VN.UTF-8", "GO_TitleV", "Chơi")]
    [InlineData("ru_RU.UTF-8", "GO_TitleE", "Играть")]
    [InlineData("zh.UTF-8", "GO_TitleE", "Play")]
    public void TheTitleGraphicAndLabelsFollowTheLanguage(string locale, string title, string play)
    {
        using var f = Title(0, locale: locale);
        foreach (var t in (string[])["GO_TitleE", "GO_TitleJ", "GO_TitleK", "GO_TitleC", "GO_TitleP", "GO_TitleT", "GO_TitleV"])
            Assert.Equal(t == title, f.Shown(t));
        Assert.Equal(play, f.Driver.TextOf("Txt_Play"));
        Assert.Equal(FontRule.For(f.State.GetLanguage()), f.FontOf("Txt_Play"));
        Assert.Equal(FontRule.For(f.State.GetLanguage()), f.FontOf("GO_ButtonExit/Label"));
    }
}
