using System.Numerics;

namespace Tamsora.Platform;

/// <summary>What the pointer did; <see cref="PointerAction.SideWheel"/> is a sideways scroll (positive to the right).</summary>
public enum PointerAction { Down, Move, Up, Wheel, Cancel, SideWheel }

/// <summary>One input event from the host, in canvas coordinates (y up, origin at the centre).</summary>
/// <remarks><paramref name="Touch"/> marks a finger's events: a finger never hovers.</remarks>
public readonly record struct PointerInput(PointerAction Action, Vector2 Position, float Wheel = 0, bool Touch = false);

/// <summary>Input queued by the host between frames and read by the event system and the game during a frame.</summary>
public sealed class InputState
{
    private readonly Queue<PointerInput> pointerQueue = new();
    private readonly Queue<KeyChord> keyQueue = new();
    private readonly Queue<string> textQueue = new();
    private readonly Queue<string> dropQueue = new();
    private readonly List<string> frameDrops = [];
    private readonly HashSet<KeyChord> downThisFrame = [];
    private readonly List<PointerInput> framePointer = [];
    private readonly List<string> frameText = [];
    private readonly List<Key> frameKeys = [];

    /// <summary>Where the pointer was last seen, in canvas coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    public void QueuePointer(PointerInput input) => pointerQueue.Enqueue(input);
    public void QueueKey(KeyChord key) => keyQueue.Enqueue(key);
    public void QueueText(string text) => textQueue.Enqueue(text);

    /// <summary>A file dropped on the window, by its path.</summary>
    public void QueueDroppedFile(string path) => dropQueue.Enqueue(path);

    /// <summary>The files dropped on the window before this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => frameDrops;

    /// <summary>True in the frame in which the key went down, whatever modifiers were held.</summary>
    public bool GetKeyDown(Key key)
    {
        // A loop, not a query: it is asked every frame and must not allocate.
        foreach (var c in downThisFrame)
            if (c.Key == key) return true;
        return false;
    }

    /// <summary>True in the frame in which the key went down with exactly these modifiers.</summary>
    public bool GetKeyDown(KeyChord chord) => downThisFrame.Contains(chord);

    /// <summary>Takes a key out of this frame: what handled it leaves nothing for the rest of the frame.</summary>
    public void Consume(Key key)
    {
        downThisFrame.RemoveWhere(c => c.Key == key);
        frameKeys.RemoveAll(k => k == key);
    }

    internal IReadOnlyList<PointerInput> FramePointer => framePointer;
    internal IReadOnlyList<string> FrameText => frameText;
    internal IReadOnlyList<Key> FrameKeys => frameKeys;

    /// <summary>Takes in queued input outside a frame (benchmarks of a single handler).</summary>
    public void BeginFrameForTools() => BeginFrame();

    internal void BeginFrame()
    {
        downThisFrame.Clear();
        framePointer.Clear();
        frameText.Clear();
        frameKeys.Clear();
        frameDrops.Clear();
        while (dropQueue.Count > 0) frameDrops.Add(dropQueue.Dequeue());
        while (keyQueue.Count > 0) { var k = keyQueue.Dequeue(); downThisFrame.Add(k); frameKeys.Add(k.Key); }
        while (textQueue.Count > 0) frameText.Add(textQueue.Dequeue());
        while (pointerQueue.Count > 0)
        {
            var p = pointerQueue.Dequeue();
            framePointer.Add(p);
            PointerPosition = p.Position;
            if (p.Action == PointerAction.Down) PointerHeld = true;
            else if (p.Action is PointerAction.Up or PointerAction.Cancel) PointerHeld = false;
        }
    }
}
