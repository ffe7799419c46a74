/*
 * Checks trigger contacts between 2D colliders, point queries and the world bounds of a collider.
 * In the contact tests a Trash object carries a collider, a Rigidbody2D and a ContactLog; other
 * colliders are moved, hidden or destroyed, and frames are run so that physics can notice.
 * ContactLog turns the callbacks into text lines, which are compared with the whole history since
 * the start of the test. Queries and bounds are read directly, without running a frame.
 */
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Platform;

public class PhysicsTests
{
    [Fact]
    public void TriggerEnterAndExitFireOnceAsCollidersStartAndStopOverlapping()
    {
        using var f = new EngineFixture();
        var trash = f.World.Create("Trash");
        // The trash covers x from -100 to 100 and y from -550 to -450; the item starts at the
        // origin, well clear of it.
        trash.Transform.LocalPosition = new Vector3(0, -500, 0);
        trash.AddComponent<BoxCollider2D>().Size = new Vector2(200, 100);
        trash.AddComponent<Rigidbody2D>();
        var contacts = trash.AddComponent<ContactLog>();
        var item = f.World.Create("Image_Pet0");
        item.AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);

        f.Driver.Frames(2);
        Assert.Empty(contacts.Events);
        // The item now spans y from -505 to -455, inside the trash. Three frames of overlap must
        // still give a single enter.
        item.Transform.LocalPosition = new Vector3(10, -480, 0);
        f.Driver.Frames(3);
        Assert.Equal(["enter Image_Pet0"], contacts.Events);
        item.Transform.LocalPosition = new Vector3(0, 200, 0);
        f.Driver.Frames(2);
        Assert.Equal(["enter Image_Pet0", "exit Image_Pet0"], contacts.Events);
        item.Transform.LocalPosition = new Vector3(0, -500, 0);
        f.Driver.Frames(1);
        // Destroying an item during a contact ends the contact like moving it away, and its name
        // is still readable in the exit callback.
        f.World.Destroy(item);
        f.Driver.Frames(2);
        Assert.Equal(["enter Image_Pet0", "exit Image_Pet0", "enter Image_Pet0", "exit Image_Pet0"], contacts.Events);
    }

    /// <summary>
    /// The names are matched by the switch in the test below, where the last one falls to the
    /// default arm.
    /// </summary>
    public static TheoryData<string> WaysOut => ["hide the item", "hide its parent", "disable its collider", "disable the body"];

    /// <summary>However a collider or the body stops taking part, the contact ends; brought back, it starts again.</summary>
    [Theory]
    [MemberData(nameof(WaysOut))]
    public void AContactEndsWhenEitherSideLeavesAndStartsWhenItComesBack(string way)
    {
        using var f = new EngineFixture();
        var trash = f.World.Create("Trash");
        trash.AddComponent<BoxCollider2D>().Size = new Vector2(200, 100);
        var body = trash.AddComponent<Rigidbody2D>();
        var contacts = trash.AddComponent<ContactLog>();
        // The holder has no collider of its own; it is there so that the item can be hidden
        // through its parent.
        var holder = f.World.Create("GO_Pet");
        var item = f.World.Create("Image_Pet0", holder);
        var collider = item.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(50, 50);
        // Nothing is given a position, so trash and item overlap from the first frame.
        f.Driver.Frames(2);
        Assert.Equal(["enter Image_Pet0"], contacts.Events);

        // One function switches the chosen part off and on again, so leaving and coming back are
        // tested in the same way.
        Action<bool> set = way switch
        {
            "hide the item" => on => item.SetActive(on),
            "hide its parent" => on => holder.SetActive(on),
            "disable its collider" => on => collider.Enabled = on,
            _ => on => body.Enabled = on,
        };
        set(false);
        f.Driver.Frames(2);
        Assert.Equal(["enter Image_Pet0", "exit Image_Pet0"], contacts.Events);
        set(true);
        f.Driver.Frames(2);
        Assert.Equal(["enter Image_Pet0", "exit Image_Pet0", "enter Image_Pet0"], contacts.Events);
    }

    /// <summary>Items destroyed among many (the trash deleting some) leave the others' contacts intact.</summary>
    [Fact]
    public void DestroyingSomeCollidersKeepsTheOthersInContact()
    {
        using var f = new EngineFixture();
        var trash = f.World.Create("Trash");
        trash.AddComponent<BoxCollider2D>().Size = new Vector2(200, 100);
        trash.AddComponent<Rigidbody2D>();
        var contacts = trash.AddComponent<ContactLog>();
        var items = Enumerable.Range(0, 8).Select(i =>
        {
            var go = f.World.Create($"Image_Pet{i}");
            go.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
            // Parked far above the trash, whose top is at 50, so that no contact exists before the
            // removal.
            go.Transform.LocalPosition = new Vector3(0, 1000, 0);
            return go;
        }).ToList();
        // Lets physics take in all eight colliders before some of them go.
        f.Driver.Frames(1);
        // Takes the first, a middle and the last item, so that removal at either end and inside
        // the list is covered.
        foreach (var i in (int[])[0, 3, 7]) f.World.Destroy(items[i]);
        f.Driver.Frames(1);
        foreach (var go in items.Where(g => !g.IsDestroyed)) go.Transform.LocalPosition = Vector3.Zero;
        f.Driver.Frames(1);
        // Sorted, because the order of enters within one frame is not what is tested here.
        Assert.Equal(["enter Image_Pet1", "enter Image_Pet2", "enter Image_Pet4", "enter Image_Pet5", "enter Image_Pet6"], contacts.Events.Order());
    }

    /// <summary>
    /// The boxes are 40 wide with centres at 0, 10 and 5, so the point (5, 5) lies in all three.
    /// Only the hidden one is left out, and the order follows the siblings, not the positions:
    /// moving Front to the first place turns the result round.
    /// </summary>
    [Fact]
    public void APointQueryReturnsCollidersBackToFrontAndSkipsHiddenOnes()
    {
        using var f = new EngineFixture();
        var stage = f.World.Create("Stage");
        stage.Layer = RenderLayer.Stage;
        var back = Box(f, "Back", stage, 0);
        var front = Box(f, "Front", stage, 10);
        var hidden = Box(f, "Hidden", stage, 5);
        hidden.SetActive(false);
        Assert.Equal(["Back", "Front"], f.World.Physics.OverlapPointAll(new Vector2(5, 5)).Select(c => c.GameObject.Name));
        front.SetAsFirstSibling();
        Assert.Equal(["Front", "Back"], f.World.Physics.OverlapPointAll(new Vector2(5, 5)).Select(c => c.GameObject.Name));
        Assert.Empty(f.World.Physics.OverlapPointAll(new Vector2(500, 500)));
        Assert.NotNull(back);
    }

    [Fact]
    public void ColliderOffsetAndSizeFollowTheObjectsScaleAndMirror()
    {
        using var f = new EngineFixture();
        var go = f.World.Create("Shirt");
        go.Transform.LocalScale = new Vector3(-2, 1, 1);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(10, 10);
        box.Offset = new Vector2(20, 0);
        var b = box.WorldBounds;
        // The scale applies to offset and size alike: 20 x -2 puts the centre at -40, and the half
        // width 5 becomes 10, giving -50 to -30. The minimum stays below the maximum in spite of
        // the negative scale; y keeps its -5 to 5.
        Assert.Equal((-50f, -30f, -5f, 5f), (b.XMin, b.XMax, b.YMin, b.YMax));
    }

    /// <summary>
    /// Makes a 40 x 40 collider at the given x, last among its parent's children so far.
    /// </summary>
    private static GameObject Box(EngineFixture f, string name, GameObject parent, float x)
    {
        var go = f.World.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        return go;
    }

    /// <summary>
    /// Records contacts in the order in which they are reported. It sits on the object that has the
    /// body, so "other" is the item.
    /// </summary>
    private sealed class ContactLog : Component, ITriggerHandler
    {
        public List<string> Events { get; } = [];
        public void OnTriggerEnter2D(BoxCollider2D other) => Events.Add($"enter {other.GameObject.Name}");
        public void OnTriggerExit2D(BoxCollider2D other) => Events.Add($"exit {other.GameObject.Name}");
    }
}
