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
}

/// <summary>Marks a collider that looks for trigger contacts (the trash area); only pairs with one of these are tested.</summary>
public sealed class Rigidbody2D : Component
{
    protected override bool UsesUpdate => false;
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
    private readonly List<BoxCollider2D> all = [];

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
        all.Clear();
        foreach (var root in world.Roots) Collect(root);
        nextContacts.Clear();
        foreach (var body in bodies)
        {
            var b = body.WorldBounds;
            foreach (var other in all)
            {
                if (other == body || other.GameObject == body.GameObject) continue;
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

    private void Collect(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var hasBody = false;
        foreach (var c in go.ComponentList) if (c is Rigidbody2D rb && rb.IsActiveAndEnabled) hasBody = true;
        foreach (var c in go.ComponentList)
        {
            if (c is not BoxCollider2D box || !box.Usable) continue;
            all.Add(box);
            if (hasBody) bodies.Add(box);
        }
        foreach (var child in go.ChildList) Collect(child);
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
