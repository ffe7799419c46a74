using System.Diagnostics;
using Microsoft.Xna.Framework;

// Counted from the process's start, as the game counts its own first frame.
var start = Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
using var game = new EmptyWindow(start);
game.Run();

/// <summary>A window of the game's first size that clears itself, says when its first frame was drawn, and closes.</summary>
internal sealed class EmptyWindow : Game
{
    private readonly long start;
    private int frames;

    public EmptyWindow(long start)
    {
        this.start = start;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 576, PreferredBackBufferHeight = 1024 };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (++frames == 1) Console.WriteLine($"first frame drawn {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms after the process started");
        if (frames == 30) Exit();
        base.Draw(gameTime);
    }
}
