using System.Text.Json;
using SkiaSharp;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Resources;

namespace Tamsora.Desktop;

/// <summary>Where the desktop gets its text renderer: the one line to change when the shaper arrives.</summary>
internal static class TextRenderers
{
    public static ITextRenderer Create(string resourceRoot) => new PlainTextRenderer(resourceRoot);
}

/// <summary>
/// TEMPORARY stand-in until the HarfBuzz shaper lands: plain Skia DrawText, no shaping (Thai marks may collide),
/// greedy wrapping at spaces (or anywhere in a word longer than the line), fallback between the pack's two fonts.
/// </summary>
internal sealed class PlainTextRenderer : ITextRenderer, IDisposable
{
    private readonly Dictionary<string, SKTypeface?> typefaces = new(StringComparer.Ordinal);
    private readonly List<SKTypeface> fallbacks = [];

    public PlainTextRenderer(string resourceRoot)
    {
        // Every font of the pack, then a system font, so that each script finds a face that has it.
        var fonts = Path.Combine(resourceRoot, "Fonts");
        var files = new List<(string File, int Face)>();
        if (Directory.Exists(fonts))
        {
            foreach (var json in Directory.EnumerateFiles(fonts, "*.font.json").Order(StringComparer.Ordinal))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
                    var root = doc.RootElement;
                    var file = root.GetProperty("file").GetString() ?? "";
                    var face = root.TryGetProperty("faceIndex", out var fi) ? fi.GetInt32() : 0;
                    files.Add((Path.Combine(fonts, Path.GetFileName(file)), face));
                }
                catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { }
            }
        }
        files.Add(("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0));
        foreach (var (file, face) in files)
        {
            var typeface = File.Exists(file) ? SKTypeface.FromFile(file, face) : null;
            if (typeface is not null) fallbacks.Add(typeface);
        }
    }

    public RenderedText? Render(string text, FontAsset? font, float fontSize, float maxWidth, TextAlign align, float lineSpacing, float pixelScale)
    {
        if (text.Length == 0 || fontSize <= 0) return null;
        var primary = font is null ? null : TypefaceOf(font);
        using var skFont = new SKFont(primary ?? fallbacks.FirstOrDefault() ?? SKTypeface.Default, fontSize * pixelScale);
        var lines = Wrap(text, skFont, maxWidth * pixelScale);
        var lineHeight = fontSize * 1.2f * Math.Max(0.1f, lineSpacing) * pixelScale;
        var widths = lines.Select(l => Measure(l, skFont)).ToList();
        var width = Math.Max(1, (int)MathF.Ceiling(widths.Max()));
        var height = Math.Max(1, (int)MathF.Ceiling(lineHeight * lines.Count));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            var metrics = skFont.Metrics;
            var baseline = (lineHeight - (metrics.Descent - metrics.Ascent)) / 2 - metrics.Ascent;
            for (var i = 0; i < lines.Count; i++)
            {
                var x = align switch { TextAlign.Center => (width - widths[i]) / 2, TextAlign.Right => width - widths[i], _ => 0 };
                DrawRuns(canvas, lines[i], skFont, paint, x, baseline + i * lineHeight);
            }
        }
        var texture = new Texture(width, height, bitmap.Bytes) { Source = "text" };
        return new RenderedText(texture, width / pixelScale, height / pixelScale, pixelScale);
    }

    private SKTypeface? TypefaceOf(FontAsset font)
    {
        if (typefaces.TryGetValue(font.Name, out var face)) return face;
        face = File.Exists(font.FilePath) ? SKTypeface.FromFile(font.FilePath, font.FaceIndex) : null;
        typefaces[font.Name] = face;
        return face;
    }

    /// <summary>Runs of text, each with the first typeface that has its characters.</summary>
    private IEnumerable<(string Text, SKTypeface Face)> Runs(string line, SKTypeface primary)
    {
        var start = 0;
        SKTypeface? current = null;
        var i = 0;
        while (i < line.Length)
        {
            var rune = System.Text.Rune.GetRuneAt(line, i);
            var face = FaceFor(rune.Value, primary);
            if (current is not null && face != current)
            {
                yield return (line[start..i], current);
                start = i;
            }
            current = face;
            i += rune.Utf16SequenceLength;
        }
        if (current is not null) yield return (line[start..], current);
    }

    private SKTypeface FaceFor(int codepoint, SKTypeface primary)
    {
        if (primary.ContainsGlyph(codepoint)) return primary;
        foreach (var f in fallbacks)
            if (f.ContainsGlyph(codepoint)) return f;
        return primary;
    }

    private float Measure(string line, SKFont font)
    {
        var w = 0f;
        foreach (var (run, face) in Runs(line, font.Typeface))
        {
            using var f = new SKFont(face, font.Size);
            w += f.MeasureText(run);
        }
        return w;
    }

    private void DrawRuns(SKCanvas canvas, string line, SKFont font, SKPaint paint, float x, float y)
    {
        foreach (var (run, face) in Runs(line, font.Typeface))
        {
            using var f = new SKFont(face, font.Size);
            canvas.DrawText(run, x, y, f, paint);
            x += f.MeasureText(run);
        }
    }

    private List<string> Wrap(string text, SKFont font, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0 || Measure(paragraph, font) <= maxWidth) { lines.Add(paragraph); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate, font) <= maxWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the line (CJK has no spaces) breaks between characters.
                while (line.Length > 1 && Measure(line, font) > maxWidth)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && Measure(line[..cut], font) > maxWidth) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    public void Dispose()
    {
        foreach (var f in typefaces.Values) f?.Dispose();
        foreach (var f in fallbacks) f.Dispose();
    }
}
