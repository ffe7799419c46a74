using System.Numerics;
using Tamsora.Platform.UI;

namespace Tamsora.Platform.Automation;

public sealed class AutomationException(string message) : Exception(message);

/// <summary>
/// Player actions as frame-by-frame steps through the real input path. Each yielded step is one frame the host
/// must run before the next. The in-process driver runs them at once; the desktop runs them in its game loop.
/// </summary>
public static class PlayerActions
{
    public const int DragSteps = 8;

    /// <summary>The centre of an object on the canvas, after scrolling every scroll view that holds it so it shows whole.</summary>
    public static Vector2 Reveal(World world, string name)
    {
        var go = world.Find(name) ?? throw new AutomationException($"There is no active object named \"{name}\".");
        for (var o = go.Parent; o is not null; o = o.Parent)
        {
            var scroll = o.GetComponent<ScrollRect>();
            if (scroll is not null && scroll.IsActiveAndEnabled) scroll.ScrollIntoView(go);
        }
        return go.Transform.WorldRect.Center;
    }

    public static IEnumerable<bool> Tap(World world, string name)
    {
        var at = Reveal(world, name);
        foreach (var s in TapAt(world, at)) yield return s;
    }

    public static IEnumerable<bool> TapAt(World world, Vector2 at)
    {
        world.Input.QueuePointer(new PointerInput(PointerAction.Down, at));
        yield return true;
        world.Input.QueuePointer(new PointerInput(PointerAction.Up, at));
        yield return true;
    }

    public static IEnumerable<bool> Drag(World world, string name, float dx, float dy)
    {
        var from = Reveal(world, name);
        foreach (var s in DragBetween(world, from, () => from + new Vector2(dx, dy))) yield return s;
    }

    /// <summary>Presses on an object, drags to the centre of another (found once the press is down), releases.</summary>
    public static IEnumerable<bool> DragTo(World world, string name, string target)
    {
        var from = Reveal(world, name);
        foreach (var s in DragBetween(world, from, () =>
                 (world.Find(target) ?? throw new AutomationException($"There is no active object named \"{target}\".")).Transform.WorldRect.Center))
            yield return s;
    }

    private static IEnumerable<bool> DragBetween(World world, Vector2 from, Func<Vector2> to)
    {
        world.Input.QueuePointer(new PointerInput(PointerAction.Down, from));
        yield return true;
        var end = to();
        for (var i = 1; i <= DragSteps; i++)
        {
            world.Input.QueuePointer(new PointerInput(PointerAction.Move, Vector2.Lerp(from, end, i / (float)DragSteps)));
            yield return true;
        }
        world.Input.QueuePointer(new PointerInput(PointerAction.Up, end));
        yield return true;
    }

    /// <summary>Moves the mouse, no button held, over an object's centre (a finger's move when <paramref name="touch"/>).</summary>
    public static IEnumerable<bool> Hover(World world, string name, bool touch = false)
    {
        world.Input.QueuePointer(new PointerInput(PointerAction.Move, Reveal(world, name), Touch: touch));
        yield return true;
    }

    public static IEnumerable<bool> Press(World world, KeyChord key)
    {
        world.Input.QueueKey(key);
        yield return true;
    }

    public static IEnumerable<bool> Type(World world, string text)
    {
        world.Input.QueueText(text);
        yield return true;
    }

    public static IEnumerable<bool> Wheel(World world, string name, float amount, bool sideways = false)
    {
        var at = Reveal(world, name);
        world.Input.QueuePointer(new PointerInput(sideways ? PointerAction.SideWheel : PointerAction.Wheel, at, amount));
        yield return true;
    }
}
