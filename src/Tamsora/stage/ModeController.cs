/*
 * Lets the player try out modes before one takes effect. Showing the popup copies the current mode
 * into iMode, and clicks change only iMode and the pictures, so a choice is stored only on accept.
 * Accepting a different mode sets bChangedMode, which OnHidden uses to call ChangeGameMode.
 */
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;
using Tamsora.Popups;

namespace Tamsora.Stage;

/// <summary>The game-mode popup: five modes to choose from; accepting another mode resets the stage once it is hidden.</summary>
public sealed class ModeController : PopupController
{
    public GameController GC_Controller = null!;
    public Label Txt_Warning = null!;
    public Image[] Img_Button = new Image[5];
    public Image Img_ButtonGirl = null!;
    public Image Img_ButtonBoy = null!;
    public Image Img_ButtonBoyBoy = null!;
    public Image Img_ButtonGirlGirl = null!;
    public Image Img_ButtonGirlBoy = null!;
    public IReadOnlyList<Sprite> Spr_ImagesUI = [];
    public int iMode;
    public bool bChangedMode;

    // Not chosen, chosen: the pictures of modes 0 to 4 (Girl, Boy, BoyBoy, GirlGirl, GirlBoy).
    private static readonly (int Off, int On)[] Pictures = [(87, 88), (85, 86), (89, 90), (91, 92), (93, 94)];

    protected override bool Shown
    {
        get => S_Singleton?.GetShowGameModePopup() ?? false;
        set => S_Singleton?.SetShowGameModePopup(value);
    }

    protected override void Awake()
    {
        base.Awake();
        Spr_ImagesUI = World.Resources.LoadSprites("UI/UI") ?? [];
    }

    protected override void OnShown()
    {
        bChangedMode = false;
        iMode = S_Singleton?.GetMode() ?? 0;
        SetPictures();
        SetText(Txt_Warning, StageTexts.ModeWarning);
    }

    public void OnClickMode(int iParam)
    {
        SC_Sounds?.PlayClick();
        iMode = iParam;
        SetPictures();
    }

    public void OnClickAccept()
    {
        SC_Sounds?.PlayClick();
        // Accepting the mode already in force just closes the popup, so the stage is kept.
        if (S_Singleton is not null && S_Singleton.GetMode() != iMode)
        {
            bChangedMode = true;
            S_Singleton.SetMode(iMode);
        }
        Close();
    }

    protected override void OnClickDefault() => OnClickAccept();

    protected override void OnHidden()
    {
        if (!bChangedMode) return;
        // Cleared before the call, so one accepted change resets the stage only once.
        bChangedMode = false;
        GC_Controller.ChangeGameMode();
    }

    private void SetPictures()
    {
        // The order must match the mode numbers and Pictures, since k indexes all three.
        var pictures = new[] { Img_ButtonGirl, Img_ButtonBoy, Img_ButtonBoyBoy, Img_ButtonGirlGirl, Img_ButtonGirlBoy };
        for (var k = 0; k < 5; k++)
        {
            // With iMode 2, button 2 gets sprite 129 and picture 90, while button 0 gets 130 and
            // 87.
            Img_Button[k].Sprite = Ui(k == iMode ? 129 : 130);
            if (pictures[k] is { } p) p.Sprite = Ui(k == iMode ? Pictures[k].On : Pictures[k].Off);
        }
    }

    /// <summary>
    /// An index outside the loaded list gives null instead of throwing, as when the sheet failed to
    /// load.
    /// </summary>
    private Sprite? Ui(int i) => i >= 0 && i < Spr_ImagesUI.Count ? Spr_ImagesUI[i] : null;
}
