namespace Tamsora.Assets.Audio;

/// <summary>
/// Loudness as broadcast meters read it: K-weighted mean square in 400 ms blocks (ITU-R BS.1770-4), integrated
/// with the absolute (−70 LUFS) and relative (−10 LU) gates, and the true peak read on a four-times oversampled
/// signal. Samples are interleaved floats, full scale ±1.
/// </summary>
public static class Loudness
{
    const double AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>Integrated loudness in LUFS; <see cref="double.NegativeInfinity"/> for silence or less than one block.</summary>
    public static double Integrated(float[] samples, int channels, int rate)
    {
        var blocks = BlockPowers(samples, channels, rate, 0.4);
        var loud = blocks.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relative = Lufs(loud.Average()) + RelativeGate;
        var gated = loud.Where(p => Lufs(p) > relative).ToList();
        return gated.Count == 0 ? double.NegativeInfinity : Lufs(gated.Average());
    }

    /// <summary>
    /// The loudest reading of a meter whose window is <paramref name="window"/> seconds long (0.4 momentary,
    /// 3 short-term), stepped every 100 ms; a sound shorter than the window is read as that sound followed by silence.
    /// </summary>
    public static double MaxWindowed(float[] samples, int channels, int rate, double window)
    {
        var blocks = BlockPowers(samples, channels, rate, window);
        return blocks.Count == 0 ? double.NegativeInfinity : Lufs(blocks.Max());
    }

    /// <summary>Loudness of one stretch (start and length in frames), read as a single block.</summary>
    public static double Span(float[] samples, int channels, int rate, int startFrame, int frames)
    {
        var weighted = KWeighted(samples, channels, rate);
        double sum = 0;
        for (int c = 0; c < channels; c++)
            for (int i = startFrame; i < startFrame + frames; i++)
                sum += weighted[c][i] * weighted[c][i];
        return Lufs(sum / frames);
    }

    /// <summary>
    /// The true peak in dBTP: the largest magnitude of the signal interpolated at four times its rate. With
    /// <paramref name="looped"/>, the interpolation runs across the loop point as the player hears it.
    /// </summary>
    public static double TruePeak(float[] samples, int channels, bool looped)
    {
        int frames = samples.Length / channels;
        const int chunk = 1 << 15;
        var peaks = new double[(frames + chunk - 1) / chunk];
        Parallel.For(0, peaks.Length, n =>
        {
            double peak = 0;
            int half = Taps / 2;
            for (int i = n * chunk; i < Math.Min(frames, (n + 1) * chunk); i++)
                for (int c = 0; c < channels; c++)
                {
                    peak = Math.Max(peak, Math.Abs(samples[i * channels + c]));
                    for (int phase = 1; phase < Oversampling; phase++)
                    {
                        double sum = 0;
                        var kernel = Kernel[phase];
                        for (int k = 0; k < Taps; k++)
                        {
                            int at = i + k - half + 1;
                            if (at < 0 || at >= frames)
                            {
                                if (!looped) continue;
                                at = ((at % frames) + frames) % frames;
                            }
                            sum += kernel[k] * samples[at * channels + c];
                        }
                        peak = Math.Max(peak, Math.Abs(sum));
                    }
                }
            peaks[n] = peak;
        });
        double max = peaks.Length == 0 ? 0 : peaks.Max();
        return max <= 0 ? double.NegativeInfinity : 20 * Math.Log10(max);
    }

    static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>Mean square (summed over channels) of each window, stepped every 100 ms.</summary>
    static List<double> BlockPowers(float[] samples, int channels, int rate, double window)
    {
        var weighted = KWeighted(samples, channels, rate);
        int frames = samples.Length / channels;
        int length = (int)Math.Round(window * rate), step = rate / 10;
        // Running sums of squares per channel make each block a subtraction.
        var cumulative = new double[frames + 1];
        for (int i = 0; i < frames; i++)
        {
            double s = 0;
            for (int c = 0; c < channels; c++) s += weighted[c][i] * weighted[c][i];
            cumulative[i + 1] = cumulative[i] + s;
        }
        var blocks = new List<double>();
        if (frames < length) { if (frames > 0) blocks.Add(cumulative[frames] / length); return blocks; }
        for (int start = 0; start + length <= frames; start += step)
            blocks.Add((cumulative[start + length] - cumulative[start]) / length);
        return blocks;
    }

    /// <summary>The two K-weighting stages (a high shelf for the head, a high pass for the ear) per channel.</summary>
    static double[][] KWeighted(float[] samples, int channels, int rate)
    {
        int frames = samples.Length / channels;
        var shelf = Shelf(rate);
        var highPass = HighPass(rate);
        var result = new double[channels][];
        for (int c = 0; c < channels; c++)
        {
            var x = new double[frames];
            for (int i = 0; i < frames; i++) x[i] = samples[i * channels + c];
            result[c] = Biquad(Biquad(x, shelf), highPass);
        }
        return result;
    }

    static double[] Biquad(double[] x, (double B0, double B1, double B2, double A1, double A2) f)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = f.B0 * x[i] + f.B1 * x1 + f.B2 * x2 - f.A1 * y1 - f.A2 * y2;
            x2 = x1; x1 = x[i];
            y2 = y1; y1 = v;
            y[i] = v;
        }
        return y;
    }

    // The filter constants of BS.1770 re-derived for any sample rate (they give the standard's 48 kHz coefficients).
    static (double, double, double, double, double) Shelf(int rate)
    {
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return ((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    static (double, double, double, double, double) HighPass(int rate)
    {
        double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return (1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    const int Oversampling = 4, Taps = 48;

    /// <summary>Polyphase windowed-sinc interpolator: phase p gives the value p/4 of a sample after the centre tap.</summary>
    static readonly double[][] Kernel = Enumerable.Range(0, Oversampling).Select(phase =>
    {
        var k = new double[Taps];
        for (int t = 0; t < Taps; t++)
        {
            double x = t - (Taps / 2 - 1) - phase / (double)Oversampling;
            double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
            double w = (x + Taps / 2) / Taps;
            double blackman = 0.42 - 0.5 * Math.Cos(2 * Math.PI * w) + 0.08 * Math.Cos(4 * Math.PI * w);
            k[t] = sinc * blackman;
        }
        return k;
    }).ToArray();
}
