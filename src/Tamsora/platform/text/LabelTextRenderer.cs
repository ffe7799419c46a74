using System.Collections.Concurrent;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Resources;

namespace Tamsora.Platform.Text;

/// <summary>
/// The engine's text renderer: label text shaped and drawn with the game's two fonts, each the other's fallback,
/// so a Thai title shows while the language is English and Latin or CJK text shows in a Thai label.
/// </summary>
public sealed class LabelTextRenderer : ITextRenderer, IDisposable
{
    public const string CjkFont = "Fonts/NotoSansCJKkr-Medium";
    public const string ThaiFont = "Fonts/NotoSansThai-Medium";

    /// <summary>Fonts for what players may type that neither game font has, the emoji font last.</summary>
    public static readonly string[] TypedTextFonts =
        ["Fonts/NotoSansArabic-Regular", "Fonts/NotoSansHebrew-Regular", "Fonts/NotoSansDevanagari-Regular", "Fonts/NotoColorEmoji"];

    // Faces are read-only once loaded and the CJK one takes a tenth of a second to check, so hosts share them.
    private static readonly ConcurrentDictionary<string, Lazy<FontFace?>> Faces = new(StringComparer.Ordinal);
    private readonly TextRenderer renderer = new();
    private readonly string resourceRoot;
    private readonly Log log;

    public LabelTextRenderer(string resourceRoot, Log log)
    {
        this.resourceRoot = resourceRoot;
        this.log = log;
    }

    /// <summary>Whether both fonts load; a host says so once at start-up when they do not.</summary>
    public bool FontsAvailable => Face(CjkFont) is not null && Face(ThaiFont) is not null;

    /// <summary>
    /// The fonts for typed text that are missing or not as fetched (each is logged), found without loading them:
    /// they load when a text first needs them.
    /// </summary>
    public IReadOnlyList<string> MissingTypedTextFonts => [.. TypedTextFonts.Where(name => !Check(name))];

    public RenderedText? Render(string text, FontAsset? font, float fontSize, TextBox box, TextAlign align, float lineSpacing, float pixelScale)
    {
        if (Fitted(text, font?.Name, fontSize, box, align, lineSpacing, pixelScale) is not ({ } style, var fit)) return null;
        var image = renderer.Render(text, style);
        if (image.Width == 0 || image.Height == 0) return null;
        var texture = new Texture(image.Width, image.Height, image.Pixels) { Source = "text" };
        var lines = renderer.Layout(text, style).Lines;
        // The caret follows the reader: after a right-to-left line's text is at its left.
        var rightToLeft = lines.Count > 0 && lines[^1].RightToLeft;
        var lastEnd = lines.Count == 0 ? image.BlockWidth : rightToLeft ? lines[^1].X : lines[^1].X + lines[^1].Width;
        return new RenderedText(texture, image.BlockWidth, image.BlockHeight, style.PixelScale)
        {
            Padding = image.Padding / style.PixelScale,
            LastLineEnd = lastEnd,
            FontSize = style.FontSize,
            Overflows = !fit.Fits,
            ColourTexture = image.ColourPixels is { } colour ? new Texture(image.Width, image.Height, colour) { Source = "text" } : null,
            RightToLeft = rightToLeft,
        };
    }

    /// <summary>
    /// The text as a label shows it: laid out in its box at the size it is fitted to. Null when no font loads.
    /// </summary>
    public (TextLayout Layout, TextFit Fit)? Layout(string text, string? fontName, float fontSize, TextBox box, TextAlign align, float lineSpacing = 1)
    {
        if (Fitted(text, fontName, fontSize, box, align, lineSpacing, 1) is not ({ } style, var fit)) return null;
        return (renderer.Layout(text, style), fit);
    }

    private (TextStyle? Style, TextFit Fit) Fitted(string text, string? fontName, float fontSize, TextBox box, TextAlign align, float lineSpacing, float pixelScale)
    {
        var name = fontName ?? CjkFont;
        var primary = Face(name) ?? Face(CjkFont) ?? Face(ThaiFont);
        if (primary is null || !(fontSize > 0)) return (null, default);
        var fallback = Face(name == ThaiFont ? CjkFont : ThaiFont);
        if (fallback == primary) fallback = null;
        var style = new TextStyle(primary, fallback, fontSize)
        {
            MoreFallbacks = MoreFallbacks(),
            MaxWidth = box.Wrap ? Math.Max(1, box.Width) : 0,
            Alignment = align switch { TextAlign.Left => TextAlignment.Left, TextAlign.Right => TextAlignment.Right, _ => TextAlignment.Centre },
            LineSpacing = lineSpacing > 0 ? lineSpacing : 1,
            PixelScale = pixelScale > 0 ? pixelScale : 1,
        };
        if (!(box.Width > 0)) return (style, new TextFit(fontSize, true));
        var fit = renderer.Fit(text, style, box.Width, box.Height, box.MinFontSize);
        return (style with { FontSize = fit.FontSize }, fit);
    }

    /// <summary>The code points of a text that neither font has.</summary>
    public IReadOnlyList<int> MissingGlyphs(string text, string fontName)
    {
        var primary = Face(fontName);
        if (primary is null) return [.. text.EnumerateRunes().Select(r => r.Value)];
        return TextRenderer.MissingGlyphs(text, primary, Face(fontName == ThaiFont ? CjkFont : ThaiFont));
    }

    private FallbackFont[]? moreFallbacks;

    private FallbackFont[] MoreFallbacks() => moreFallbacks ??= [.. TypedTextFonts.Select(name => new FallbackFont(() => Face(name)))];

    private string DescriptionPath(string name) => Path.GetFullPath(Path.Combine(resourceRoot, name + ".font.json"));

    private bool Check(string name)
    {
        var file = DescriptionPath(name);
        if (Faces.TryGetValue(file, out var loaded) && loaded.IsValueCreated) return loaded.Value is not null;
        if (FontFace.Check(file, out var error)) return true;
        log.WarnOnce($"font:{file}", $"The font {name} cannot be used: {error}");
        return false;
    }

    private FontFace? Face(string name)
    {
        var file = DescriptionPath(name);
        var lazy = Faces.GetOrAdd(file, f => new Lazy<FontFace?>(() =>
        {
            var face = FontFace.Load(f, out var error);
            if (face is null) log.WarnOnce($"font:{f}", $"The font {name} cannot be used: {error}");
            return face;
        }));
        return lazy.Value;
    }

    public void Dispose() => renderer.Dispose();
}
