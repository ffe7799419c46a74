/*
 * Pins down the order in which the world calls its components and how objects are found, ordered
 * and removed. Recorder components write "Name:Method" entries into a journal list, and
 * Driver.Frames moves the world on by a given number of frames, so a test compares the journal
 * with the exact sequence expected. A Recorder's OnUpdate lets a test act in the middle of a
 * frame. Journals are cleared once the set-up calls are no longer of interest.
 */
using Tamsora.Platform;

namespace Tamsora.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void AwakeAndEnableRunAtOnceStartWaitsForTheFirstUpdate()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var go = f.World.Create("A");
        go.AddComponent(new Recorder { Journal = journal });
        // No frame has run yet, so these two calls came from AddComponent itself.
        Assert.Equal(["A:Awake", "A:OnEnable"], journal);
        f.Driver.Frames(2);
        Assert.Equal(["A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:Update"], journal);
    }

    /// <summary>
    /// Waking happens inside the SetActive call, in the middle of frame 1, but Start and the first
    /// Update wait for frame 2. The third frame shows that Start is not repeated.
    /// </summary>
    [Fact]
    public void ObjectEnabledDuringAFrameStartsBeforeItsFirstUpdateOnTheNextFrame()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var late = f.World.Create("Late");
        late.SetActive(false);
        late.AddComponent(new Recorder { Journal = journal });
        var trigger = f.World.Create("Trigger");
        // Lets the trigger act in its first update only.
        var enabled = false;
        trigger.AddComponent(new Recorder { Journal = [], OnUpdate = () => { if (!enabled) { enabled = true; late.SetActive(true); } } });
        Assert.Empty(journal);
        f.Driver.Frames(1);
        Assert.Equal(["Late:Awake", "Late:OnEnable"], journal);
        f.Driver.Frames(1);
        Assert.Equal(["Late:Awake", "Late:OnEnable", "Late:Start", "Late:Update"], journal);
        f.Driver.Frames(1);
        Assert.Single(journal, "Late:Start");
    }

    /// <summary>
    /// Calls go from parent to child, both when hiding and when showing. Hidden was switched off by
    /// itself, so its parent's changes never reach it.
    /// </summary>
    [Fact]
    public void HidingAParentDisablesItsActiveDescendantsAndShowingItEnablesThem()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var parent = f.World.Create("P");
        var shown = f.World.Create("Shown", parent);
        var hidden = f.World.Create("Hidden", parent);
        hidden.SetActive(false);
        foreach (var go in new[] { parent, shown, hidden }) go.AddComponent(new Recorder { Journal = journal });
        // Drops the Awake and OnEnable entries written while the components were added.
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["P:OnDisable", "Shown:OnDisable"], journal);
        Assert.False(shown.ActiveInHierarchy);
        // Hiding the parent leaves the child's own flag alone; that flag is what brings Shown
        // back, and keeps Hidden out, when the parent returns.
        Assert.True(shown.ActiveSelf);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["P:OnEnable", "Shown:OnEnable"], journal);
        Assert.False(hidden.ActiveInHierarchy);
    }

    /// <summary>
    /// Adding a component to an inactive object calls nothing, however many frames pass. The first
    /// showing then gives the full sequence, with Start and Update in the next frame.
    /// </summary>
    [Fact]
    public void AComponentOnAHiddenObjectWakesWhenTheObjectIsFirstShown()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var go = f.World.Create("H");
        go.SetActive(false);
        go.AddComponent(new Recorder { Journal = journal });
        f.Driver.Frames(2);
        Assert.Empty(journal);
        go.SetActive(true);
        f.Driver.Frames(1);
        Assert.Equal(["H:Awake", "H:OnEnable", "H:Start", "H:Update"], journal);
    }

    [Fact]
    public void ADestroyedObjectGetsNoFurtherCallsAndLeavesTheTreeAtTheEndOfTheFrame()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var victim = f.World.Create("Victim");
        victim.AddComponent(new Recorder { Journal = journal });
        var killer = f.World.Create("Killer");
        // Counts the killer's updates, so that the destruction falls in frame 2.
        var frames = 0;
        // The killer updates first (it was created later but victim's update has already run this frame);
        // on the second frame it destroys the victim before the victim's update would run again.
        killer.AddComponent(new Recorder { Journal = [], OnUpdate = () => { if (++frames == 2) f.World.Destroy(victim); } });
        f.Driver.Frames(1);
        // Forgets frame 1, so the expected list begins with frame 2.
        journal.Clear();
        f.Driver.Frames(3);
        // The single Update is from frame 2, before the victim was destroyed. OnDisable comes
        // before OnDestroy, and the two frames after that add nothing.
        Assert.Equal(["Victim:Update", "Victim:OnDisable", "Victim:OnDestroy"], journal);
        Assert.DoesNotContain(victim, f.World.RootObjects);
        Assert.Null(f.World.Find("Victim"));
    }

    [Fact]
    public void FindSeesOnlyActiveObjectsAndTagsFindAllActive()
    {
        using var f = new EngineFixture();
        var root = f.World.Create("Root");
        var a = f.World.Create("Item", root);
        a.Tag = "Pet";
        var b = f.World.Create("Other", root);
        b.Tag = "Pet";
        var inner = f.World.Create("Panel", b);
        Assert.Same(a, f.World.Find("Item"));
        // A path may begin at an object that is not a root: Other is itself a child of Root.
        Assert.Same(inner, f.World.Find("Other/Panel"));
        // Tagged objects come back in tree order.
        Assert.Equal([a, b], f.World.FindAllWithTag("Pet"));
        a.SetActive(false);
        Assert.Null(f.World.Find("Item"));
        Assert.Equal([b], f.World.FindAllWithTag("Pet"));
    }

    [Fact]
    public void SiblingIndexOrdersChildrenAndMovesThem()
    {
        using var f = new EngineFixture();
        var root = f.World.Create("Root");
        var x = f.World.Create("X", root);
        var y = f.World.Create("Y", root);
        var z = f.World.Create("Z", root);
        Assert.Equal([0, 1, 2], new[] { x.SiblingIndex, y.SiblingIndex, z.SiblingIndex });
        // Assigning an index moves the child and shifts the others: Z goes to 0, X to 1 and Y to
        // 2.
        z.SiblingIndex = 0;
        Assert.Equal(["Z", "X", "Y"], root.Children.Select(c => c.Name));
        z.SetAsLastSibling();
        Assert.Equal(["X", "Y", "Z"], root.Children.Select(c => c.Name));
        // An index past the end is brought down to the last place, here 2 for three children.
        x.SiblingIndex = 99;
        Assert.Equal(2, x.SiblingIndex);
    }

    [Fact]
    public void AFaultInAComponentIsLoggedAndTheFrameGoesOn()
    {
        using var f = new EngineFixture();
        // Declared before the frames run, since the error is intended here.
        f.ExpectErrors("boom");
        var journal = new List<string>();
        f.World.Create("Bad").AddComponent(new Recorder { Journal = [], OnUpdate = () => throw new InvalidOperationException("boom") });
        f.World.Create("Good").AddComponent(new Recorder { Journal = journal });
        f.Driver.Frames(2);
        // Good was added after Bad, and its two updates in two frames show that the exception
        // ended neither the frame nor the loop.
        Assert.Equal(2, journal.Count(j => j == "Good:Update"));
        Assert.Contains(f.World.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
