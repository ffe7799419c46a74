using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

/// <summary>
/// The hub of the stage: the character rig, the catalogs, the open category, the edited character, the mode,
/// colours, layers, mirror, undo and redo, the menus and the placed items. Split by concern into partial files.
/// </summary>
public sealed partial class GameController : Component, IWired
{
    public const int iEditCount = 2;

    // Shared references.
    public Singleton? S_Singleton;
    public SoundsController SC_Sounds = null!;
    public EventSystem? eventSystem;

    // Sprite sheets.
    public IReadOnlyList<Sprite> Spr_ImagesBody = [];
    public IReadOnlyList<Sprite> Spr_ImagesUI = [];
    public IReadOnlyList<Sprite> Spr_ImagesR = [];
    public IReadOnlyList<Sprite> Spr_ImagesS = [];
    public IReadOnlyList<Sprite> Spr_ImagesT = [];
    public IReadOnlyList<Sprite> Spr_ImagesV = [];

    // Catalogs and categories.
    public int iCategoryCount = ItemCategory.Count;
    public TamsoraData?[] LD_Data = [];
    public int iCurrentCategory;
    public Image[] Img_Category = new Image[ItemCategory.Count];
    public GameObject[] GO_Category = new GameObject[ItemCategory.Count];
    public ScrollRect SR_Clothes = null!;

    // The rig, element 0 the first character.
    public Image[] Img_Skin = new Image[iEditCount];
    public Image[] Img_Body = new Image[iEditCount];
    public GameObject[] GO_Body = new GameObject[iEditCount];
    public GameObject[] GO_Eyebrow = new GameObject[iEditCount];
    public GameObject[] GO_Eye = new GameObject[iEditCount];
    public GameObject[] GO_Mouth = new GameObject[iEditCount];
    public GameObject[] GO_FaceAdorment = new GameObject[iEditCount];
    public GameObject[] GO_Shirt = new GameObject[iEditCount];
    public GameObject[] GO_Pants = new GameObject[iEditCount];
    public GameObject[] GO_Socks = new GameObject[iEditCount];
    public GameObject[] GO_Shoes = new GameObject[iEditCount];
    public GameObject[] GO_AccGlass = new GameObject[iEditCount];
    public GameObject[] GO_AccHairband = new GameObject[iEditCount];
    public GameObject[] GO_AccNecklace = new GameObject[iEditCount];
    public GameObject[] GO_AccEarring = new GameObject[iEditCount];
    public GameObject[] GO_AccBag = new GameObject[iEditCount];
    public GameObject[] GO_HairFrontBase = new GameObject[iEditCount];
    public GameObject[] GO_HairFrontLine = new GameObject[iEditCount];
    public GameObject[] GO_HairFrontAcc = new GameObject[iEditCount];
    public GameObject[] GO_HairBackBase = new GameObject[iEditCount];
    public GameObject[] GO_HairBackLine = new GameObject[iEditCount];
    public GameObject[] GO_HairBackAcc = new GameObject[iEditCount];
    public GameObject[] GO_PoseBase = new GameObject[iEditCount];
    public GameObject[] GO_PoseLine = new GameObject[iEditCount];
    /// <summary>Each character's paper doll; the slot fields above are views of its parts.</summary>
    public PaperDoll[] Dolls = new PaperDoll[iEditCount];
    public GameObject GO_GameObjects = null!;
    public GameObject GO_GameObjectLeft = null!;
    public GameObject GO_GameObjectRight = null!;
    public GameObject GO_GameObjectLeftHairBack = null!;
    public GameObject GO_GameObjectRightHairBack = null!;

    // Editing state.
    public int iEdit;
    public bool bEditLeft = true;
    public int iGameMode;
    public bool bChanged;

    // Screen-state flags.
    public bool bMenu;
    public bool bSaveLoad;
    public bool bFullScreen;
    public bool bShare;
    public bool bPicture;
    public bool bMovie;
    public bool bDelete;
    public bool bLine;
    public int iItemLayout = -1;

    // Working vectors of placing.
    public Vector2 V_CharacterPosition;
    public Vector2 V_ClothesSize;
    public Vector2 V_ClothesColliderSize;
    public Vector2 V_ClothesColliderOffset;
    public Vector2 V_ClothesMirror = new(1, 1);
    public Vector3 V_ClothesPosition;

    public string sMovieFileName = "";
    public int iAndroidSDK;

    // Windows and screens the stage shows and hides.
    public GameObject GO_WindowGameMode = null!;
    public GameObject GO_WindowSetting = null!;
    public GameObject GO_WindowTutorial = null!;
    public GameObject GO_WindowMoreApps = null!;
    public GameObject GO_WindowInfo = null!;
    public GameObject GO_SaveLoad = null!;
    public Popups.InfoController IC_Info = null!;

    private bool setUp;

    protected override void Start()
    {
        if (setUp) return;
        setUp = true;
        SetUp();
    }

    /// <summary>Stage set-up, once, when the scene starts.</summary>
    private void SetUp()
    {
        World.Device.NeverSleep = true;
        World.Device.MultiTouchEnabled = false;
        eventSystem = World.EventSystem;
        eventSystem.PixelDragThreshold = (int)(World.Device.Dpi * 0.5f / 2.54f);
        S_Singleton = Singleton.In(World);
        S_Singleton?.PlayMusic();
        WatchStorage();

        Spr_ImagesBody = World.Resources.LoadSprites("UI/Body") ?? [];
        Spr_ImagesUI = World.Resources.LoadSprites("UI/UI") ?? [];
        Spr_ImagesR = World.Resources.LoadSprites("Images/R/R") ?? [];
        Spr_ImagesS = World.Resources.LoadSprites("Images/S/S") ?? [];
        Spr_ImagesT = World.Resources.LoadSprites("Images/T/T") ?? [];
        Spr_ImagesV = World.Resources.LoadSprites("Images/V/V") ?? [];

        Hide(GO_TrashArea);
        Hide(GO_ButtonFullScreenCancel);
        Hide(GO_WindowGameMode);
        Hide(GO_WindowSetting);
        Hide(GO_WindowTutorial);
        Hide(GO_WindowMoreApps);
        Hide(GO_WindowInfo);
        Hide(GO_SaveLoad);
        Hide(GO_MenuPanel);

        C_Background = C_Skin = C_Hair = C_Font = Color.Clear;
        LD_Data = new TamsoraData?[iCategoryCount];
        for (var i = 0; i < iCategoryCount; i++)
            LD_Data[i] = World.Resources.LoadCatalog(ItemCategory.Of(i).CatalogPath);
        bMirror0 = new bool[ItemCategory.LastGarment + 1];
        bMirror1 = new bool[ItemCategory.LastGarment + 1];
        V_CharacterPosition = V_ClothesSize = V_ClothesColliderSize = V_ClothesColliderOffset = Vector2.Zero;
        V_ClothesPosition = V_Undo = V_Redo = Vector3.Zero;
        V_ClothesMirror = new Vector2(1, 1);
        SetSprite(Img_Category[0], 1);

        var p = GO_WindowTutorial.Transform.LocalPosition;
        GO_WindowTutorial.Transform.LocalPosition = p with { Y = p.Y + 50 };
        iGameMode = S_Singleton?.GetMode() ?? 0;
        if (S_Singleton is not null && S_Singleton.GetTutorial())
        {
            S_Singleton.SetTutorial(false);
            S_Singleton.SetShowTutorialPopup(true);
            Show(GO_WindowTutorial);
        }
        DressAsAuthored();
        ApplyGameMode();
        ConfigureRecorder();
        if (World.Device.Platform == PlatformKind.Android) PC_Android?.CheckAndroidSDK();
    }

    /// <summary>Teardown: the scene ends; let go of everything the stage held.</summary>
    protected override void OnDestroy()
    {
        UnwatchStorage();
        LD_Data = [];
        Spr_ImagesBody = Spr_ImagesUI = Spr_ImagesR = Spr_ImagesS = Spr_ImagesT = Spr_ImagesV = [];
        L_EtcFront.Clear(); L_EtcBack.Clear(); L_Pet.Clear(); L_SpeechBubble.Clear(); L_Font.Clear();
        L_MEtcFront.Clear(); L_MEtcBack.Clear(); L_MPet.Clear(); L_MSpeechBubble.Clear(); L_MFont.Clear();
        S_Singleton = null;
    }

    /// <summary>
    /// The keys are shortcuts. The back key goes to what is on top of the world's stack: a popup, the open menu or
    /// the full-screen view (which a capture or share keeps), one of them a press.
    /// </summary>
    protected override void Update()
    {
        UpdateShortcuts();
        TakeDroppedFiles();
    }

    /// <summary>A popup is up (or still closing).</summary>
    private bool PopupShown => World.OnTop.Any(OnTopKind.Popup);

    /// <summary>
    /// The dressing the stage scene is authored with: each character's skin, default face and hair, and the
    /// first background. Set-up keeps it (it does not reset the stage); the mode then applies its own faces.
    /// </summary>
    private void DressAsAuthored()
    {
        for (var i = 0; i < iEditCount; i++)
        {
            iEdit = i;
            ApplyColorSkin(i);
            iCurrentCategory = 0; ApplyClothes(GO_Eyebrow[i], i);
            iCurrentCategory = 1; ApplyClothes(GO_Eye[i], i);
            iCurrentCategory = 2; ApplyClothes(GO_Mouth[i], 0);
            iCurrentCategory = 4; ApplyClothes(GO_HairFrontBase[i], i);
        }
        iEdit = 0;
        iCurrentCategory = 0;
        bMirror0 = new bool[ItemCategory.LastGarment + 1];
        bMirror1 = new bool[ItemCategory.LastGarment + 1];
        AdjustLayer();
        ApplyBackground(0);
    }

    /// <summary>Resets the stage to a fresh dressing of the current mode.</summary>
    public void Init()
    {
        for (var i = 0; i < iEditCount; i++) iColorSkinIndex[i] = iColorHairFrontIndex[i] = iColorHairBackIndex[i] = 0;
        bMirrorToggle = false;
        bEditLeft = true;
        SetSprite(GO_ButtonEditLeft, UiSheet.EditSideSelected);
        SetSprite(GO_ButtonEditRight, UiSheet.EditSide);
        SetSprite(GO_ButtonMirror, UiSheet.MirrorOff);
        if (iGameMode > 1)
        {
            V_CharacterPosition.X = -130;
            PlaceCharacter(GO_GameObjectLeft, GO_GameObjectLeftHairBack, V_CharacterPosition.X);
            V_CharacterPosition.X = 130;
            PlaceCharacter(GO_GameObjectRight, GO_GameObjectRightHairBack, V_CharacterPosition.X);
            bChanged = false;
        }
        OpenCategoryPanel(0);
        for (var i = 0; i < iEditCount; i++)
        {
            iEdit = i;
            ApplyColorSkin(i);
            Img_Body[i].Sprite = BodySprite(i + 1);
            iLayerShirt[i] = 1;
            iLayerShoes[i] = 0;
            iLayerNecklace[i] = 1;
            foreach (var slot in new[] { GO_FaceAdorment[i], GO_HairBackBase[i], GO_Shirt[i], GO_Pants[i], GO_PoseBase[i], GO_Socks[i], GO_Shoes[i], GO_AccGlass[i], GO_AccHairband[i], GO_AccNecklace[i], GO_AccEarring[i], GO_AccBag[i] })
                Hide(slot);
            iCurrentCategory = 0; ApplyClothes(GO_Eyebrow[i], i);
            iCurrentCategory = 1; ApplyClothes(GO_Eye[i], i);
            iCurrentCategory = 2; ApplyClothes(GO_Mouth[i], 0);
            iCurrentCategory = 4; ApplyClothes(GO_HairFrontBase[i], i);
        }
        ResetUndoRedo();
        InitMultiItems();
        AdjustLayer();
        SetSprite(GO_ButtonLayer, UiSheet.LayerUnavailable);
        ApplyBackground(0);
        ApplyGameMode();
    }

    /// <summary>Hides the open panel and opens category c's panel as the scroll view's content (no sound, no checks).</summary>
    private void OpenCategoryPanel(int c)
    {
        Hide(GO_Category[iCurrentCategory]);
        SetSprite(Img_Category[iCurrentCategory], 2 * iCurrentCategory);
        SetSprite(Img_Category[c], 2 * c + 1);
        Show(GO_Category[c]);
        SR_Clothes.Content = GO_Category[c];
        SR_Clothes.StopMovement();
    }

    /// <summary>Opens category c, with the layer button available only where layers can be switched.</summary>
    private void OpenCategory(int c)
    {
        OpenCategoryPanel(c);
        iCurrentCategory = c;
        SetSprite(GO_ButtonLayer, ItemCategory.Of(c).HasLayerSwitch ? UiSheet.LayerAvailable : UiSheet.LayerUnavailable);
    }

    public void OnClickCategory(int iClickedCategory)
    {
        PlayClick();
        if (iClickedCategory == iCurrentCategory) return;
        if (iClickedCategory < 0 || iClickedCategory >= iCategoryCount) return;
        OpenCategory(iClickedCategory);
        ResetUndoRedo();
    }

    public void OnClickItem(int iClickedIndex)
    {
        PlayClick();
        ItemCategory c = iCurrentCategory;
        if (c.IsGarment)
        {
            var slot = SlotOf(c.Index, iEdit);
            if (slot is not null)
            {
                if (c.AlwaysWorn || slot.ActiveSelf) UndoAvailable(slot);
                ApplyClothes(slot, iClickedIndex);
            }
        }
        ClearRedo();
    }

    public bool GetSaveLoad() => bSaveLoad;
    public bool GetMenu() => bMenu;
    public int GetEditCount() => iEditCount;
    public bool GetChanged() => bChanged;
    public int GetGameMode() => iGameMode;
    public int GetBackgroundIndex() => iBackgroundIndex;

    /// <summary>The slot object of a garment category for a character (7 and 8 share the pants; hair and pose use their base).</summary>
    public GameObject? SlotOf(int category, int character) => Dolls.ElementAtOrDefault(character)?.SlotOf(category);

    public TamsoraData.Contents? Entry(int category, int index)
    {
        var list = LD_Data.ElementAtOrDefault(category)?.Llist;
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    public Sprite? UiSprite(int index) => index >= 0 && index < Spr_ImagesUI.Count ? Spr_ImagesUI[index] : null;
    private Sprite? BodySprite(int index) => index >= 0 && index < Spr_ImagesBody.Count ? Spr_ImagesBody[index] : null;

    /// <summary>Shows an interface-sheet sprite on a button's image.</summary>
    private void SetSprite(GameObject go, int index) => SetSprite(go.GetComponent<Image>()!, index);

    private void SetSprite(Image image, int index) => image.Sprite = UiSprite(index);

    private void PlayClick() => SC_Sounds.PlayClick();

    private static void Hide(GameObject go) => go.SetActive(false);
    private static void Show(GameObject go) => go.SetActive(true);

    /// <summary>Puts a character in its place at once; a swap's slide still running would carry it off again.</summary>
    private void PlaceCharacter(GameObject? character, GameObject? hairBack, float x)
    {
        foreach (var go in new[] { character, hairBack })
        {
            if (go is null) continue;
            World.Tweens.Stop(go, TweenProperty.LocalX);
            go.Transform.LocalPosition = new Vector3(x, 0, 0);
        }
    }
}
