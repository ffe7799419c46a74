using System.Diagnostics;
using BenchmarkDotNet.Running;
using SkiaSharp;
using Tamsora.Capture.Gif;

namespace Tamsora.Benchmarks;

/// <summary>
/// BenchmarkDotNet entry, plus two commands for the ffmpeg comparison script:
/// <c>write-frames DIR [synthetic]</c> writes 40 frames of the real stage (or of painted shapes) as PNG and, concatenated, as raw RGBA (frames.rgba); <c>encode-gif DIR OUT [RUNS]</c> encodes the PNGs of
/// DIR with our encoder and prints the best encoding time of RUNS runs (decoding the PNGs is not timed);
/// <c>write-outfit PACK FILE [PER-KIND] [moving]</c> writes an outfit file of two dressed characters and 1,000 placed items (or PER-KIND of each of the five kinds; "moving": every third of them animated);
/// <c>write-full-slots DIR</c> makes DIR a data folder whose 2,997 slots are all full (both for bench/window-stats.sh);
/// <c>gif-error DIR GIF</c> prints the mean per-channel error of the GIF's frames against the PNGs;
/// <c>encode-gif … warmed</c> and <c>encode-jpeg PPM OUT RUNS warmed</c> run the game's capture warm-up first;
/// <c>first-save DIR [RUNS]</c> times the first save of a process against later ones, with a fresh store in DIR;
/// <c>fuzz-decoder [CASES] [SEED]</c> decodes CASES (default 1,000,000) damaged saved-outfit records and exits 1 when
/// any of them is a fault (docs/saves.md).
/// <c>salvage-table [DIR]</c> prints how many outfits a salvage saves from the commonest damage to a full store.
/// <c>kill-test [ROUNDS] [SEED]</c> runs the kill test (scripts/kill-test.sh);
/// <c>salvage-kill-test [OUTFITS]</c> the salvage kill test (scripts/kill-test.sh salvage).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "write-frames" when args.Length is 2 or 3:
                WriteFrames(args[1], args.Length == 3 && args[2] == "synthetic" ? StageFrames.Make() : RealStageFrames.Record());
                return 0;
            case "encode-gif" when args.Length is 3 or 4 or 5:
                // "warmed": first the warm-up the game runs when the stage opens, as before a player's first movie.
                if (args.Length == 5 && args[4] == "warmed") Tamsora.Capture.CaptureWarmUp.Run();
                EncodeGif(args[1], args[2], args.Length >= 4 ? int.Parse(args[3]) : 5);
                return 0;
            case "write-screen" when args.Length == 2:
                WriteScreen(args[1]);
                return 0;
            case "encode-jpeg" when args.Length is 3 or 4 or 5:
                // "warmed": first the warm-up the game runs when the stage opens, as before a player's first picture.
                if (args.Length == 5 && args[4] == "warmed") Tamsora.Capture.CaptureWarmUp.Run();
                EncodeJpeg(args[1], args[2], args.Length >= 4 ? int.Parse(args[3]) : 5);
                return 0;
            case "jpeg-psnr" when args.Length == 3:
                PrintJpegPsnr(args[1], args[2]);
                return 0;
            case "write-outfit" when args.Length is 3 or 4 or 5:
                Console.WriteLine(FullStageOutfit.Write(args[1], args[2], args.Length >= 4 ? int.Parse(args[3]) : FullStageOutfit.ItemsPerKind, args.Length == 5 && args[4] == "moving"));
                return 0;
            case "first-save" when args.Length is 2 or 3:
                Console.WriteLine(SaveLoadScreenBenchmarks.TimeFirstSave(args[1], args.Length == 3 ? int.Parse(args[2]) : 11));
                return 0;
            case "write-full-slots" when args.Length == 2:
                SaveLoadScreenBenchmarks.WriteFullSlots(args[1]);
                return 0;
            case "gif-error" when args.Length == 3:
                PrintGifError(args[1], args[2]);
                return 0;
            case "fuzz-decoder" when args.Length <= 3:
                return FuzzDecoder(args.Length > 1 ? int.Parse(args[1]) : 1_000_000, args.Length > 2 ? int.Parse(args[2]) : 1);
            case "salvage-table" when args.Length is 1 or 2:
                SalvageTable.Run(args.Length == 2 ? args[1] : null);
                return 0;
            case "salvage-kill-test" when args.Length is 1 or 2:
                return RunSalvageKillTest(args.Length > 1 ? int.Parse(args[1]) : 300);
            case "kill-test" when args.Length is 1 or 2 or 3:
                return RunKillTest(args.Length > 1 ? int.Parse(args[1]) : 100, args.Length > 2 ? int.Parse(args[2]) : 1);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }

    private static int FuzzDecoder(int cases, int seed)
    {
        var report = Tamsora.Tests.Saves.DecoderFuzz.Run(Tamsora.Tests.Saves.DecoderFuzz.Seeds(seed), seed, cases, Tamsora.Tests.Saves.DecoderFuzz.Usable);
        Console.WriteLine($"fuzz-decoder seed {seed}: {report}");
        foreach (string fault in report.Faults.Take(20))
            Console.WriteLine(fault);
        return report.Faults.Count == 0 ? 0 : 1;
    }

    private static string DesktopProgram()
    {
        var repo = Tamsora.Platform.Hosting.ResourcePack.RepositoryRoot() ?? ".";
        return Path.Combine(repo, "src", "Tamsora.Desktop", "bin", "Release", "net10.0", "Tamsora.Desktop.dll");
    }

    /// <summary>The salvage kill test on every damage case, each step and each step after it; 0 when nothing was lost.</summary>
    private static int RunSalvageKillTest(int outfits)
    {
        var work = Directory.CreateTempSubdirectory("tamsora-salvage-kill-").FullName;
        try
        {
            string[] cases = [.. Tamsora.Guards.DatabaseDamage.Cases.Select(c => c.Name), Tamsora.Guards.DatabaseDamage.FlippedLogByte];
            var figures = Tamsora.Guards.SalvageKillTest.Run(DesktopProgram(), work, outfits, cases, report: Console.WriteLine);
            Console.WriteLine($"salvage kill test: {figures}");
            return figures.Sound ? 0 : 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The kill test with the Release build of the desktop program; 0 when nothing was lost.</summary>
    private static int RunKillTest(int rounds, int seed)
    {
        var program = DesktopProgram();
        var work = Directory.CreateTempSubdirectory("tamsora-kill-").FullName;
        try
        {
            var figures = Tamsora.Guards.KillTest.Run(program, work, rounds, seed, TimeSpan.FromSeconds(0.3), TimeSpan.FromSeconds(4), Console.WriteLine);
            Console.WriteLine($"kill test: {figures}");
            return figures.Sound ? 0 : 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static void WriteFrames(string folder, List<GifFrame> frames)
    {
        Directory.CreateDirectory(folder);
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

    /// <summary>
    /// The GIF as a viewer shows it against its source frames: PSNR over every frame (RGB, the sources shown over
    /// black as the encoder does), the mean channel error, and how many shown pixels change where the source did not.
    /// </summary>
    private static void PrintGifError(string folder, string gifPath)
    {
        List<GifFrame> frames = ReadFrames(folder);
        using var codec = SKCodec.Create(gifPath) ?? throw new InvalidDataException(gifPath);
        var info = new SKImageInfo(frames[0].Width, frames[0].Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        double squares = 0, absolute = 0;
        long samples = 0, restless = 0;
        byte[]? previousShown = null;
        int count = Math.Min(codec.FrameCount, frames.Count);
        for (int i = 0; i < count; i++)
        {
            // Each frame is decoded onto the previous one, as a viewer shows it.
            SKCodecResult result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(i, i - 1));
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"frame {i}: {result}");
            byte[] shown = bitmap.Bytes, source = frames[i].Rgba;
            for (int p = 0; p < source.Length; p += 4)
            {
                int a = source[p + 3];
                for (int c = 0; c < 3; c++)
                {
                    int d = (source[p + c] * a + 127) / 255 - shown[p + c];
                    squares += d * d;
                    absolute += Math.Abs(d);
                }
                if (previousShown is not null && i > 0 && Same(frames[i - 1].Rgba, source, p) && !Same(previousShown, shown, p))
                    restless++;
            }
            samples += source.Length / 4 * 3;
            previousShown = shown;
        }
        double psnr = 10 * Math.Log10(255.0 * 255.0 / Math.Max(1e-12, squares / samples));
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{psnr:F1} dB PSNR, mean channel error {absolute / samples:F2}, {restless} shown pixels changed where the source did not ({codec.FrameCount} frames)"));
    }

    private static bool Same(byte[] a, byte[] b, int p) => a[p] == b[p] && a[p + 1] == b[p + 1] && a[p + 2] == b[p + 2] && a[p + 3] == b[p + 3];

    /// <summary>The composed screen of the dressed stage's full-screen view as a binary PPM (what cjpeg reads).</summary>
    private static void WriteScreen(string path)
    {
        using var host = RealStageFrames.Dressed();
        byte[] rgb = host.ReadScreenRgb(out int w, out int h);
        using FileStream file = File.Create(path);
        file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{w} {h}\n255\n"));
        file.Write(rgb);
    }

    /// <summary>
    /// Encodes a PPM as the game encodes a picture (quality 75, 4:2:0) and writes it; prints the best time of RUNS,
    /// the first run's, and the same for Skia's encoder, which the game falls back to without the system library.
    /// </summary>
    private static void EncodeJpeg(string ppm, string output, int runs)
    {
        byte[] file = File.ReadAllBytes(ppm);
        string[] head = System.Text.Encoding.ASCII.GetString(file, 0, 20).Split('\n');
        string[] size = head[1].Split(' ');
        int w = int.Parse(size[0]), h = int.Parse(size[1]);
        byte[] rgb = file[^(w * h * 3)..];
        foreach (var (name, encode) in new (string, Func<byte[]>)[]
        {
            ("turbojpeg", () => Tamsora.Capture.JpegPicture.Encode(rgb, w, h)),
            ("skia", () => Tamsora.Capture.JpegPicture.EncodeWithSkia(rgb, w, h, Tamsora.Capture.JpegPicture.Quality)),
        })
        {
            double best = double.MaxValue, first = 0;
            byte[] jpeg = [];
            for (int run = 0; run < runs; run++)
            {
                var watch = Stopwatch.StartNew();
                jpeg = encode();
                double ms = watch.Elapsed.TotalMilliseconds;
                if (run == 0) first = ms;
                best = Math.Min(best, ms);
            }
            File.WriteAllBytes(name == "skia" ? output + ".skia.jpg" : output, jpeg);
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}: best {best:F2} ms of {runs} runs, first {first:F2} ms, {jpeg.Length} bytes"));
        }
    }

    private static void PrintJpegPsnr(string ppm, string jpeg)
    {
        byte[] file = File.ReadAllBytes(ppm);
        using var decoded = SKBitmap.Decode(jpeg) ?? throw new InvalidDataException(jpeg);
        byte[] rgba = decoded.Copy(SKColorType.Rgba8888).Bytes;
        byte[] rgb = file[^(rgba.Length / 4 * 3)..];
        double squares = 0;
        for (int i = 0, j = 0; j < rgb.Length; i += 4, j += 3)
        {
            for (int c = 0; c < 3; c++)
            {
                double d = rgba[i + c] - rgb[j + c];
                squares += d * d;
            }
        }
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{10 * Math.Log10(65025 / (squares / rgb.Length)):F2} dB PSNR, {new FileInfo(jpeg).Length} bytes"));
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
