using System.Globalization;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Popups;

/// <summary>
/// The eleven-page tutorial on the stage. Showing the window opens it; it remembers its page while the stage
/// lives and redraws that page, in the language now set, each time it is shown again.
/// </summary>
public sealed class TutorialController : PopupController
{
    public Image Img_Capture = null!;
    /// <summary>The rule between the two paragraphs, shown on the pages whose second paragraph stands apart.</summary>
    public GameObject GO_2 = null!;
    public Label Txt_Title = null!;
    public Label Txt_Page = null!;
    public Label Txt_Tutorial1 = null!;
    public Label Txt_Tutorial2 = null!;
    public int iPage = 1;
    public bool bFirst = true;
    public GameController GC_Controller = null!;

    protected override bool Shown
    {
        get => S_Singleton?.GetShowTutorialPopup() ?? false;
        set => S_Singleton?.SetShowTutorialPopup(value);
    }

    protected override void Start()
    {
        bFirst = false;
        S_Singleton ??= App.Singleton.In(World);
        ShowPage(iPage);
    }

    protected override void OnShown()
    {
        if (!bFirst) ShowPage(iPage);
    }

    public void OnClickNext()
    {
        SC_Sounds?.PlayClick();
        if (iPage >= TutorialTexts.PageCount) return;
        iPage++;
        ShowPage(iPage);
    }

    public void OnClickPrev()
    {
        SC_Sounds?.PlayClick();
        if (iPage <= 1) return;
        iPage--;
        ShowPage(iPage);
    }

    /// <summary>Whether the rule shows on a page; null leaves it as it is (pages 5 to 9, reached only from 4 or 10).</summary>
    public static bool? RuleShownOn(int page) => page switch
    {
        1 or 4 or 10 => true,
        2 or 3 or 11 => false,
        _ => null,
    };

    /// <summary>
    /// The page's screenshot in the player's language, "Tutorial/" + language index + "/T" + page, where the pack
    /// has it; else the English one, "Tutorial/T" + page.
    /// </summary>
    private string ShotOf(int page)
    {
        var english = "Tutorial/T" + page.ToString(CultureInfo.InvariantCulture);
        var language = Language;
        if (language is < 1 or >= LanguageIndex.Count) return english;
        var own = $"Tutorial/{language.ToString(CultureInfo.InvariantCulture)}/T{page.ToString(CultureInfo.InvariantCulture)}";
        return World.Resources.SpriteExists(own) ? own : english;
    }

    /// <summary>Shows page 1 to 11: its screenshot, the rule, the fonts, the counter and the texts.</summary>
    public void ShowPage(int page)
    {
        page = Math.Clamp(page, 1, TutorialTexts.PageCount);
        Img_Capture.Sprite = World.Resources.LoadSprite(ShotOf(page));
        if (RuleShownOn(page) is { } shown) GO_2.SetActive(shown);
        Txt_Page.Value = string.Format(CultureInfo.InvariantCulture, TutorialTexts.PageCounterFormat, page, TutorialTexts.PageCount);
        var market = S_Singleton?.GetMarket() ?? 0;
        var sdk = GC_Controller.iAndroidSDK;
        SetText(Txt_Title, TutorialTexts.Titles[page - 1]);
        SetText(Txt_Tutorial1, TutorialTexts.FirstParagraphs[page - 1]);
        SetText(Txt_Tutorial2, TutorialTexts.SecondParagraph(page, market, sdk));
    }
}
