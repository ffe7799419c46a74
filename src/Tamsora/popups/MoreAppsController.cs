using Tamsora.App;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Popups;

/// <summary>The stage's list of three of the maker's other games, each with a play button to its store page.</summary>
public sealed class MoreAppsController : PopupController
{
    public ScrollRect SR_Contents = null!;
    public Label Txt_Title1 = null!;
    public Label Txt_Title2 = null!;
    public Label Txt_Title3 = null!;
    public Label Txt_Button1 = null!;
    public Label Txt_Button2 = null!;
    public Label Txt_Button3 = null!;
    /// <summary>The window's heading, named like the stage menu's entry.</summary>
    public Label Txt_Heading = null!;

    protected override bool Shown
    {
        get => S_Singleton?.GetShowMoreAppsPopup() ?? false;
        set => S_Singleton?.SetShowMoreAppsPopup(value);
    }

    /// <summary>Every opening sets the texts anew; the list holds still until the window has opened.</summary>
    protected override void OnShown()
    {
        ChangeTitle();
        SR_Contents.StopMovement();
        SR_Contents.Inertia = false;
    }

    public override void CallbackOpenWindow()
    {
        SR_Contents.Inertia = true;
    }

    public void ChangeTitle()
    {
        Label?[] titles = [Txt_Title1, Txt_Title2, Txt_Title3];
        Label?[] buttons = [Txt_Button1, Txt_Button2, Txt_Button3];
        for (var i = 0; i < titles.Length; i++)
        {
            SetText(titles[i], ReviewTexts.OtherGameTitles[i]);
            SetText(buttons[i], ReviewTexts.PlayNow);
        }
        SetText(Txt_Heading, StageTexts.MenuMoreApps);
    }

    /// <summary>A play button: the click, then game iFlag's store page; the popup stays open.</summary>
    public void OnClickAd(int iFlag)
    {
        SC_Sounds?.PlayClick();
        StoreLinks.Open(World, StoreLinks.OtherGame(S_Singleton?.GetMarket() ?? -1, iFlag));
    }
}
