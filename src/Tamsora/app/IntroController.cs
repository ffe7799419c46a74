using System.Collections;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.App;

/// <summary>The intro at launch: music starts; when the opening sequence ends the title screen loads.</summary>
public sealed class IntroController : Component, IWired
{
    public Singleton? S_Singleton;
    public GameObject GO_LoadingText = null!;

    private bool loading;

    protected override bool UsesUpdate => false;

    protected override void Start()
    {
        S_Singleton = Singleton.In(World);
        S_Singleton?.PlayMusic();
        if (GO_LoadingText is { ActiveSelf: true }) GO_LoadingText.SetActive(false);
    }

    /// <summary>The end of the opening sequence (or a tap that skips it); a second call changes nothing.</summary>
    public void CallbackShowLoading()
    {
        if (loading) return;
        loading = true;
        StartCoroutine(ShowLoading());
    }

    private IEnumerator ShowLoading()
    {
        GO_LoadingText.SetActive(true);
        if (GO_LoadingText.GetComponent<Label>() is { } label)
        {
            var language = S_Singleton?.GetLanguage() ?? 0;
            label.Font = World.Resources.LoadFont(FontRule.For(language));
            label.Value = TitleTexts.Loading.Get(language);
        }
        yield return World.Scenes.LoadSceneAsync(Scenes.MainSceneBuilder.Name);
    }
}

/// <summary>
/// The intro's opening sequence: the maker's logo pops in, holds and fades, about two seconds in all, then it
/// calls its end. A tap anywhere ends it at once.
/// </summary>
public sealed class IntroSequence : Component
{
    public const float PopTime = 0.5f, HoldTime = 1.1f, FadeTime = 0.4f;

    public GameObject? GO_Logo;
    public Action? OnEnd;

    private bool ended;

    protected override bool UsesUpdate => false;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        if (GO_Logo is not null)
        {
            GO_Logo.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1);
            if (GO_Logo.GetComponent<Image>() is { } img) img.Color = img.Color.WithAlpha(0);
            GO_Logo.ScaleTo(System.Numerics.Vector3.One, PopTime, Ease.OutBack);
            GO_Logo.FadeImage(1, PopTime * 0.8f);
        }
        yield return new WaitForSeconds(PopTime + HoldTime);
        GO_Logo?.FadeImage(0, FadeTime);
        yield return new WaitForSeconds(FadeTime);
        End();
    }

    public void OnClickSkip() => End();

    private void End()
    {
        if (ended) return;
        ended = true;
        OnEnd?.Invoke();
    }
}
