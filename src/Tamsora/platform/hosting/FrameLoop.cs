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
/// frame) read what was drawn.
/// </summary>
public sealed class FrameLoop(World world, SceneRenderer scene, IFrameHost host)
{
    public DrawList DrawList { get; } = new();

    public void Run(float seconds)
    {
        host.FrameStart();
        world.Update(seconds);
        host.BeforeDrawList();
        scene.Build(DrawList);
        host.Draw(DrawList);
        world.EndFrame();
    }
}
