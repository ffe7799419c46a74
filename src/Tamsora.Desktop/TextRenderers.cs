using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Text;

namespace Tamsora.Desktop;

/// <summary>
/// The desktop's text renderer: HarfBuzz shaping with the pack's two fonts and the fallbacks for typed text, loaded
/// while the window starts.
/// </summary>
internal static class TextRenderers
{
    public static ITextRenderer Create(string resourceRoot, Log log)
    {
        var text = new LabelTextRenderer(resourceRoot, log);
        // Reading the fonts (and checking their sums) takes a tenth of a second: better now than on the first label.
        if (!text.FontsAvailable)
            Console.Error.WriteLine($"Tamsora: the fonts in {Path.Combine(resourceRoot, "Fonts")} are missing or damaged; run scripts/setup.sh to fetch them. Text will not show.");
        else if (text.MissingTypedTextFonts is { Count: > 0 } missing)
            Console.Error.WriteLine($"Tamsora: {string.Join(", ", missing)} are missing or damaged; run scripts/setup.sh to fetch them. Typed text in those scripts or emoji shows as boxes.");
        return text;
    }
}
