/*
 * Dresses a stage through taps and checks how a worn hand pose changes the body, the sleeves and
 * the pose's own frames. The tests look up catalog indices first, because an item's index is also
 * the number in its button's name. They then read sprite names from the stage, and one test also
 * samples rendered pixels at the elbows. Each test opens its own stage, so nothing worn carries
 * over.
 */
using System.Text.Json;
using Tamsora.Stage;
using Tamsora.Tests.Saves;

namespace Tamsora.Tests.Stage;

/// <summary>A hand pose draws the forearms; the body under it ends at the elbows for as long as the pose is worn.</summary>
public class PoseArmsTests
{
    /// <summary>
    /// Character c's skin sprite, then its GO_Body sprite. With forearms the pair is Body0 and
    /// Body1 for character 0, or Body0 and Body2 for character 1; under a hand pose it is Body4
    /// with Body5 or Body6.
    /// </summary>
    private static string[] Body(StageFixture f, int c) => [f.Sprite($"Img_Skin{c}"), f.Sprite($"GO_Body{c}")];

    [Fact]
    public void TheBodyLosesItsForearmsUnderAHandPoseAndGetsThemBackHoweverThePoseGoes()
    {
        using var f = new StageFixture(mode: 4);
        var hand = f.Catalog('J').Llist.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Hands));
        var prop = f.Catalog('J').Llist.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Prop));
        f.Driver.Tap("Category_9").Tap($"Item_9_{hand}");
        Assert.Equal(["Body4", "Body5"], Body(f, 0));
        // The pose belongs to character 0 alone, so the other body must keep its forearms.
        Assert.Equal(["Body0", "Body2"], Body(f, 1));
        f.Driver.Tap($"Item_9_{prop}");
        Assert.Equal(["Body0", "Body1"], Body(f, 0));
        // The prop is still worn when the hand pose is tapped, so undo returns to the prop, which
        // needs the full body.
        f.Driver.Tap($"Item_9_{hand}").Tap("Img_Undo");
        Assert.Equal(["Body0", "Body1"], Body(f, 0));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(["Body4", "Body5"], Body(f, 0));
        f.Driver.Tap("Button_Delete");
        Assert.Equal(["Body0", "Body1"], Body(f, 0));

        // From here taps dress character 1. Dragging to the trash removes the pose by another
        // route than the delete button, and the body must follow that one too.
        f.Driver.Tap("GO_ButtonEditRight").Tap($"Item_9_{hand}");
        Assert.Equal(["Body4", "Body6"], Body(f, 1));
        f.Driver.DragTo("GO_PoseBase1", "GO_TrashArea").Frames(2);
        Assert.False(f.Shown("GO_PoseBase1"));
        Assert.Equal(["Body0", "Body2"], Body(f, 1));
    }

    [Fact]
    public void LongSleevesAreRolledUpWhileTheForearmsArePosedAndTheShirtStaysTheSameItem()
    {
        using var f = new StageFixture(mode: 0);
        var tops = f.Catalog('G').Llist;
        // A garment has rolled sleeves when the pack holds a second picture named after its code
        // plus E, so the file decides which one is picked.
        var top = tops.FindIndex(e => File.Exists(Path.Combine(f.Pack, "Images", "G", e.sCode + "E.png")));
        var hand = f.Catalog('J').Llist.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Hands));
        f.Driver.Tap("Category_6").Tap($"Item_6_{top}").Tap("Category_9").Tap($"Item_9_{hand}");
        var shirt = f.ImageOf("GO_Shirt0");
        Assert.Equal(tops[top].sCode, shirt.SpriteName);
        // The shirt keeps its sprite name and only turns transparent, while the child Rolled draws
        // the short-sleeved picture. Removing the pose therefore only has to hide the child and
        // restore the alpha.
        Assert.Equal(0, shirt.Color.A);
        Assert.Equal(tops[top].sCode + "E", f.Sprite("GO_Shirt0/Rolled"));
        f.Driver.Tap("Button_Delete");
        Assert.False(f.Shown("GO_Shirt0/Rolled"));
        Assert.Equal(1, shirt.Color.A);
        Assert.Equal(tops[top].sCode, shirt.SpriteName);
    }

    /// <summary>Every hand pose of the pack, with each garment whose long sleeves roll up under it.</summary>
    public static TheoryData<int, string> HandPosesOverLongSleeves()
    {
        var data = new TheoryData<int, string>();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(StageFixture.PackRoot(), "Data", "DataJ.json")));
        var k = 0;
        foreach (var e in doc.RootElement.GetProperty("Llist").EnumerateArray())
        {
            if (e.GetProperty("sCode").GetString() is { Length: 6 } code && code[5] == 'H')
                foreach (var look in new[] { "shirt", "dress" }) data.Add(k, look);
            // Skipped entries count too, so k stays the catalog index that the test uses in
            // Item_9_k.
            k++;
        }
        return data;
    }

    /// <summary>
    /// A hand pose worn over a long-sleeved shirt or dress rolls the sleeves up and draws both forearms from the
    /// elbows on: on a dark backdrop, the skin shows at each elbow and just below it, with no gap at the joint.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandPosesOverLongSleeves))]
    public void AHandPoseJoinsBothForearmsToTheRolledSleevesAtTheElbows(int pose, string look)
    {
        using var f = new StageFixture(mode: 0);
        var backdrop = f.Catalog('W').Llist.FindIndex(e => e.sCode == "#3A3150");
        var (category, letter) = look == "shirt" ? (6, 'G') : (8, 'I');
        var garments = f.Catalog(letter).Llist;
        var garment = garments.FindIndex(e => File.Exists(Path.Combine(f.Pack, "Images", letter.ToString(), e.sCode + "E.png")));
        var slot = look == "shirt" ? "GO_Shirt0" : "GO_Pants0";
        f.Driver.Tap("Category_22").Tap($"Background_{backdrop}").Tap($"Category_{category}").Tap($"Item_{category}_{garment}");
        f.Driver.Tap("Category_9").Tap($"Item_9_{pose}").Frames(1);
        Assert.Equal(["Body4", "Body5"], Body(f, 0));
        Assert.Equal(garments[garment].sCode + "E", f.Sprite($"{slot}/Rolled"));

        var entry = f.Catalog('J').Llist[pose];
        var rect = f.Get("GO_PoseBase0").Transform.WorldRect;
        // World units per catalog unit, taken from the pose's size on the stage, so the probe
        // points follow any scaling of the character.
        float scale = rect.Width / entry.iWidth;
        var px = f.Host.ReadStageRgba(out var width, out var height);
        Tamsora.Platform.Color.TryParseHtml("#3A3150", out var dark);
        // Takes a point in the catalog's coordinates, moves it to the world relative to the pose's
        // centre, then to a pixel. The world's origin is mid-canvas with y upwards, while rows run
        // downwards: on a 720 x 1280 picture, world (0, 0) is column 360, row 640, and world y 100
        // is row 540. The point counts as arm when its colour differs from the backdrop by more
        // than 90 over the three channels.
        bool Arm(float x, float y)
        {
            float wx = rect.Center.X + (x - entry.iXPosition) * scale, wy = rect.Center.Y + (y - entry.iYPosition) * scale;
            int i = ((int)(height / 2f - wy * height / 1280f) * width + (int)(width / 2f + wx * width / 720f)) * 4;
            return Math.Abs(px[i] - dark.R * 255) + Math.Abs(px[i + 1] - dark.G * 255) + Math.Abs(px[i + 2] - dark.B * 255) > 90;
        }
        // Probes both elbows at two heights, the second 6 units lower, so that a gap just under
        // the joint is caught.
        foreach (float side in new[] { -1f, 1f })
            foreach (float y in new[] { -20f, -26f })
                Assert.True(Arm(side * 71.5f, y), $"{entry.sCode} over the {look}: no arm at ({side * 71.5f}, {y})");
    }

    /// <summary>A moving hand pose: its skin and its outline show the same frame all the time, also after the stage was hidden.</summary>
    [Fact]
    public void AMovingHandPoseKeepsItsOutlineOnTheSameFrameAsItsSkin()
    {
        using var f = new StageFixture(mode: 0);
        var wave = f.Catalog('J').Llist.FindIndex(e => e.sCode[4] != '0' && e.sCode[5] == 'H');
        f.Driver.Tap("Category_9").Tap($"Item_9_{wave}");
        var frames = new HashSet<char>();
        void Step(int n)
        {
            for (var i = 0; i < n; i++)
            {
                f.Driver.Seconds(0.05);
                string skin = f.Sprite("GO_PoseBase0"), line = f.Sprite("GO_PoseBase0/GO_PoseLine0");
                // Skin and outline share their first five characters, frame digit included, and
                // differ in the marker: J0072H goes with J0072C.
                Assert.Equal((skin[..4] + skin[4], 'C'), (line[..4] + line[4], line[5]));
                Assert.Equal('H', skin[5]);
                frames.Add(skin[4]);
            }
        }
        Step(30);
        SaveScreen.Open(f);
        f.Driver.Seconds(0.3).Tap("GO_SaveLoad/Button_Close").Frames(1);
        Step(30);
        // The set gathers frames from both runs of 30 steps, 1.5 seconds each. Without this check
        // a frozen pose would pass, since its skin and outline would still agree.
        Assert.True(frames.Count >= 3, $"the pose shows frames {string.Join(", ", frames)}");
        Assert.Equal(["Body4", "Body5"], Body(f, 0));
    }
}
