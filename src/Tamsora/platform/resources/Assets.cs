using SkiaSharp;

namespace Tamsora.Platform.Resources;

/// <summary>
/// A picture in memory as premultiplied RGBA bytes, top row first. Pixels are decoded the first time they are
/// needed (on any thread: a host may decode ahead on a worker); a host keeps its GPU copy in <see cref="HostHandle"/>
/// and uploads again when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly object gate = new();
    // Reads the picture again after its pixels were let go; null for pictures made in code.
    private readonly Func<byte[]?>? reload;
    private volatile Func<byte[]?>? decode;
    private byte[]? pixels;

    public Texture(int width, int height, Func<byte[]?> decode)
    {
        Width = width;
        Height = height;
        this.decode = decode;
        reload = decode;
    }

    public Texture(int width, int height, byte[] premultipliedRgba)
    {
        Width = width;
        Height = height;
        pixels = premultipliedRgba;
    }

    /// <summary>
    /// The widest and tallest picture the game loads: what one page of the window's shared picture pages holds
    /// with its frame of edge pixels. A header claiming more is refused before anything is decoded.
    /// </summary>
    public const int MaxSide = 8190;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Version { get; private set; }
    public object? HostHandle { get; set; }
    public string? Source { get; init; }

    public byte[]? Pixels
    {
        get
        {
            if (decode is null) return pixels;
            lock (gate)
            {
                if (decode is { } d)
                {
                    pixels = d();
                    decode = null;
                }
                return pixels;
            }
        }
    }

    public bool IsDecoded => decode is null;

    /// <summary>Set when the picture's file did not decode whole (a truncated or damaged file): only part of it shows.</summary>
    public bool Damaged { get; internal set; }
    /// <summary>
    /// Lets the decoded pixels go once a host holds its own copy; they are read from the file again if asked for.
    /// Pictures made in code keep theirs.
    /// </summary>
    /// <returns>Whether pixels were let go.</returns>
    public bool ReleasePixels()
    {
        if (reload is null || Version != 0) return false;
        lock (gate)
        {
            if (decode is not null || pixels is null) return false;
            pixels = null;
            decode = reload;
            return true;
        }
    }

    public void Replace(int width, int height, byte[] premultipliedRgba)
    {
        lock (gate)
        {
            Width = width;
            Height = height;
            pixels = premultipliedRgba;
            decode = null;
            Version++;
        }
    }

    /// <summary>Decodes a PNG (or any picture Skia reads) into premultiplied RGBA.</summary>
    public static byte[]? DecodePremultiplied(byte[] encoded, out int width, out int height) =>
        DecodePremultiplied(encoded, out width, out height, out _);

    /// <summary>
    /// Decodes a picture into premultiplied RGBA; <paramref name="whole"/> is false when the file ended or broke
    /// before the last row (what was read is returned, the rest left transparent).
    /// </summary>
    public static byte[]? DecodePremultiplied(byte[] encoded, out int width, out int height, out bool whole)
    {
        width = height = 0;
        whole = false;
        using var codec = SKCodec.Create(new MemoryStream(encoded));
        if (codec is null || codec.Info.Width > MaxSide || codec.Info.Height > MaxSide) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var result = codec.GetPixels(info, out var bytes);
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput or SKCodecResult.ErrorInInput) || bytes is null) return null;
        whole = result == SKCodecResult.Success;
        width = info.Width;
        height = info.Height;
        return bytes;
    }

    /// <summary>Turns premultiplied RGBA bytes into straight alpha, in place (captures and icons want straight alpha).</summary>
    public static void Unpremultiply(byte[] px)
    {
        for (var i = 0; i + 3 < px.Length; i += 4)
        {
            var a = px[i + 3];
            if (a is 0 or 255) continue;
            px[i] = (byte)Math.Min(255, px[i] * 255 / a);
            px[i + 1] = (byte)Math.Min(255, px[i + 1] * 255 / a);
            px[i + 2] = (byte)Math.Min(255, px[i + 2] * 255 / a);
        }
    }

    /// <summary>Turns straight-alpha RGBA bytes into premultiplied ones, in place.</summary>
    public static void Premultiply(byte[] px)
    {
        for (var i = 0; i + 3 < px.Length; i += 4)
        {
            var a = px[i + 3];
            if (a == 255) continue;
            px[i] = (byte)((px[i] * a + 127) / 255);
            px[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>Reads only the size from a PNG header, so loading a sprite does not decode it.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        if (head.Length < 24 || head[0] != 0x89 || head[1] != (byte)'P') return false;
        width = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
        height = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
        return width > 0 && height > 0;
    }
}

/// <summary>A rectangle of a texture with a name (its item code), slice borders and its index in its sheet.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>The rectangle in texture pixels from the top-left corner.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Slice borders in pixels: left, bottom, right, top.</summary>
    public int BorderLeft { get; init; }
    public int BorderBottom { get; init; }
    public int BorderRight { get; init; }
    public int BorderTop { get; init; }
    public int Index { get; init; }
    public bool HasBorder => BorderLeft + BorderBottom + BorderRight + BorderTop > 0;

    public override string ToString() => Name;
}

/// <summary>A frame animation: sprites shown one after another on game time.</summary>
public sealed class AnimationController
{
    public AnimationController(string name, IReadOnlyList<Sprite> frames, IReadOnlyList<float> durations, bool loop)
    {
        Name = name;
        Frames = frames;
        Durations = durations;
        Loop = loop;
        TotalDuration = 0;
        foreach (var d in durations) TotalDuration += d;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public IReadOnlyList<float> Durations { get; }
    public bool Loop { get; }
    public float TotalDuration { get; }

    /// <summary>The frame shown at a time since the animation started.</summary>
    public int FrameAt(double time)
    {
        if (Frames.Count <= 1 || TotalDuration <= 0) return 0;
        var t = Loop ? time % TotalDuration : Math.Min(time, TotalDuration - 1e-6);
        for (var i = 0; i < Durations.Count; i++)
        {
            t -= Durations[i];
            if (t < 0) return i;
        }
        return Frames.Count - 1;
    }
}

/// <summary>A font resource: the file and the face inside it.</summary>
public sealed class FontAsset
{
    public FontAsset(string name, string filePath, int faceIndex)
    {
        Name = name;
        FilePath = filePath;
        FaceIndex = faceIndex;
    }

    /// <summary>The resource path, such as "Fonts/NotoSansThai-Medium".</summary>
    public string Name { get; }
    public string FilePath { get; }
    public int FaceIndex { get; }
    /// <summary>Shaping data the text renderer attaches on first use.</summary>
    public object? RendererData { get; set; }

    public override string ToString() => Name;
}
