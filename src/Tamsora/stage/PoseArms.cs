using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

/// <summary>
/// A hand pose draws the forearms where it puts them, so while one is worn the character's skin and body show
/// the pictures that end at the elbows; the whole arms come back when the pose goes, however it goes (another
/// pose, the trash, the delete button, a reset or a load).
/// </summary>
public sealed class PoseArms : Component
{
    public Image? Img_Skin, Img_Body;
    public GameObject? GO_Pose;

    protected override void Update() => Apply();

    public void Apply()
    {
        var sheet = World.Resources.LoadSprites("UI/Body");
        if (sheet is null) return;
        var pose = GO_Pose is { ActiveSelf: true } ? GO_Pose.GetComponent<Image>()?.Sprite?.Name : null;
        var forearms = !BodySheet.MovesForearms(pose);
        Swap(Img_Skin, sheet, forearms);
        Swap(Img_Body, sheet, forearms);
    }

    private static void Swap(Image? image, IReadOnlyList<Sprite> sheet, bool forearms)
    {
        if (image?.Sprite is not { } shown) return;
        var index = IndexIn(sheet, shown);
        if (index < 0) return;
        var wanted = BodySheet.WithForearms(index, forearms);
        // A pack drawn before the forearm-less bodies existed keeps the whole arms.
        if (wanted != index && wanted < sheet.Count) image.Sprite = sheet[wanted];
    }

    private static int IndexIn(IReadOnlyList<Sprite> sheet, Sprite sprite)
    {
        for (var i = 0; i < sheet.Count; i++)
            if (ReferenceEquals(sheet[i], sprite)) return i;
        return -1;
    }
}
