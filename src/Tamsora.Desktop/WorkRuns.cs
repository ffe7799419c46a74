namespace Tamsora.Desktop;

/// <summary>
/// A piece of main-thread work that can spread over frames (a picture, a save): the run of frames that did some of
/// it, with the frames between them and the three after. Each run's work is summed, and its longest frame kept.
/// </summary>
internal sealed class WorkRuns
{
    private const int FramesAfter = 3;
    private double sum, longest;
    private int quietFrames = -1;

    /// <summary>Each run's main-thread work, in milliseconds, in the order done.</summary>
    public List<double> Work { get; } = [];

    /// <summary>Each run's longest frame, in milliseconds.</summary>
    public List<double> Longest { get; } = [];

    /// <summary>The end of a frame that did <paramref name="work"/> milliseconds of it (<paramref name="did"/>) or none.</summary>
    public void EndFrame(double frameMs, bool did, double work)
    {
        if (did)
        {
            quietFrames = 0;
            sum += work;
        }
        else if (quietFrames < 0) return;
        else quietFrames++;
        longest = Math.Max(longest, frameMs);
        if (quietFrames >= FramesAfter) Close();
    }

    /// <summary>Ends the open run, if any.</summary>
    public void Close()
    {
        if (quietFrames < 0) return;
        Work.Add(sum);
        Longest.Add(longest);
        sum = longest = 0;
        quietFrames = -1;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
