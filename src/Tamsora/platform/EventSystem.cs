using System.Numerics;
using Tamsora.Platform.UI;

namespace Tamsora.Platform;

/// <summary>
/// The one pointer: hit testing front to back in drawing order, press, click, drag after the threshold, wheel;
/// and the focused text field, which receives typed text and editing keys.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly PointerEventData data = new();
    private ITextInputTarget? focused;
    private bool pressed;
    private bool hovering;

    internal EventSystem(World world) => this.world = world;

    /// <summary>How far, in screen pixels, a press must move before it becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;
    /// <summary>Screen pixels per canvas unit; the host sets it from the window's scale.</summary>
    public float PixelsPerUnit { get; set; } = 1;
    public ITextInputTarget? Focused => focused;
    public bool IsPointerPressed => pressed;
    public bool IsDragging => pressed && data.Dragging;

    /// <summary>The button under a mouse that moved with no press: it shows a light highlight.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>Whether what lies under the hovering mouse can be pressed or dragged: the pointer shows a hand.</summary>
    public bool HoverPressable { get; private set; }

    internal void Focus(ITextInputTarget target)
    {
        if (focused == target) return;
        var old = focused;
        focused = target;
        old?.OnFocusLost();
    }

    internal void Unfocus(ITextInputTarget target)
    {
        if (focused == target) focused = null;
    }

    /// <summary>Ends the editing of the field typed in, as its Enter would.</summary>
    internal void EndEditing() => focused?.OnFocusLost();

    internal void Process()
    {
        var input = world.Input;
        foreach (var p in input.FramePointer)
        {
            switch (p.Action)
            {
                case PointerAction.Down: hovering = false; Down(p.Position); break;
                case PointerAction.Move: hovering = !pressed && !p.Touch; Move(p.Position); break;
                case PointerAction.Up: Up(p.Position, cancelled: false); break;
                case PointerAction.Cancel: Up(p.Position, cancelled: true); break;
                case PointerAction.Wheel: Wheel(p.Position, p.Wheel, sideways: false); break;
                case PointerAction.SideWheel: Wheel(p.Position, p.Wheel, sideways: true); break;
            }
        }
        UpdateHover();
        // Typing reaches the edited field only while it is uppermost: a message over it takes the keys instead.
        if (TypingTarget() is { } field)
            foreach (var t in input.FrameText) field.OnTextInput(t);
        world.OnTop.TakeKeys(input);
        if (TypingTarget() is { } target)
            foreach (var k in input.FrameKeys) target.OnKey(k);
    }

    private ITextInputTarget? TypingTarget() => focused is Component c && !world.OnTop.IsTop(c) ? null : focused;

    /// <summary>
    /// Hover follows a mouse that moved without a press, each frame, so a popup opening under a still mouse takes
    /// it; a press, or a finger, ends it until the mouse moves again.
    /// </summary>
    private void UpdateHover()
    {
        Hovered = null;
        HoverPressable = false;
        if (!hovering || pressed) return;
        var hit = Raycast(data.Position);
        if (hit is null) return;
        var press = HandlerObject<IPointerDownHandler>(hit) ?? HandlerObject<IPointerClickHandler>(hit);
        HoverPressable = press is not null || HandlerObject<IDragHandler>(hit) is not null;
        if (press?.GetComponent<Button>() is { Interactable: true }) Hovered = press;
    }

    /// <summary>The object hit at a canvas point, front-most first; null when nothing takes the pointer there.</summary>
    public GameObject? Raycast(Vector2 point) => HitTest.Topmost(world, point);

    private void Down(Vector2 pos)
    {
        if (pressed) Up(pos, cancelled: true);
        pressed = true;
        var hit = Raycast(pos);
        if (focused is Component fc && (hit is null || (hit != fc.GameObject && !hit.IsDescendantOf(fc.GameObject))))
            focused.OnFocusLost();
        data.Position = pos;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PressedObject = hit;
        data.PointerPress = null;
        data.PointerDrag = null;
        if (hit is null) return;
        var down = Execute<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = down ?? HandlerObject<IPointerClickHandler>(hit);
        data.PointerDrag = HandlerObject<IDragHandler>(hit);
        if (data.PointerDrag is not null) Execute<IInitializePotentialDragHandler>(data.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d), bubble: false);
    }

    private void Move(Vector2 pos)
    {
        data.Delta = pos - data.Position;
        data.Position = pos;
        if (!pressed) return;
        if (data.PointerDrag is not null && !data.Dragging)
        {
            var moved = (pos - data.PressPosition).Length() * PixelsPerUnit;
            if (moved >= PixelDragThreshold)
            {
                data.Dragging = true;
                Execute<IBeginDragHandler>(data.PointerDrag, static (h, d) => h.OnBeginDrag(d), bubble: false);
                if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
                {
                    Execute<IPointerUpHandler>(data.PointerPress, static (h, d) => h.OnPointerUp(d), bubble: false);
                    data.EligibleForClick = false;
                    data.PointerPress = null;
                }
            }
        }
        if (data.Dragging && data.PointerDrag is not null)
            Execute<IDragHandler>(data.PointerDrag, static (h, d) => h.OnDrag(d), bubble: false);
    }

    private void Up(Vector2 pos, bool cancelled)
    {
        if (!pressed) return;
        if (pos != data.Position) Move(pos);
        pressed = false;
        var press = data.PointerPress;
        if (press is not null) Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d), bubble: false);
        if (!cancelled && press is not null && data.EligibleForClick)
        {
            var hit = Raycast(pos);
            var click = hit is null ? null : HandlerObject<IPointerClickHandler>(hit);
            if (click == press) Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d), bubble: false);
        }
        if (data.Dragging && data.PointerDrag is not null)
            Execute<IEndDragHandler>(data.PointerDrag, static (h, d) => h.OnEndDrag(d), bubble: false);
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private void Wheel(Vector2 pos, float amount, bool sideways)
    {
        data.Position = pos;
        data.ScrollDelta = amount;
        data.ScrollSideways = sideways;
        var hit = Raycast(pos);
        if (hit is not null) Execute<IScrollHandler>(hit, static (h, d) => h.OnScroll(d));
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an active handler of the kind.</summary>
    private static GameObject? HandlerObject<T>(GameObject start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Runs the handler on every active component of the kind of the first object that has one.</summary>
    /// <remarks>The handlers are static lambdas and the loop runs over the list itself, so a tap allocates nothing.</remarks>
    private GameObject? Execute<T>(GameObject start, Action<T, PointerEventData> run, bool bubble = true) where T : class
    {
        var target = bubble ? HandlerObject<T>(start) : start;
        if (target is null) return null;
        var list = target.ComponentList;
        var any = false;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !list[i].IsActiveAndEnabled) continue;
            any = true;
            try
            {
                run(handler, data);
            }
            catch (Exception e)
            {
                world.Log.Error($"{typeof(T).Name} of {list[i].GetType().Name} on {target.Name} failed", e);
            }
        }
        return any ? target : null;
    }
}

/// <summary>Hit testing of raycast targets in drawing order, with scroll-view clipping.</summary>
internal static class HitTest
{
    public static GameObject? Topmost(World world, Vector2 point)
    {
        GameObject? best = null;
        foreach (var root in DrawOrder.Roots(world))
            Visit(root, point, RectF.Infinite, Vector2.Zero, Vector2.One, ref best);
        return best;
    }

    private static void Visit(GameObject go, Vector2 point, RectF clip, Vector2 parentPos, Vector2 parentScale, ref GameObject? best)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var t = go.Transform;
        t.ComposeWorld(parentPos, parentScale, out var pos, out var scale);
        var rect = RectTransform.ToWorld(t.LocalRect, pos, scale);
        var comps = go.ComponentList;
        var masks = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Blocker) { if (clip.Contains(point)) best = go; }
            else if (c is Graphic g && g.RaycastTarget && clip.Contains(point) && rect.Contains(point)) best = go;
            else if (c is RectMask) masks = true;
        }
        if (masks) clip = clip.Intersect(rect);
        if (clip.IsEmpty) return;
        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++) Visit(children[i], point, clip, pos, scale, ref best);
    }
}

/// <summary>The order in which roots are drawn: the stage layer under the overlay, each by sort order, then tree order.</summary>
internal static class DrawOrder
{
    private static int Compare(GameObject a, GameObject b)
    {
        var c = ((int)a.Layer).CompareTo((int)b.Layer);
        return c != 0 ? c : a.SortOrder.CompareTo(b.SortOrder);
    }

    /// <summary>The roots in drawing order, in a list the world reuses (main thread only).</summary>
    public static List<GameObject> Roots(World world)
    {
        var list = world.RootOrder;
        list.Clear();
        foreach (var r in world.Roots) list.Add(r);
        // A stable insertion sort: few roots, and tree order must hold between equal keys.
        for (var i = 1; i < list.Count; i++)
        {
            var x = list[i];
            var j = i - 1;
            while (j >= 0 && Compare(list[j], x) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
        return list;
    }
}
