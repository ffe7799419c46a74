namespace Tamsora.App;

/// <summary>
/// Sprite indices of the interface sheet "UI/UI". The stage's fixed indices come first; the rest fill the gaps
/// between them and follow after 130. The resource generator draws exactly these, in this order.
/// </summary>
public static class UiSheet
{
    /// <summary>The sheet's resource path.</summary>
    public const string Path = "UI/UI";

    /// <summary>Category button c: normal at 2c, selected at 2c + 1 (c = 0 to 25).</summary>
    public static int CategoryNormal(int category) => 2 * category;
    public static int CategorySelected(int category) => 2 * category + 1;

    public const int MirrorOff = 52, MirrorOn = 53;
    public const int LayerAvailable = 54, LayerUnavailable = 55;
    public const int SwapTwo = 56, SwapOne = 57;
    /// <summary>The side menu's delete (trash can) button.</summary>
    public const int DeleteButton = 58;
    public const int EditSide = 59, EditSideSelected = 60;
    /// <summary>The name the edit-side buttons compare against to know the selected one.</summary>
    public const string EditSideSelectedName = "060";
    public const int MenuButton = 61, GameModeButton = 62, LinesOff = 63, LinesOn = 64;
    public const int SideToggleClosed = 65, SideToggleOpen = 66;
    public const int ClothesToggleOpen = 67, ClothesToggleClosed = 68;
    public const int FullScreenCancel = 69, PictureButton = 70, MovieButton = 71;

    // Menu icons, drawn on the main menu's entries and the settings popup.
    public const int IconSaveLoad = 72, IconShare = 73, IconSettings = 74, IconTutorial = 75, IconMoreGames = 76;
    public const int IconExit = 77, IconReset = 78, IconFullScreen = 79, IconMusic = 80, IconSound = 81, IconLanguage = 82;
    public const int CloseButton = 83, NextArrow = 84;

    /// <summary>Mode popup pictures, each pair not chosen then chosen.</summary>
    public const int ModeBoy = 85, ModeBoyChosen = 86, ModeGirl = 87, ModeGirlChosen = 88, ModeBoyBoy = 89, ModeBoyBoyChosen = 90;
    public const int ModeGirlGirl = 91, ModeGirlGirlChosen = 92, ModeGirlBoy = 93, ModeGirlBoyChosen = 94;

    public const int PrevArrow = 95;
    /// <summary>Round button face (sliced) and its pressed look.</summary>
    public const int RoundButton = 96, RoundButtonPressed = 97;
    /// <summary>Wide buttons (sliced): neutral, accept (pink), cancel (grey).</summary>
    public const int WideButton = 98, WideButtonAccept = 99, WideButtonCancel = 100;
    /// <summary>Panels and windows (sliced).</summary>
    public const int Panel = 101, PopupWindow = 102, PopupTitleBar = 103, Backdrop = 104;
    public const int SliderBackground = 105, SliderFill = 106, SliderHandle = 107;
    public const int DropDownBox = 108, DropDownArrow = 109, DropDownItem = 110;
    /// <summary>The trash area (sliced; tinted red while an item is over it) and its can icon.</summary>
    public const int TrashArea = 111, TrashIcon = 112;
    public const int EmptySlot = 113, DamagedSlot = 114;
    /// <summary>Item button frames (sliced) and the mark on the top left corner of animated items.</summary>
    public const int ItemButtonFrame = 115, ItemButtonFrameSelected = 116, AnimatedMark = 117;
    /// <summary>A plain white square: the picture flash and anything that needs a solid tint.</summary>
    public const int WhiteFlash = 118;
    public const int CategoryBarBackground = 119, ItemPanelBackground = 120, SlotRowBackground = 121;
    public const int InputFieldBox = 122, PageFieldBox = 123;

    public const int UndoAvailable = 124, UndoUnavailable = 125, RedoAvailable = 126, RedoUnavailable = 127;
    public const int PlayButton = 128;
    public const int ModeButtonChosen = 129, ModeButtonNotChosen = 130;

    /// <summary>Title graphics: English, Japanese, Korean, Chinese, Portuguese, Thai, Vietnamese lettering.</summary>
    public const int TitleE = 131, TitleJ = 132, TitleK = 133, TitleC = 134, TitleP = 135, TitleT = 136, TitleV = 137;
    public const int ReviewButton = 138, OtherGamesButton = 139, ExitButton = 140;
    public const int PromotionTile1 = 141, PromotionTile2 = 142, PromotionTile3 = 143;
    /// <summary>The maker's logo on the intro screen.</summary>
    public const int MakerLogo = 144;
    public const int ColorSwatch = 145, ColorSwatchRing = 146, BackgroundButtonFrame = 147;
    public const int LoadingBarBackground = 148, LoadingBarFill = 149, GuideLine = 150;
    public const int CheckMark = 151, SaveButton = 152, LoadButton = 153, SlotDeleteButton = 154;
    /// <summary>The chosen colour button (a deep pink ring, untinted) and the chosen background's frame (sliced).</summary>
    public const int ColorSwatchChosen = 155, BackgroundButtonFrameChosen = 156;

    /// <summary>The save/load screen's backup of every slot.</summary>
    public const int BackupAllButton = 157;
    /// <summary>The full-screen view's transparent picture button, beside the picture and movie buttons.</summary>
    public const int TransparentPictureButton = 158;
    /// <summary>A slot row's print sheet button.</summary>
    public const int PrintButton = 159;
    /// <summary>The side menu's surprise outfit.</summary>
    public const int DiceButton = 160;

    public const int Count = 161;

    /// <summary>The title graphic index for a language index (Japanese, Korean, Chinese both, Portuguese, Thai, Vietnamese; else English).</summary>
    public static int TitleFor(int language) => language switch
    {
        1 => TitleJ, 2 => TitleK, 3 or 4 => TitleC, 8 => TitleP, 10 => TitleT, 11 => TitleV, _ => TitleE,
    };
}

/// <summary>Sprite indices and geometry of the body sheet "UI/Body".</summary>
public static class BodySheet
{
    /// <summary>The skin silhouette, white, shared by both bodies; the skin colour tints it.</summary>
    public const int Skin = 0;
    public const int Girl = 1, Boy = 2;
    /// <summary>A white picture with slice borders, drawn sliced under colour backgrounds.</summary>
    public const int Plain = 3;

    /// <summary>
    /// Sprites 4 to 6: the skin, the girl and the boy with the arms ending at the elbows, worn under a hand pose,
    /// which draws the forearms and hands where it puts them.
    /// </summary>
    public const int Forearmless = 4;

    /// <summary>Body sprite 0, 1 or 2 with its forearms, or 4, 5 or 6 without; other sprites stay as they are.</summary>
    public static int WithForearms(int sprite, bool forearms) => sprite switch
    {
        >= Skin and <= Boy when !forearms => sprite + Forearmless,
        >= Forearmless and <= Forearmless + Boy when forearms => sprite - Forearmless,
        _ => sprite,
    };

    /// <summary>
    /// The suffix of a long-sleeved garment's picture (code + suffix, beside the garment's own) with the sleeves
    /// rolled up to the elbows, shown while a hand pose draws the forearms.
    /// </summary>
    public const string RolledSleeves = "E";

    /// <summary>A pose that draws its own forearms: a skin-tinted hand pose.</summary>
    public static bool MovesForearms(string? poseCode) => new Stage.ItemCode(poseCode).Is(Stage.ItemCode.Hands);

    /// <summary>Rectangle of sprites 0 to 2 in canvas units, centred on the character root.</summary>
    public const int FrameWidth = 320, FrameHeight = 680;
}
