/*
 * Checks the application state and the sound of the running game. Every test starts a StageFixture
 * with its own temporary data folder; the fixture stores any given preferences before the game
 * boots and runs two frames, so assertions see a started stage. The state tests compare what the
 * getters answer with what a second reader finds in the preference file. The sound tests read the
 * headless host's record of played clips, in which music and effects share one list. Disposing a
 * fixture fails the test if the game logged an error the test did not announce.
 */
using Tamsora.Stage;
using Tamsora.App;
using Tamsora.Platform;

namespace Tamsora.Tests.App;

public class SingletonTests
{
    /// <summary>
    /// Opens a separate Preferences on the same file, so it sees only what has been saved and not
    /// values the running game still holds in memory. The caller disposes it.
    /// </summary>
    private static Preferences OnDisk(StageFixture f) => new(f.World.Host.Paths.PreferencesFile, new Log(null, false));

    /// <summary>
    /// The region counts for Chinese: zh_CN gives 3 and zh_TW gives 4, while a bare zh gives 0, as
    /// does nl_NL. The font of a menu label is checked too, so the index must also have reached the
    /// screen.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", 0)]
    [InlineData("ja_JP.UTF-8", 1)]
    [InlineData("ko_KR.UTF-8", 2)]
    [InlineData("zh_CN.UTF-8", 3)]
    [InlineData("zh_TW.UTF-8", 4)]
    [InlineData("zh", 0)]
    [InlineData("fr_FR.UTF-8", 5)]
    [InlineData("de_DE.UTF-8", 6)]
    [InlineData("es_ES.UTF-8", 7)]
    [InlineData("pt_BR.UTF-8", 8)]
    [InlineData("ru_RU.UTF-8", 9)]
    [InlineData("th_TH.UTF-8", 10)]
    [InlineData("vi_VN.UTF-8", 11)]
    [InlineData("it_IT.UTF-8", 12)]
    [InlineData("id_ID.UTF-8", 13)]
    [InlineData("nl_NL.UTF-8", 0)]
    public void TheFirstStartTakesTheLanguageOfTheDevice(string locale, int language)
    {
        using var f = new StageFixture(locale: locale);
        Assert.Equal(language, f.State.GetLanguage());
        f.Driver.Tap("GO_ButtonMenu");
        Assert.Equal(FontRule.For(language), f.Get("Txt_Exit").GetComponent<Tamsora.Platform.UI.Label>()!.Font!.Name);
    }

    [Fact]
    public void AStoredLanguageWinsOverTheDeviceAndAnIndexOutsideTheTableShowsEnglish()
    {
        // The device alone would give 10 for Thai; the stored 6 must win.
        using (var f = new StageFixture(locale: "th_TH.UTF-8", preferences: p => p.SetInt("Language", 6)))
            Assert.Equal(6, f.State.GetLanguage());
        // The table tested above ends at 13, so 42 has no entry; what counts here is the text
        // shown, not the index the getter returns.
        using var g = new StageFixture(preferences: p => p.SetInt("Language", 42));
        g.Driver.Tap("GO_ButtonMenu");
        Assert.Equal("Exit Game", g.Driver.TextOf("Txt_Exit"));
    }

    [Fact]
    public void MissingKeysTakeTheirDefaults()
    {
        // With the tutorial not marked as seen and no mode passed, the fixture writes no keys at
        // all, so the getters have only their defaults to answer with.
        using var f = new StageFixture(tutorialSeen: false);
        var s = f.State;
        Assert.Equal((1f, 1f, 0, 0, 0), (s.GetMusicVolume(), s.GetSoundVolume(), s.GetCurrentData(), s.GetMode(), s.GetBrivaneAds()));
        Assert.Equal(0, s.GetMarket());
        Assert.Equal((0, 60), (f.World.Time.VSyncCount, f.World.Time.TargetFrameRate));
    }

    [Fact]
    public void SavingSettersReachTheDiskAtOnceAndTheOthersOnlyWithTheNextSave()
    {
        using var f = new StageFixture();
        var s = f.State;
        s.SetLanguage(9);
        s.SetMusicVolume(0.3f);
        s.SetSoundVolume(0.4f);
        using (var disk = OnDisk(f)) Assert.False(disk.HasKey("Language") || disk.HasKey("MusicVolume") || disk.HasKey("SoundVolume"));
        // SetMode saves the whole store, so the language 9 set earlier reaches the file along with
        // the mode.
        s.SetMode(3);
        using (var disk = OnDisk(f))
        {
            Assert.Equal(3, disk.GetInt("GameMode"));
            Assert.Equal(9, disk.GetInt("Language"));
        }
        s.SetLanguage(2);
        // The language 2 is pending again after that save; the pause notification is what writes
        // it.
        f.World.NotifyPause(true);
        using (var disk = OnDisk(f)) Assert.Equal(2, disk.GetInt("Language"));
        s.SetCurrentData(17);
        s.SetBrivaneAds(4);
        using (var disk = OnDisk(f)) Assert.Equal((17, 4), (disk.GetInt("CurrentData"), disk.GetInt("BrivaneAds")));
    }

    [Fact]
    public void TheFirstVisitClearsTheTutorialFlagOnDisk()
    {
        using var f = new StageFixture(tutorialSeen: false);
        Assert.True(f.Shown("GO_WindowTutorial"));
        Assert.False(f.State.GetTutorial());
        using var disk = OnDisk(f);
        // The fallback of 1 makes a missing key fail: the 0 must really be stored.
        Assert.Equal(0, disk.GetInt("Tutorial", 1));
    }

    [Fact]
    public void ASecondStateObjectRemovesItselfAndTheFirstKeepsItsValues()
    {
        using var f = new StageFixture();
        var first = f.State;
        // Marks the first object with a value other than the default, so a replacement would show.
        first.SetLoadState(1);
        var second = Singleton.Create(f.World, 1);
        // A frame passes before the root objects are counted, so that the surplus one is gone by
        // then.
        f.Driver.Frames(1);
        Assert.Same(first, Singleton.In(f.World));
        Assert.Same(first, second);
        Assert.Equal(1, first.GetLoadState());
        Assert.Single(f.World.RootObjects, r => r.Name == "Singleton");
    }
}

public class SoundTests
{
    /// <summary>
    /// Tells music from effects in the shared record. A piece missing from this list would be
    /// passed over by Music, which would then report an older one.
    /// </summary>
    private static readonly string[] MusicClips = ["Main", "Game", "Game2", "Game3"];

    /// <summary>The piece of music played last.</summary>
    private static (string Clip, float Volume, bool Loop) Music(StageFixture f) => f.Host.Audio.Played.Last(p => MusicClips.Contains(p.Clip));

    [Fact]
    public void TheStagePlaysTheGameMusicAtTheMusicVolumeWhateverTheEffectVolume()
    {
        using var f = new StageFixture(preferences: p => { p.SetFloat("MusicVolume", 0.5f); p.SetFloat("SoundVolume", 0.25f); });
        var music = Music(f);
        Assert.Equal(("Game", 0.5f), (music.Clip, music.Volume));
        Assert.True(f.State.IsPlayMusic());
        // The listener carries the effect volume, yet the music is recorded at its own 0.5.
        Assert.Equal(0.25f, f.World.Audio.ListenerVolume);
        f.Driver.Tap("Category_3");
        Assert.Equal(("Click", 0.25f), (f.Host.Audio.Played[^1].Clip, f.Host.Audio.Played[^1].Volume));
        f.State.SetSoundVolume(0);
        f.Driver.Tap("Category_4");
        Assert.Equal(0f, f.Host.Audio.Played[^1].Volume);
        f.State.StopMusic();
        Assert.False(f.State.IsPlayMusic());
    }

    [Theory]
    [InlineData("01.Intro", "Main")]
    [InlineData("02.Main", "Main")]
    [InlineData("04.Game", "Game")]
    public void EachSceneHasItsMusic(string scene, string clip)
    {
        using var f = new StageFixture();
        // An empty scene under the real name leaves the active scene's name as what selects the
        // piece; it starts nothing itself, hence the explicit PlayMusic.
        f.World.Scenes.Register(scene, new NamedScene());
        f.World.Scenes.LoadSceneNow(scene);
        f.State.PlayMusic();
        Assert.Equal(clip, Music(f).Clip);
    }

    [Fact]
    public void TheTitleLoopsItsPieceAndTheStagePlaysItsPiecesOneAfterAnother()
    {
        using var f = new StageFixture();
        Assert.Equal(("Game", false), (Music(f).Clip, Music(f).Loop));
        var game = f.World.Resources.LoadAudio("Music/Game")!.Length;
        f.Driver.Seconds(game - 1);
        Assert.Equal("Game", Music(f).Clip);
        // One second short of the end plus two lands a second past it, where the next piece must
        // have begun.
        f.Driver.Seconds(2);
        Assert.Equal(("Game2", false), (Music(f).Clip, Music(f).Loop));
        Assert.True(f.State.IsPlayMusic());

        f.World.Scenes.Register("02.Main", new NamedScene());
        f.World.Scenes.LoadSceneNow("02.Main");
        f.State.PlayMusic();
        Assert.Equal(("Main", true), (Music(f).Clip, Music(f).Loop));
        // Game2 would have ended by now: the title's piece is not cut short for the stage's next one.
        f.Driver.Seconds(170);
        Assert.Equal("Main", Music(f).Clip);
    }

    [Fact]
    public void CtrlNGoesOnToTheStagesNextPieceAndRoundToTheFirst()
    {
        using var f = new StageFixture();
        var played = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            f.Driver.Press(GameController.KeyNextTrack).Frames(1);
            played.Add(Music(f).Clip);
        }
        Assert.Equal(["Game2", "Game3", "Game"], played);
        // The fourth press leaves Game for Game2. The wait that follows outlasts Game by a second,
        // so Game2 must be longer than that or Game3 would rightly be playing.
        f.Driver.Press(GameController.KeyNextTrack).Frames(1);
        // The pieces skipped from do not start the next one when their own end would have come.
        f.Driver.Seconds(f.World.Resources.LoadAudio("Music/Game")!.Length + 1);
        Assert.Equal("Game2", Music(f).Clip);
    }

    [Fact]
    public void CtrlNWaitsWhileAPopupIsOpenOrTheCharacterIsTypedInto()
    {
        using var f = new StageFixture();
        f.Driver.Tap("GO_ButtonMenu").Seconds(0.6).Tap("Menu_Settings").Seconds(0.6);
        f.Driver.Press(GameController.KeyNextTrack).Frames(1);
        // A press that got through would have put Game2 last in the record.
        Assert.Equal("Game", Music(f).Clip);
    }

    [Fact]
    public void TheDiceSparklesAndAPlacedItemPops()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Button_Dice");
        // Reads the very last sound, so the sparkle must come after any click the same tap makes.
        Assert.Equal("Sparkle", f.Host.Audio.Played[^1].Clip);
        f.Driver.Tap("Category_19").Tap("Item_19_2");
        Assert.Equal("Pop", f.Host.Audio.Played[^1].Clip);
    }

    private sealed class NamedScene : ISceneBuilder
    {
        public void Build(World world) { }
    }
}
