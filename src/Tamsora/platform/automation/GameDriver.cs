using System.Numerics;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.UI;

namespace Tamsora.Platform.Automation;

/// <summary>Drives a headless game the way a player does: taps, drags, keys and typing, with frames in between.</summary>
public sealed class GameDriver(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;
    public World World => Host.World;

    private void Run(IEnumerable<bool> steps)
    {
        foreach (var _ in steps) Host.Step();
    }

    public GameDriver Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Step();
        return this;
    }

    /// <summary>Runs frames, each followed by a step of the work queued for workers, as the window's workers go on between frames.</summary>
    public GameDriver FramesWithWork(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step();
            Host.RunQueuedWork();
        }
        return this;
    }

    /// <summary>
    /// Runs frames with the queued work stepped between them (<see cref="FramesWithWork"/>) until
    /// <paramref name="done"/> holds after a frame; returns how many frames that took.
    /// </summary>
    public int FramesWithWorkUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (var frames = 1; frames <= maxFrames; frames++)
        {
            FramesWithWork(1);
            if (done()) return frames;
        }
        throw new TimeoutException($"Not done after {maxFrames} frames.");
    }

    /// <summary>Runs frames of the host's frame time until the time has passed.</summary>
    public GameDriver Seconds(double s)
    {
        var frames = (int)Math.Ceiling(s / HeadlessHost.FrameTime - 1e-6);
        return Frames(Math.Max(1, frames));
    }

    public GameDriver Tap(string name) { Run(PlayerActions.Tap(World, name)); return this; }
    public GameDriver TapAt(float x, float y) { Run(PlayerActions.TapAt(World, new Vector2(x, y))); return this; }
    public GameDriver Drag(string name, float dx, float dy) { Run(PlayerActions.Drag(World, name, dx, dy)); return this; }
    public GameDriver DragTo(string name, string target) { Run(PlayerActions.DragTo(World, name, target)); return this; }
    public GameDriver Press(KeyChord key) { Run(PlayerActions.Press(World, key)); return this; }
    /// <summary>Moves the mouse, no button held, over an object's centre (a finger's move when <paramref name="touch"/>).</summary>
    public GameDriver Hover(string name, bool touch = false) { Run(PlayerActions.Hover(World, name, touch)); return this; }

    /// <summary>Drops a file on the window, as the desktop's file manager does.</summary>
    public GameDriver Drop(string path) { World.Input.QueueDroppedFile(path); Host.Step(); return this; }
    public GameDriver Type(string text) { Run(PlayerActions.Type(World, text)); return this; }
    public GameDriver Wheel(string name, float amount, bool sideways = false) { Run(PlayerActions.Wheel(World, name, amount, sideways)); return this; }

    /// <summary>Presses on an object and holds it; <see cref="MoveTo"/> and <see cref="Release"/> go on from there.</summary>
    public GameDriver PressOn(string name) => PressAt(PlayerActions.Reveal(World, name));

    /// <summary>Presses at a canvas point and holds it, as <see cref="PressOn"/> does on an object's centre.</summary>
    public GameDriver PressAt(Vector2 at)
    {
        World.Input.QueuePointer(new PointerInput(PointerAction.Down, at));
        Host.Step();
        pointer = at;
        return this;
    }

    public GameDriver MoveBy(float dx, float dy) => MoveTo(pointer.X + dx, pointer.Y + dy);

    public GameDriver MoveTo(float x, float y)
    {
        var to = new Vector2(x, y);
        for (var i = 1; i <= PlayerActions.DragSteps; i++)
        {
            World.Input.QueuePointer(new PointerInput(PointerAction.Move, Vector2.Lerp(pointer, to, i / (float)PlayerActions.DragSteps)));
            Host.Step();
        }
        pointer = to;
        return this;
    }

    public GameDriver Release()
    {
        World.Input.QueuePointer(new PointerInput(PointerAction.Up, pointer));
        Host.Step();
        return this;
    }

    private Vector2 pointer;

    public GameObject? Find(string name) => World.Find(name);

    public GameObject Get(string name) => World.Find(name) ?? throw new AutomationException($"There is no active object named \"{name}\".");

    public bool IsShown(string name) => World.Find(name) is not null;

    /// <summary>The text a player reads on a label (or on the label inside an object).</summary>
    public string TextOf(string name)
    {
        var go = Get(name);
        return go.GetComponent<Label>()?.Value ?? go.GetComponentInChildren<Label>()?.Value ?? "";
    }

    public string SpriteOf(string name) => Get(name).GetComponent<Image>()?.SpriteName ?? "";
}
