/*
 * Checks that an outfit saved from the stage, or a record built by hand, comes back on the stage
 * as it was, and that the slot buttons ask before they overwrite or delete. Round trips dress the
 * stage through f.Driver and compare StageState snapshots. Restore tests start from
 * Outfits.Dressed, change a few fields, put the encoded record in a slot and load it through the
 * screen. The record must be stored before the page that shows it, because a page reads its slots
 * when it is shown.
 */
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Saves;
using Tamsora.Stage;

namespace Tamsora.Tests.Saves;

/// <summary>
/// Saves what is on the stage through the screen and compares the outcome with the stage or with a
/// second save. The other restore tests start from records, so here the saving side is tested along
/// with the loading side.
/// </summary>
public class SaveRoundTripTests
{
    /// <summary>Both characters dressed with flips, layers and colours, items of every kind, a bubble text, a background and swapped sides.</summary>
    private static void DressTwoCharacters(StageFixture f)
    {
        var d = f.Driver;
        // A reset puts both characters' bodies of the mode in place, as choosing the mode does.
        d.Tap("GO_ButtonMenu").Tap("Menu_Init").Seconds(0.5).Tap("GO_ButtonAccept").Seconds(0.6);
        d.Tap("Category_6").Tap("Item_6_3").Tap("GO_ButtonLayer");
        d.Tap("Category_7").Tap("Item_7_2");
        d.Tap("Button_Mirror").Tap("Category_11").Tap("Item_11_1").Tap("Button_Mirror");
        d.Tap("Category_5").Tap("Item_5_2");
        // Outfits.Find looks up the item by a property of its code, so the tap still hits an item
        // of the wanted kind if the catalog's order changes.
        d.Tap("Category_9").Tap($"Item_9_{Outfits.Find(f, 'J', c => new ItemCode(c).Is(ItemCode.Hands))}");
        d.Tap("Category_3").Tap($"Item_3_{Outfits.Find(f, 'D', c => new ItemCode(c).Is(ItemCode.OnSkin))}");
        d.Tap("Category_23").Tap("Color_23_4").Tap("Category_24").Tap("Color_24_3").Tap("Category_25").Tap("Color_25_5");
        // From here on the taps dress the other character, so the record has to keep two different
        // sets of garments, layers and colours.
        d.Tap("GO_ButtonEditRight");
        d.Tap("Category_8").Tap("Item_8_1");
        d.Tap("Category_6").Tap("Item_6_5");
        d.Tap("Category_12").Tap("Item_12_2").Tap("GO_ButtonLayer");
        d.Tap("Category_4").Tap($"Item_4_{Outfits.Find(f, 'E', c => new ItemCode(c).IsAnimated)}");
        d.Tap("Category_23").Tap("Color_23_2");
        // The bubble first, typed into while nothing placed later can lie over it.
        d.Tap("Category_20").Tap("Item_20_1").Tap("Image_SpeechBubble0").Type("Hi! 안녕 🌸");
        d.Tap("Category_17").Tap("Item_17_1").Tap("Item_17_4");
        d.Tap("Button_Mirror").Tap("Category_19").Tap("Item_19_2").Tap("Button_Mirror");
        d.Tap("Category_21").Tap("Item_21_35");
        d.Tap("Category_22").Tap("Background_3");
        // Swapping the sides comes last and sets bChanged, which the round trip checks before it
        // saves.
        d.Tap("GO_ButtonChange").Seconds(0.5);
    }

    /// <summary>
    /// Session a saves and is disposed before session b starts on the same folder, so only what
    /// reached the disk can pass between them. Session b starts in mode 0 and must be taken to mode
    /// 4 by the load alone.
    /// </summary>
    [Fact]
    public void ATwoCharacterOutfitWithItemsComesBackWholeInANewSession()
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-roundtrip-").FullName;
        try
        {
            List<string> saved;
            string text;
            using (var a = new StageFixture(mode: 4, dataDir: dir))
            {
                DressTwoCharacters(a);
                Assert.Equal("Hi! 안녕 🌸", a.Game.L_SpeechBubble[0].GetComponentInChildren<InputField>(true)!.Text);
                Assert.True(a.Game.bChanged);
                // The snapshot is taken before the screen opens, so it describes the stage as the
                // player left it.
                saved = StageState.Of(a);
                SaveScreen.Open(a);
                a.Driver.Tap("Slot_Save_0").Frames(1);
                Assert.Equal("", SaveScreen.Message(a));
                Assert.Equal("outfit", SaveScreen.RowSign(a, 0));
                text = SaveScreen.Controller(a).sSaveData[0];
            }
            using var b = new StageFixture(mode: 0, dataDir: dir);
            // Stored strings carry a "2:" in front, which the range cuts off. What remains must be
            // exactly the text that the first session's screen held.
            Assert.Equal(text, SaveScreen.Stored(b)[SaveSlots.DataKey(0)][2..]);
            // Without this check the comparison after the load would prove nothing if both
            // sessions happened to look the same.
            Assert.NotEqual(saved, StageState.Of(b));
            SaveScreen.Open(b);
            b.Driver.Tap("Slot_Load_0").Frames(1);
            Assert.False(b.Game.bSaveLoad);
            Assert.False(b.Shown("GO_SaveLoad"));
            Assert.Equal(saved, StageState.Of(b));
            Assert.Equal(4, b.State.GetMode());
            Assert.Equal(0, b.State.GetCurrentData());
        }
        finally
        {
            // Session b is declared inside the try block, so it is disposed before this runs and
            // no longer uses the folder.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The second save must go through the overwrite question, since the slot is filled by then. It
    /// replaces the outfit only; the title under its own key stays.
    /// </summary>
    [Fact]
    public void SavingTwiceUnchangedGivesEqualRecordsPaddedWithZerosAndLeavesTheTitle()
    {
        using var f = new StageFixture(mode: 2);
        // A drag by fractions leaves the shirt between whole positions, which the truncation check
        // at the end depends on.
        f.Driver.Tap("Category_6").Tap("Item_6_2").Drag("GO_Shirt0", 37.6f, -12.4f);
        SaveScreen.Open(f);
        SaveScreen.TypeTitle(f, 1, "mine");
        f.Driver.Tap("Slot_Save_1").Frames(1);
        var first = SaveScreen.Value(f, 1);
        f.Driver.Tap("Slot_Save_1").Frames(1);
        Assert.Equal(InfoTexts.SaveOverwrite.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOverwrite");
        var second = SaveScreen.Value(f, 1);
        Assert.True(SaveSlots.TryRead(first, 200, out var a, out _));
        Assert.True(SaveSlots.TryRead(second, 200, out var b, out _));
        SaveDataSamples.AssertEqual(a, b);
        var bytes = Convert.FromBase64String(second);
        // The decoded record is filled up with zeros to a multiple of 256 bytes, and at least the
        // last 16 bytes are zeros.
        Assert.Equal(0, bytes.Length % 256);
        Assert.True(bytes[^1] == 0 && bytes[^16..].All(x => x == 0));
        Assert.Equal("mine", SaveSlots.ReadTitle(f.World.Preferences, 1));
        Assert.Equal(1, f.State.GetCurrentData());
        // Saving also makes the slot current, on disk as well as in memory. Stored integers carry
        // a "0:" in front.
        Assert.Equal("0:1", SaveScreen.Stored(f)[Singleton.KeyCurrentData]);

        // Positions are cut to whole numbers toward zero, so -12.4 would be stored as -12. The
        // NotEqual below proves that there was a fraction to cut.
        var shirt = f.Game.GO_Shirt[0]!.Transform.LocalPosition;
        Assert.Equal((int)shirt.X, a.iShirtX[0]);
        Assert.Equal((int)shirt.Y, a.iShirtY[0]);
        Assert.NotEqual(shirt.X, a.iShirtX[0]);
        // Item_6_2 is entry 2 of catalog G, counted from zero. A garment that is not worn is
        // stored as "none", not as null or an empty string.
        Assert.Equal(f.Catalog('G').Llist[2].sCode, a.sShirt[0]);
        Assert.Equal("none", a.sShirt[1]);
        Assert.Equal("none", a.sPants[0]);
    }
}

/// <summary>
/// Loads records with chosen values and checks the stage afterwards: codes, mirror flags, placed
/// items, modes, colours and layers. Where a leftover could hide a mistake, the stage is first
/// given a different state, so the load has to replace it.
/// </summary>
public class RestoreOrderTests
{
    /// <summary>Stores a record in slot 1 before the screen first opens, opens it and loads slot 1.</summary>
    private static void Load(StageFixture f, SaveData record)
    {
        // Slot 1 is the middle row of page 1, where the screen opens while the current slot is 0,
        // so Slot_Load_1 needs no page turn. The closed screen at the end shows that the load was
        // accepted, since a refused one leaves it open.
        SaveScreen.Store(f, (1, Outfits.Encode(record)));
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Load_1").Frames(1);
        Assert.False(f.Game.bSaveLoad);
    }

    [Theory]
    [InlineData('H', true)]
    [InlineData('H', false)]
    [InlineData('I', true)]
    [InlineData('I', false)]
    public void PantsGoToTheirCategoryByTheCodesFirstLetterAndTheOtherFlagIsCleared(char letter, bool mirrored)
    {
        using var f = new StageFixture(mode: 0);
        var record = Outfits.Dressed(f, mode: 0);
        var entry = f.Catalog(letter).Llist[2];
        record.sPants[0] = entry.sCode;
        record.bMPants[0] = mirrored;
        record.iPantsX[0] = 17;
        record.iPantsY[0] = -40;
        // The stage had both flags set before: the load decides them.
        f.Game.SetMirror(0, 7, true);
        f.Game.SetMirror(0, 8, true);
        Load(f, record);
        var pants = f.Get("GO_Pants0");
        Assert.Equal(entry.sCode, pants.GetComponent<Image>()!.SpriteName);
        Assert.Equal(new Vector2(17, -40), new Vector2(pants.Transform.LocalPosition.X, pants.Transform.LocalPosition.Y));
        Assert.Equal(mirrored ? -1 : 1, pants.Transform.LocalScale.X);
        Assert.Equal(letter == 'H' && mirrored, f.Game.GetMirror(0, 7));
        Assert.Equal(letter == 'I' && mirrored, f.Game.GetMirror(0, 8));
    }

    [Fact]
    public void EmptySlotsAreHiddenButTheirMirrorFlagsStillReachTheStage()
    {
        using var f = new StageFixture(mode: 2);
        // Puts on a shirt and back hair first, so that the "none" entries have something to hide.
        f.Driver.Tap("Category_6").Tap("Item_6_1").Tap("Category_5").Tap("Item_5_1");
        var record = Outfits.Dressed(f, mode: 2);
        record.sShirt[0] = "none";
        record.bMShirt[0] = true;
        record.sHairBack[0] = "none";
        record.bMHairBack[0] = true;
        record.sPants[1] = "none";
        record.bMPants[1] = true;
        // Faces are always put on: a "none" there is a code the catalog lacks, so its first entry.
        record.sEyebrow[1] = "none";
        Load(f, record);
        Assert.False(f.Game.GO_Shirt[0]!.ActiveSelf);
        Assert.False(f.Game.GO_HairBackBase[0]!.ActiveSelf);
        Assert.False(f.Game.GO_Pants[1]!.ActiveSelf);
        Assert.True(f.Game.GetMirror(0, 6));
        Assert.True(f.Game.GetMirror(0, 5));
        // "none" is not an "H" code: its flag goes to the skirts' category.
        Assert.False(f.Game.GetMirror(1, 7));
        Assert.True(f.Game.GetMirror(1, 8));
        Assert.True(f.Game.GO_Eyebrow[1]!.ActiveSelf);
        Assert.Equal(f.Catalog('A').Llist[0].sCode, f.Sprite("GO_Eyebrow1"));
        // Only character 0 lost its shirt; the other character's garment has to stay visible.
        Assert.True(f.Game.GO_Shirt[1]!.ActiveSelf);
    }

    /// <summary>
    /// A missing code does not refuse the record. The garment takes code and size from the first
    /// catalog entry, while its position still comes from the record.
    /// </summary>
    [Fact]
    public void ACodeTheCatalogNoLongerHasBringsItsFirstEntryAtTheStoredPlace()
    {
        using var f = new StageFixture(mode: 0);
        var record = Outfits.Dressed(f, mode: 0);
        record.sShirt[0] = "G9999";
        record.iShirtX[0] = 5;
        record.sEye[0] = "b0021";
        Load(f, record);
        var first = f.Catalog('G').Llist[0];
        Assert.Equal(first.sCode, f.Sprite("GO_Shirt0"));
        Assert.Equal(new Vector2(first.iWidth, first.iHeight), f.Get("GO_Shirt0").Transform.SizeDelta);
        Assert.Equal(5, f.Get("GO_Shirt0").Transform.LocalPosition.X);
        // Codes compare exactly: a different case is another code.
        Assert.Equal(f.Catalog('B').Llist[0].sCode, f.Sprite("GO_Eye0"));
    }

    /// <summary>
    /// Each kind of item has its own depth band, max wide: bubbles start at max, pets at 2 * max,
    /// front items at 3 * max, letters at 4 * max. The index within the kind is added, so
    /// Image_EtcFront2 lies at 3 * max + 2.
    /// </summary>
    [Fact]
    public void PlacedItemsAreRebuiltWithTheirNamesDepthsFlipsAndTexts()
    {
        using var f = new StageFixture(mode: 2);
        // Two items of another kind are placed before the load. The record has none of that kind,
        // so both must be gone from the list and from the stage.
        f.Driver.Tap("Category_18").Tap("Item_18_1").Tap("Item_18_2");
        var record = Outfits.Dressed(f, mode: 2);
        var max = f.Game.GetMaxItemCount();
        // The count decides how many entries of the item arrays are used. It has to match the
        // entries filled in below.
        record.iCountEtcFront = 3;
        for (var i = 0; i < 3; i++)
        {
            record.sEtcFront![i] = Outfits.Code(f, 'R', i + 1);
            record.iEtcFrontX![i] = -100 + 50 * i;
            record.iEtcFrontY![i] = 20 * i;
        }
        record.bMEtcFront![1] = true;
        record.iCountPet = 1;
        record.sPet![0] = Outfits.Code(f, 'T', 2);
        record.bMPet![0] = true;
        record.iCountSpeechBubble = 2;
        record.sSpeechBubble![0] = Outfits.Code(f, 'U', 0);
        record.sSpeechBubble![1] = Outfits.Code(f, 'U', 2);
        record.sSpeechBubbleText![0] = "";
        record.sSpeechBubbleText![1] = "두 줄\nline 👋";
        record.iCountFont = 1;
        record.sFont![0] = Outfits.Code(f, 'V', 4);
        record.iFontX![0] = 123;
        Load(f, record);
        f.Driver.Frames(1);

        var gc = f.Game;
        Assert.Empty(gc.L_EtcBack);
        Assert.False(f.Shown("Image_EtcBack0"));
        Assert.Equal(["Image_EtcFront0", "Image_EtcFront1", "Image_EtcFront2"], gc.L_EtcFront.Select(go => go.Name));
        // Only the middle item is flagged, so a flag applied to the wrong index or to the whole
        // list would show.
        Assert.Equal([false, true, false], gc.L_MEtcFront);
        for (var i = 0; i < 3; i++)
        {
            var item = f.Get($"Image_EtcFront{i}");
            Assert.Equal(new Vector3(-100 + 50 * i, 20 * i, 3 * max + i), item.Transform.LocalPosition);
            Assert.Equal(i == 1 ? -1 : 1, item.Transform.LocalScale.X);
            Assert.Equal(record.sEtcFront![i], item.GetComponent<Image>()!.SpriteName);
        }
        Assert.Equal(-1, f.Get("Image_Pet0").Transform.LocalScale.X);
        Assert.Equal(2 * max, f.Get("Image_Pet0").Transform.LocalPosition.Z);
        Assert.Equal([true], gc.L_MPet);
        // An empty bubble text comes back as an empty string, and a line break inside a text is
        // kept.
        Assert.Equal(["", "두 줄\nline 👋"], gc.L_SpeechBubble.Select(b => b.GetComponentInChildren<InputField>(true)!.Text));
        Assert.Equal(max + 1, f.Get("Image_SpeechBubble1").Transform.LocalPosition.Z);
        Assert.Equal(new Vector3(123, 0, 4 * max), f.Get("Image_Font0").Transform.LocalPosition);
    }

    /// <summary>Outfits saved with a mirrored letter keep its place; the letter now reads the right way and stays marked mirrored.</summary>
    [Fact]
    public void AStoredMirroredLetterComesBackAtItsPlaceReadingTheRightWay()
    {
        using var f = new StageFixture();
        var record = Outfits.Dressed(f, mode: 0);
        record.iCountFont = 2;
        record.sFont![0] = Outfits.Code(f, 'V', 0);
        record.sFont![1] = Outfits.Code(f, 'V', 17);
        record.iFontX![1] = -390;
        record.iFontY![1] = 300;
        record.bMFont![1] = true;
        Load(f, record);
        f.Driver.Frames(1);
        Assert.Equal([false, true], f.Game.L_MFont);
        // For other items a set flag gives a scale of -1. A letter keeps scale 1, so the flag in
        // L_MFont is the only trace that it was mirrored.
        Assert.Equal(1, f.Get("Image_Font1").Transform.LocalScale.X);
        Assert.Equal(new Vector2(-390, 300), new Vector2(f.Get("Image_Font1").Transform.LocalPosition.X, f.Get("Image_Font1").Transform.LocalPosition.Y));

        // Saving again must write the flag back although the letter is not shown flipped. Slot 2
        // is empty, so no question comes between.
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_2").Frames(1);
        Assert.True(SaveSlots.TryRead(SaveScreen.Value(f, 2), 200, out var saved, out _));
        Assert.Equal([false, true], saved.bMFont![..2]);
        Assert.Equal((-390, 300), (saved.iFontX![1], saved.iFontY![1]));
    }

    /// <summary>
    /// The first text has 41 letters, one more than the field lets a player type. The others add
    /// joined emoji, line breaks and tabs, which a shortening or cleaning step would change.
    /// </summary>
    public static TheoryData<string, string> LongBubbleTexts => new()
    {
        { "one letter over the field's limit", new string('a', 41) },
        { "Korean, Thai and emoji", string.Concat(Enumerable.Repeat("안녕 สวัสดี 👩‍👩‍👧 ", 12)) },
        { "lines and tabs", string.Concat(Enumerable.Repeat("line\tone\n", 9)) },
    };

    /// <summary>The field's limit holds back typing only: a stored text of any length comes back and is saved again as it was.</summary>
    [Theory]
    [MemberData(nameof(LongBubbleTexts))]
    public void ASpeechBubbleTextLongerThanTheFieldIsKeptExactly(string what, string text)
    {
        using var f = new StageFixture();
        var record = Outfits.Dressed(f, mode: 0);
        record.iCountSpeechBubble = 1;
        record.sSpeechBubble![0] = Outfits.Code(f, 'U', 0);
        record.sSpeechBubbleText![0] = text;
        Load(f, record);
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        Assert.True(text == field.Text, what);

        // Typing at the limit adds nothing; the text stays whole.
        f.Driver.Tap("Image_SpeechBubble0").Type("zz").Press(Key.Enter).Frames(1);
        Assert.True(text == field.Text, what);

        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_2").Frames(1);
        Assert.True(SaveSlots.TryRead(SaveScreen.Value(f, 2), 200, out var saved, out _));
        Assert.True(text == saved.sSpeechBubbleText![0], what);
    }

    /// <summary>
    /// Mode, sides swapped, X of the left and right group, whether two characters show, and the two
    /// body sprites. Single modes stand at 0, pairs at -130 and 130, and swapping exchanges the
    /// signs. In the two mode 4 rows the bodies stay with their characters while the places change.
    /// Right X and second body are checked only for pairs.
    /// </summary>
    public static TheoryData<int, bool, float, float, bool, string, string> Modes => new()
    {
        { 0, false, 0, 0, false, "Body1", "Body1" },
        { 1, false, 0, 0, false, "Body2", "Body1" },
        { 2, false, -130, 130, true, "Body2", "Body2" },
        { 3, true, 130, -130, true, "Body1", "Body1" },
        { 4, true, 130, -130, true, "Body1", "Body2" },
        { 4, false, -130, 130, true, "Body1", "Body2" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheModeSidesAndBackgroundComeBackAndTheSlotBecomesCurrent(int mode, bool swapped, float leftX, float rightX, bool two, string body0, string body1)
    {
        // Starts in a mode other than the one in the record: mode 2 for a record of mode 0,
        // otherwise mode 0. The load therefore has to change it.
        using var f = new StageFixture(mode: mode == 0 ? 2 : 0);
        var record = Outfits.Dressed(f, mode);
        record.bChanged = swapped;
        record.iBackgroundIndex = 5;
        Load(f, record);
        var gc = f.Game;
        Assert.Equal(mode, gc.iGameMode);
        Assert.Equal(mode, f.State.GetMode());
        Assert.Equal(swapped, gc.bChanged);
        Assert.Equal(5, gc.iBackgroundIndex);
        Assert.Equal(1, f.State.GetCurrentData());
        Assert.Equal("0:1", SaveScreen.Stored(f)[Singleton.KeyCurrentData]);
        Assert.Equal(leftX, f.Get("GO_GameObjectLeft").Transform.LocalPosition.X);
        // The back hair hangs in a group of its own, which must move and show together with its
        // character or the hair would be left behind.
        Assert.Equal(leftX, f.Get("GO_GameObjectLeftHairBack").Transform.LocalPosition.X);
        Assert.Equal(two, f.Shown("GO_GameObjectRight"));
        Assert.Equal(two, f.Shown("GO_GameObjectRightHairBack"));
        if (two) Assert.Equal(rightX, f.Get("GO_GameObjectRight").Transform.LocalPosition.X);
        Assert.Equal(body0, f.Game.Img_Body[0]!.SpriteName);
        if (two) Assert.Equal(body1, f.Game.Img_Body[1]!.SpriteName);
        // A single-character record still brings character 1's garments.
        Assert.Equal(record.sShirt[1], f.Game.GO_Shirt[1]!.GetComponent<Image>()!.SpriteName);
    }

    /// <summary>
    /// Each value is set for one character only, and the pairs below also check the other one's, so
    /// a value applied to both or to the wrong character fails.
    /// </summary>
    [Fact]
    public void ColoursAndLayersOfEachCharacterComeBack()
    {
        using var f = new StageFixture(mode: 2);
        var record = Outfits.Dressed(f, mode: 2);
        record.iColorSkinIndex[0] = 3;
        record.iColorHairFrontIndex[0] = 4;
        record.iColorHairBackIndex[1] = 6;
        record.iLayerShirt[0] = 0;
        record.iLayerShoes[0] = 1;
        record.iLayerNecklace[1] = 0;
        Load(f, record);
        var gc = f.Game;
        Assert.Equal([3, 0], gc.iColorSkinIndex);
        Assert.Equal([4, 0], gc.iColorHairFrontIndex);
        Assert.Equal([0, 6], gc.iColorHairBackIndex);
        Assert.True(Color.TryParseHtml(gc.GetColorSkinCode(3), out var skin));
        Assert.Equal(skin, gc.Img_Skin[0]!.Color);
        // Back hair looks up its colour at twice its index: index 6 uses hair code 12.
        Assert.True(Color.TryParseHtml(gc.GetColorHairCode(2 * 6), out var hair));
        Assert.Equal(hair, f.Get("GO_HairBackBase1").GetComponent<Image>()!.Color);
        // Shirt switch 0 with shoes switch 1: shirt after socks, pants after shirt, shoes after pants.
        var socks = f.Get("GO_Socks0").SiblingIndex;
        Assert.True(f.Get("GO_Shirt0").SiblingIndex > socks);
        Assert.True(f.Get("GO_Pants0").SiblingIndex > f.Get("GO_Shirt0").SiblingIndex);
        Assert.True(f.Get("GO_Shoes0").SiblingIndex > f.Get("GO_Pants0").SiblingIndex);
        // Necklace switch 0 places the necklace before the pose among its siblings.
        Assert.True(f.Get("GO_AccNecklace1").SiblingIndex < f.Get("GO_PoseBase1").SiblingIndex);
        Assert.Equal([0, 1], gc.iLayerShirt);
        Assert.Equal([1, 0], gc.iLayerShoes);
        Assert.Equal([1, 0], gc.iLayerNecklace);
    }
}

/// <summary>
/// Covers the questions asked by the slot buttons. Cancelling must leave store and current slot
/// untouched, and confirming must carry out exactly the one action.
/// </summary>
public class SlotConfirmationTests
{
    [Fact]
    public void SavingIntoAnEmptySlotAsksNothingAndIntoAFilledOneAsksFirst()
    {
        using var f = new StageFixture();
        // A record of mode 3 differs from what the fixture has on its stage, so an overwrite can
        // be told from a kept value.
        var other = Outfits.Encode(Outfits.Dressed(f, mode: 3));
        SaveScreen.Store(f, (1, other));
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(1);
        Assert.Equal("", SaveScreen.Message(f));
        Assert.NotEqual("empty", SaveScreen.Value(f, 0));

        f.Driver.Tap("Slot_Save_1").Frames(1);
        Assert.Equal(InfoTexts.SaveOverwrite.Get(0), SaveScreen.Message(f));
        // The stage's time stands still while the question is up and runs again once it has been
        // answered.
        Assert.Equal(0f, f.World.Time.TimeScale);
        SaveScreen.Answer(f, "GO_ButtonCancel");
        Assert.Equal(other, SaveScreen.Value(f, 1));
        Assert.Equal(0, f.State.GetCurrentData());

        f.Driver.Tap("Slot_Save_1").Frames(1);
        SaveScreen.Answer(f, "GO_ButtonOverwrite");
        // Both slots were saved from the same unchanged stage, so their texts must be equal. This
        // shows that the overwrite took place.
        Assert.Equal(SaveScreen.Value(f, 0), SaveScreen.Value(f, 1));
        Assert.Equal(1, f.State.GetCurrentData());
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    /// <summary>
    /// Slot 4 has an outfit and a title, slot 5 only a title. With 4 as the current slot the screen
    /// opens on page 2, where they are rows 1 and 2.
    /// </summary>
    [Fact]
    public void DeletingAsksAlsoForAnEmptySlotAndClearsTheOutfitAndTitleOnDisk()
    {
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyCurrentData, 4));
        SaveScreen.Store(f, (4, Outfits.Encode(Outfits.Dressed(f))));
        f.World.Preferences.SetString(SaveSlots.TitleKey(4), "keep?");
        f.World.Preferences.SetString(SaveSlots.TitleKey(5), "empty one");
        SaveScreen.Open(f);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 1));

        f.Driver.Tap("Slot_Delete_1").Frames(1);
        Assert.Equal(InfoTexts.DeleteSave.Get(0), SaveScreen.Message(f));
        // Cancel comes first, to show that asking alone removes nothing.
        SaveScreen.Answer(f, "GO_ButtonCancel");
        Assert.Equal("outfit", SaveScreen.RowSign(f, 1));
        Assert.Equal("keep?", f.Driver.TextOf("IF_Title1"));

        f.Driver.Tap("Slot_Delete_1").Frames(1);
        SaveScreen.Answer(f, "GO_ButtonDeleteSave");
        Assert.Equal("empty", SaveScreen.RowSign(f, 1));
        Assert.Equal("", f.Driver.TextOf("IF_Title1"));
        var stored = SaveScreen.Stored(f);
        // Deleting keeps both keys: the outfit becomes the text "empty" and the title an empty
        // string.
        Assert.Equal("2:empty", stored[SaveSlots.DataKey(4)]);
        Assert.Equal("2:", stored[SaveSlots.TitleKey(4)]);

        // The slot counts as empty by its outfit, yet the question is still asked because a title
        // would be lost.
        f.Driver.Tap("Slot_Delete_2").Frames(1);
        Assert.Equal(InfoTexts.DeleteSave.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonDeleteSave");
        stored = SaveScreen.Stored(f);
        Assert.Equal("2:empty", stored[SaveSlots.DataKey(5)]);
        Assert.Equal("2:", stored[SaveSlots.TitleKey(5)]);
        // Deleting is not using a slot: the current one stays.
        Assert.Equal(4, f.State.GetCurrentData());
    }

    [Fact]
    public void LoadingAnEmptySlotSaysSoAndChangesNothing()
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Category_6").Tap("Item_6_3");
        // Taken after an item was put on, so that a load resetting the stage to its starting look
        // would be noticed.
        var before = StageState.Of(f);
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Load_2").Frames(1);
        Assert.Equal(InfoTexts.LoadEmpty.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        // Confirming the message returns to the open screen, so the player can pick another slot.
        // It has to be closed by its own button before the stage is compared.
        Assert.True(f.Game.bSaveLoad);
        f.Driver.Tap("Button_Close");
        Assert.Equal(before, StageState.Of(f));
        Assert.Equal(0, f.State.GetCurrentData());
    }
}
