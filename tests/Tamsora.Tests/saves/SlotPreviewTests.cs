/*
 * Checks the small dolls a save/load row draws for its stored outfit: which objects are shown,
 * where they sit, and their sprites, tints and sibling order. Most tests take a record from
 * Outfits.Dressed, change the fields under test and hand it to Show, which stores it and only then
 * opens the screen, since slot values are read at the first opening. Results are read back from
 * scene objects by name. Objects of a row end in the row number, while parts of a doll end in 2 *
 * row + character, so the second character of row 1 is number 3.
 */
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Saves;
using Tamsora.Stage;

namespace Tamsora.Tests.Saves;

public class SlotPreviewTests
{
    /// <summary>Stores records in slots 0, 1, 2 (null leaves a slot empty) and opens the screen on the first page.</summary>
    private static void Show(StageFixture f, params SaveData?[] records)
    {
        // The position in the list is the slot number: Show(f, null, record) leaves slot 0
        // unwritten and fills slot 1, whose dolls are numbers 2 and 3.
        for (var i = 0; i < records.Length; i++)
            if (records[i] is { } r) SaveScreen.Store(f, (i, Outfits.Encode(r)));
        SaveScreen.Open(f);
    }

    /// <summary>
    /// Gives the place relative to the parent object, without depth, so it can be compared directly
    /// with catalogue coordinates.
    /// </summary>
    private static Vector2 At(StageFixture f, string name) =>
        new(f.Get(name).Transform.LocalPosition.X, f.Get(name).Transform.LocalPosition.Y);

    [Fact]
    public void AnEmptySlotShowsOnlyTheEmptySignAndNoExportButton()
    {
        using var f = new StageFixture();
        Show(f, Outfits.Dressed(f, mode: 0), null);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        Assert.True(f.Shown("Slot_Export_0"));
        // RowSign asks for the empty sign first and stops there, so "empty" alone does not rule
        // out that the doll or the damaged sign is shown as well. The next two checks do.
        Assert.Equal("empty", SaveScreen.RowSign(f, 1));
        Assert.False(f.Shown("GO_GameObjects1"));
        Assert.False(f.Shown("GO_Damaged1"));
        Assert.False(f.Shown("Slot_Export_1"));
    }

    /// <summary>
    /// Columns: mode, swapped flag, whether two dolls are shown, x of the left and right doll, body
    /// sprite of each. With one doll the right x and second body are fillers that are not checked.
    /// Mode 4 comes twice: the swap moves the dolls from -105/105 to 105/-105 and leaves their
    /// bodies alone. Mode 1 is swapped too, yet its single doll stays at 0.
    /// </summary>
    public static TheoryData<int, bool, bool, float, float, string, string> Modes => new()
    {
        { 0, false, false, 0, 0, "Body1", "" },
        { 1, true, false, 0, 0, "Body2", "" },
        { 2, false, true, -105, 105, "Body2", "Body2" },
        { 3, false, true, -105, 105, "Body1", "Body1" },
        { 4, false, true, -105, 105, "Body1", "Body2" },
        { 4, true, true, 105, -105, "Body1", "Body2" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheRecordsModeDecidesTheDollsBodiesAndSides(int mode, bool swapped, bool two, float leftX, float rightX, string body0, string body1)
    {
        using var f = new StageFixture();
        var record = Outfits.Dressed(f, mode);
        record.bChanged = swapped;
        // Slot 1 is used because row and doll numbers differ there (row 1, dolls 2 and 3); in slot
        // 0 the first doll has the row's own number and a mix-up would go unseen.
        Show(f, null, record);
        Assert.Equal(new Vector2(leftX, -18), At(f, "GO_GameObjectLeft1"));
        Assert.Equal(two, f.Shown("GO_GameObjectRight1"));
        Assert.Equal(body0, f.Sprite("Img_DataBodyLine2"));
        if (two)
        {
            Assert.Equal(new Vector2(rightX, -18), At(f, "GO_GameObjectRight1"));
            Assert.Equal(body1, f.Sprite("Img_DataBodyLine3"));
        }
        // The second character's garments are built whether it is shown or not.
        Assert.Equal(record.sShirt[1], f.Game.World.Find("GO_SaveLoad")!.FindDescendant("GO_DataShirt3")!.GetComponent<Image>()!.SpriteName);
    }

    [Fact]
    public void GarmentsSitAtTheirCatalogPlaceAndAMirroredOneIsFlippedAtTheNegatedPlace()
    {
        using var f = new StageFixture();
        var record = Outfits.Dressed(f, mode: 0);
        // A place for the shirt as it would be on the stage. The preview has to ignore it and use
        // the catalogue place.
        record.iShirtX[0] = 300;
        record.iShirtY[0] = -300;
        // Mirrors the shoes alone, so the shirt serves as the unmirrored case with scale 1.
        record.bMShoes[0] = true;
        Show(f, record);
        // The expected values come from catalogue entry 1, so the test relies on Dressed having
        // picked that entry for shirt and shoes.
        var shirt = f.Catalog('G').Llist[1];
        Assert.Equal(new Vector2(shirt.iXPosition, shirt.iYPosition), At(f, "GO_DataShirt0"));
        Assert.Equal(new Vector2(shirt.iWidth, shirt.iHeight), f.Get("GO_DataShirt0").Transform.SizeDelta);
        Assert.Equal(1, f.Get("GO_DataShirt0").Transform.LocalScale.X);
        var shoes = f.Catalog('L').Llist[1];
        // Mirroring negates x and keeps y: an entry at (12, -40) would sit at (-12, -40) with an x
        // scale of -1.
        Assert.Equal(new Vector2(-shoes.iXPosition, shoes.iYPosition), At(f, "GO_DataShoes0"));
        Assert.Equal(-1, f.Get("GO_DataShoes0").Transform.LocalScale.X);
        Assert.Equal(shoes.sCode, f.Sprite("GO_DataShoes0"));
        Assert.Equal(record.sPants[0], f.Sprite("GO_DataPants0"));
    }

    [Fact]
    public void AnHPoseIsSkinTintedWithItsOutlineAndAnyOtherPoseIsWhiteWithout()
    {
        using var f = new StageFixture();
        var h = Outfits.Find(f, 'J', c => new ItemCode(c).Is(ItemCode.Hands));
        var o = Outfits.Find(f, 'J', c => !new ItemCode(c).Is(ItemCode.Hands));
        var record = Outfits.Dressed(f, mode: 2);
        // Mode 2 shows two dolls, so one record covers both cases: a hands pose on character 0 and
        // another pose on character 1.
        record.sPose[0] = Outfits.Code(f, 'J', h);
        record.sPose[1] = Outfits.Code(f, 'J', o);
        record.iColorSkinIndex[0] = 4;
        Show(f, record);
        Assert.True(Color.TryParseHtml(f.Game.GetColorSkinCode(4), out var skin));
        // The pose takes the same tint as the body below, so drawn hands match the skin of index
        // 4.
        Assert.Equal(skin, f.Get("GO_DataPoseBase0").GetComponent<Image>()!.Color);
        Assert.Equal(skin, f.Get("GO_DataBodyBase0").GetComponent<Image>()!.Color);
        Assert.Equal(new ItemCode(record.sPose[0]).Stem + ItemCode.Outline, f.Sprite("GO_DataPoseLine0"));
        Assert.Equal(f.Get("GO_DataPoseBase0").Transform.SizeDelta, f.Get("GO_DataPoseLine0").Transform.SizeDelta);
        Assert.Equal(Color.White, f.Get("GO_DataPoseBase1").GetComponent<Image>()!.Color);
        Assert.False(f.Shown("GO_DataPoseLine1"));
    }

    [Fact]
    public void AFaceAdornmentMarkedDGoesAboveTheBodyAndAnyOtherJustUnderTheSocks()
    {
        using var f = new StageFixture();
        var record = Outfits.Dressed(f, mode: 2);
        record.sFaceAdorment[0] = Outfits.Code(f, 'D', Outfits.Find(f, 'D', c => new ItemCode(c).Is(ItemCode.OnSkin)));
        record.sFaceAdorment[1] = Outfits.Code(f, 'D', Outfits.Find(f, 'D', c => c.Length == 5));
        Show(f, record);
        // A higher sibling index lies above a lower one, so +1 means directly above the body and,
        // in the next check, -1 directly under the socks.
        Assert.Equal(f.Get("GO_DataBodyBase0").SiblingIndex + 1, f.Get("GO_DataFaceAdorment0").SiblingIndex);
        Assert.Equal(f.Get("GO_DataSocks1").SiblingIndex - 1, f.Get("GO_DataFaceAdorment1").SiblingIndex);
        // The body line lives inside the body base, so "above the body" is above its line too.
        Assert.Equal("GO_DataBodyBase0", f.Get("Img_DataBodyLine0").Parent!.Name);
    }

    [Fact]
    public void HairIsDrawnOnItsLayersInItsColoursAndAnEmptyBackHairIsHiddenAndNotColoured()
    {
        using var f = new StageFixture();
        // A hairstyle has an accessory layer when the pack holds a picture named stem + "A".
        // Looking for the file picks a fitting hair from the pack instead of relying on a fixed
        // code.
        var withAcc = Outfits.Find(f, 'E', c => new ItemCode(c).IsStill && File.Exists(Path.Combine(f.Pack, "Images", "E", new ItemCode(c).Stem + "A.png")));
        var withoutAcc = Outfits.Find(f, 'E', c => new ItemCode(c).IsStill && !File.Exists(Path.Combine(f.Pack, "Images", "E", new ItemCode(c).Stem + "A.png")));
        var animated = Outfits.Find(f, 'E', c => new ItemCode(c).IsAnimated);
        var record = Outfits.Dressed(f, mode: 2);
        record.sHairFront[0] = Outfits.Code(f, 'E', withAcc);
        record.sHairFront[1] = Outfits.Code(f, 'E', withoutAcc);
        record.iColorHairFrontIndex[0] = 3;
        record.sHairBack[1] = "none";
        var second = Outfits.Dressed(f, mode: 0);
        second.sHairFront[0] = Outfits.Code(f, 'E', animated);
        // This record goes to slot 1, so its first character is doll 2 in the checks at the end.
        Show(f, record, second);

        var stem = new ItemCode(record.sHairFront[0]).Stem;
        Assert.Equal(stem + "B", f.Sprite("GO_DataHairFrontBase0"));
        Assert.Equal(stem + "L", f.Sprite("GO_DataHairFrontLine0"));
        Assert.Equal(stem + "A", f.Sprite("GO_DataHairFrontAcc0"));
        // Each hair colour index covers two codes, base and line: index 3 gives 2 * 3 = 6 for the
        // base and 7 for the line.
        Assert.True(Color.TryParseHtml(f.Game.GetColorHairCode(6), out var hairBase));
        Assert.True(Color.TryParseHtml(f.Game.GetColorHairCode(7), out var hairLine));
        Assert.Equal(hairBase, f.Get("GO_DataHairFrontBase0").GetComponent<Image>()!.Color);
        Assert.Equal(hairLine, f.Get("GO_DataHairFrontLine0").GetComponent<Image>()!.Color);
        Assert.False(f.Shown("GO_DataHairFrontAcc1"));
        Assert.False(f.Shown("GO_DataHairBackBase1"));

        var animatedStem = new ItemCode(second.sHairFront[0]).Stem;
        Assert.Equal(animatedStem + "B", f.Sprite("GO_DataHairFrontBase2"));
        // The sprite name has the same form for still and animated hair, so the texture's path is
        // what shows that the picture came from the ImagesAni folder.
        Assert.Equal(Path.Combine(f.Pack, "ImagesAni", "E", animatedStem + "B.png"),
            f.Get("GO_DataHairFrontBase2").GetComponent<Image>()!.Sprite!.Texture.Source);
    }

    [Fact]
    public void TheLayerSwitchesOfTheRecordOrderShirtPantsShoesPoseAndNecklace()
    {
        using var f = new StageFixture();
        var record = Outfits.Dressed(f, mode: 2);
        // Each array holds character 0 first, then character 1. The two get opposite values, so
        // one record tries both settings of all three switches.
        record.iLayerShirt = [0, 1];
        record.iLayerShoes = [0, 1];
        record.iLayerNecklace = [1, 0];
        Show(f, record);
        int Order(string name) => f.Get(name).SiblingIndex;
        // Character 0: shoes, shirt, pants above the socks; necklace above the pose.
        Assert.True(Order("GO_DataSocks0") < Order("GO_DataShoes0") && Order("GO_DataShoes0") < Order("GO_DataShirt0") && Order("GO_DataShirt0") < Order("GO_DataPants0"));
        // The bag is above both pose and necklace whichever way the switch stands; the last check
        // repeats this for character 1.
        Assert.True(Order("GO_DataPoseBase0") < Order("GO_DataAccNecklace0") && Order("GO_DataAccNecklace0") < Order("GO_DataAccBag0"));
        // Character 1: pants, shoes, shirt; pose above the necklace.
        Assert.True(Order("GO_DataSocks1") < Order("GO_DataPants1") && Order("GO_DataPants1") < Order("GO_DataShoes1") && Order("GO_DataShoes1") < Order("GO_DataShirt1"));
        Assert.True(Order("GO_DataAccNecklace1") < Order("GO_DataPoseBase1") && Order("GO_DataPoseBase1") < Order("GO_DataAccBag1"));
    }

    [Fact]
    public void APreviewFollowsTheSlotNotTheStageAndIsRebuiltRightAfterASave()
    {
        using var f = new StageFixture(mode: 0);
        // The drag moves the stage's shirt away from its catalogue place, so a preview copied from
        // the stage would fail the position check.
        f.Driver.Tap("Category_6").Tap("Item_6_4").Drag("GO_Shirt0", 60, 40);
        SaveScreen.Open(f);
        // The screen stays open between the save and the checks, so the row has to rebuild its
        // preview without being reopened.
        f.Driver.Tap("Slot_Save_2").Frames(1);
        var entry = f.Catalog('G').Llist[4];
        Assert.Equal(entry.sCode, f.Sprite("GO_DataShirt4"));
        Assert.Equal(new Vector2(entry.iXPosition, entry.iYPosition), At(f, "GO_DataShirt4"));
        // Puts another shirt on the stage after the save; the reopened row must still show entry 4
        // from the slot.
        f.Driver.Tap("Button_Close").Tap("Category_6").Tap("Item_6_1");
        SaveScreen.Open(f);
        Assert.Equal(entry.sCode, f.Sprite("GO_DataShirt4"));
    }

    [Fact]
    public void StoredCodesThatAreNoItemNameAreNotLookedUp()
    {
        using var f = new StageFixture();
        var record = Outfits.Dressed(f, mode: 0);
        // Both values are shaped like file paths instead of catalogue codes. The row still counts
        // as an outfit, but these two garments get no sprite.
        record.sShirt[0] = "../../../UI/UI";
        record.sShoes[0] = "/etc/passwd";
        Show(f, record);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        Assert.Null(f.Get("GO_DataShirt0").GetComponent<Image>()!.Sprite);
        Assert.Null(f.Get("GO_DataShoes0").GetComponent<Image>()!.Sprite);
        // A code without a catalogue match takes the place of entry 0.
        Assert.Equal(new Vector2(f.Catalog('G').Llist[0].iXPosition, f.Catalog('G').Llist[0].iYPosition), At(f, "GO_DataShirt0"));
    }
}
