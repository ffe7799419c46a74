/*
 * Drives the stage as a player would and checks what becomes of placed items: where they land, how
 * they are named, stacked, dragged, saved, limited and deleted. Each test builds its own
 * StageFixture and sends it a chain of taps and drags, whose order matters because the open
 * category, the edited side and the mirror switch decide what a later item tap does. The outcome
 * is read back from scene objects found by name (a kind plus a number from 0), from the game's L_
 * lists with their parallel L_M lists of mirror flags, and from the sounds played. One test
 * compares pictures of the stage pixel by pixel instead.
 */
using System.Numerics;
using Tamsora.MultiItems;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Tests.MultiItems;

public class PlacedItemTests
{
    /// <summary>
    /// Depth is the kind's base plus the item's number within the kind: three front decorations get
    /// 600, 601 and 602, while the first back decoration gets 0 and the first letter 800.
    /// </summary>
    [Fact]
    public void NewItemsAreNamedInOrderAndLieInTheirKindsDepthBand()
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Category_17").Tap("Item_17_0").Tap("Item_17_1").Tap("Item_17_2");
        for (var i = 0; i < 3; i++) Assert.Equal(600f + i, f.Get($"Image_EtcFront{i}").Transform.LocalPosition.Z);
        f.Driver.Tap("Category_18").Tap("Item_18_0");
        Assert.Equal(0f, f.Get("Image_EtcBack0").Transform.LocalPosition.Z);
        f.Driver.Tap("Category_21").Tap("Item_21_0");
        Assert.Equal(800f, f.Get("Image_Font0").Transform.LocalPosition.Z);
        Assert.Equal(3, f.Game.L_EtcFront.Count);
        // The mirror flags are matched to items by index, so both lists must grow together.
        Assert.Equal(f.Game.L_EtcFront.Count, f.Game.L_MEtcFront.Count);
    }

    /// <summary>A back decoration's catalog place is taken relative to the edited character: 200 left of it, which is
    /// the stage's centre with one character. It stands behind the character, on its back.</summary>
    [Theory]
    [InlineData(0, "left", 0f)]
    [InlineData(2, "left", -130f)]
    [InlineData(4, "right", 130f)]
    public void NewBackDecorationsLandAtTheirCatalogPlaceByTheEditedCharacter(int mode, string side, float character)
    {
        using var f = new StageFixture(mode: mode);
        // The side is chosen before the item is tapped, since placement reads the character edited
        // at that moment.
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        f.Driver.Tap("Category_18").Tap("Item_18_1");
        var e = f.Catalog('S').Llist[1];
        // The catalog x counts from 200 left of the character: with the left one at -130, an entry
        // whose iXPosition is 150 is expected at -130 + 150 - 200 = -180. The y is taken from the
        // catalog unchanged.
        Assert.Equal(new Vector2(character + e.iXPosition - 200, e.iYPosition), new Vector2(f.Get("Image_EtcBack0").Transform.LocalPosition.X, f.Get("Image_EtcBack0").Transform.LocalPosition.Y));
    }

    /// <summary>
    /// A row names a category, not an item: its test places the category's whole catalog in one
    /// stage, so later items land among earlier ones.
    /// </summary>
    public static TheoryData<int, string, bool, int> Landings => new()
    {
        // game mode, edited side ("swapped": the right side after the characters changed places), mirror switch, category
        { 0, "left", true, 18 },
        { 1, "left", false, 18 },
        { 2, "left", false, 18 },
        { 2, "right", true, 18 },
        { 4, "swapped", true, 18 },
        { 0, "left", true, 17 },
        { 3, "left", false, 17 },
        { 4, "right", true, 19 },
        { 0, "left", true, 21 },
        { 2, "left", true, 21 },
    };

    /// <summary>Every decoration of a category, mirrored or not, lands on the stage beside the edited character.</summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void NewDecorationsLandOnTheStageByTheEditedCharacterMirroredOrNot(int mode, string side, bool mirrored, int category)
    {
        using var f = new StageFixture(mode: mode);
        // The swap gets half a second to play out before the side is chosen; "swapped" then also
        // passes the next condition and edits the right side.
        if (side == "swapped") f.Driver.Tap("GO_ButtonChange").Seconds(0.5);
        if (side != "left") f.Driver.Tap("GO_ButtonEditRight");
        // The switch stays on until tapped again, so one tap here mirrors the whole series.
        if (mirrored) f.Driver.Tap("Button_Mirror");
        f.Driver.Tap($"Category_{category}");
        // Read after the swap and the side choice, so that x is where the edited character now
        // stands.
        var edited = f.Get(f.Game.iEdit == 0 ? "GO_GameObjectLeft" : "GO_GameObjectRight").Transform.WorldPosition.X;
        // One button per catalog entry holds for the categories listed in the rows. Speech bubbles
        // (20) use two entries per button, so a row for them would need another count.
        var count = f.Catalog(ItemCategory.Of(category).Letter).Llist.Count;
        // The last arm stands for letters (21); a row with a new category needs its own arm, or
        // the loop would look at the wrong list.
        var placed = category switch { 17 => f.Game.L_EtcFront, 18 => f.Game.L_EtcBack, 19 => f.Game.L_Pet, _ => f.Game.L_Font };
        for (var k = 0; k < count; k++)
        {
            f.Driver.Tap($"Item_{category}_{k}");
            // The list is in order of placing, so its last element is the item just tapped.
            var item = placed[^1];
            var x = item.Transform.WorldPosition.X;
            var halfWidth = item.Transform.SizeDelta.X / 2;
            // Back decorations stand on the edited character's back; what is drawn in front lands clear of the
            // characters and of the items before it (their own tests), and letters after the first spell on.
            if (category == 18) Assert.True(Math.Abs(x - edited) <= 60, $"item {k} at x {x}, the edited character at {edited}");
            // Wings spread wider than half the stage behind a character beside the middle: a tenth of them may pass
            // the stage's edge; everything else lands whole on it.
            var offStage = Math.Max(0, -360 - (x - halfWidth)) + Math.Max(0, x + halfWidth - 360);
            // Example: wings 400 wide at x -180 reach from -380 to 20, so 20 units pass the edge
            // at -360, within the 40 allowed. For other categories the allowance is 0.
            var allowed = category == 18 ? 0.1f * 2 * halfWidth : 0;
            Assert.True(offStage <= allowed, $"item {k} at x {x} is {2 * halfWidth} wide: {offStage} of it is off the stage");
        }
    }

    /// <summary>A mirrored letter starts a word of its own (it does not spell on from a plain one) and still reads the right way.</summary>
    [Theory]
    [InlineData(0, "left", 1)]
    [InlineData(2, "right", 0)]
    [InlineData(4, "left", 39)]
    public void AMirroredLetterStartsAWordOfItsOwnAndIsNotDrawnBackToFront(int mode, string side, int letter)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        // The same letter is tapped before and after the mirror switch, so the two differ only in
        // their flag.
        f.Driver.Tap("Category_21").Tap($"Item_21_{letter}").Tap("Button_Mirror").Tap($"Item_21_{letter}");
        var plain = f.Get("Image_Font0").Transform;
        var mirrored = f.Get("Image_Font1").Transform;
        Assert.Equal([false, true], f.Game.L_MFont);
        Assert.Equal(f.Sprite("Image_Font0"), f.Sprite("Image_Font1"));
        Assert.Equal(plain.LocalScale, mirrored.LocalScale);
        // A flip would show as a negative x scale; a scale of 1 with the same sprite means the
        // letter is drawn the right way round.
        Assert.Equal(1, mirrored.LocalScale.X);
        // Where the next letter of the word would go: half of both widths plus a gap of 4. Two
        // letters 60 wide would have their middles 64 apart.
        var beside = plain.LocalPosition.X + (plain.SizeDelta.X + mirrored.SizeDelta.X) / 2 + 4;
        Assert.False(mirrored.LocalPosition.Y == plain.LocalPosition.Y && mirrored.LocalPosition.X == beside, "the mirrored letter spelled on from the plain one");
        Assert.False(mirrored.WorldRect.Overlaps(plain.WorldRect), "the mirrored letter lies on the plain one");
    }

    /// <summary>
    /// Unlike Landings, a row here places a single item on a fresh stage, given by its button
    /// number, so speech bubbles can be listed too.
    /// </summary>
    public static TheoryData<int, string, int, int> ClearLandings => new()
    {
        // game mode, edited side, category, item button
        { 0, "left", 17, 0 }, { 0, "left", 17, 3 }, { 0, "left", 17, 9 }, { 0, "left", 19, 0 }, { 0, "left", 19, 4 }, { 0, "left", 20, 0 },
        { 0, "left", 20, 10 }, { 0, "left", 21, 0 }, { 1, "left", 17, 1 }, { 1, "left", 19, 2 }, { 1, "left", 20, 5 }, { 1, "left", 21, 7 },
        { 4, "left", 17, 0 }, { 4, "left", 20, 0 }, { 4, "right", 17, 0 }, { 4, "right", 20, 1 }, { 4, "right", 19, 3 }, { 2, "right", 19, 0 },
        { 3, "left", 21, 3 }, { 3, "left", 17, 5 },
    };

    /// <summary>
    /// A new decoration, pet, bubble or a word's first letter lands where the player sees all of it, above the button
    /// row and right of the side menu, leaving every face clear; with one character, its body too, and near it.
    /// Measured on the stage as drawn: the pixels the item adds, against the characters' pixels and their faces.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClearLandings))]
    public void ANewItemLandsClearOfTheCharactersFacesAndBodiesWholeInSight(int mode, string side, int category, int button)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        // The stage without its characters (the save screen hides them), then with them.
        Tamsora.Tests.Saves.SaveScreen.Open(f);
        // Three pictures are compared later: pixels that differ between dressed and empty belong
        // to the characters, and those that differ between placed and dressed belong to the new
        // item.
        var empty = f.Host.ReadStageRgba(out _, out _);
        f.Driver.Tap("GO_SaveLoad/Button_Close").Frames(2);
        var dressed = f.Host.ReadStageRgba(out _, out _);
        f.Driver.Tap($"Category_{category}").Tap($"Item_{category}_{button}").Frames(2);
        var placed = f.Host.ReadStageRgba(out _, out _);

        // Takes the byte offset of a pixel and sums the differences of its first three bytes,
        // leaving the fourth out. A sum of 40 still counts as equal, so slight shifts in shade are
        // not taken for an item.
        static bool Differs(byte[] a, byte[] b, int p) => Math.Abs(a[p] - b[p]) + Math.Abs(a[p + 1] - b[p + 1]) + Math.Abs(a[p + 2] - b[p + 2]) > 40;
        var faces = new List<RectF>();
        // Modes above 1 have two characters, numbered 0 and 1 in their objects' names; the others
        // have only number 0.
        foreach (var c in mode > 1 ? new[] { 0, 1 } : [0])
        {
            // Hidden parts are left out, as they would stretch the face; at least one part must be
            // shown, or Min below throws.
            var rects = new[] { "GO_Eye", "GO_Eyebrow", "GO_Mouth" }.Where(n => f.Shown(n + c)).Select(n => f.Get(n + c).Transform.WorldRect).ToList();
            faces.Add(new RectF(rects.Min(r => r.XMin), rects.Min(r => r.YMin), rects.Max(r => r.XMax), rects.Max(r => r.YMax)));
        }
        int item = 0, onBody = 0, onFace = 0;
        // The bounds start inside out so that the first pixel found sets all four. If none is
        // found they stay so, but the pixel count check fails first.
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (var y = 0; y < 1280; y++)
        for (var x = 0; x < 720; x++)
        {
            var p = (y * 720 + x) * 4;
            if (!Differs(placed, dressed, p)) continue;
            item++;
            // Turns a picture position, with row 0 at the top, into stage units with the origin in
            // the middle and y upwards, at the pixel's centre: column 0, row 0 becomes (-359.5,
            // 639.5).
            var at = new Vector2(x - 360 + 0.5f, 640 - y - 0.5f);
            (x0, x1, y0, y1) = (Math.Min(x0, at.X), Math.Max(x1, at.X), Math.Min(y0, at.Y), Math.Max(y1, at.Y));
            if (Differs(dressed, empty, p)) onBody++;
            if (faces.Any(r => r.Contains(at))) onFace++;
        }
        // Without this, an item that was hidden or not drawn would pass the face and body checks
        // with zero pixels.
        Assert.True(item > 200, $"the new item shows only {item} pixels");
        Assert.True(onFace == 0, $"{onFace} of the item's {item} pixels lie on a face");
        var rowTop = f.Get("GO_ButtonMenu").Transform.WorldRect.YMax;
        var sideMenu = f.Get("GO_SideMenu").Transform.WorldRect.XMax;
        Assert.True(y0 >= rowTop && x0 >= sideMenu && x1 <= 360 && y1 <= 640, $"the item's pixels ({x0}, {y0}) to ({x1}, {y1}) are not all in sight above {rowTop} and right of {sideMenu}");
        if (mode > 1) return;
        // About two in a hundred pixels may touch the body; the division is whole, so 1049 pixels
        // allow 20.
        Assert.True(onBody <= item / 50, $"{onBody} of the item's {item} pixels lie on the character");
        Assert.True(Math.Abs((x0 + x1) / 2) < 300, $"the item at ({x0}, {y0}) to ({x1}, {y1}) is far from the character");
    }

    /// <summary>An item the player put on a face stays there: a stored place loads as it was saved, not moved clear.</summary>
    [Fact]
    public void AnItemThePlayerPutOnAFaceLoadsThereFromItsSave()
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_19").Tap("Item_19_0").DragTo("Image_Pet0", "GO_Eye0");
        f.Driver.Tap("Category_20").Tap("Item_20_0").DragTo("Image_SpeechBubble0", "GO_Mouth0");
        var pet = f.Get("Image_Pet0").Transform.LocalPosition;
        var bubble = f.Get("Image_SpeechBubble0").Transform.LocalPosition;
        // Confirms the drag really reached the face; otherwise the load would prove nothing about
        // items lying there.
        Assert.True(f.Get("Image_Pet0").Transform.WorldRect.Overlaps(f.Get("GO_Eye0").Transform.WorldRect), "the pet was not put on the face");
        Tamsora.Tests.Saves.SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(1).Tap("Slot_Load_0").Frames(2);
        // Looked up again after the load and compared in whole units with the fraction cut off, so
        // 12.7 and 12.2 count as the same place.
        Assert.Equal(((int)pet.X, (int)pet.Y), ((int)f.Get("Image_Pet0").Transform.LocalPosition.X, (int)f.Get("Image_Pet0").Transform.LocalPosition.Y));
        Assert.Equal(((int)bubble.X, (int)bubble.Y), ((int)f.Get("Image_SpeechBubble0").Transform.LocalPosition.X, (int)f.Get("Image_SpeechBubble0").Transform.LocalPosition.Y));
    }

    [Fact]
    public void ASpeechBubbleButtonUsesTwoEntriesAndItsTextTakesTheSecondEntrysColour()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_20").Tap("Item_20_3");
        // Button n takes entries 2n and 2n + 1, so button 3 uses 6 for the bubble's picture and 7
        // for its text field. The second entry's sCode is a colour, not a sprite name.
        var u = f.Catalog('U').Llist;
        Assert.Equal(u[6].sCode, f.Sprite("Image_SpeechBubble0"));
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        Assert.Equal(new Vector2(u[7].iWidth, u[7].iHeight), field.Transform.SizeDelta);
        Color.TryParseHtml(u[7].sCode, out var colour);
        Assert.Equal(colour, field.TextComponent!.Color);
    }

    [Fact]
    public void TheTwoHundredFirstItemIsRefusedWithTheWarningAndOtherKindsAreNotLimited()
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Category_19");
        // Calls the click handler directly instead of tapping 200 times. It receives only a button
        // number, so the category must be open already; the remainder cycles through buttons 0 to
        // 15.
        for (var i = 0; i < 200; i++) f.Game.OnClickMultiItems(i % 16);
        f.Driver.Frames(1);
        Assert.Equal(200, f.Game.L_Pet.Count);
        Assert.NotNull(f.World.Find("Image_Pet199"));
        f.Driver.Tap("Item_19_0").Frames(10);
        Assert.Equal(200, f.Game.L_Pet.Count);
        Assert.Equal("Warning", f.Sounds[^1]);
        Assert.Equal("Maximum number of items has been reached.\n\n200", f.Driver.TextOf("Txt_Info"));
        // The message is closed first, then a letter is accepted: the count is kept per kind.
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.5).Tap("Category_21").Tap("Item_21_0");
        Assert.Single(f.Game.L_Font);
    }

    [Fact]
    public void APressAndReleaseLiftsTheItemShowsTheTrashAndPutsEverythingBack()
    {
        using var f = new StageFixture();
        // The second pet is moved away so that the press hits the first, and it keeps the first
        // from being the last sibling already, which makes the lift visible.
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Item_19_1").Drag("Image_Pet1", -150, 250);
        var pet = f.Get("Image_Pet0");
        var before = pet.SiblingIndex;
        f.Driver.PressOn("Image_Pet0");
        Assert.True(f.Shown("GO_TrashArea"));
        Assert.False(f.Shown("GO_MenuCategory"));
        Assert.False(f.Shown("GO_ButtonMenu"));
        // The last sibling is drawn over the others, so a lifted item has the highest index.
        Assert.Equal(pet.Parent!.Children.Count - 1, pet.SiblingIndex);
        f.Driver.Release();
        Assert.False(f.Shown("GO_TrashArea"));
        Assert.True(f.Shown("GO_MenuCategory"));
        // Release restores only what belongs on this stage; the edit button must not appear along
        // with the menus.
        Assert.False(f.Shown("GO_ButtonEditLeft"));
        Assert.Equal(before, pet.SiblingIndex);
        Assert.Equal(2, f.Game.L_Pet.Count);
    }

    [Fact]
    public void ADragMovesTheItemWithTheFingerAndDroppingItOnTheTrashDeletesIt()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_21").Tap("Item_21_0");
        var letter = f.Get("Image_Font0");
        var start = letter.Transform.WorldPosition;
        f.Driver.Drag("Image_Font0", 60, -40);
        // The item follows the finger once the press has become a drag, so it trails by the drag threshold.
        var threshold = f.World.EventSystem.PixelDragThreshold;
        var moved = letter.Transform.WorldPosition - start;
        Assert.InRange(Vector2.Distance(moved, new Vector2(60, -40)), 0, threshold + 10);
        // The distance check alone could pass for a letter that stayed put, as (60, -40) is only
        // about 72 long and the threshold may be large. This demands real movement in the right
        // direction.
        Assert.True(moved.X > 20 && moved.Y < -10);

        var trash = f.Game.GO_TrashArea!;
        // The pointer carries it onto the trash's middle.
        f.Driver.PressOn("Image_Font0").MoveTo(0, -236).Frames(2);
        Assert.Equal(Trash.OverTint, trash.GetComponent<Image>()!.Color);
        // Carried off again, the item no longer counts as on the trash, so the release that
        // follows keeps it.
        f.Driver.MoveTo(0, 100).Frames(2);
        Assert.Equal(Trash.IdleTint, trash.GetComponent<Image>()!.Color);
        f.Driver.Release();
        Assert.NotNull(f.World.Find("Image_Font0"));

        f.Driver.DragTo("Image_Font0", "GO_TrashArea").Frames(2);
        Assert.Null(f.World.Find("Image_Font0"));
        Assert.Empty(f.Game.L_Font);
        Assert.Empty(f.Game.L_MFont);
        Assert.Equal("Delete", f.Sounds[^1]);
    }

    [Theory]
    [InlineData(17, new[] { "Image_EtcFront0", "Image_EtcFront1" })]
    [InlineData(6, new[] { "Image_EtcFront0", "Image_EtcFront2" })]
    public void DroppingTheMiddleItemRenumbersItsKindOnlyWhileItsCategoryIsOpen(int openCategory, string[] names)
    {
        using var f = new StageFixture(mode: 2);
        // Only the first item is mirrored, giving the flags true, false, false; removing the
        // middle one must leave true, false, which shows that the flag at the same index went with
        // it.
        f.Driver.Tap("Button_Mirror").Tap("Category_17").Tap("Item_17_0").Tap("Button_Mirror").Tap("Item_17_1").Tap("Item_17_2");
        f.Driver.Tap($"Category_{openCategory}");
        f.Driver.DragTo("Image_EtcFront1", "GO_TrashArea").Frames(2);
        Assert.Equal(names, f.Game.L_EtcFront.Select(g => g.Name));
        Assert.Equal([true, false], f.Game.L_MEtcFront);
        // Renumbering also moves the depth: the former third item goes from 602 to 601 with its
        // new name.
        if (openCategory == 17) Assert.Equal(601f, f.Get("Image_EtcFront1").Transform.LocalPosition.Z);
    }

    [Fact]
    public void AGarmentDroppedOnTheTrashIsHiddenAndATapShowsItAgain()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_6").Tap("Item_6_3");
        f.Driver.DragTo("GO_Shirt0", "GO_TrashArea").Frames(2);
        // A garment is only hidden, not removed as placed items are, so its object can still be
        // found and shown again.
        Assert.False(f.Shown("GO_Shirt0"));
        f.Driver.Tap("Item_6_3");
        Assert.True(f.Shown("GO_Shirt0"));
    }

    [Fact]
    public void ATapOnABubbleOpensItsTextWhileADragOnlyMovesIt()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_20").Tap("Item_20_0");
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        f.Driver.Drag("Image_SpeechBubble0", 50, 0);
        Assert.False(field.IsFocused);
        f.Driver.Tap("Image_SpeechBubble0").Type("안녕 สวัสดี").Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("안녕 สวัสดี", field.Text);
        Assert.False(field.Enabled);
        // The two control characters are dropped and only the exclamation mark is added, after the
        // text already there. Enter is not pressed, so the next typing goes into the same open
        // field.
        f.Driver.Tap("Image_SpeechBubble0").Type("\u0001\u001b!").Frames(1);
        Assert.Equal("안녕 สวัสดี!", field.Text);
        f.Driver.Type(new string('a', 5000)).Press(Key.Enter);
        // The limit counts characters as a reader sees them, not chars, since Thai vowel signs
        // join the letter before them. The text so far takes 8, leaving room for 32 of the 5000.
        Assert.Equal(40, new System.Globalization.StringInfo(field.Text).LengthInTextElements);
        Assert.StartsWith("안녕 สวัสดี!aaa", field.Text);
    }

    [Fact]
    public void ThePressMovesTheItemOfTheLastHitWhenItemsOverlap()
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Item_19_0");
        var first = f.Get("Image_Pet0");
        var second = f.Get("Image_Pet1");
        // A new pet lands beside the first; the player puts it over the first.
        var apart = first.Transform.WorldPosition - second.Transform.WorldPosition;
        f.Driver.Drag("Image_Pet1", apart.X, apart.Y);
        // The press aims at the first pet's middle, so the second must cover that point for the
        // overlap to be tested.
        Assert.True(second.Transform.WorldRect.Contains(first.Transform.WorldPosition), $"the second pet at {second.Transform.WorldRect} does not cover the first's middle");
        var p0 = first.Transform.WorldPosition;
        f.Driver.Drag("Image_Pet0", 80, 0);
        // Though the drag was aimed at the first pet by name, the second lies on top there and is
        // the one that moves.
        Assert.Equal(p0, first.Transform.WorldPosition);
        Assert.NotEqual(p0, second.Transform.WorldPosition);
    }

    [Fact]
    public void TheDeleteAllConfirmationRemovesEveryItemOfTheKindAndCancelKeepsThem()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Item_19_1").Tap("Category_17").Tap("Item_17_0");
        // The delete button works on the open category, so the pets' category is opened again
        // after the front decoration was placed.
        f.Driver.Tap("Category_19").Tap("Button_Delete").Frames(20);
        Assert.Equal("Are you sure you want to delete all the 'Animals'?", f.Driver.TextOf("Txt_Info"));
        f.Driver.Tap("GO_ButtonCancel").Seconds(0.5);
        Assert.Equal(2, f.Game.L_Pet.Count);
        f.Driver.Tap("Button_Delete").Frames(20).Tap("GO_ButtonDeleteAllItems").Seconds(0.5);
        Assert.Empty(f.Game.L_Pet);
        Assert.Null(f.World.Find("Image_Pet0"));
        Assert.Single(f.Game.L_EtcFront);
    }

    [Fact]
    public void TheBackKeyDuringADragLeavesTheItemAndItsEntriesWhole()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        // The pointer is carried far beyond the 720 by 1280 stage, and the back key comes while it
        // is still held, so the release arrives after the drag was interrupted.
        f.Driver.PressOn("Image_Pet0").MoveBy(2000, 3000).Press(Key.Back).Release().Frames(2);
        Assert.Single(f.Game.L_Pet);
        Assert.Single(f.Game.L_MPet);
        Assert.True(f.Shown("GO_MenuCategory"));
        Assert.False(f.Shown("GO_TrashArea"));
    }
}
