/*
 * Plays the dressing stage as a player would, by tapping named buttons, and then checks the
 * sprites, places, colours and undo state that result. Each test builds its own StageFixture,
 * whose Driver performs the taps and whose Game and World are read afterwards, so no stage state
 * passes between tests. A category is opened before its items are tapped, because the tests reach
 * items through the open panel. Expected values come from the fixture's catalogs rather than from
 * constants, with an item's number in a tap name normally being its index in the catalog list. The
 * tests that damage pictures do so in a temporary copy of the pack.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Tests.Stage;

public class CategoryAndItemTests
{
    [Fact]
    public void OpeningACategoryShowsItsPanelAndHighlightsItsButtonAndTheSameOneAgainChangesNothing()
    {
        using var f = new StageFixture();
        // Category 0 is already open on a fresh stage, so the first tap has a panel to close and a
        // highlight to remove.
        Assert.True(f.Shown("Panel_0"));
        Assert.Equal(f.Game.UiSprite(UiSheet.CategorySelected(0))!.Name, f.Sprite("Category_0"));
        f.Driver.Tap("Category_6");
        Assert.False(f.Shown("Panel_0"));
        Assert.True(f.Shown("Panel_6"));
        Assert.Equal(f.Game.UiSprite(UiSheet.CategorySelected(6))!.Name, f.Sprite("Category_6"));
        Assert.Equal(f.Game.UiSprite(UiSheet.CategoryNormal(0))!.Name, f.Sprite("Category_0"));
        // The layer button follows the open category: available for category 6 here, unavailable
        // for category 1 at the end.
        Assert.Equal(f.Game.UiSprite(UiSheet.LayerAvailable)!.Name, f.Sprite("GO_ButtonLayer"));

        f.Driver.Tap("Item_6_2").Tap("Item_6_4");
        Assert.Equal(f.Game.UiSprite(UiSheet.UndoAvailable)!.Name, f.Sprite("Img_Undo"));
        // Counted just before the repeated tap, so the check isolates that tap: it still clicks
        // once, but keeps both the panel and the pending undo.
        var clicks = f.ClicksSoFar;
        f.Driver.Tap("Category_6");
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        Assert.True(f.Game.bUndo);
        Assert.True(f.Shown("Panel_6"));
        f.Driver.Tap("Category_1");
        // Moving to a different category drops the undo step, unlike tapping the open category
        // again.
        Assert.False(f.Game.bUndo);
        Assert.Equal(f.Game.UiSprite(UiSheet.LayerUnavailable)!.Name, f.Sprite("GO_ButtonLayer"));
    }

    /// <summary>
    /// Pairs each category number with the object its items land on; the final 0 in a name is the
    /// character's index. Categories 7 and 8 both lead to GO_Pants0.
    /// </summary>
    public static TheoryData<int, string> SlotCategories => new()
    {
        { 0, "GO_Eyebrow0" }, { 1, "GO_Eye0" }, { 2, "GO_Mouth0" }, { 3, "GO_FaceAdorment0" }, { 4, "GO_HairFrontBase0" },
        { 5, "GO_HairBackBase0" }, { 6, "GO_Shirt0" }, { 7, "GO_Pants0" }, { 8, "GO_Pants0" }, { 9, "GO_PoseBase0" },
        { 10, "GO_Socks0" }, { 11, "GO_Shoes0" }, { 12, "GO_AccNecklace0" }, { 13, "GO_AccEarring0" }, { 14, "GO_AccBag0" },
        { 15, "GO_AccHairband0" }, { 16, "GO_AccGlass0" },
    };

    [Theory]
    [MemberData(nameof(SlotCategories))]
    public void AnItemTapPutsTheEntryOnTheEditedCharactersSlotAtItsCatalogPlace(int category, string slot)
    {
        using var f = new StageFixture();
        var letter = ItemCategory.Of(category).Letter;
        // Entry 3 of the catalog is the one behind Item_{category}_3, so its place, size and
        // collider are the values expected on the slot.
        var entry = f.Catalog(letter).Llist[3];
        f.Driver.Tap($"Category_{category}").Tap($"Item_{category}_3");
        var go = f.Get(slot);
        Assert.Equal((float)entry.iXPosition, go.Transform.LocalPosition.X);
        Assert.Equal((float)entry.iYPosition, go.Transform.LocalPosition.Y);
        Assert.Equal(new System.Numerics.Vector2(entry.iWidth, entry.iHeight), go.Transform.SizeDelta);
        // Expected z for each category; those not named, such as 12 and 13, stay at 0. The
        // comparison below leaves out 6, 7, 8 and 11, so this test does not tie those four to a
        // fixed depth.
        var depth = category switch { 6 => 4f, 7 or 8 => 3f, 9 => 5f, 10 => 1f, 11 => 2f, 14 => 6f, 15 => 7f, 16 => 8f, _ => 0f };
        if (category is not (6 or 7 or 8 or 11)) Assert.Equal(depth, go.Transform.LocalPosition.Z);
        // The code lookup goes the other way, from the object on the stage back to its catalog
        // index, and must return the index that was tapped.
        Assert.Equal(3, f.Game.TamsoraDataCode(go));
        var box = go.GetComponent<BoxCollider2D>();
        // Categories 6 to 16, except 12 and 13, carry a collider sized by the entry's own collider
        // fields, not by the picture size. Categories 0 to 5, 12 and 13 must have no collider at
        // all.
        if (category >= 6 && category is not (12 or 13))
            Assert.Equal(new System.Numerics.Vector2(entry.iWidthCollider, entry.iHeightCollider), box!.Size);
        else
            Assert.Null(box);
    }

    [Fact]
    public void PantsAndSkirtsShareOneSlotAndTheLastPlacedIsShown()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_7").Tap("Item_7_1");
        Assert.StartsWith("H", f.Sprite("GO_Pants0"));
        f.Driver.Tap("Category_8").Tap("Item_8_2");
        Assert.Equal(f.Catalog('I').Llist[2].sCode, f.Sprite("GO_Pants0"));
        // Both categories must resolve to the very same object, not to two objects that look
        // alike.
        Assert.Same(f.Game.SlotOf(7, 0), f.Game.SlotOf(8, 0));
    }

    public static TheoryData<int, bool, bool> MirrorRules => new()
    {
        // category, place negated, picture flipped (a letter is mirrored by its place only, so it still reads right)
        { 0, true, true }, { 6, true, true }, { 9, true, true }, { 16, true, true }, { 17, false, true }, { 18, true, true },
        { 19, false, true }, { 20, true, true }, { 21, true, false },
    };

    [Theory]
    [MemberData(nameof(MirrorRules))]
    public void TheMirrorSwitchFlipsNewItemsAndNegatesTheirPlaceWhereTheCategoryDoes(int category, bool negated, bool flipped)
    {
        using var f = new StageFixture(mode: 2);
        // The switch is turned on before the item is tapped, because the rule under test is about
        // items placed while it is on.
        f.Driver.Tap("Button_Mirror");
        Assert.Equal(f.Game.UiSprite(UiSheet.MirrorOn)!.Name, f.Sprite("Button_Mirror"));
        f.Driver.Tap($"Category_{category}").Tap($"Item_{category}_1");
        var entry = f.Catalog(ItemCategory.Of(category).Letter).Llist[category == ItemCategory.SpeechBubbles ? 2 : 1];
        var go = category switch
        {
            17 => f.Get("Image_EtcFront0"), 18 => f.Get("Image_EtcBack0"), 19 => f.Get("Image_Pet0"),
            20 => f.Get("Image_SpeechBubble0"), 21 => f.Get("Image_Font0"), _ => f.Game.SlotOf(category, 0)!,
        };
        Assert.Equal(flipped ? -1 : 1, go.Transform.LocalScale.X);
        // Back decorations stand by the edited character (the left one here), mirrored about it; what is drawn in
        // front of the characters starts there too, then lands clear of them (PlacedItemTests).
        var place = category is 17 or 18 or 19 or 21 ? entry.iXPosition - 200 : entry.iXPosition;
        // In mode 2 the left character stands at x = -130, and that is the axis for back
        // decorations. An entry with x = 250 gives place 50, so its mirrored x is -130 - 50 =
        // -180, where unmirrored it would be -80. Slot items mirror about 0.
        var centre = category is 17 or 18 or 19 or 21 ? -130 : 0;
        // Of the rows in MirrorRules, only 0, 6, 9, 16 and 18 have their x compared here; for 17,
        // 19, 20 and 21 the flip is still checked.
        if (category is not (17 or 19 or 20 or 21)) Assert.Equal(centre + (negated ? -place : place), go.Transform.LocalPosition.X);
        if (category <= 16) Assert.True(f.Game.GetMirror(0, category));
        // Letters keep their mirror flags in a list, so one placed letter must give exactly one
        // entry, and it must be true even though the picture itself is not flipped.
        if (category == 21) Assert.Equal([true], f.Game.L_MFont);
        Assert.Equal(flipped, f.Game.TamsoraDataMirror(go));
    }

    [Fact]
    public void AFaceAdornmentMarkedDSitsRightAfterTheBodyAndAnyOtherRightBeforeTheSocks()
    {
        using var f = new StageFixture();
        var d = f.Catalog('D').Llist;
        // FindIndex gives -1 when nothing matches, so catalog D has to contain both a marked and
        // an unmarked entry for the taps below to name real items.
        var marked = d.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.OnSkin));
        var plain = d.FindIndex(e => !new ItemCode(e.sCode).Is(ItemCode.OnSkin));
        f.Driver.Tap("Category_3").Tap($"Item_3_{marked}");
        Assert.Equal(f.Get("GO_Body0").SiblingIndex + 1, f.Get("GO_FaceAdorment0").SiblingIndex);
        f.Driver.Tap($"Item_3_{plain}");
        // The same object has to move when the second item replaces the first, so its sibling
        // index is read again after the tap and compared with the socks' current index.
        Assert.Equal(f.Game.GO_Socks[0]!.SiblingIndex - 1, f.Get("GO_FaceAdorment0").SiblingIndex);
    }

    [Fact]
    public void AnOPoseIsUntintedWithoutOutlineAndAnHPoseTakesTheSkinAndItsOutline()
    {
        using var f = new StageFixture();
        var poses = f.Catalog('J').Llist;
        var o = poses.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Prop));
        var h = poses.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Hands));
        // Skin 4 is chosen before the pose, so the pose must pick up the current skin when it is
        // placed; with the starting skin, index 0, a pose that ignored the choice could go
        // unnoticed.
        f.Driver.Tap("Category_23").Tap("Color_23_4");
        f.Driver.Tap("Category_9").Tap($"Item_9_{h}");
        Assert.True(f.Shown("GO_PoseLine0"));
        // The outline is a separate picture, named by the stem of the pose's code plus the outline
        // suffix.
        Assert.Equal(new ItemCode(poses[h].sCode).Stem + ItemCode.Outline, f.Sprite("GO_PoseLine0"));
        Color.TryParseHtml(f.Catalog('X').Llist[4].sCode, out var skin);
        Assert.Equal(skin, f.ImageOf("GO_PoseBase0").Color);
        f.Driver.Tap($"Item_9_{o}");
        // Going from an H pose to an O pose must undo both effects: the outline is hidden and the
        // skin tint returns to white.
        Assert.False(f.Shown("GO_PoseLine0"));
        Assert.Equal(Color.White, f.ImageOf("GO_PoseBase0").Color);
    }

    [Fact]
    public void HairShowsItsAccessoryLayerOnlyWhenTheItemHasOne()
    {
        using var f = new StageFixture();
        var hair = f.Catalog('E').Llist;
        // Whether a hair has an accessory is decided by the pack's files: its stem followed by
        // A.png must exist in Images/E. Animated hairs are left out of both searches.
        var withAcc = hair.FindIndex(e => new ItemCode(e.sCode).IsStill && File.Exists(Path.Combine(f.Pack, "Images", "E", new ItemCode(e.sCode).Stem + "A.png")));
        var without = hair.FindIndex(e => new ItemCode(e.sCode).IsStill && !File.Exists(Path.Combine(f.Pack, "Images", "E", new ItemCode(e.sCode).Stem + "A.png")));
        f.Driver.Tap("Category_4").Tap($"Item_4_{withAcc}");
        Assert.True(f.Shown("GO_HairFrontAcc0"));
        Assert.Equal(new ItemCode(hair[withAcc].sCode).Stem + ItemCode.HairAccessory, f.Sprite("GO_HairFrontAcc0"));
        Assert.Equal(new ItemCode(hair[withAcc].sCode).Stem + ItemCode.HairLine, f.Sprite("GO_HairFrontLine0"));
        // Tapped after the hair with an accessory, so a layer left over from the previous item
        // would be caught.
        f.Driver.Tap($"Item_4_{without}");
        Assert.False(f.Shown("GO_HairFrontAcc0"));
        Assert.Equal(hair[without].sCode, f.Sprite("GO_HairFrontBase0"));
    }

    [Fact]
    public void AnAnimatedItemPlaysItsFramesAndIsStillFoundByItsCatalogCode()
    {
        using var f = new StageFixture();
        var eyes = f.Catalog('B').Llist;
        var animated = eyes.FindIndex(e => new ItemCode(e.sCode).IsAnimated);
        f.Driver.Tap("Category_1").Tap($"Item_1_{animated}");
        var eye = f.Get("GO_Eye0");
        var seen = new HashSet<string>();
        // Steps one frame at a time, so each sprite change is collected and the catalog index is
        // checked on each frame, not just at the end.
        for (var i = 0; i < 200; i++)
        {
            f.Driver.Frames(1);
            seen.Add(f.Sprite("GO_Eye0"));
            Assert.Equal(animated, f.Game.TamsoraDataCode(eye));
        }
        Assert.True(seen.Count > 1, "the animation shows more than one frame");
        // Frame sprites have names of their own, so they are matched to the entry through
        // IsShownBy instead of by comparing with sCode.
        Assert.All(seen, name => Assert.True(new ItemCode(eyes[animated].sCode).IsShownBy(name), name));
        f.Driver.Tap("Item_1_0");
        // A still item must detach the animation, or it would go on replacing the still picture.
        // The Animator component itself stays on the object; just its controller is cleared.
        Assert.Null(eye.GetComponent<Animator>()!.Controller);
        Assert.Equal(eyes[0].sCode, f.Sprite("GO_Eye0"));
    }
}

public class ColourTests
{
    [Fact]
    public void FrontAndBackHairKeepTheirOwnColoursAndAnEmptyBackHairSlotKeepsItsNewIndex()
    {
        using var f = new StageFixture();
        var palette = f.Catalog('Y').Llist;
        f.Driver.Tap("Category_25").Tap("Color_25_5");
        // GetColorIndex takes the part first and the character second; the parts used in these
        // tests are 0 for skin, 1 for front hair and 2 for back hair.
        Assert.Equal(5, f.Game.GetColorIndex(2, 0));
        Assert.False(f.Shown("GO_HairBackBase0"));
        f.Driver.Tap("Category_24").Tap("Color_24_3");
        Assert.Equal((3, 5), (f.Game.GetColorIndex(1, 0), f.Game.GetColorIndex(2, 0)));
        // The hair palette stores two entries per colour, base then outline. Colour 3 is therefore
        // entries 6 and 7, and back hair colour 5 has its base at entry 10.
        Color.TryParseHtml(palette[6].sCode, out var front);
        Color.TryParseHtml(palette[7].sCode, out var frontLine);
        Assert.Equal(front, f.ImageOf("GO_HairFrontBase0").Color);
        Assert.Equal(frontLine, f.ImageOf("GO_HairFrontLine0").Color);
        // The back hair is put on only now, after its colour was chosen on an empty slot, so it
        // must appear in the remembered colour 5.
        f.Driver.Tap("Category_5").Tap("Item_5_1");
        Color.TryParseHtml(palette[10].sCode, out var back);
        Assert.Equal(back, f.ImageOf("GO_HairBackBase0").Color);
    }

    [Fact]
    public void ASkinChangeTintsTheSkinAndReTintsAnHPose()
    {
        using var f = new StageFixture();
        var h = f.Catalog('J').Llist.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Hands));
        // The pose goes on before the skin changes, so this covers re-tinting a pose already worn,
        // not tinting a newly placed one.
        f.Driver.Tap("Category_9").Tap($"Item_9_{h}").Tap("Category_23").Tap("Color_23_6");
        Color.TryParseHtml(f.Catalog('X').Llist[6].sCode, out var skin);
        Assert.Equal(skin, f.ImageOf("Img_Skin0").Color);
        Assert.Equal(skin, f.ImageOf("GO_PoseBase0").Color);
    }

    [Fact]
    public void AColourTapRecordsUndoAndClearsRedo()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_23").Tap("Color_23_3");
        Assert.True(f.Game.bUndo);
        Assert.Equal(0, f.Game.iUndo);
        Assert.False(f.Game.bRedo);
        f.Driver.Tap("Img_Undo");
        Assert.Equal(0, f.Game.GetColorIndex(0, 0));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(3, f.Game.GetColorIndex(0, 0));
        // There is a single step to redo, so a second tap must leave the colour at 3.
        f.Driver.Tap("Img_Redo");
        Assert.Equal(3, f.Game.GetColorIndex(0, 0));
    }
}

public class ResetAndModeTests
{
    /// <summary>
    /// Each row gives the mode, the left character's x and whether a second character is present. A
    /// lone character stands at 0; a pair stands at -130 and 130.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(1, 0f, false)]
    [InlineData(2, -130f, true)]
    [InlineData(4, -130f, true)]
    public void ResetPutsTheModesCharactersInPlaceWithTheirFaces(int mode, float leftX, bool two)
    {
        using var f = new StageFixture(mode: mode);
        // A shirt and a pet are added first, so the reset has both a worn item and a placed object
        // to remove.
        f.Driver.Tap("Category_6").Tap("Item_6_1").Tap("Category_19").Tap("Item_19_0");
        // The reset needs confirming, and time is allowed to pass both before the accept button is
        // tapped and before the results are read.
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Init").Seconds(0.5).Tap("GO_ButtonAccept").Seconds(0.6);
        Assert.False(f.Shown("GO_Shirt0"));
        Assert.Null(f.World.Find("Image_Pet0"));
        Assert.Equal(leftX, f.Get("GO_GameObjectLeft").Transform.LocalPosition.X);
        Assert.Equal(two, f.Shown("GO_GameObjectRight"));
        Assert.Equal(two, f.Shown("GO_ButtonEditLeft"));
        // Concerns the left character only: modes 1 and 2 start it with Body2 and eyebrow entry
        // 21, modes 0 and 4 with Body1 and entry 0.
        var boy = mode is 1 or 2;
        Assert.Equal(boy ? f.Catalog('A').Llist[21].sCode : f.Catalog('A').Llist[0].sCode, f.Sprite("GO_Eyebrow0"));
        Assert.Equal(boy ? "Body2" : "Body1", f.Sprite("GO_Body0"));
        if (two) Assert.Equal(130f, f.Get("GO_GameObjectRight").Transform.LocalPosition.X);
        // Going through the menu and its confirmation must leave the game clock running at normal
        // speed.
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}

public class MissingPictureTests
{
    [Fact]
    public void AnEntryWhosePictureIsMissingShowsNothingInItsSlotAndIsLoggedOnce()
    {
        var pack = Directory.CreateTempSubdirectory("tamsora-pack-").FullName;
        try
        {
            CopyTree(StageFixture.PackRoot(), pack);
            var code = JsonCode(pack, 'G', 3);
            // The picture is removed before the fixture is built, while the catalog entry stays,
            // so the item can still be tapped.
            File.Delete(Path.Combine(pack, "Images", "G", code + ".png"));
            using var f = new StageFixture(pack: pack);
            // Item 3 is tapped again after item 1, so the missing picture is asked for twice; the
            // single log line below proves the second request is not reported again.
            f.Driver.Tap("Category_6").Tap("Item_6_3").Tap("Item_6_1").Tap("Item_6_3");
            Assert.True(f.Shown("GO_Shirt0"));
            Assert.Equal("", f.Sprite("GO_Shirt0"));
            var shirt = f.Get("GO_Shirt0").Transform.WorldRect;
            var list = f.Host.LastDrawList;
            var drawnThere = 0;
            // Counts draw commands whose target is exactly the shirt's rectangle, since the slot
            // object stays shown and its visibility alone would not prove that nothing is painted.
            foreach (var c in list.Commands) if (c.Dest == shirt) drawnThere++;
            Assert.Equal(0, drawnThere);
            Assert.Single(f.World.Log.Lines, l => l.Contains($"Images/G/{code}", StringComparison.Ordinal));
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before its pack
            // folder is deleted, even when an assertion fails.
            Directory.Delete(pack, true);
        }
    }

    [Fact]
    public void APictureThatDoesNotDecodeWholeIsLoggedWithItsPath()
    {
        var pack = Directory.CreateTempSubdirectory("tamsora-pack-").FullName;
        try
        {
            CopyTree(StageFixture.PackRoot(), pack);
            var code = JsonCode(pack, 'G', 3);
            var file = Path.Combine(pack, "Images", "G", code + ".png");
            var bytes = File.ReadAllBytes(file);
            // Keeps the first half of the bytes, rounded down, so the file exists and begins as a
            // normal picture but breaks off partway.
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
            using var f = new StageFixture(pack: pack);
            f.Driver.Tap("Category_6").Tap("Item_6_3");
            // The slot still takes the picture's name, unlike with a missing file, because the
            // damage is not found until the pixels are decoded.
            Assert.Equal(code, f.Sprite("GO_Shirt0"));
            f.Host.ReadScreenRgb(out _, out _); // drawing the screen decodes the shirt
            Assert.Single(f.World.Log.Lines, l => l.Contains($"warning: The picture {file} is damaged", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(pack, true);
        }
    }

    /// <summary>
    /// Reads the code straight from the pack's JSON, since it is needed before a fixture exists.
    /// The index counts from 0 in Llist, so index 3 of G is the shirt behind Item_6_3. An index
    /// past the end throws.
    /// </summary>
    private static string JsonCode(string pack, char letter, int index) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(pack, "Data", $"Data{letter}.json")))
            .RootElement.GetProperty("Llist")[index].GetProperty("sCode").GetString()!;

    /// <summary>A copy of a pack without its fonts and tutorial pictures (text is not drawn in these tests).</summary>
    internal static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The target root must already
        // exist for files lying directly in it.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // Just the files are filtered, so the fonts and tutorial folders still exist in the copy,
        // but empty.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            if (!file.Contains("/Fonts/", StringComparison.Ordinal) && !file.Contains("/Tutorial/", StringComparison.Ordinal))
                File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
