using System.Numerics;

namespace Tamsora.Platform;

/// <summary>A box for hit queries and trigger contacts, in its object's local units (size and offset scale with it).</summary>
public sealed class BoxCollider2D : Component
{
    protected override bool UsesUpdate => false;

    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; } = true;

    public RectF WorldBounds
    {
        get
        {
            Transform.GetWorld(out var p, out var s);
            var centre = p + Offset * s;
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            return RectF.FromCenter(centre, size);
        }
    }

    public bool Usable => IsActiveAndEnabled;

    /// <summary>Where the collider stands in the physics' list of live colliders (-1: not in it).</summary>
    internal int LiveIndex { get; set; } = -1;

    protected override void OnEnable() => World.Physics.Live.Add(this);
    protected override void OnDisable() => World.Physics.Live.Remove(this);
    protected override void OnDestroy() => World.Physics.Live.Remove(this);
}

/// <summary>Marks a collider that looks for trigger contacts (the trash area); only pairs with one of these are tested.</summary>
public sealed class Rigidbody2D : Component
{
    protected override bool UsesUpdate => false;

    internal int LiveIndex { get; set; } = -1;

    protected override void OnEnable() => World.Physics.LiveBodies.Add(this);
    protected override void OnDisable() => World.Physics.LiveBodies.Remove(this);
    protected override void OnDestroy() => World.Physics.LiveBodies.Remove(this);
}

/// <summary>Receives trigger contacts of its object's collider.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(BoxCollider2D other);
    void OnTriggerExit2D(BoxCollider2D other);
}

/// <summary>Point queries over all colliders and trigger enter/exit between colliders, once a frame.</summary>
public sealed class Physics2D
{
    private readonly World world;
    private readonly List<(BoxCollider2D Body, BoxCollider2D Other)> contacts = [];
    private readonly List<(BoxCollider2D Body, BoxCollider2D Other)> nextContacts = [];
    private readonly List<BoxCollider2D> bodies = [];

    // Enabled colliders and bodies, kept as they are enabled and disabled, so a frame need not walk the tree.
    internal LiveSet<BoxCollider2D> Live { get; } = new(static c => c.LiveIndex, static (c, i) => c.LiveIndex = i);
    internal LiveSet<Rigidbody2D> LiveBodies { get; } = new(static b => b.LiveIndex, static (b, i) => b.LiveIndex = i);

    internal Physics2D(World world) => this.world = world;

    /// <summary>Every usable collider containing the point, back to front in drawing order (the last is on top).</summary>
    public List<BoxCollider2D> OverlapPointAll(Vector2 point)
    {
        var result = new List<BoxCollider2D>();
        foreach (var root in DrawOrder.Roots(world)) CollectAt(root, point, result);
        return result;
    }

    private static void CollectAt(GameObject go, Vector2 point, List<BoxCollider2D> into)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.ComponentList)
            if (c is BoxCollider2D box && box.Usable && box.WorldBounds.Contains(point)) into.Add(box);
        foreach (var child in go.ChildList) CollectAt(child, point, into);
    }

    internal void Step()
    {
        bodies.Clear();
        var live = Live.Items;
        foreach (var rb in LiveBodies.Items)
        {
            if (!rb.IsActiveAndEnabled) continue;
            foreach (var c in rb.GameObject.ComponentList)
                if (c is BoxCollider2D box && box.Usable && !bodies.Contains(box)) bodies.Add(box);
        }
        nextContacts.Clear();
        foreach (var body in bodies)
        {
            var b = body.WorldBounds;
            foreach (var other in live)
            {
                if (other == body || other.GameObject == body.GameObject || !other.Usable) continue;
                if (!body.IsTrigger && !other.IsTrigger) continue;
                if (b.Overlaps(other.WorldBounds)) nextContacts.Add((body, other));
            }
        }
        for (var i = 0; i < contacts.Count; i++)
            if (!nextContacts.Contains(contacts[i])) Notify(contacts[i], enter: false);
        for (var i = 0; i < nextContacts.Count; i++)
            if (!contacts.Contains(nextContacts[i])) Notify(nextContacts[i], enter: true);
        contacts.Clear();
        contacts.AddRange(nextContacts);
    }

    /// <summary>
    /// An unordered list with constant-time add and remove: each member keeps its own index, and a removed
    /// member's place is taken by the last one.
    /// </summary>
    internal sealed class LiveSet<T>(Func<T, int> indexOf, Action<T, int> setIndex) where T : class
    {
        private readonly List<T> items = [];

        public List<T> Items => items;

        public void Add(T item)
        {
            if (indexOf(item) >= 0) return;
            setIndex(item, items.Count);
            items.Add(item);
        }

        public void Remove(T item)
        {
            var i = indexOf(item);
            if (i < 0) return;
            var last = items[^1];
            items[i] = last;
            setIndex(last, i);
            items.RemoveAt(items.Count - 1);
            setIndex(item, -1);
        }
    }

    private void Notify((BoxCollider2D Body, BoxCollider2D Other) pair, bool enter)
    {
        Send(pair.Body, pair.Other, enter);
        Send(pair.Other, pair.Body, enter);
    }

    private void Send(BoxCollider2D self, BoxCollider2D other, bool enter)
    {
        if (self.GameObject.IsDestroyed) return;
        foreach (var c in self.GameObject.Components.ToArray())
        {
            if (c is not ITriggerHandler h || !c.IsActiveAndEnabled) continue;
            if (enter) world.Guard(() => h.OnTriggerEnter2D(other), c, "OnTriggerEnter2D");
            else world.Guard(() => h.OnTriggerExit2D(other), c, "OnTriggerExit2D");
        }
    }
}
