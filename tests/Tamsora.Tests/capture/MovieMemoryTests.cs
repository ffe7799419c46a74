using Tamsora.Capture;
using Tamsora.Scenes;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Capture;

/// <summary>Runs alone, so that the managed heap it weighs holds no other test's work.</summary>
[CollectionDefinition(nameof(MovieMemoryCollection), DisableParallelization = true)]
public sealed class MovieMemoryCollection;

[Collection(nameof(MovieMemoryCollection))]
public class MovieMemoryTests
{
    private const long FrameBytes = 720 * 1280 * 4;

    private static void MakeMovie(StageFixture f)
    {
        f.Driver.Tap("GO_ButtonMovie");
        FramesUntil(f, () => f.Game.bMovie);
        FramesUntil(f, () => !f.Game.bMovie);
        while (f.Host.RunQueuedWork()) f.Driver.Frames(1);
        f.Driver.Tap("GO_ButtonOkay").Seconds(1);
    }

    /// <summary>
    /// Twenty movies read the stage into the arrays of the first: no movie allocates its forty frames anew, what
    /// the host keeps for the next movie is one movie's frames, the managed heap after a full collection is back
    /// near where it was after the first, and leaving the stage lets go of the kept arrays.
    /// </summary>
    [Fact]
    public void TwentyMoviesReuseTheFirstMoviesFramesAndLeaveTheHeapWhereItWas()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        EnterFullScreen(f);
        MakeMovie(f);
        var made = f.Host.StageArraysMade;
        Assert.InRange(made, 40, 42);
        Assert.Equal(made * FrameBytes, f.Host.GivenBackBytes);
        var before = GC.GetTotalMemory(forceFullCollection: true);

        for (var movie = 2; movie <= 20; movie++)
        {
            MakeMovie(f);
            Assert.Equal(movie, FilesUnder(f.World.Device.Paths.MoviesDir).Length);
        }

        Assert.Equal(made, f.Host.StageArraysMade);
        Assert.Equal(made * FrameBytes, f.Host.GivenBackBytes);
        var after = GC.GetTotalMemory(forceFullCollection: true);
        // Far less than the 147 MB of one movie's frames.
        Assert.True(after - before < 32 << 20, $"the heap grew by {(after - before) >> 20} MB over 19 movies");

        f.World.Scenes.LoadScene(GameSceneBuilder.Name);
        f.Driver.Frames(2);
        Assert.Equal(0, f.Host.GivenBackBytes);
    }

    /// <summary>
    /// The arrays wait for the next movie for half a minute after the last: then the host lets go of them, and a
    /// movie after that makes its own; a movie started in time uses them.
    /// </summary>
    [Fact]
    public void TheKeptArraysAreLetGoHalfAMinuteAfterTheLastMovie()
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        MakeMovie(f);
        var made = f.Host.StageArraysMade;
        f.Driver.Seconds(GifRecorder.KeepArraysSeconds - 5);
        Assert.Equal(made * FrameBytes, f.Host.GivenBackBytes);
        MakeMovie(f);
        Assert.Equal(made, f.Host.StageArraysMade);
        f.Driver.Seconds(GifRecorder.KeepArraysSeconds);
        Assert.Equal(0, f.Host.GivenBackBytes);

        MakeMovie(f);
        Assert.Equal(2 * made, f.Host.StageArraysMade);
        Assert.Equal(3, FilesUnder(f.World.Device.Paths.MoviesDir).Length);
    }

    /// <summary>
    /// A movie recorded on arrays an earlier movie gave back shows the stage as one recorded on fresh arrays: a
    /// still stage gives the same file both times.
    /// </summary>
    [Fact]
    public void AMovieOnGivenBackArraysIsTheSameFile()
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        MakeMovie(f);
        MakeMovie(f);
        var movies = FilesUnder(f.World.Device.Paths.MoviesDir).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        Assert.Equal(2, movies.Length);
        Assert.Equal(movies[0], movies[1]);
        Assert.InRange(f.Host.StageArraysMade, 40, 42);
    }
}
