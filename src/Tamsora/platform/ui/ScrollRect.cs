using System.Numerics;

namespace Tamsora.Platform.UI;

/// <summary>
/// A scroll view: its own rectangle is the viewport (children outside it are clipped), <see cref="Content"/> moves.
/// A drag scrolls, the wheel scrolls, and released with speed it glides to a stop unless inertia is off.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 lastDragPosition;

    public GameObject? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>The share of speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 60;
    public Vector2 Velocity => velocity;

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectMask>() is null) GameObject.AddComponent<RectMask>();
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        lastDragPosition = e.Position;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        var delta = e.Position - lastDragPosition;
        lastDragPosition = e.Position;
        var scale = WorldScale();
        var moved = MoveBy(new Vector2(delta.X / scale.X, delta.Y / scale.Y));
        var dt = World.Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, moved / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var amount = e.ScrollDelta * ScrollSensitivity;
        if (e.ScrollSideways)
        {
            // Only a list that scrolls sideways follows a sideways wheel.
            if (!Horizontal) return;
            MoveBy(new Vector2(-amount, 0));
            velocity = Vector2.Zero;
            return;
        }
        // The wheel scrolls down the list when turned towards the user, and sideways lists move the same way.
        MoveBy(Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0));
        velocity = Vector2.Zero;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Shows the start of the content: its top edge for a vertical list, its left edge for a sideways one.</summary>
    public void ScrollToStart()
    {
        if (Content is null) return;
        var view = Transform.LocalRect;
        var t = Content.Transform;
        var r = t.LocalRect;
        var p = t.LocalPosition;
        if (Vertical) p.Y = view.YMax - r.YMax * t.LocalScale.Y;
        if (Horizontal) p.X = view.XMin - r.XMin * t.LocalScale.X;
        t.LocalPosition = p;
        velocity = Vector2.Zero;
        Clamp();
    }

    protected override void Update()
    {
        if (Content is null) return;
        if (dragging || !Inertia) { if (!Inertia) velocity = Vector2.Zero; Clamp(); return; }
        if (velocity == Vector2.Zero) { Clamp(); return; }
        var dt = World.Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1) velocity = Vector2.Zero;
        var moved = MoveBy(velocity * dt);
        if (moved.X == 0 && Horizontal) velocity.X = 0;
        if (moved.Y == 0 && Vertical) velocity.Y = 0;
    }

    /// <summary>Moves the content by a local offset within its bounds; returns how far it really moved.</summary>
    public Vector2 MoveBy(Vector2 delta)
    {
        if (Content is null) return Vector2.Zero;
        var t = Content.Transform;
        var before = t.LocalPosition;
        var p = before + new Vector3(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0, 0);
        t.LocalPosition = p;
        Clamp();
        var after = t.LocalPosition;
        return new Vector2(after.X - before.X, after.Y - before.Y);
    }

    /// <summary>Keeps the content covering the viewport: a short list stays at its top (or left) edge.</summary>
    public void Clamp()
    {
        if (Content is null) return;
        var view = Transform.LocalRect;
        var t = Content.Transform;
        var r = t.LocalRect;
        var s = t.LocalScale;
        var p = t.LocalPosition;
        if (Vertical)
        {
            var top = p.Y + r.YMax * s.Y;
            var bottom = p.Y + r.YMin * s.Y;
            var height = top - bottom;
            if (height <= view.Height || top < view.YMax) p.Y += view.YMax - top;
            else if (bottom > view.YMin) p.Y += view.YMin - bottom;
        }
        if (Horizontal)
        {
            var left = p.X + r.XMin * s.X;
            var right = p.X + r.XMax * s.X;
            var width = right - left;
            if (width <= view.Width || left > view.XMin) p.X += view.XMin - left;
            else if (right < view.XMax) p.X += view.XMax - right;
        }
        t.LocalPosition = p;
    }

    /// <summary>Scrolls the least distance that shows the descendant whole; true when it is then fully visible.</summary>
    public bool ScrollIntoView(GameObject descendant)
    {
        if (Content is null || !descendant.IsDescendantOf(GameObject)) return false;
        var view = Transform.WorldRect;
        var r = descendant.Transform.WorldRect;
        var scale = WorldScale();
        var dx = 0f;
        var dy = 0f;
        if (Horizontal)
        {
            if (r.XMin < view.XMin) dx = view.XMin - r.XMin;
            else if (r.XMax > view.XMax) dx = view.XMax - r.XMax;
        }
        if (Vertical)
        {
            if (r.YMax > view.YMax) dy = view.YMax - r.YMax;
            else if (r.YMin < view.YMin) dy = view.YMin - r.YMin;
        }
        if (dx != 0 || dy != 0) MoveBy(new Vector2(dx / scale.X, dy / scale.Y));
        velocity = Vector2.Zero;
        return view.Encloses(descendant.Transform.WorldRect);
    }

    private Vector2 WorldScale()
    {
        Transform.GetWorld(out _, out var s);
        return new Vector2(s.X == 0 ? 1 : MathF.Abs(s.X), s.Y == 0 ? 1 : MathF.Abs(s.Y));
    }
}
