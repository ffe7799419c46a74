using System.Collections.Concurrent;
using Tamsora.Platform;

namespace Tamsora.Capture;

/// <summary>The game's Java plugin object as the bridge sees it: a method called by name with its arguments.</summary>
public interface IAndroidPlugin
{
    void Call(string method, params object[] args);
}

/// <summary>A component that takes named messages from the plugin, as the Java side addresses them.</summary>
public interface IPluginMessageReceiver
{
    /// <summary>Handles the message and says whether it knew it.</summary>
    bool OnPluginMessage(string method, string argument);
}

/// <summary>
/// The plugin's way back into the game: a named message with one string for a scene object. Messages may be sent
/// from any thread; they are delivered on the main thread, never in the frame they were sent in.
/// </summary>
public sealed class PluginMessages(GameTime time, Log log)
{
    private readonly ConcurrentQueue<(long Frame, string Target, string Method, string Argument)> queue = new();
    private readonly List<IPluginMessageReceiver> receivers = [];

    public void Send(string target, string method, string argument) =>
        queue.Enqueue((time.FrameCount, target, method, argument));

    /// <summary>Delivers what was sent before this frame to every receiver on the named object.</summary>
    public void Deliver(World world)
    {
        var frame = time.FrameCount;
        while (queue.TryPeek(out var m) && m.Frame < frame)
        {
            queue.TryDequeue(out _);
            var target = world.Find(m.Target);
            receivers.Clear();
            target?.GetComponents(receivers);
            var handled = false;
            foreach (var receiver in receivers) handled |= receiver.OnPluginMessage(m.Method, m.Argument);
            if (!handled) log.Warn($"The plugin's message {m.Method} for {m.Target} found no receiver.");
        }
    }
}
