using Tamsora.App;
using Tamsora.Platform.UI;

namespace Tamsora.Popups;

/// <summary>The title screen's review request. Its review button closes it first; the store page opens once it is hidden.</summary>
public sealed class ReviewController : PopupController
{
    public Label Txt_ReviewText = null!;
    public Label Txt_ButtonReview = null!;
    public Label Txt_ButtonLater = null!;
    public bool bReview;

    protected override bool Shown
    {
        get => S_Singleton?.GetShowReviewPopup() ?? false;
        set => S_Singleton?.SetShowReviewPopup(value);
    }

    /// <summary>The texts are set once per title-screen visit, when the popup is first shown.</summary>
    protected override void Start()
    {
        S_Singleton ??= Singleton.In(World);
        InitLanguage();
    }

    public void InitLanguage()
    {
        SetText(Txt_ReviewText, ReviewTexts.ReviewMessage);
        SetText(Txt_ButtonReview, ReviewTexts.ReviewButton);
        SetText(Txt_ButtonLater, ReviewTexts.LaterButton);
    }

    public void OnClickReview()
    {
        SC_Sounds?.PlayClick();
        bReview = true;
        Close();
    }

    protected override void OnClickDefault() => OnClickReview();

    protected override void OnHidden()
    {
        if (!bReview) return;
        bReview = false;
        Review();
    }

    public void Review() => StoreLinks.Open(World, StoreLinks.ThisGame(S_Singleton?.GetMarket() ?? -1));
}
