using System.Collections;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.App;

/// <summary>
/// The loading screen: the music stops, the next scene loads with its activation held, and the bar eases after
/// the load's progress; the next scene takes over only once the bar is full.
/// </summary>
public sealed class LoadingController : Component, IWired
{
    public Singleton? S_Singleton;
    public Slider Sli_Loading = null!;
    public Label Txt_Loading = null!;
    /// <summary>The game's title over the bar, in the lettering of the player's language.</summary>
    public Image Img_Title = null!;
    /// <summary>Seconds of game time since the bar last caught up with the load.</summary>
    public float fProgress;

    protected override bool UsesUpdate => false;

    protected override void Start()
    {
        S_Singleton = Singleton.In(World);
        S_Singleton?.StopMusic();
        var language = S_Singleton?.GetLanguage() ?? 0;
        Txt_Loading.Font = World.Resources.LoadFont(FontRule.For(language));
        Txt_Loading.Value = TitleTexts.Loading.Get(language);
        Img_Title.Sprite = World.Resources.LoadSprites("UI/UI")?.ElementAtOrDefault(UiSheet.TitleFor(language));
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        var next = (S_Singleton?.GetLoadState() ?? 0) != 0 ? Scenes.MainSceneBuilder.Name : Scenes.GameSceneBuilder.Name;
        var op = World.Scenes.LoadSceneAsync(next);
        op.AllowSceneActivation = false;
        fProgress = 0;
        while (!op.IsDone)
        {
            yield return null;
            fProgress += World.Time.DeltaTime;
            var t = Math.Clamp(fProgress, 0, 1);
            var v = Sli_Loading.Value;
            if (op.Progress >= 0.9f)
            {
                // The last step lands on exactly 1: easing alone can stop a rounding step short of it.
                var bar = t >= 1 ? 1 : v + (1 - v) * t;
                Sli_Loading.Value = bar;
                if (Sli_Loading.Value >= 1) op.AllowSceneActivation = true;
            }
            else
            {
                var bar = v + (op.Progress - v) * t;
                Sli_Loading.Value = bar;
                if (bar >= op.Progress) fProgress = 0;
            }
        }
    }
}
