using Tamsora.MultiItems;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.MultiItems;

/// <summary>Presses on placed items: what a tap, a hold and a drag over the trash area do, in both views.</summary>
public class PressTests
{
    /// <summary>
    /// Puts a pet where the trash area appears: at its catalog place in the full-screen view, or in the normal view
    /// dragged down while the clothes menu is closed (clear of the trash), then the menu opened again.
    /// </summary>
    private static void PetOverTheTrash(StageFixture f, bool fullScreen)
    {
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        if (fullScreen) f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(1.5);
        else
        {
            // Put down with the clothes menu closed (the trash then appears lower down), the pet is brought into the
            // trash area's place when opening the menu lifts the stage; its upper part stays clear of the category
            // bar, so that a finger can still press it.
            var area = f.Game.GO_TrashArea!.GetComponent<Tamsora.Platform.BoxCollider2D>()!.WorldBounds;
            var open = f.Get("Image_Pet0").Transform.WorldPosition.Y;
            f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
            var lift = open - f.Get("Image_Pet0").Transform.WorldPosition.Y;
            float Centre() { var b = f.Get("Image_Pet0").GetComponent<Tamsora.Platform.BoxCollider2D>()!.WorldBounds; return (b.YMin + b.YMax) / 2; }
            var height = f.Get("Image_Pet0").GetComponent<Tamsora.Platform.BoxCollider2D>()!.WorldBounds.Height;
            var target = area.YMax - 30 + height / 2 - lift;
            // A drag moves the pet by the finger's way less the drag threshold; a second drag makes up for it.
            float lost = 0;
            for (var pass = 0; pass < 3 && Math.Abs(target - Centre()) > 3; pass++)
            {
                var before = Centre();
                var want = target - before;
                var finger = want + Math.Sign(want) * lost;
                f.Driver.Drag("Image_Pet0", 0, finger).Frames(2);
                lost = Math.Abs(finger) - Math.Abs(Centre() - before);
            }
            f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        }
        Assert.Single(f.Game.L_Pet);
        var trash = f.Game.GO_TrashArea!.GetComponent<Tamsora.Platform.BoxCollider2D>()!;
        var pet = f.Get("Image_Pet0").GetComponent<Tamsora.Platform.BoxCollider2D>()!;
        Assert.True(trash.WorldBounds.Overlaps(pet.WorldBounds), $"the pet ({pet.WorldBounds.YMin}..{pet.WorldBounds.YMax}) does not lie where the trash appears ({trash.WorldBounds.YMin}..{trash.WorldBounds.YMax})");
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    [InlineData(false, 20)]
    public void ATapOrAHoldNeverDeletesAnItemLyingWhereTheTrashAppears(bool fullScreen, int heldFrames)
    {
        using var f = new StageFixture();
        PetOverTheTrash(f, fullScreen);
        f.Driver.PressOn("Image_Pet0").Frames(heldFrames).Release().Frames(2);
        f.Driver.Tap("Image_Pet0").Frames(2);
        Assert.NotNull(f.World.Find("Image_Pet0"));
        Assert.Single(f.Game.L_Pet);
        Assert.Single(f.Game.L_MPet);
        Assert.DoesNotContain("Delete", f.Sounds);
    }

    /// <summary>An item that starts its drag where the trash lies counts as on the trash only once the pointer went onto it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADragThatStartsWhereTheTrashLiesDeletesOnlyWhenThePointerComesOntoIt(bool fullScreen)
    {
        using var f = new StageFixture();
        PetOverTheTrash(f, fullScreen);
        f.Driver.Drag("Image_Pet0", 60, 0).Frames(2);
        Assert.NotNull(f.World.Find("Image_Pet0"));
        Assert.DoesNotContain("Delete", f.Sounds);
        f.Driver.PressOn("Image_Pet0").MoveBy(0, 300).MoveTo(0, TrashCentreY(f)).Release().Frames(2);
        Assert.Null(f.World.Find("Image_Pet0"));
        Assert.Empty(f.Game.L_Pet);
        Assert.Equal("Delete", f.Sounds[^1]);
    }

    /// <summary>A press just above the trash whose drag begins only once the finger is inside it came onto it.</summary>
    [Fact]
    public void ADragThatBeginsInsideTheTrashFromAPressAboveItDeletes()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        var trashTop = f.Game.GO_TrashArea!.GetComponent<Tamsora.Platform.BoxCollider2D>()!.WorldBounds.YMax;
        var threshold = f.World.EventSystem.PixelDragThreshold;
        // The pet brought down until its lower part hangs just above the trash, the finger released outside it.
        var pet = f.Get("Image_Pet0").Transform;
        f.Driver.Drag("Image_Pet0", 0, trashTop + 45 - pet.WorldRect.Center.Y - threshold).Frames(2);
        Assert.True(pet.WorldRect.YMin < trashTop + 20 && pet.WorldRect.Center.Y > trashTop + 20, $"the pet is at {pet.WorldRect.YMin}..{pet.WorldRect.YMax}, the trash's top at {trashTop}");
        // The drag threshold (more than the 20 units to the edge) is passed with the finger already on the trash.
        Assert.InRange(threshold, 21, 99);
        f.Driver.PressAt(new System.Numerics.Vector2(pet.WorldRect.Center.X, trashTop + 20)).MoveBy(0, -100).Release().Frames(2);
        Assert.Null(f.World.Find("Image_Pet0"));
        Assert.Equal("Delete", f.Sounds[^1]);
    }

    private static float TrashCentreY(StageFixture f)
    {
        var b = f.Game.GO_TrashArea!.GetComponent<Tamsora.Platform.BoxCollider2D>()!.WorldBounds;
        return (b.YMin + b.YMax) / 2;
    }

    [Fact]
    public void AfterADeleteTheNextPressShowsTheTrashIdleUntilSomethingIsOverIt()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_21").Tap("Item_21_0").Tap("Category_6").Tap("Item_6_1");
        f.Driver.DragTo("Image_Font0", "GO_TrashArea").Frames(2);
        Assert.Null(f.World.Find("Image_Font0"));
        var tint = f.Game.GO_TrashArea!.GetComponent<Image>()!;
        f.Driver.PressOn("GO_Shirt0").Frames(2);
        Assert.Equal(Trash.IdleTint, tint.Color);
        f.Driver.MoveTo(0, TrashCentreY(f)).Frames(2);
        Assert.Equal(Trash.OverTint, tint.Color);
        f.Driver.MoveTo(0, 200).Release().Frames(2);
        Assert.True(f.Shown("GO_Shirt0"));
    }

    public static TheoryData<int, string> FullScreenPresses => new()
    {
        { 0, "tap" },
        { 4, "tap" },
        { 4, "drag" },
        { 4, "hold and back" },
    };

    [Theory]
    [MemberData(nameof(FullScreenPresses))]
    public void APressInTheFullScreenViewShowsAgainOnlyWhatWasShownBeforeIt(int mode, string how)
    {
        using var f = new StageFixture(mode: mode);
        f.Driver.Tap("Category_6").Tap("Item_6_1");
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.6);
        switch (how)
        {
            case "tap": f.Driver.Tap("GO_Shirt0"); break;
            case "drag": f.Driver.Drag("GO_Shirt0", 30, 40); break;
            default: f.Driver.PressOn("GO_Shirt0").Frames(3).Press(Tamsora.Platform.Key.Back).Release(); break;
        }
        f.Driver.Frames(2);
        var controls = new[] { "GO_MenuCategory", "GO_MenuClothes", "GO_ButtonMenu", "GO_ButtonGameMode", "GO_ButtonToggle", "GO_ButtonSideToggle", "GO_ButtonEditLeft", "GO_ButtonEditRight", "GO_TrashArea" };
        if (how == "hold and back")
        {
            // The back key left the view during the press: the normal stage is back, whole.
            f.Driver.Seconds(0.6);
            Assert.False(f.Game.bFullScreen);
            foreach (var name in controls[..6]) Assert.True(f.Shown(name), name + " is missing");
            Assert.Equal(mode >= 2, f.Shown("GO_ButtonEditLeft") && f.Shown("GO_ButtonEditRight"));
            Assert.False(f.Shown("GO_ButtonFullScreenCancel") || f.Shown("GO_ButtonPicture") || f.Shown("GO_TrashArea"));
            return;
        }
        foreach (var name in controls) Assert.False(f.Shown(name), name + " came back in the full-screen view");
        Assert.True(f.Shown("GO_ButtonFullScreenCancel") && f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie"));
        f.Driver.Tap("GO_ButtonFullScreenCancel").Seconds(0.6);
        foreach (var name in controls[..6]) Assert.True(f.Shown(name), name + " is missing after the view");
        Assert.Equal(mode >= 2, f.Shown("GO_ButtonEditLeft") && f.Shown("GO_ButtonEditRight"));
    }

    /// <summary>
    /// In the full-screen view the stage stands lower while the trash keeps its place, so legs and pets lie where
    /// it appears: nudging them keeps them; carrying one out of the area and back onto it deletes it.
    /// </summary>
    [Theory]
    [InlineData("Image_Pet0", 0, 60)]
    [InlineData("GO_Pants0", 30, 30)]
    [InlineData("GO_Pants0", -40, -20)]
    public void ANudgeInTheFullScreenViewNeverDeletes(string item, float dx, float dy)
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_2").Tap("Category_7").Tap("Item_7_0");
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(1);
        f.Driver.Drag(item, dx, dy).Frames(2);
        Assert.True(f.Shown(item), item + " was deleted by a nudge");
        Assert.Single(f.Game.L_Pet);
        Assert.DoesNotContain("Delete", f.Sounds);

        // Out of the area and back onto it: now the pointer carried it onto the trash.
        var trash = f.Game.GO_TrashArea!.GetComponent<Tamsora.Platform.BoxCollider2D>()!.WorldBounds;
        var centre = new System.Numerics.Vector2((trash.XMin + trash.XMax) / 2, (trash.YMin + trash.YMax) / 2);
        f.Driver.PressOn(item).MoveTo(centre.X, trash.YMax + 200).MoveTo(centre.X, centre.Y).Frames(2);
        Assert.Equal(Trash.OverTint, f.Game.GO_TrashArea!.GetComponent<Image>()!.Color);
        f.Driver.Release().Frames(2);
        Assert.False(f.Shown(item), item + " was not deleted on the trash");
        Assert.Equal("Delete", f.Sounds[^1]);
    }
}
