namespace Tamsora.Capture.Gif;

/// <summary>
/// One recorded picture: <paramref name="width"/> × <paramref name="height"/> pixels of RGBA8, rows top to bottom,
/// straight alpha unless <see cref="Premultiplied"/>. The encoder shows each pixel as opaque over black.
/// </summary>
public sealed class GifFrame
{
    public GifFrame(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, ushort.MaxValue);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, ushort.MaxValue);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Colours already multiplied by alpha, as a GPU holds them: shown over black as they are.</summary>
    public bool Premultiplied { get; init; }
}

/// <summary>How a movie is encoded; the defaults are the game's recording settings.</summary>
public sealed record GifMovieSettings
{
    /// <summary>Time each frame is shown, in hundredths of a second.</summary>
    public int DelayHundredths { get; init; } = 10;

    /// <summary>The count written into the looping extension (0 loops forever).</summary>
    public int LoopCount { get; init; } = 1;

    /// <summary>NeuQuant's sampling factor, 1 (every pixel, best) to 30 (fastest).</summary>
    public int SamplingFactor { get; init; } = 15;

    /// <summary>How many frames are encoded at once.</summary>
    public int MaxDegreeOfParallelism { get; init; } = Environment.ProcessorCount;
}
