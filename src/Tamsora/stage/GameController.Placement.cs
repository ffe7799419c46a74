using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    /// <summary>The local z of a placed item: its depth among the character's garments.</summary>
    private static float DepthOf(ItemCategory c, float keep) => c.Index switch
    {
        ItemCategory.Shirts => 4,
        ItemCategory.Pants or ItemCategory.Skirts => 3,
        ItemCategory.Poses => 5,
        ItemCategory.Socks => 1,
        ItemCategory.Shoes => 2,
        ItemCategory.Bags => 6,
        ItemCategory.Hairbands => 7,
        ItemCategory.Glasses => 8,
        _ when c.IsPlacedItem => keep,
        _ => 0,
    };

    /// <summary>Catalog x of decorations, pets and letters is laid out for a character standing this far right of it.</summary>
    private const int PlacedItemCatalogOffset = 200;

    /// <summary>
    /// Where a new decoration, pet or letter lands: by the edited character (the stage's centre with one character),
    /// at its catalog place taken relative to that character. Wings and letters are mirrored by place, to the other
    /// side of the same character, so that a mirrored one stays on the stage beside whom it was placed for.
    /// </summary>
    private float PlacedItemX(int c, int catalogX)
    {
        var character = iGameMode <= 1 ? 0 : bEditLeft ? -130 : 130;
        var offset = catalogX - PlacedItemCatalogOffset;
        return character + (bMirrorToggle && c is ItemCategory.Wings or ItemCategory.Letters ? -offset : offset);
    }

    /// <summary>A mirrored letter reads the right way: it is mirrored by its place only, never drawn back to front.</summary>
    private static bool FlipsPicture(int c) => c != ItemCategory.Letters;

    /// <summary>Places entry k of the open category on the object for the edited character.</summary>
    public void ApplyClothes(GameObject? GO_Category, int iClickedIndex)
    {
        if (GO_Category is null) return;
        var c = iCurrentCategory;
        ItemCategory category = c;
        var k = c == ItemCategory.SpeechBubbles ? iClickedIndex * 2 : iClickedIndex;
        var e = Entry(c, k);
        if (e is null)
        {
            World.Log.WarnOnce($"entry:{c}:{k}", $"Category {c} has no entry {k}.");
            return;
        }
        var code = e.sCode;
        SizeAndCollider(GO_Category, c, e);
        var x = (float)e.iXPosition;
        if (bMirrorToggle && category.MirrorsPlace) x = -e.iXPosition;
        if (category.IsPlacedItem && c != ItemCategory.SpeechBubbles) x = PlacedItemX(c, e.iXPosition);
        V_ClothesPosition.X = x;
        V_ClothesPosition.Y = e.iYPosition;
        V_ClothesPosition.Z = DepthOf(c, V_ClothesPosition.Z);
        GO_Category.Transform.LocalPosition = V_ClothesPosition;
        V_ClothesMirror.X = bMirrorToggle ? -1 : 1;
        GO_Category.Transform.LocalScale = new Vector3(FlipsPicture(c) ? V_ClothesMirror.X : 1, V_ClothesMirror.Y, 1);
        if (category.IsGarment) MirrorFlags(iEdit)[c] = bMirrorToggle;
        else MirrorList(c)?.Add(bMirrorToggle);
        if (c == ItemCategory.SpeechBubbles) ApplyBubbleText(GO_Category, k);
        if (category.IsPlacedItem) AttachDragHandlers(GO_Category);
        SetPicture(GO_Category, c, code);
        GO_Category.SetActive(true);
        FollowUps(GO_Category, c, code, iEdit);
    }

    /// <summary>Places a saved item at its saved place with its stored flip (the caller sets the flip first).</summary>
    public void LoadClothes(int iParam, GameObject? GO_Category, int iCategory, int iIndex, int iPositionX, int iPositionY)
    {
        if (GO_Category is null) return;
        var c = iCategory;
        var e = Entry(c, iIndex);
        if (e is null)
        {
            World.Log.WarnOnce($"entry:{c}:{iIndex}", $"Category {c} has no entry {iIndex}.");
            return;
        }
        SizeAndCollider(GO_Category, c, e);
        V_ClothesPosition = new Vector3(iPositionX, iPositionY, DepthOf(c, V_ClothesPosition.Z));
        GO_Category.Transform.LocalPosition = V_ClothesPosition;
        if (ItemCategory.Of(c).IsGarment)
        {
            V_ClothesMirror.X = MirrorFlags(iParam)[c] ? -1 : 1;
            GO_Category.Transform.LocalScale = new Vector3(V_ClothesMirror.X, V_ClothesMirror.Y, 1);
        }
        else
        {
            AttachDragHandlers(GO_Category);
        }
        SetPicture(GO_Category, c, e.sCode);
        GO_Category.SetActive(true);
        FollowUps(GO_Category, c, e.sCode, iParam);
    }

    private void SizeAndCollider(GameObject go, int c, TamsoraData.Contents e)
    {
        V_ClothesSize = new Vector2(e.iWidth, e.iHeight);
        go.Transform.SizeDelta = V_ClothesSize;
        if (!ItemCategory.Of(c).HasCollider) return;
        V_ClothesColliderSize = new Vector2(e.iWidthCollider, e.iHeightCollider);
        V_ClothesColliderOffset = new Vector2(e.iOffsetX, e.iOffsetY);
        var box = go.GetComponent<BoxCollider2D>();
        if (box is null) return;
        box.Size = V_ClothesColliderSize;
        box.Offset = V_ClothesColliderOffset;
    }

    /// <summary>
    /// A bubble's text shrinks to fit it as labels do, but further: forty wide letters must fit the smallest
    /// bubble's field, where a hidden end would be worse than small letters.
    /// </summary>
    private const float BubbleTextMinSize = 6;

    /// <summary>The bubble's text field takes the size, place and colour of the bubble's second entry.</summary>
    private void ApplyBubbleText(GameObject bubble, int k)
    {
        var t = Entry(ItemCategory.SpeechBubbles, k + 1);
        var field = bubble.GetComponentInChildren<InputField>(includeInactive: true);
        if (t is null || field is null) return;
        V_ClothesSize = new Vector2(t.iWidth, t.iHeight);
        field.Transform.SizeDelta = V_ClothesSize;
        V_ClothesPosition.X = t.iXPosition;
        V_ClothesPosition.Y = t.iYPosition;
        field.Transform.LocalPosition = V_ClothesPosition;
        field.Transform.LocalScale = new Vector3(V_ClothesMirror.X, V_ClothesMirror.Y, 1);
        if (Color.TryParseHtml(t.sCode, out var colour)) C_Font = colour;
        var label = field.TextComponent ?? field.GameObject.GetComponentInChildren<Label>(true);
        if (label is null) return;
        label.Color = C_Font;
        label.MinFontSize = BubbleTextMinSize;
        label.Transform.SizeDelta = V_ClothesSize;
    }

    /// <summary>A still code shows its sprite; an animated code gets its animation, which then sets the sprite.</summary>
    private void SetPicture(GameObject go, int c, string code)
    {
        var image = go.GetComponent<Image>();
        var animator = go.GetComponent<Animator>();
        if (new ItemCode(code).IsStill)
        {
            if (animator is not null) animator.Controller = null;
            if (image is not null) image.Sprite = StillOf(c, code);
        }
        else
        {
            animator ??= go.AddComponent<Animator>();
            animator.Controller = AnimationOf(c, code);
        }
    }

    /// <summary>The sprite of a sheet whose name is the code, else the sheet's first sprite.</summary>
    private static Sprite? FromSheet(IReadOnlyList<Sprite> sheet, string code)
    {
        for (var i = 0; i < sheet.Count; i++)
            if (sheet[i].Name == code) return sheet[i];
        return sheet.Count > 0 ? sheet[0] : null;
    }

    private void FollowUps(GameObject go, int c, string code, int p)
    {
        switch (c)
        {
            case ItemCategory.Shirts or ItemCategory.Shoes or ItemCategory.Necklaces:
                AdjustLayer();
                break;
            case ItemCategory.FaceAdornments:
                if (new ItemCode(code).Is(ItemCode.OnSkin))
                {
                    go.SiblingIndex = GO_Body[p].SiblingIndex + 1;
                }
                else
                {
                    go.SiblingIndex = GO_Socks[p].SiblingIndex - 1;
                }
                break;
            case ItemCategory.Poses:
                if (new ItemCode(code).Is(ItemCode.Prop))
                {
                    if (go.GetComponent<Image>() is { } img) img.Color = Color.White;
                    Hide(GO_PoseLine[p]);
                }
                else
                {
                    ApplyPoseColor(p, code);
                }
                break;
            case ItemCategory.BackHair:
                ApplyHairColor(p, 1, code, GO_HairBackBase[p], GO_HairBackLine[p], GO_HairBackAcc[p]);
                break;
            case ItemCategory.FrontHair:
                ApplyHairColor(p, 0, code, GO_HairFrontBase[p], GO_HairFrontLine[p], GO_HairFrontAcc[p]);
                break;
        }
    }

    /// <summary>The catalog index, in the open category, of the item the object shows; 0 when it is not there.</summary>
    public int TamsoraDataCode(GameObject? GO_Category) => TamsoraDataCode(GO_Category, iCurrentCategory);

    /// <summary>The catalog index, in a category's catalog, of the item the object shows; 0 when it is not there.</summary>
    private int TamsoraDataCode(GameObject? GO_Category, int category)
    {
        var name = GO_Category?.GetComponent<Image>()?.SpriteName ?? "";
        var list = LD_Data.ElementAtOrDefault(category)?.Llist;
        if (list is null) return 0;
        for (var i = 0; i < list.Count; i++)
            if (new ItemCode(list[i].sCode).IsShownBy(name)) return i;
        return 0;
    }

    /// <summary>True when the object is flipped (its horizontal scale, truncated, is not 1).</summary>
    public bool TamsoraDataMirror(GameObject? GO_Category) =>
        GO_Category is not null && (int)GO_Category.Transform.LocalScale.X != 1;

    /// <summary>The pointer handlers of a placed item forward to the drag controller.</summary>
    private void AttachDragHandlers(GameObject go)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        if (trigger.PointerDown.Count > 0) return;
        trigger.PointerDown.AddListener(_ => DD.OnPointerDown());
        trigger.PointerUp.AddListener(_ => DD.OnPointerUp());
        trigger.BeginDrag.AddListener(_ => DD.OnDragBegin());
        trigger.Drag.AddListener(_ => DD.OnDrag());
    }
}
