using Tamsora.Platform.Rendering;

namespace Tamsora.Platform.Hosting;

/// <summary>What a host does inside a frame, at the places the frame leaves to it.</summary>
public interface IFrameHost
{
    /// <summary>Before the update: what the host read back for the game since the last frame is handed over here.</summary>
    void FrameStart() { }

    /// <summary>After the world's update, before the draw list is built (the window fits the canvas to itself here).</summary>
    void BeforeDrawList() { }

    /// <summary>Draws the frame's draw list; end-of-frame tasks may then read what was drawn.</summary>
    void Draw(DrawList drawList);
}

/// <summary>
/// The order of one frame, the same for the window and the headless host: the host's read-backs of earlier frames,
/// the update, the draw list, the host's drawing, then the end of the frame, whose tasks (a picture, a movie's
/// frame) read what was drawn. A frame whose draw list shows exactly what the last shown one did shows nothing
/// new: a host need not present it.
/// </summary>
public sealed class FrameLoop(World world, SceneRenderer scene, IFrameHost host)
{
    private readonly DrawnFrame shown = new();

    public DrawList DrawList { get; } = new();

    /// <summary>Whether the last frame's draw list differs from the one shown before it.</summary>
    public bool ShowsNew { get; private set; }

    /// <summary>Frames that showed something new since the loop began.</summary>
    public long FramesShown { get; private set; }

    public void Run(float seconds)
    {
        host.FrameStart();
        world.Update(seconds);
        host.BeforeDrawList();
        scene.Build(DrawList);
        ShowsNew = !shown.Holds(DrawList.Commands, this);
        if (ShowsNew)
        {
            shown.Remember(DrawList.Commands, this);
            FramesShown++;
        }
        host.Draw(DrawList);
        world.EndFrame();
    }

    /// <summary>
    /// Unscaled seconds the host may wait before the next frame: 0 after a frame that showed something new (what
    /// moves goes on moving), else until the world is next due to change on its own (<see cref="World.SecondsUntilDue"/>).
    /// </summary>
    public double SecondsUntilNextFrame() => ShowsNew ? 0 : world.SecondsUntilDue();
}
