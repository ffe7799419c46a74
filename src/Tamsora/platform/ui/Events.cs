using System.Numerics;

namespace Tamsora.Platform.UI;

/// <summary>What a pointer handler learns about the pointer: positions in canvas units (y up, centre origin).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float ScrollDelta { get; internal set; }
    /// <summary>The scroll came from a sideways wheel (or Shift with the wheel): positive shows what lies to the right.</summary>
    public bool ScrollSideways { get; internal set; }
    public bool Dragging { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The object first hit when the pointer went down.</summary>
    public GameObject? PressedObject { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>Position in screen pixels (origin bottom-left), as a camera converts it to a world point.</summary>
    public Vector2 ScreenPosition => Position + new Vector2(360, 640);
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
/// <summary>A component that receives typed text while it is the focused input.</summary>
public interface ITextInputTarget
{
    void OnTextInput(string text);
    void OnKey(Key key);
    /// <summary>Editing ends, what was typed kept: the pointer went down elsewhere, or the game is closing.</summary>
    void OnFocusLost();
}

/// <summary>A list of handlers: a tiny event that game code adds listeners to.</summary>
public sealed class UnityEvent
{
    private readonly List<Action> listeners = [];
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    internal void Invoke(World world, object context)
    {
        for (var i = 0; i < listeners.Count; i++) world.Guard(listeners[i], context, "a handler");
    }
}

public sealed class UnityEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    internal void Invoke(World world, object context, T value)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                world.Log.Error($"A handler of {context} failed", e);
            }
        }
    }
}
