using System.Globalization;

namespace Tamsora.Desktop;

/// <summary>
/// What captures cost the window's frames. A picture is a run of frames (<see cref="WorkRuns"/>) that did capture
/// work outside a movie: reading the stage, and what the game then does with it at the end of the frame. A movie's
/// frames run from its first to its last capture while the stage layer is kept for it: their times, the longest
/// interval between two of them, and the most capture work one of them did.
/// </summary>
internal sealed class CaptureFigures
{
    private readonly WorkRuns pictures = new();
    private readonly Frames movie = new(), sinceLastMovieCapture = new();
    private double work;
    private bool captured, movieStarted, recording;

    /// <summary>A movie is being recorded; the next one starts its figures with its first capture.</summary>
    public bool Recording
    {
        get => recording;
        set
        {
            recording = value;
            movieStarted = false;
            sinceLastMovieCapture.Clear();
        }
    }

    public void AddWork(double ms)
    {
        work += ms;
        captured = true;
    }

    public void EndFrame(double frameMs, double intervalMs)
    {
        if (recording) EndMovieFrame(frameMs, intervalMs);
        else pictures.EndFrame(frameMs, captured, work);
        work = 0;
        captured = false;
    }

    private void EndMovieFrame(double frameMs, double intervalMs)
    {
        pictures.Close();
        if (!movieStarted && !captured) return;
        sinceLastMovieCapture.Add(frameMs, intervalMs, work);
        if (!captured) return;
        // The frames after the last capture (the movie being encoded) are not the recording's.
        movie.AddAll(sinceLastMovieCapture);
        sinceLastMovieCapture.Clear();
        movieStarted = true;
    }

    public string? Summary()
    {
        pictures.Close();
        var parts = new List<string>();
        if (pictures.Work.Count > 0)
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"pictures {pictures.Work.Count}: the main thread's capture work per picture median {Median(pictures.Work):0.0} / most {pictures.Work.Max():0.0} ms, the longest frame while taking one median {Median(pictures.Longest):0.0} / most {pictures.Longest.Max():0.0} ms"));
        if (movie.Times.Count > 0)
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"movie recording {movie.Times.Count} frames: frame median {Median(movie.Times):0.0} / longest {movie.Times.Max():0.0} ms, longest interval {movie.LongestInterval:0.0} ms, the most capture work in one frame {movie.MostWork:0.0} ms"));
        return parts.Count == 0 ? null : "captures: " + string.Join("; ", parts);
    }

    private static double Median(List<double> values) => WorkRuns.Median(values);

    private sealed class Frames
    {
        public List<double> Times { get; } = [];
        public double LongestInterval { get; private set; }
        public double MostWork { get; private set; }

        public void Add(double frameMs, double intervalMs, double work)
        {
            Times.Add(frameMs);
            LongestInterval = Math.Max(LongestInterval, intervalMs);
            MostWork = Math.Max(MostWork, work);
        }

        public void AddAll(Frames other)
        {
            Times.AddRange(other.Times);
            LongestInterval = Math.Max(LongestInterval, other.LongestInterval);
            MostWork = Math.Max(MostWork, other.MostWork);
        }

        public void Clear()
        {
            Times.Clear();
            LongestInterval = MostWork = 0;
        }
    }
}
