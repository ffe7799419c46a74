using Tamsora.App;
using Tamsora.Platform.Text;

namespace Tamsora.Tests.Platform.Text;

/// <summary>Every localised text of the game shows whole: no character is missing from the fonts it is drawn with.</summary>
public sealed class GameTextGlyphTests(FontPack fonts) : IClassFixture<FontPack>
{
    [Fact]
    public void EveryTextInEveryLanguageHasAllItsGlyphs()
    {
        var missing = new List<string>();
        foreach (var (name, text) in AllTexts.All())
        {
            for (var language = 0; language < LanguageIndex.Count; language++)
            {
                // The font rule: Thai text is drawn with the Thai font first, everything else with the CJK font first.
                var (primary, fallback) = language == LanguageIndex.Thai ? (fonts.Thai, fonts.Cjk) : (fonts.Cjk, fonts.Thai);
                var gaps = TextRenderer.MissingGlyphs(text.Get(language), primary, fallback);
                if (gaps.Count > 0) missing.Add($"{name} [{language}]: {string.Join(" ", gaps.Select(c => $"U+{c:X4}"))}");
            }
        }
        foreach (var label in LanguageNames.All)
            if (TextRenderer.MissingGlyphs(label, fonts.Cjk, fonts.Thai).Count > 0) missing.Add($"language name {label}");
        Assert.Empty(missing);
    }

    [Fact]
    public void TheCheckFindsACharacterNeitherFontHas() =>
        Assert.Equal([0x1F600], TextRenderer.MissingGlyphs("Hi \U0001F600", fonts.Cjk, fonts.Thai));
}
