/*
 * Times GifMovieEncoder on one list of frames, built once in setup so that making them stays out
 * of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Tamsora.Capture.Gif;

namespace Tamsora.Benchmarks;

/// <summary>The movie of a recording: 40 stage frames of 720 × 1280, sampling factor 15.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class GifBenchmarks
{
    private List<GifFrame> frames = [];

    [GlobalSetup]
    public void Setup() => frames = StageFrames.Make();

    [Benchmark]
    public byte[] Encode40Frames() => GifMovieEncoder.Encode(frames);

    /// <summary>
    /// Against Encode40Frames, this shows what the encoder gains from parallel work.
    /// </summary>
    [Benchmark]
    public byte[] Encode40FramesOneThread() => GifMovieEncoder.Encode(frames, new GifMovieSettings { MaxDegreeOfParallelism = 1 });
}
