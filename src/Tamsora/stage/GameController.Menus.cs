/*
 * Runs the stage's pop-up menu, its two sliding panels, the full-screen view, the background, the
 * save/load screen and the popups. Each sliding panel keeps a state number: 1 open, 2 closing, 0
 * closed, 3 opening. A tap sets the moving state and starts a slide; the end of the slide starts a
 * coroutine that settles the state and the button picture. Full screen reads the clothes-menu
 * state to decide whether the stage must slide first, and a share is captured only after that.
 */
using System.Collections;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    public GameObject GO_ButtonToggle = null!;
    public GameObject GO_ButtonSideToggle = null!;
    public GameObject GO_ButtonGameMode = null!;
    public GameObject GO_ButtonMenu = null!;
    public GameObject GO_ButtonLine = null!;
    public GameObject GO_ButtonLayer = null!;
    public GameObject GO_MenuCategory = null!;
    public GameObject GO_MenuClothes = null!;
    public GameObject GO_TrashArea = null!;
    public GameObject GO_ButtonFullScreenCancel = null!;
    public GameObject GO_ButtonPicture = null!;
    public GameObject GO_ButtonMovie = null!;
    public GameObject GO_SideMenu = null!;
    public GameObject GO_MenuPanel = null!;
    public GameObject GO_SubMenu = null!;
    public Label Txt_FullScreen = null!;
    public Label Txt_Share = null!;
    public Label Txt_Init = null!;
    public Label Txt_SaveLoad = null!;
    public Label Txt_Settings = null!;
    public Label Txt_Tutorial = null!;
    public Label Txt_MoreApps = null!;
    public Label Txt_Exit = null!;
    public GameObject GO_Lines = null!;
    public Image GO_Background = null!;
    public int iBackgroundIndex;
    public int iMenuClothes = 1;
    public int iMenuSide = 1;

    private const float SlideTime = 0.3f;

    /// <summary>The clothes menu is open or opening: the stage stands, or is on its way, where the open menu wants it.</summary>
    private bool ClothesMenuOpen => iMenuClothes is 1 or 3;

    public void OnClickMenu()
    {
        PlayClick();
        if (!bMenu)
        {
            var lang = S_Singleton?.GetLanguage() ?? 0;
            var font = World.Resources.LoadFont(FontRule.For(lang));
            // The position in this array picks the text from StageTexts.MenuLabels, so both lists
            // must keep the same order; a null label is skipped but still uses up its index.
            var labels = new[] { Txt_FullScreen, Txt_Share, Txt_Init, Txt_SaveLoad, Txt_Settings, Txt_Tutorial, Txt_MoreApps, Txt_Exit };
            for (var i = 0; i < labels.Length; i++)
            {
                if (labels[i] is not { } label) continue;
                label.Font = font;
                label.Value = StageTexts.MenuLabels[i].Get(lang);
            }
            Show(GO_MenuPanel);
            Show(GO_SubMenu);
            bMenu = true;
            // Registers this same method as the handler: with bMenu now true, a call from there
            // takes the other branch and closes the menu.
            World.OnTop.Push(this, OnTopKind.Menu, OnClickMenu);
        }
        else
        {
            CloseMenu();
        }
    }

    /// <summary>
    /// Full screen, save/load and the popups call this before they take over, so that neither the
    /// panel nor its OnTop entry stays behind.
    /// </summary>
    private void CloseMenu()
    {
        Hide(GO_MenuPanel);
        Hide(GO_SubMenu);
        bMenu = false;
        World.OnTop.Remove(this, OnTopKind.Menu);
    }

    /// <summary>The clothes-menu toggle: slides the menu and the stage; taps while it slides are ignored.</summary>
    public void OnClickToggleMenu()
    {
        if (iMenuClothes is not (0 or 1)) return;
        PlayClick();
        var closing = iMenuClothes == 1;
        iMenuClothes = closing ? 2 : 3;
        // The objects given dy move by an offset from where they stand, while the stage goes to a
        // fixed height of 20 or 170. One at Y 100 closes to -200 and opens back to 100; a tap
        // accepted halfway would leave it shifted, which is why states 2 and 3 are refused above.
        var dy = closing ? -300f : 300f;
        GO_GameObjects.MoveLocalY(closing ? 20 : 170, SlideTime, Ease.OutCirc);
        GO_ButtonSideToggle.MoveLocalY(closing ? 50 : 180, SlideTime, Ease.OutCirc);
        foreach (var go in new[] { GO_ButtonEditLeft, GO_ButtonEditRight, GO_ButtonLine, GO_ButtonGameMode, GO_ButtonMenu, GO_ButtonToggle, GO_TrashArea, GO_MenuCategory })
            go.MoveLocalY(go.Transform.LocalPosition.Y + dy, SlideTime, Ease.OutCirc);
        GO_MenuClothes.MoveLocalY(GO_MenuClothes.Transform.LocalPosition.Y + dy, SlideTime, Ease.OutCirc).OnComplete(CallbackToggleMenu);
    }

    public void CallbackToggleMenu() => StartCoroutine(MenuMoveEnd());

    public IEnumerator MenuMoveEnd()
    {
        // The state stays 2 or 3 during this wait too, so with the 0.3 s slide about half a second
        // passes before another tap is accepted.
        yield return new WaitForSeconds(0.2f);
        if (iMenuClothes == 2) { iMenuClothes = 0; SetSprite(GO_ButtonToggle, UiSheet.ClothesToggleClosed); }
        else if (iMenuClothes == 3) { iMenuClothes = 1; SetSprite(GO_ButtonToggle, UiSheet.ClothesToggleOpen); }
    }

    public void OnClickSideToggleMenu()
    {
        if (iMenuSide is not (0 or 1)) return;
        PlayClick();
        var closing = iMenuSide == 1;
        iMenuSide = closing ? 2 : 3;
        GO_ButtonSideToggle.MoveAnchoredX(closing ? 25 : 140, 0.2f, Ease.OutCirc).OnComplete(CallbackSideToggleMenu);
    }

    public void CallbackSideToggleMenu() => StartCoroutine(SideMenuMoveEnd());

    public IEnumerator SideMenuMoveEnd()
    {
        yield return new WaitForSeconds(0.2f);
        if (iMenuSide == 2) { iMenuSide = 0; SetSprite(GO_ButtonSideToggle, UiSheet.SideToggleClosed); }
        else if (iMenuSide == 3) { iMenuSide = 1; SetSprite(GO_ButtonSideToggle, UiSheet.SideToggleOpen); }
    }

    public void OnClickLines()
    {
        PlayClick();
        bLine = !bLine;
        GO_Lines.SetActive(bLine);
    }

    public void OnClickFullScreen()
    {
        PlayClick();
        bFullScreen = true;
        CloseMenu();
        World.OnTop.Push(this, OnTopKind.View, OnClickFullScreenCancel);
        if (!bShare)
        {
            Show(GO_ButtonPicture);
            Show(GO_ButtonMovie);
        }
        foreach (var go in new[] { GO_ButtonSideToggle, GO_ButtonGameMode, GO_ButtonMenu, GO_ButtonToggle, GO_ButtonEditLeft, GO_ButtonEditRight, GO_MenuCategory, GO_MenuClothes })
            Hide(go);
        // With the menu open the stage drops from 170 to 20 and CallbackFullScreen finishes the
        // entry. With it closed the stage is already at 20 or on its way there, so FullScreenEntry
        // finishes instead.
        if (ClothesMenuOpen)
            GO_GameObjects.MoveLocalY(20, SlideTime, Ease.OutCirc).OnComplete(CallbackFullScreen);
        else
            StartCoroutine(FullScreenEntry());
    }

    public void CallbackFullScreen()
    {
        Show(GO_ButtonFullScreenCancel);
        if (bShare) StartShareCapture();
    }

    /// <summary>Full screen entered with the clothes menu already closed: no slide, the cancel button at once.</summary>
    private IEnumerator FullScreenEntry()
    {
        if (bShare)
        {
            // The buttons were hidden just before this coroutine started; the pause lets the view
            // without them be drawn before the capture.
            yield return new WaitForSeconds(0.1f);
            StartShareCapture();
        }
        Show(GO_ButtonFullScreenCancel);
    }

    /// <summary>Leaves the full-screen view; ignored while a picture, a movie or a share is being made.</summary>
    public void OnClickFullScreenCancel()
    {
        if (bPicture || bMovie || bShare) return;
        PlayClick();
        Hide(GO_ButtonPicture);
        Hide(GO_ButtonMovie);
        // bFullScreen and the View entry are cleared in the callback, so with the menu open they
        // last until the stage is back at 170.
        if (ClothesMenuOpen)
            GO_GameObjects.MoveLocalY(170, SlideTime, Ease.OutCirc).OnComplete(CallbackFullScreenCancel);
        else
            CallbackFullScreenCancel();
    }

    public void CallbackFullScreenCancel()
    {
        bFullScreen = false;
        World.OnTop.Remove(this, OnTopKind.View);
        Hide(GO_ButtonFullScreenCancel);
        foreach (var go in new[] { GO_ButtonSideToggle, GO_ButtonGameMode, GO_ButtonMenu, GO_ButtonToggle, GO_MenuCategory, GO_MenuClothes })
            Show(go);
        // The edit buttons choose between two characters, so the one-character modes 0 and 1 leave
        // them hidden.
        if (iGameMode > 1)
        {
            Show(GO_ButtonEditLeft);
            Show(GO_ButtonEditRight);
        }
    }

    public void OnClickBackground(int iClickedIndex)
    {
        PlayClick();
        ApplyBackground(iClickedIndex);
    }

    /// <summary>
    /// A "#" entry tints the plain picture with its colour; any other entry tiles its picture, untinted, and an
    /// animated one (frame digit 1) plays its animation over it.
    /// </summary>
    public void ApplyBackground(int iClickedIndex)
    {
        var code = Entry(ItemCategory.Backgrounds, iClickedIndex)?.sCode;
        if (code is null) return;
        // Any character but '0' at position 4 marks an animated picture, and a code of four
        // characters or fewer is a still one. Colours need the '#' test because one such as
        // #FF8800 has '8' at that position.
        var animated = code.Length > 4 && code[0] != '#' && code[4] != '0';
        if (animated) SetAnimation(GO_Background.GameObject, AnimationOf(iCategoryCount - 4, code));
        else ClearAnimation(GO_Background.GameObject);
        if (code.StartsWith('#'))
        {
            GO_Background.Sprite = BodySprite(3);
            C_Background = Color.TryParseHtml(code, out var c) ? c : Color.White;
            GO_Background.Color = C_Background;
            GO_Background.Type = ImageType.Sliced;
        }
        else
        {
            GO_Background.Color = Color.White;
            if (!animated) GO_Background.Sprite = World.Resources.LoadSprite("Images/W/" + code);
            GO_Background.Type = ImageType.Tiled;
        }
        // Reached only when the entry was found, so after a failed lookup the index still names
        // the background in view.
        iBackgroundIndex = iClickedIndex;
    }

    public void OnClickSaveLoad()
    {
        PlayClick();
        bSaveLoad = true;
        // Back hair is an object apart from its character, so the two have to be hidden and shown
        // together.
        Hide(GO_GameObjectLeft); Hide(GO_GameObjectLeftHairBack);
        Hide(GO_GameObjectRight); Hide(GO_GameObjectRightHairBack);
        Show(GO_SaveLoad);
        CloseMenu();
    }

    public void ExitSaveLoad()
    {
        bSaveLoad = false;
        Show(GO_GameObjectLeft); Show(GO_GameObjectLeftHairBack);
        if (iGameMode > 1) { Show(GO_GameObjectRight); Show(GO_GameObjectRightHairBack); }
        Hide(GO_SaveLoad);
        // A step recorded before the save/load screen must not be applied to the outfit that
        // stands here after it.
        ResetUndoRedo();
    }

    public void OnClickGameMode() => OpenPopup(GO_WindowGameMode, s => s.SetShowGameModePopup(true));
    public void OnClickSetting() => OpenPopup(GO_WindowSetting, s => s.SetShowSettingPopup(true));
    public void OnClickTutorial() => OpenPopup(GO_WindowTutorial, s => s.SetShowTutorialPopup(true));
    public void OnClickMoreApps() => OpenPopup(GO_WindowMoreApps, s => s.SetShowMoreAppsPopup(true));

    private void OpenPopup(GameObject? window, Action<Singleton> flag)
    {
        // A popup this stage does not have must not leave game time stopped.
        if (window is null) return;
        // Game time is still stopped when this method returns, so closing the window has to set
        // the scale again.
        World.Time.TimeScale = 0;
        PlayClick();
        CloseMenu();
        if (S_Singleton is not null) flag(S_Singleton);
        Show(window);
    }

    public void OnClickInit()
    {
        CloseMenu();
        // Only asks for confirmation; the argument picks the warning, 0 here and 1 for leaving the
        // stage.
        IC_Info.Warning(0);
    }

    public void OnClickExit()
    {
        CloseMenu();
        IC_Info.Warning(1);
    }

    /// <summary>After the exit confirmation: back to the title screen through the loading screen.</summary>
    public void Exit()
    {
        S_Singleton?.SetLoadState(1);
        World.Scenes.LoadScene("03.Loading");
    }
}
