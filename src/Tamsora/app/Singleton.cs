using Tamsora.Platform;

namespace Tamsora.App;

/// <summary>
/// The application state: the player's preferences, the build's market, the flags screens share and the music
/// source. One instance lives in each world for the whole run; a later copy in the same world removes itself.
/// </summary>
public sealed class Singleton : Component
{
    /// <summary>
    /// The kept instance of a world (the application state every controller takes into its <c>S_Singleton</c>);
    /// null before its first scene made it or once its tree is destroyed. Looked up per world, not held in a
    /// static, so that two worlds on one thread each find their own.
    /// </summary>
    public static Singleton? In(World world)
    {
        foreach (var root in world.RootObjects)
            if (root.GetComponent<Singleton>() is { IsDestroyed: false, kept: true } state) return state;
        return null;
    }

    /// <summary>True for the world's one state, false for a later copy that removes itself.</summary>
    private bool kept;

    public int BrivaneAds;
    public int iMarket;
    public float fMusicVolume;
    public float fSoundVolume;
    public AudioSource? AS_Music;
    public int iLanguage;
    public int iMode;
    public int iCurrentData;
    public bool bTutorial = true;
    public int iLoadState;
    public bool bShowSettingPopup;
    public bool bShowInfoPopup;
    public bool bShowTutorialPopup;
    public bool bShowMoreAppsPopup;
    public bool bShowReviewPopup;
    public bool bShowGameModePopup;

    public const string KeyLanguage = "Language";
    public const string KeyMusicVolume = "MusicVolume";
    public const string KeySoundVolume = "SoundVolume";
    public const string KeyCurrentData = "CurrentData";
    public const string KeyGameMode = "GameMode";
    public const string KeyTutorial = "Tutorial";
    public const string KeyBrivaneAds = "BrivaneAds";

    private bool initialised;

    private Preferences Store => World.Preferences;

    protected override bool UsesUpdate => false;

    /// <summary>Creates the application state object with its music source, as the first scene does.</summary>
    public static Singleton Create(World world, int market)
    {
        var go = world.Create("Singleton");
        go.AddComponent<AudioSource>();
        var s = new Singleton { iMarket = market };
        go.AddComponent(s);
        return In(world) ?? s;
    }

    protected override void Awake()
    {
        var current = In(World);
        if (current is not null && current != this)
        {
            World.Destroy(GameObject);
            return;
        }
        kept = true;
        World.KeepAcrossLoads(GameObject);
        // Start-up runs as soon as the state exists, before any screen of the first scene starts.
        fInit();
    }

    /// <summary>Reads every preference and sets up the audio.</summary>
    public void fInit()
    {
        if (initialised) return;
        initialised = true;
        World.Time.VSyncCount = 0;
        World.Time.TargetFrameRate = 60;
        BrivaneAds = Store.GetInt(KeyBrivaneAds, 0);
        fMusicVolume = Store.GetFloat(KeyMusicVolume, 1f);
        fSoundVolume = Store.GetFloat(KeySoundVolume, 1f);
        iLanguage = Store.GetInt(KeyLanguage, Languages.FromSystem(World.Device.SystemLanguage));
        iCurrentData = Store.GetInt(KeyCurrentData, 0);
        iMode = Store.GetInt(KeyGameMode, 0);
        bTutorial = Store.GetInt(KeyTutorial, 1) != 0;
        bShowSettingPopup = bShowInfoPopup = bShowTutorialPopup = bShowMoreAppsPopup = bShowReviewPopup = bShowGameModePopup = false;
        AS_Music = GameObject.GetComponent<AudioSource>();
        if (AS_Music is not null)
        {
            AS_Music.IgnoreListenerVolume = true;
            AS_Music.Loop = true;
        }
        World.Audio.ListenerVolume = fSoundVolume;
        if (AS_Music is not null) AS_Music.Volume = fMusicVolume;
    }

    /// <summary>The title's piece, played in a loop on the title screens.</summary>
    public const string TitleMusic = "Music/Main";

    /// <summary>The stage's pieces, played one after another; new ones go at the end.</summary>
    public static readonly string[] StageMusic = ["Music/Game", "Music/Game2", "Music/Game3"];

    private int stageTrack;
    // Each piece started on the stage has a number, so that the wait for the end of an earlier one ends with it.
    private int stagePiece;

    /// <summary>Starts the music of the active scene from the beginning: the stage's from the piece it played last.</summary>
    public void PlayMusic()
    {
        if (AS_Music is null) return;
        var scene = World.Scenes.ActiveSceneName;
        if (scene == "04.Game")
        {
            PlayStageTrack(stageTrack);
            return;
        }
        stagePiece++;
        AS_Music.Loop = true;
        if (scene is "01.Intro" or "02.Main") AS_Music.Clip = World.Resources.LoadAudio(TitleMusic);
        AS_Music.Play();
    }

    /// <summary>The stage goes on to its next piece at once (the keyboard's next-track key); elsewhere nothing changes.</summary>
    public void NextTrack()
    {
        if (AS_Music is null || World.Scenes.ActiveSceneName != "04.Game") return;
        PlayStageTrack(stageTrack + 1);
    }

    /// <summary>The name of the piece the stage plays now or played last.</summary>
    public string StageTrackName => StageMusic[stageTrack];

    private void PlayStageTrack(int index)
    {
        stageTrack = ((index % StageMusic.Length) + StageMusic.Length) % StageMusic.Length;
        var piece = ++stagePiece;
        AS_Music!.Loop = false;
        AS_Music.Clip = World.Resources.LoadAudio(StageMusic[stageTrack]);
        AS_Music.Play();
        if (AS_Music.Clip is { } clip) StartCoroutine(NextWhenOver(piece, clip.Length));
    }

    /// <summary>When a stage piece has played to its end, the next one begins; a piece stopped or replaced waits no more.</summary>
    private System.Collections.IEnumerator NextWhenOver(int piece, float length)
    {
        yield return new WaitForSecondsRealtime(length);
        if (piece != stagePiece || World.Scenes.ActiveSceneName != "04.Game") yield break;
        PlayStageTrack(stageTrack + 1);
    }

    public void StopMusic()
    {
        stagePiece++;
        AS_Music?.Stop();
    }

    public bool IsPlayMusic() => AS_Music?.IsPlaying ?? false;

    public void SetMusicVolume(float v)
    {
        fMusicVolume = v;
        if (AS_Music is { IgnoreListenerVolume: true }) AS_Music.Volume = v;
        Store.SetFloat(KeyMusicVolume, v);
    }

    public void SetSoundVolume(float v)
    {
        fSoundVolume = v;
        World.Audio.ListenerVolume = v;
        Store.SetFloat(KeySoundVolume, v);
    }

    public void SetLanguage(int v)
    {
        iLanguage = v;
        Store.SetInt(KeyLanguage, v);
    }

    public void SetBrivaneAds(int v)
    {
        BrivaneAds = v;
        Store.SetInt(KeyBrivaneAds, v);
        Store.Save();
    }

    public void SetCurrentData(int v)
    {
        iCurrentData = v;
        Store.SetInt(KeyCurrentData, v);
        Store.Save();
    }

    public void SetMode(int v)
    {
        iMode = v;
        Store.SetInt(KeyGameMode, v);
        Store.Save();
    }

    public void SetTutorial(bool v)
    {
        bTutorial = v;
        Store.SetInt(KeyTutorial, v ? 1 : 0);
        Store.Save();
    }

    /// <summary>Writes the store to disk (the settings popup closing).</summary>
    public void SaveStore() => Store.Save();

    public void SetLoadState(int v) => iLoadState = v;
    public void SetShowSettingPopup(bool v) => bShowSettingPopup = v;
    public void SetShowInfoPopup(bool v) => bShowInfoPopup = v;
    public void SetShowTutorialPopup(bool v) => bShowTutorialPopup = v;
    public void SetShowMoreAppsPopup(bool v) => bShowMoreAppsPopup = v;
    public void SetShowReviewPopup(bool v) => bShowReviewPopup = v;
    public void SetShowGameModePopup(bool v) => bShowGameModePopup = v;

    public int GetBrivaneAds() => BrivaneAds;
    public int GetMarket() => iMarket;
    public float GetMusicVolume() => fMusicVolume;
    public float GetSoundVolume() => fSoundVolume;
    public int GetLanguage() => iLanguage;
    public int GetLoadState() => iLoadState;
    public int GetCurrentData() => iCurrentData;
    public int GetMode() => iMode;
    public bool GetTutorial() => bTutorial;
    public bool GetShowSettingPopup() => bShowSettingPopup;
    public bool GetShowInfoPopup() => bShowInfoPopup;
    public bool GetShowTutorialPopup() => bShowTutorialPopup;
    public bool GetShowMoreAppsPopup() => bShowMoreAppsPopup;
    public bool GetShowReviewPopup() => bShowReviewPopup;
    public bool GetShowGameModePopup() => bShowGameModePopup;

    /// <summary>Going to the background (a minimised or closed window) writes the store.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Store.Save();
    }

    protected override void OnApplicationQuit() => Store.Save();
}

/// <summary>The language index of a device language.</summary>
public static class Languages
{
    public static int FromSystem(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => 1,
        SystemLanguage.Korean => 2,
        SystemLanguage.ChineseSimplified => 3,
        SystemLanguage.ChineseTraditional => 4,
        SystemLanguage.French => 5,
        SystemLanguage.German => 6,
        SystemLanguage.Spanish => 7,
        SystemLanguage.Portuguese => 8,
        SystemLanguage.Russian => 9,
        SystemLanguage.Thai => 10,
        SystemLanguage.Vietnamese => 11,
        SystemLanguage.Italian => 12,
        SystemLanguage.Indonesian => 13,
        _ => 0,
    };
}

/// <summary>The effect sources of an interactive scene, in the order they are attached.</summary>
public sealed class SoundsController : Component
{
    public AudioSource? AS_Click;
    public AudioSource? AS_Play;
    public AudioSource? AS_Delete;
    public AudioSource? AS_Warning;
    public AudioSource? AS_Camera;
    public AudioSource? AS_Pop;
    public AudioSource? AS_Sparkle;

    protected override bool UsesUpdate => false;

    /// <summary>The effects in the order of their sources; new ones go at the end.</summary>
    public static readonly string[] Clips = ["Sounds/Click", "Sounds/Play", "Sounds/Delete", "Sounds/Warning", "Sounds/Camera", "Sounds/Pop", "Sounds/Sparkle"];

    /// <summary>Makes the controller's object with its sources and their clips.</summary>
    public static SoundsController Create(World world, GameObject? parent = null)
    {
        var go = world.Create("SoundsController", parent);
        foreach (var clip in Clips) go.AddComponent<AudioSource>().Clip = world.Resources.LoadAudio(clip);
        return go.AddComponent<SoundsController>();
    }

    protected override void Awake()
    {
        var sources = GameObject.GetComponents<AudioSource>();
        AS_Click = sources.ElementAtOrDefault(0);
        AS_Play = sources.ElementAtOrDefault(1);
        AS_Delete = sources.ElementAtOrDefault(2);
        AS_Warning = sources.ElementAtOrDefault(3);
        AS_Camera = sources.ElementAtOrDefault(4);
        AS_Pop = sources.ElementAtOrDefault(5);
        AS_Sparkle = sources.ElementAtOrDefault(6);
    }

    public void PlayClick() => AS_Click?.Play();
    public void PlayGame() => AS_Play?.Play();
    public void PlayDelete() => AS_Delete?.Play();
    public void PlayWarning() => AS_Warning?.Play();
    public void PlayCamera() => AS_Camera?.Play();
    public void PlayPop() => AS_Pop?.Play();
    public void PlaySparkle() => AS_Sparkle?.Play();
}
