using System.Numerics;

namespace Tamsora.Platform;

/// <summary>
/// A scene object: a named node of the scene tree with a rectangle transform and components.
/// A later sibling is drawn on top of an earlier one.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new RectTransform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public RectTransform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    // The lists themselves, for the frame loop: their struct enumerators allocate nothing.
    internal List<GameObject> ChildList => children;
    internal List<Component> ComponentList => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Roots only: which render layer the tree is drawn in.</summary>
    public RenderLayer Layer { get; set; } = RenderLayer.Overlay;
    /// <summary>Roots only: drawing order among roots of the same layer (higher on top).</summary>
    public int SortOrder { get; set; }
    internal bool IsRoot => Parent is null;
    internal bool KeptAcrossLoads { get; set; }

    public int SiblingIndex
    {
        get => Parent is null ? World.RootIndex(this) : Parent.children.IndexOf(this);
        set
        {
            var list = Parent is null ? World.Roots : Parent.children;
            var old = list.IndexOf(this);
            if (old < 0) return;
            list.RemoveAt(old);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var parentActive = Parent is null ? World.Contains(this) : Parent.activeInHierarchy;
        World.Lifecycle.ChangeActivation(this, value && parentActive);
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || parent == this) return;
        var worldPos = Transform.WorldPosition;
        var wasActive = activeInHierarchy;
        if (Parent is null) World.Roots.Remove(this); else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) World.Roots.Add(this); else parent.children.Add(this);
        if (keepWorldPosition) Transform.WorldPosition = worldPos;
        var nowActive = activeSelf && (parent is null || parent.activeInHierarchy);
        if (wasActive != nowActive) World.Lifecycle.ChangeActivation(this, nowActive);
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    internal void AttachChild(GameObject child) => children.Add(child);

    internal void SetParentRaw(GameObject? parent) => Parent = parent;

    internal void DetachChild(GameObject child) => children.Remove(child);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of the type on this object or a descendant (depth first, self first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public GameObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var c in current.children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with the name, at any depth, active or not.</summary>
    public GameObject? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var found = c.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var o = Parent; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    public override string ToString() => Name;
}

/// <summary>
/// Position, scale and rectangle of a scene object. Local positions are relative to the parent's pivot
/// (its centre unless the pivot is moved); the anchored position is relative to the anchor point inside the parent.
/// </summary>
public sealed class RectTransform
{
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);

    internal RectTransform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }
    /// <summary>Size beyond the anchor span; with point anchors (the default) it is the rectangle's size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    public float X { get => localPosition.X; set => localPosition.X = value; }
    public float Y { get => localPosition.Y; set => localPosition.Y = value; }

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size
    {
        get
        {
            if (anchorMin == anchorMax) return sizeDelta;
            var p = ParentSize;
            return new Vector2((anchorMax.X - anchorMin.X) * p.X + sizeDelta.X, (anchorMax.Y - anchorMin.Y) * p.Y + sizeDelta.Y);
        }
        set
        {
            if (anchorMin == anchorMax) { sizeDelta = value; return; }
            var p = ParentSize;
            sizeDelta = new Vector2(value.X - (anchorMax.X - anchorMin.X) * p.X, value.Y - (anchorMax.Y - anchorMin.Y) * p.Y);
        }
    }

    private Vector2 ParentSize => GameObject.Parent?.Transform.Size ?? GameObject.World.CanvasSize;
    private Vector2 ParentPivot => GameObject.Parent?.Transform.pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Where the anchors put the pivot when the anchored position is zero, in the parent's local space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var p = ParentSize;
            var parentMin = -ParentPivot * p;
            var anchorCentre = parentMin + (anchorMin + (anchorMax - anchorMin) * pivot) * p;
            return anchorCentre;
        }
    }

    public Vector2 AnchoredPosition
    {
        get => new Vector2(localPosition.X, localPosition.Y) - AnchorReference;
        set
        {
            var r = AnchorReference + value;
            localPosition = new Vector3(r.X, r.Y, localPosition.Z);
        }
    }

    /// <summary>The local rectangle relative to the object's own pivot.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, (1 - pivot.X) * s.X, (1 - pivot.Y) * s.Y);
        }
    }

    /// <summary>The world position of the pivot and the world scale, composed up the tree.</summary>
    public void GetWorld(out Vector2 position, out Vector2 scale)
    {
        var parent = GameObject.Parent;
        if (parent is null)
        {
            position = new Vector2(localPosition.X, localPosition.Y);
            scale = new Vector2(localScale.X, localScale.Y);
            return;
        }
        parent.Transform.GetWorld(out var pp, out var ps);
        position = pp + ps * new Vector2(localPosition.X, localPosition.Y);
        scale = ps * new Vector2(localScale.X, localScale.Y);
    }

    public Vector2 WorldPosition
    {
        get { GetWorld(out var p, out _); return p; }
        set
        {
            var parent = GameObject.Parent;
            if (parent is null) { localPosition = new Vector3(value, localPosition.Z); return; }
            parent.Transform.GetWorld(out var pp, out var ps);
            var local = new Vector2(ps.X == 0 ? 0 : (value.X - pp.X) / ps.X, ps.Y == 0 ? 0 : (value.Y - pp.Y) / ps.Y);
            localPosition = new Vector3(local, localPosition.Z);
        }
    }

    /// <summary>The rectangle in world (canvas) units, normalised so that min is below and left of max.</summary>
    public RectF WorldRect
    {
        get
        {
            GetWorld(out var p, out var s);
            return ToWorld(LocalRect, p, s);
        }
    }

    /// <summary>This object's world position and scale from its parent's: what the tree walks of drawing and hit testing compose.</summary>
    internal void ComposeWorld(Vector2 parentPosition, Vector2 parentScale, out Vector2 position, out Vector2 scale)
    {
        position = parentPosition + parentScale * new Vector2(localPosition.X, localPosition.Y);
        scale = parentScale * new Vector2(localScale.X, localScale.Y);
    }

    internal static RectF ToWorld(RectF local, Vector2 p, Vector2 s)
    {
        var x0 = p.X + local.XMin * s.X;
        var x1 = p.X + local.XMax * s.X;
        var y0 = p.Y + local.YMin * s.Y;
        var y1 = p.Y + local.YMax * s.Y;
        return new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
