/*
 * Drives the UI with simulated pointer, wheel and keyboard input and checks which object receives
 * it. Tests build a small world in an EngineFixture, act through f.Driver, and read click counts,
 * event lists or positions afterwards. Buttons made by the fixture come with a function that
 * returns their running click count, so expected numbers add up over a test. The scrolling tests
 * share MakeList, whose rows all count into the one clicks field; xUnit creates a new class
 * instance for each test, so that field starts at 0.
 */
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Platform;

public class InputTests
{
    [Fact]
    public void ALaterSiblingIsHitFirstAndTheOverlayCoversTheStage()
    {
        using var f = new EngineFixture();
        var stage = f.World.Create("StageRoot");
        stage.Layer = RenderLayer.Stage;
        // The three buttons share one position, so only layer and sibling order can decide which
        // is hit.
        var (_, onStage) = f.Button("OnStage", 0, 0, parent: stage);
        var overlay = f.World.Create("OverlayRoot");
        var (_, lower) = f.Button("Lower", 0, 0, parent: overlay);
        var (upper, upperClicks) = f.Button("Upper", 0, 0, parent: overlay);
        f.Driver.TapAt(0, 0);
        Assert.Equal((0, 0, 1), (onStage(), lower(), upperClicks()));
        // Moving Upper to the front of the sibling list makes Lower the last sibling, and so the
        // topmost one.
        upper.SetAsFirstSibling();
        f.Driver.TapAt(0, 0);
        Assert.Equal((0, 1, 1), (onStage(), lower(), upperClicks()));
        // The stage root comes later in the tree but is still drawn (and hit) under the overlay.
        stage.SetAsLastSibling();
        f.Driver.TapAt(0, 0);
        Assert.Equal((0, 2, 1), (onStage(), lower(), upperClicks()));
    }

    [Fact]
    public void AHiddenObjectTakesNoTapAndAPopupBackdropBlocksWhatLiesBehindIt()
    {
        using var f = new EngineFixture();
        var (_, clicks) = f.Button("Behind", 200, 300);
        var (cover, coverClicks) = f.Button("Cover", 200, 300);
        // Cover was created later and would win the tap, but an inactive object is passed over.
        cover.SetActive(false);
        f.Driver.Tap("Behind");
        Assert.Equal(1, clicks());

        var backdrop = f.World.Create("Backdrop");
        // The backdrop is only 10 x 10 and is given no position, yet the tap at (200, 300) is
        // stopped: a Blocker works beyond its own rectangle, and its clear colour does not matter.
        backdrop.Transform.SizeDelta = new Vector2(10, 10);
        backdrop.AddComponent<Image>().Color = Color.Clear;
        backdrop.AddComponent<Blocker>();
        f.Driver.TapAt(200, 300);
        Assert.Equal(1, clicks());
        Assert.Equal(0, coverClicks());
        backdrop.SetActive(false);
        f.Driver.TapAt(200, 300);
        Assert.Equal(2, clicks());
    }

    /// <summary>
    /// The threshold is inclusive: with 10 set, a move of 9 stays a press and a move of 10 is a
    /// drag. BeginDrag and Drag come together or not at all, while down is first and up is last in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(40, true)]
    public void APressBecomesADragAfterTheThreshold(float distance, bool drags)
    {
        using var f = new EngineFixture();
        // Set explicitly so the rows above do not depend on the default threshold.
        f.World.EventSystem.PixelDragThreshold = 10;
        var go = f.World.Create("Item");
        go.Transform.SizeDelta = new Vector2(200, 200);
        go.AddComponent<Image>();
        var events = new List<string>();
        var trigger = go.AddComponent<EventTrigger>();
        trigger.PointerDown.AddListener(_ => events.Add("down"));
        trigger.BeginDrag.AddListener(_ => events.Add("begin"));
        trigger.Drag.AddListener(_ => events.Add("drag"));
        trigger.PointerUp.AddListener(_ => events.Add("up"));
        f.Driver.PressOn("Item").MoveBy(distance, 0).Release();
        Assert.Equal("down", events[0]);
        Assert.Equal("up", events[^1]);
        Assert.Equal(drags, events.Contains("begin"));
        Assert.Equal(drags, events.Contains("drag"));
    }

    [Fact]
    public void ADragInsideAScrollViewScrollsItAndDoesNotClickTheButtonUnderThePointer()
    {
        using var f = new EngineFixture();
        var (_, content) = MakeList(f, 20);
        var before = content.Transform.LocalPosition.Y;
        f.Driver.Drag("Row_1", 0, 150);
        // The press began on a button, but once it became a drag the release must not count as a
        // click.
        Assert.Equal(0, Clicks);
        // The press must travel the drag threshold before the list follows, so it moves a little less.
        Assert.InRange(content.Transform.LocalPosition.Y - before, 120, 150.5f);
    }

    [Fact]
    public void TappingARowOutOfSightScrollsItIntoViewFirst()
    {
        using var f = new EngineFixture();
        var (view, _) = MakeList(f, 20);
        // At the start only rows 0 to 2 fit in the 300 high view, so the driver has to scroll
        // before it can tap Row_17.
        f.Driver.Tap("Row_17");
        Assert.Equal(1, Clicks);
        Assert.True(view.Transform.WorldRect.Encloses(f.Driver.Get("Row_17").Transform.WorldRect));
    }

    [Fact]
    public void ARowClippedByItsScrollViewCannotBeHitOutsideTheView()
    {
        using var f = new EngineFixture();
        var (view, _) = MakeList(f, 20);
        // Taking the position and using TapAt avoids the scrolling that Tap would do. With the
        // tops aligned the content sits at 150 - 1000 = -850 and Row_10 at -50 within it, so its
        // centre is at -900, far below the view's edge at -150.
        var below = f.Driver.Get("Row_10").Transform.WorldRect.Center;
        Assert.False(view.Transform.WorldRect.Contains(below));
        f.Driver.TapAt(below.X, below.Y);
        Assert.Equal(0, Clicks);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointer()
    {
        using var f = new EngineFixture();
        var (_, content) = MakeList(f, 20);
        var y0 = content.Transform.LocalPosition.Y;
        f.Driver.Wheel("Row_1", -1);
        // A wheel step of -1 raises the content, which brings later rows into view.
        Assert.True(content.Transform.LocalPosition.Y > y0);
    }

    [Fact]
    public void InertiaGlidesAfterAFlickAndCanBeSwitchedOff()
    {
        foreach (var inertia in new[] { true, false })
        {
            // A new world for each pass, so the second list does not start where the first one
            // glided to.
            using var f = new EngineFixture();
            // Forty rows make 4000 of content; after a drag of 200 there is still about 3500 left
            // to glide through, so the end of the list cannot stop the movement.
            var (view, content) = MakeList(f, 40);
            view.GetComponent<ScrollRect>()!.Inertia = inertia;
            f.Driver.Drag("Row_2", 0, 200);
            var atRelease = content.Transform.LocalPosition.Y;
            f.Driver.Frames(20);
            var later = content.Transform.LocalPosition.Y;
            // With inertia the content must move on by more than 1 after the release; without it,
            // it must not.
            Assert.Equal(inertia, later > atRelease + 1);
        }
    }

    /// <summary>
    /// Counts clicks on any row, so it tells how many there were but not which row took them.
    /// </summary>
    private int clicks;
    private int Clicks => clicks;

    /// <summary>A 400 x 300 vertical list of rows 100 high, each a button.</summary>
    private (GameObject View, GameObject Content) MakeList(EngineFixture f, int rows)
    {
        var view = f.World.Create("List");
        view.Transform.SizeDelta = new Vector2(400, 300);
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0.2f);
        var scroll = view.AddComponent<ScrollRect>();
        var content = f.World.Create("Content", view);
        content.Transform.SizeDelta = new Vector2(400, rows * 100);
        scroll.Content = content;
        for (var i = 0; i < rows; i++)
        {
            var row = f.World.Create($"Row_{i}", content);
            row.Transform.SizeDelta = new Vector2(380, 90);
            // Positions count from the content's centre: half the height, less half a slot, less
            // one slot per row. For 20 rows Row_0 lies at 1000 - 50 = 950 and Row_19 at -950. The
            // rows are 90 high in slots of 100, which leaves a gap of 10.
            row.Transform.LocalPosition = new Vector3(0, rows * 50 - 50 - i * 100, 0);
            row.AddComponent<Image>();
            row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        }
        // Starts at the first row; the tests measure movement from here.
        scroll.ScrollToStart();
        return (view, content);
    }
}

public class TextFieldTests
{
    /// <summary>
    /// Follows one field through focus, typing, the length limit and two ways of ending the edit.
    /// OnEndEdit fires once for each edit, with the final text.
    /// </summary>
    [Fact]
    public void TypingGoesToTheTappedFieldAndEnterOrATapElsewhereEndsEditing()
    {
        using var f = new EngineFixture();
        var go = f.World.Create("Field");
        go.Transform.SizeDelta = new Vector2(300, 80);
        go.AddComponent<Image>();
        var label = f.World.Create("Text", go).AddComponent<Label>();
        var field = go.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 8;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        f.Button("Elsewhere", 0, 400);

        // Nothing has focus yet, so this text goes nowhere.
        f.Driver.Type("ignored");
        Assert.Equal("", field.Text);
        f.Driver.Tap("Field").Type("안녕 ไทย\u0007!").Press(Key.Backspace);
        Assert.True(field.IsFocused);
        Assert.Equal("안녕 ไทย", field.Text);
        Assert.Equal("안녕 ไทย", label.Value);
        // The field holds 6 characters as a reader counts them, and this adds 3 more, each a
        // consonant with two marks. The limit of 8 cuts the last one whole; counted in UTF-16
        // units the text is already longer than 8.
        f.Driver.Type("ที่นี่นี่");
        Assert.Equal(8, System.Globalization.StringInfo.ParseCombiningCharacters(field.Text).Length);
        f.Driver.Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal([field.Text], ended);

        f.Driver.Tap("Field").Tap("Elsewhere");
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended.Count);
    }
}
