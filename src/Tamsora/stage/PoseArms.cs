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
public sealed class PoseArms : Component, IWired
{
    public Image Img_Skin = null!, Img_Body = null!;
    public GameObject GO_Pose = null!;

    /// <summary>
    /// Slots whose long sleeves would hang empty beside the posed forearms (shirt, pants for dresses): each has a
    /// child image that shows the rolled-up picture in the slot's place while its own picture is hidden. The
    /// slot keeps its sprite, so what is saved, undone or dropped on the trash is the garment itself.
    /// </summary>
    public (GameObject Slot, Image Rolled)[] Sleeved = [];

    private readonly HashSet<Image> hidden = [];

    protected override void Update() => Apply();

    public void Apply()
    {
        var sheet = World.Resources.LoadSprites("UI/Body");
        if (sheet is null) return;
        var pose = GO_Pose is { ActiveSelf: true } ? GO_Pose.GetComponent<Image>()?.Sprite?.Name : null;
        var forearms = !BodySheet.MovesForearms(pose);
        Swap(Img_Skin, sheet, forearms);
        Swap(Img_Body, sheet, forearms);
        foreach (var (slot, rolled) in Sleeved) Roll(slot, rolled, !forearms);
    }

    private void Roll(GameObject slot, Image rolled, bool posed)
    {
        var image = slot.GetComponent<Image>();
        if (image is null) return;
        var name = image.SpriteName;
        var path = posed && slot.ActiveSelf ? RolledPath(name) : null;
        var variant = path is not null && World.Resources.SpriteExists(path) ? World.Resources.LoadSprite(path) : null;
        if (variant is null)
        {
            if (hidden.Remove(image)) image.Color = Color.White;
            rolled.GameObject.SetActive(false);
            return;
        }
        rolled.Sprite = variant;
        rolled.Transform.SizeDelta = slot.Transform.SizeDelta;
        rolled.GameObject.SetActive(true);
        // Hidden by its alpha, not switched off, so that it can still be grabbed and dragged.
        image.Color = Color.Clear;
        hidden.Add(image);
    }

    /// <summary>The rolled-up picture's path of a still garment, made once per garment: this runs every frame.</summary>
    private string? RolledPath(string name)
    {
        if (rolledPaths.TryGetValue(name, out var known)) return known;
        ItemCode code = name;
        var path = code.IsStill ? $"Images/{code.Letter}/{name}{BodySheet.RolledSleeves}" : null;
        rolledPaths[name] = path;
        return path;
    }

    private readonly Dictionary<string, string?> rolledPaths = new(StringComparer.Ordinal);

    private static void Swap(Image image, IReadOnlyList<Sprite> sheet, bool forearms)
    {
        if (image.Sprite is not { } shown) return;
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
