using SkiaSharp;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;

namespace Tamsora.Tests.Capture;

/// <summary>Steps shared by the capture tests: the way into the full-screen view, waiting for workers, reading files.</summary>
internal static class CaptureTestKit
{
    /// <summary>Menu, full screen, and the time the stage needs to slide into place.</summary>
    public static void EnterFullScreen(StageFixture f)
    {
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.5);
        Assert.True(f.Game.bFullScreen);
    }

    /// <summary>
    /// Steps frames, and the work queued for workers (a movie's encoding) a step a frame, until the condition holds;
    /// fails when it still does not hold after <paramref name="seconds"/> of game time.
    /// </summary>
    public static void FramesUntil(StageFixture f, Func<bool> condition, double seconds = 30, float? frameSeconds = null)
    {
        var step = frameSeconds ?? HeadlessHost.FrameTime;
        for (var frames = 0; !condition(); frames++)
        {
            if (frames * step > seconds) throw new TimeoutException($"still waiting after {seconds} s of game time");
            if (frameSeconds is not null) f.Host.Step(step);
            else f.Driver.Frames(1);
            f.Host.RunQueuedWork();
        }
    }

    /// <summary>
    /// An animated pet on the stage, then the full-screen view; the pet's canvas rectangle, less any part of it the
    /// view's guide-lines button stands on (the pet itself lands clear of it; its rectangle's empty margin may not).
    /// </summary>
    public static (int X, int Y, int W, int H) MovingPetInFullScreen(StageFixture f)
    {
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        EnterFullScreen(f);
        var (x, y, w, h) = ScreenRect(f.Get("Image_Pet0"));
        var (bx, by, bw, bh) = ScreenRect(f.Get("GO_ButtonLine"));
        var right = bx + bw;
        if (by < y + h && y < by + bh && bx < x + w && x < right) (x, w) = (right, x + w - right);
        return (x, y, w, h);
    }

    /// <summary>
    /// Frames of a quarter second, each followed by a step of the queued work, while <paramref name="running"/>
    /// holds (at most <paramref name="most"/>); what <paramref name="read"/> gave after each, and after which the
    /// condition <paramref name="mark"/> first held (-1 when it never did).
    /// </summary>
    public static (List<byte[]> Drawn, int Marked) QuarterSecondFrames(StageFixture f, Func<bool> running, Func<byte[]> read, Func<bool> mark, int most)
    {
        var drawn = new List<byte[]>();
        var marked = -1;
        while (running())
        {
            Assert.True(drawn.Count < most, $"still running after {most} frames");
            f.Host.Step(0.25f);
            f.Host.RunQueuedWork();
            drawn.Add(read());
            if (marked < 0 && mark()) marked = drawn.Count - 1;
        }
        return (drawn, marked);
    }

    /// <summary>Every file under a folder (none when it does not exist), hidden temporary files included.</summary>
    public static string[] FilesUnder(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];

    /// <summary>The player's files of the data folder: all but the preference database, the log and the folder's lock.</summary>
    public static string[] PlayerFiles(StageFixture f) =>
        [.. FilesUnder(f.DataDir).Where(p => !Path.GetFileName(p).StartsWith("preferences.db", StringComparison.Ordinal)
            && Path.GetFileName(p) is not ("tamsora.log" or Tamsora.Platform.DataFolderLock.FileName))];

    /// <summary>Decodes an image file to RGB, top row first.</summary>
    public static byte[] DecodeRgb(byte[] file, out int width, out int height)
    {
        using var decoded = SKBitmap.Decode(file) ?? throw new InvalidDataException("not an image");
        width = decoded.Width;
        height = decoded.Height;
        var rgb = new byte[width * height * 3];
        var rgba = decoded.Copy(SKColorType.Rgba8888).Bytes;
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }
        return rgb;
    }

    /// <summary>Mean absolute difference per channel of two RGB pictures, inside a canvas rectangle (x, y from the top left).</summary>
    public static double MeanError(byte[] a, byte[] b, int width, (int X, int Y, int W, int H)? area = null)
    {
        var (x0, y0, w, h) = area ?? (0, 0, width, a.Length / 3 / width);
        long total = 0;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            var p = (y * width + x) * 3;
            total += Math.Abs(a[p] - b[p]) + Math.Abs(a[p + 1] - b[p + 1]) + Math.Abs(a[p + 2] - b[p + 2]);
        }
        return total / (w * h * 3.0);
    }

    /// <summary>The canvas rectangle an object covers, from the top left, as the pictures are laid out.</summary>
    public static (int X, int Y, int W, int H) ScreenRect(GameObject go)
    {
        var r = go.Transform.WorldRect;
        return ((int)(r.XMin + 360), (int)(640 - r.YMax), (int)r.Width, (int)r.Height);
    }
}

/// <summary>A plugin that only records what it was asked: replies come when a test sends them.</summary>
internal sealed class RecordingPlugin : IAndroidPlugin
{
    public List<(string Method, object[] Args)> Calls { get; } = [];
    public void Call(string method, params object[] args) => Calls.Add((method, args));
}

/// <summary>A disk that fills up halfway through every file (only under <see cref="Under"/> when it is set) while it is full.</summary>
internal sealed class FullDiskWriter : FileWriter
{
    public bool Full { get; set; } = true;
    public string? Under { get; set; }

    protected override Stream CreateTemporary(string path) =>
        Full && (Under is null || path.StartsWith(Under, StringComparison.Ordinal)) ? new FullStream(base.CreateTemporary(path)) : base.CreateTemporary(path);

    private sealed class FullStream(Stream inner) : Stream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            inner.Write(buffer[..(buffer.Length / 2)]);
            inner.Flush();
            throw new IOException("No space left on device");
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

/// <summary>The host's screen reads, kept: each stage frame a recorder took, or a read that fails on demand.</summary>
internal sealed class KeepingCapture(HeadlessHost host) : IScreenCapture
{
    public List<byte[]> StageFrames { get; } = [];
    public bool Fail { get; set; }

    public byte[] ReadScreenRgb(out int width, out int height)
    {
        if (Fail) throw new InvalidOperationException("the read-back failed");
        return host.ReadScreenRgb(out width, out height);
    }

    public byte[] ReadStageRgba(out int width, out int height)
    {
        if (Fail) throw new InvalidOperationException("the read-back failed");
        var pixels = host.ReadStageRgba(out width, out height);
        StageFrames.Add((byte[])pixels.Clone());
        return pixels;
    }
}
