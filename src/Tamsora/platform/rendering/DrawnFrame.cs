namespace Tamsora.Platform.Rendering;

/// <summary>
/// What was last drawn into a target: a frame that shows exactly the same (the same pictures at the same versions,
/// places, colours and clips) keeps what the target holds instead of drawing it again. A stage standing still, as
/// it mostly does while the player looks at it, then costs a comparison instead of a draw.
/// </summary>
public sealed class DrawnFrame
{
    private DrawCommand[] commands = [];
    private int[] versions = [];
    private int count = -1;
    private object? target;

    public bool Holds(ReadOnlySpan<DrawCommand> list, object into)
    {
        if (count != list.Length || !ReferenceEquals(target, into)) return false;
        for (var i = 0; i < list.Length; i++)
            if (!Same(in list[i], in commands[i]) || list[i].Texture.Version != versions[i]) return false;
        return true;
    }

    public void Remember(ReadOnlySpan<DrawCommand> list, object into)
    {
        if (commands.Length < list.Length)
        {
            commands = new DrawCommand[Math.Max(list.Length, commands.Length * 2)];
            versions = new int[commands.Length];
        }
        // Commands past the list's end keep no picture alive.
        if (count > list.Length) Array.Clear(commands, list.Length, count - list.Length);
        list.CopyTo(commands);
        for (var i = 0; i < list.Length; i++) versions[i] = list[i].Texture.Version;
        count = list.Length;
        target = into;
    }

    /// <summary>The target was drawn some other way: the next frame draws it whole.</summary>
    public void Forget()
    {
        count = -1;
        target = null;
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Dest == b.Dest && a.SrcX == b.SrcX && a.SrcY == b.SrcY && a.SrcW == b.SrcW
        && a.SrcH == b.SrcH && a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.Color == b.Color && a.Clip == b.Clip && a.Layer == b.Layer;
}
