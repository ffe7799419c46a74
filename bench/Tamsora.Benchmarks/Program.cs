using System.Diagnostics;
using BenchmarkDotNet.Running;
using SkiaSharp;
using Tamsora.Capture.Gif;

namespace Tamsora.Benchmarks;

/// <summary>
/// BenchmarkDotNet entry, plus two commands for the ffmpeg comparison script:
/// <c>write-frames DIR</c> writes the 40 stage frames as PNG and, concatenated, as raw RGBA (frames.rgba); <c>encode-gif DIR OUT [RUNS]</c> encodes the PNGs of
/// DIR with our encoder and prints the best encoding time of RUNS runs (decoding the PNGs is not timed);
/// <c>write-outfit PACK FILE</c> writes an outfit file of two dressed characters and 1,000 placed items;
/// <c>write-full-slots DIR</c> makes DIR a data folder whose 2,997 slots are all full (both for bench/window-stats.sh);
/// <c>gif-error DIR GIF</c> prints the mean per-channel error of the GIF's frames against the PNGs.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "write-frames" when args.Length == 2:
                WriteFrames(args[1]);
                return 0;
            case "encode-gif" when args.Length is 3 or 4:
                EncodeGif(args[1], args[2], args.Length == 4 ? int.Parse(args[3]) : 5);
                return 0;
            case "write-outfit" when args.Length == 3:
                FullStageOutfit.Write(args[1], args[2]);
                return 0;
            case "write-full-slots" when args.Length == 2:
                SaveLoadScreenBenchmarks.WriteFullSlots(args[1]);
                return 0;
            case "gif-error" when args.Length == 3:
                PrintGifError(args[1], args[2]);
                return 0;
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }

    private static void WriteFrames(string folder)
    {
        Directory.CreateDirectory(folder);
        List<GifFrame> frames = StageFrames.Make();
        for (int i = 0; i < frames.Count; i++)
        {
            GifFrame frame = frames[i];
            var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            System.Runtime.InteropServices.Marshal.Copy(frame.Rgba, 0, bitmap.GetPixels(), frame.Rgba.Length);
            using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, $"frame{i:D2}.png"), png.ToArray());
        }
        using FileStream raw = File.Create(Path.Combine(folder, "frames.rgba"));
        foreach (GifFrame frame in frames)
            raw.Write(frame.Rgba);
    }

    private static List<GifFrame> ReadFrames(string folder)
    {
        List<GifFrame> frames = [];
        foreach (string path in Directory.GetFiles(folder, "frame*.png").Order(StringComparer.Ordinal))
        {
            using var decoded = SKBitmap.Decode(path);
            var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            decoded.CopyTo(bitmap, SKColorType.Rgba8888);
            frames.Add(new GifFrame(bitmap.Width, bitmap.Height, bitmap.Bytes));
        }
        return frames;
    }

    private static void PrintGifError(string folder, string gifPath)
    {
        List<GifFrame> frames = ReadFrames(folder);
        using var codec = SKCodec.Create(gifPath) ?? throw new InvalidDataException(gifPath);
        var info = new SKImageInfo(frames[0].Width, frames[0].Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        double sum = 0, worst = 0;
        int count = Math.Min(codec.FrameCount, frames.Count);
        for (int i = 0; i < count; i++)
        {
            // Each frame is decoded onto the previous one, as a viewer shows it.
            SKCodecResult result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(i, i - 1));
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"frame {i}: {result}");
            byte[] shown = bitmap.Bytes, source = frames[i].Rgba;
            long total = 0;
            for (int p = 0; p < source.Length; p += 4)
                total += Math.Abs(source[p] - shown[p]) + Math.Abs(source[p + 1] - shown[p + 1]) + Math.Abs(source[p + 2] - shown[p + 2]);
            double error = total / (source.Length / 4 * 3.0);
            sum += error;
            worst = Math.Max(worst, error);
        }
        Console.WriteLine($"{Path.GetFileName(gifPath)}: {codec.FrameCount} frames, mean channel error {sum / count:F2} (worst frame {worst:F2})");
    }

    private static void EncodeGif(string folder, string output, int runs)
    {
        List<GifFrame> frames = ReadFrames(folder);
        byte[] gif = [];
        double best = double.MaxValue;
        for (int run = 0; run < runs; run++)
        {
            var watch = Stopwatch.StartNew();
            gif = GifMovieEncoder.Encode(frames);
            best = Math.Min(best, watch.Elapsed.TotalSeconds);
        }
        File.WriteAllBytes(output, gif);
        Console.WriteLine($"{frames.Count} frames {frames[0].Width}x{frames[0].Height}: best {best:F3} s of {runs} runs, {gif.Length} bytes");
    }
}
