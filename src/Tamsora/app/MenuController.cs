using System.Collections;
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.App;

/// <summary>
/// The title screen: the title graphic of the player's language, play, exit (also the back key), the review
/// popup, the maker's other games and, in markets 1 and 2, one promotion tile in rotation.
/// </summary>
public sealed class MenuController : Component, IWired
{
    public Singleton? S_Singleton;
    public SoundsController SC_Sounds = null!;
    public GameObject GO_WindowReview = null!;
    public GameObject GO_ButtonReview = null!;
    public GameObject GO_ButtonExit = null!;
    public GameObject GO_ButtonOtherGames = null!;
    public GameObject GO_TitleE = null!;
    public GameObject GO_TitleJ = null!;
    public GameObject GO_TitleK = null!;
    public GameObject GO_TitleC = null!;
    public GameObject GO_TitleP = null!;
    public GameObject GO_TitleT = null!;
    public GameObject GO_TitleV = null!;
    public GameObject GO_BrivaneAd1 = null!;
    public GameObject GO_BrivaneAd2 = null!;
    public GameObject GO_BrivaneAd3 = null!;
    public int iBrivaneAdsMax = 3;
    public Vector2 V_Position;

    /// <summary>The screen's labels with their texts, set in the player's language when the screen starts.</summary>
    public readonly List<(Label Label, LocalizedText Text)> Labels = [];

    private bool playing;

    protected override void Start()
    {
        S_Singleton = Singleton.In(World);
        QuitGuard.TellIfAnotherGameRuns(World);
        if (S_Singleton is not null && !S_Singleton.IsPlayMusic()) S_Singleton.PlayMusic();
        GO_WindowReview.SetActive(false);
        var language = S_Singleton?.GetLanguage() ?? 0;
        TitleFor(language).SetActive(true);
        var font = World.Resources.LoadFont(FontRule.For(language));
        foreach (var (label, text) in Labels)
        {
            label.Font = font;
            label.Value = text.Get(language);
        }

        V_Position = new Vector2(0, 235);
        var market = S_Singleton?.GetMarket() ?? 0;
        if (market != 0)
        {
            GO_ButtonExit.Transform.AnchoredPosition = V_Position with { X = -230 };
            GO_ButtonReview.Transform.AnchoredPosition = V_Position;
            GO_ButtonOtherGames.SetActive(true);
            var counter = S_Singleton?.GetBrivaneAds() ?? 0;
            var tile = counter switch { 1 => GO_BrivaneAd1, 2 => GO_BrivaneAd2, 3 => GO_BrivaneAd3, _ => null };
            tile?.SetActive(true);
            S_Singleton?.SetBrivaneAds(counter + 1 > iBrivaneAdsMax ? 0 : counter + 1);
        }
    }

    /// <summary>The title graphic in the lettering of a language, in the order of the interface sheet's titles.</summary>
    private GameObject TitleFor(int language)
    {
        GameObject[] titles = [GO_TitleE, GO_TitleJ, GO_TitleK, GO_TitleC, GO_TitleP, GO_TitleT, GO_TitleV];
        return titles[UiSheet.TitleFor(language) - UiSheet.TitleE];
    }

    protected override void Update()
    {
        // The review popup, while up, takes the back key from the world's stack.
        if (World.Device.BackKeyDown) OnClickExit();
    }

    /// <summary>The start sound at once; the loading screen half a second of game time later.</summary>
    public void OnClickPlay()
    {
        if (playing) return;
        playing = true;
        SC_Sounds.PlayGame();
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(0.5f);
        S_Singleton?.SetLoadState(0);
        World.Scenes.LoadScene(Scenes.LoadingSceneBuilder.Name);
    }

    /// <summary>
    /// The exit button and the back key: the application quits (the store is written as it goes); with changes
    /// that could not be written the player is asked first.
    /// </summary>
    public void OnClickExit()
    {
        SC_Sounds.PlayClick();
        World.RequestQuit();
    }

    public void OnClickWindowReview()
    {
        World.Time.TimeScale = 0;
        SC_Sounds.PlayClick();
        S_Singleton?.SetShowReviewPopup(true);
        GO_WindowReview.SetActive(true);
    }

    public void OnClickOtherGames()
    {
        SC_Sounds.PlayClick();
        StoreLinks.Open(World, StoreLinks.MakerPage(S_Singleton?.GetMarket() ?? -1));
    }

    public void OnClickAd(int iFlag)
    {
        SC_Sounds.PlayClick();
        StoreLinks.Open(World, StoreLinks.OtherGame(S_Singleton?.GetMarket() ?? -1, iFlag));
    }
}
