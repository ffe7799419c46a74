using System.Collections;
using Tamsora.Platform;
using Tamsora.Popups;
using Tamsora.Saves;

namespace Tamsora.Stage;

/// <summary>
/// The keyboard's shortcuts. Each one does what its button does, through the button's own handler, and only
/// where that button could be pressed: not while a field is edited, a press or drag is held, a capture runs, or a
/// popup other than its own is open.
/// </summary>
public sealed partial class GameController
{
    public static readonly KeyChord KeyUndo = new(Key.Z, KeyModifiers.Ctrl);
    public static readonly KeyChord KeyRedo = new(Key.Y, KeyModifiers.Ctrl);
    public static readonly KeyChord KeyRedoShift = new(Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift);
    public static readonly KeyChord KeySaveLoad = new(Key.S, KeyModifiers.Ctrl);
    public static readonly KeyChord KeyPicture = new(Key.P, KeyModifiers.Ctrl);
    public static readonly KeyChord KeyMovie = new(Key.M, KeyModifiers.Ctrl);
    public static readonly KeyChord KeyNextTrack = new(Key.N, KeyModifiers.Ctrl);

    /// <summary>The category bar's scroll view, so a category opened from the keyboard is shown in the bar.</summary>
    public Platform.UI.ScrollRect SR_Category = null!;

    /// <summary>A picture or movie asked for from the stage waits for the full-screen view to finish opening.</summary>
    private bool captureAsked;

    private void UpdateShortcuts()
    {
        var input = World.Input;
        bool Down(KeyChord k) => input.GetKeyDown(k);
        if (eventSystem is null || World.OnTop.Any(OnTopKind.Field) || eventSystem.IsPointerPressed) return;
        if (bPicture || bMovie || bShare || captureAsked) return;

        // The tutorial on top takes its own F1 and no other shortcut.
        if (World.OnTop.Top?.Owner is TutorialController tutorial)
        {
            if (Down(Key.F1) && !tutorial.IsClosing) tutorial.OnClickClose();
            return;
        }
        if (PopupShown) return;
        if (Down(KeyNextTrack))
        {
            S_Singleton?.NextTrack();
            return;
        }

        if (bSaveLoad)
        {
            if (GO_SaveLoad.GetComponent<SaveLoadController>() is not { } screen) return;
            if (Down(Key.PageUp)) screen.OnClickBefore();
            else if (Down(Key.PageDown)) screen.OnClickNext();
            else if (Down(KeySaveLoad)) screen.OnClickSaveLoadExit();
            return;
        }
        if (bFullScreen)
        {
            if (Down(KeyPicture)) OnClickPicture();
            else if (Down(KeyMovie)) OnClickMovie();
            return;
        }

        // The menu's own entries; the rest of the stage lies under the open menu's backdrop.
        if (Down(KeySaveLoad)) OnClickSaveLoad();
        else if (Down(Key.F1)) OnClickTutorial();
        else if (Down(KeyPicture)) StartCoroutine(CaptureFromStage(movie: false));
        else if (Down(KeyMovie)) StartCoroutine(CaptureFromStage(movie: true));
        if (bMenu) return;
        if (Down(KeyUndo)) OnClickUndo();
        else if (Down(KeyRedo) || Down(KeyRedoShift)) OnClickRedo();
        else if (Down(Key.Delete)) OnClickDelete();
        else if (Down(Key.Left)) StepCategory(-1);
        else if (Down(Key.Right)) StepCategory(1);
    }

    /// <summary>The arrow keys open the category beside the open one, as its button would, and bring it into the bar's view.</summary>
    private void StepCategory(int step)
    {
        var c = iCurrentCategory + step;
        if (c < 0 || c >= iCategoryCount) return;
        OnClickCategory(c);
        SR_Category.ScrollIntoView(Img_Category[c].GameObject);
    }

    /// <summary>
    /// The full-screen view's flow from the stage: enter the view as its menu entry does, then, once its buttons
    /// are up, press the picture or movie button. Leaving the view meanwhile (the back key) drops the request.
    /// </summary>
    private IEnumerator CaptureFromStage(bool movie)
    {
        captureAsked = true;
        OnClickFullScreen();
        while (bFullScreen && (GO_ButtonFullScreenCancel is { ActiveSelf: false } || PopupShown)) yield return null;
        captureAsked = false;
        var button = movie ? GO_ButtonMovie : GO_ButtonPicture;
        if (!bFullScreen || button is not { ActiveSelf: true }) yield break;
        if (movie) OnClickMovie();
        else OnClickPicture();
    }
}
