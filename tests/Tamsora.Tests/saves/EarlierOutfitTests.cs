using Tamsora.Platform.UI;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>
/// An outfit saved before the wardrobe's pictures were redrawn (hand poses with their own forearms, earrings over
/// the hair, adornments moved, hair restyled) names its items by the same codes at the same places: it loads and
/// every item it names is on the stage.
/// </summary>
public class EarlierOutfitTests
{
    // Written out as the earlier game saved them: code, x, y per slot, for the girl (0) and the boy beside her (1).
    private static readonly (string Slot, string Code0, string Code1, int X, int Y)[] Worn =
    [
        ("Eyebrow", "A0020", "A0220", 0, 218), ("Eye", "B0020", "B0420", 0, 172), ("Mouth", "C0030", "C0010", 0, 122),
        ("FaceAdorment", "D0110", "D0100", 0, 170), ("HairFrontBase", "E0020B", "E0120B", 0, 212),
        ("HairBackBase", "F0230B", "F0130B", 0, 40), ("Shirt", "G0050", "G0100", 0, -20), ("Pants", "H0030", "I0020", 0, -170),
        ("PoseBase", "J0050H", "J0010O", 0, 40), ("Socks", "K0020", "K0030", 0, -220), ("Shoes", "L0030", "L0040", 0, -268),
        ("AccNecklace", "M0010", "M0020", 0, 42), ("AccEarring", "N0020", "N0070", 0, 140), ("AccBag", "O0010", "O0020", 30, -60),
        ("AccHairband", "P0010", "P0020", 0, 310), ("AccGlass", "Q0010", "Q0020", 0, 172),
    ];

    private static SaveData Earlier(StageFixture f)
    {
        var d = new SaveData { iGameMode = 4, iBackgroundIndex = 3 };
        d.InitItems(f.Game.GetMaxItemCount());
        foreach (var (slot, code0, code1, x, y) in Worn)
        {
            var codes = (string?[])typeof(SaveData).GetField("s" + SavedName(slot))!.GetValue(d)!;
            var xs = (int[])typeof(SaveData).GetField("i" + SavedName(slot) + "X")!.GetValue(d)!;
            var ys = (int[])typeof(SaveData).GetField("i" + SavedName(slot) + "Y")!.GetValue(d)!;
            (codes[0], codes[1], xs[0], xs[1], ys[0], ys[1]) = (code0, code1, x, x, y, y);
        }
        // The pants of the boy are a skirt's code: the earlier game kept both in the one pants slot.
        d.iPantsY[1] = -80;
        return d;
    }

    private static string SavedName(string slot) => slot switch
    {
        "HairFrontBase" => "HairFront", "HairBackBase" => "HairBack", "PoseBase" => "Pose", _ => slot,
    };

    [Fact]
    public void AnOutfitSavedBeforeTheRedrawLoadsAndShowsEveryItem()
    {
        using var f = new StageFixture(mode: 0);
        SaveScreen.Store(f, (1, Outfits.Encode(Earlier(f))));
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Load_1").Frames(2);
        Assert.False(f.Game.bSaveLoad);
        foreach (var (slot, code0, code1, _, _) in Worn)
            for (var c = 0; c < 2; c++)
            {
                var go = f.Get($"GO_{slot}{c}");
                var image = go.GetComponent<Image>()!;
                Assert.True(go.ActiveInHierarchy, $"{slot}{c}");
                Assert.Equal(c == 0 ? code0 : code1, image.SpriteName);
                // Under the hand pose a long-sleeved top shows its picture with the sleeves rolled up instead.
                var shown = image.Color.A > 0 ? image.Sprite : f.World.Find($"GO_{slot}{c}/Rolled")?.GetComponent<Image>()?.Sprite;
                Assert.True(shown is { Width: > 0, Height: > 0 }, $"{slot}{c} shows nothing");
            }
        // The girl's hand pose draws her forearms, so her body ends at the elbows; the boy holds a prop in his hands.
        Assert.Equal(["Body4", "Body5"], new[] { f.Sprite("Img_Skin0"), f.Sprite("GO_Body0") });
        Assert.Equal(["Body0", "Body2"], new[] { f.Sprite("Img_Skin1"), f.Sprite("GO_Body1") });
    }
}
