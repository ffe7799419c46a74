using SkiaSharp;

namespace Tamsora.Assets.Art;

/// <summary>Letter shapes: Latin from the bundled system sans, and hand-stroked kana and hangul for the title.</summary>
public static class Lettering
{
    static readonly Lazy<SKTypeface> Bold = new(() =>
        SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")
        ?? SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    public static SKTypeface Typeface => Bold.Value;

    /// <summary>The game's Thai face, when the pack being built already has its fonts (the setup fetches them first).</summary>
    public static SKTypeface? Thai { get; private set; }

    /// <summary>Looks for the Thai font beside the pack; a pack built without fonts keeps the Latin ribbon.</summary>
    public static void UseFontsFrom(string packDir)
    {
        var file = Path.Combine(packDir, "Fonts", "NotoSansThai_500Medium.ttf");
        Thai = File.Exists(file) ? SKTypeface.FromFile(file) : null;
    }

    /// <summary>A Thai text's outline, shaped with HarfBuzz so that its marks sit over their letters; centred, y up.</summary>
    public static SKPath ThaiPath(string text, float height)
    {
        var face = Thai ?? throw new InvalidOperationException("no Thai font");
        using var font = new SKFont(face, height * 1.37f);
        using var shaper = new SkiaSharp.HarfBuzz.SKShaper(face);
        var shaped = shaper.Shape(text, font);
        var path = new SKPath();
        for (var i = 0; i < shaped.Codepoints.Length; i++)
        {
            using var glyph = font.GetGlyphPath((ushort)shaped.Codepoints[i]);
            if (glyph is null) continue;
            glyph.Transform(SKMatrix.CreateTranslation(shaped.Points[i].X, shaped.Points[i].Y));
            path.AddPath(glyph);
        }
        path.Transform(SKMatrix.CreateScale(1, -1));
        var b = path.TightBounds;
        path.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY));
        return path;
    }

    /// <summary>The outline of a text, centred on the origin, y up, with the given cap height.</summary>
    public static SKPath GlyphPath(string text, float height)
    {
        using var font = new SKFont(Typeface, height * 1.37f);
        using var raw = font.GetTextPath(text, new SKPoint(0, 0));
        var path = new SKPath(raw);
        path.Transform(SKMatrix.CreateScale(1, -1));
        var b = path.TightBounds;
        path.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY));
        return path;
    }

    /// <summary>Strokes of a glyph on a 100 × 100 box (y up); each stroke is a polyline.</summary>
    static readonly Dictionary<char, float[][]> Strokes = new()
    {
        ['タ'] = [[40, 95, 14, 58], [36, 84, 80, 84, 60, 40, 24, 6], [30, 56, 66, 38]],
        ['ム'] = [[46, 95, 16, 20, 86, 26], [64, 46, 88, 10]],
        ['ソ'] = [[20, 80, 32, 56], [80, 86, 62, 40, 30, 6]],
        ['ラ'] = [[26, 90, 74, 90], [14, 64, 84, 64, 66, 28, 34, 4]],
        ['탐'] = [[8, 96, 52, 96], [10, 96, 10, 56, 56, 56], [10, 76, 48, 76], [72, 98, 72, 46], [72, 72, 90, 72], [20, 38, 20, 4, 80, 4, 80, 38, 20, 38]],
        ['소'] = [[50, 96, 16, 52], [50, 80, 84, 52], [50, 44, 50, 22], [6, 22, 94, 22]],
        // The Chinese name, 塔姆索拉, in simple strokes.
        ['塔'] = [[6, 62, 34, 62], [20, 84, 20, 20], [4, 16, 38, 28], [44, 84, 96, 84], [58, 94, 58, 74], [82, 94, 82, 74],
            [70, 72, 46, 50], [70, 72, 96, 50], [58, 52, 84, 52], [54, 40, 54, 6], [54, 40, 88, 40, 88, 6], [54, 8, 88, 8]],
        ['姆'] = [[26, 94, 12, 58, 38, 30], [36, 76, 8, 8], [4, 58, 42, 58], [54, 82, 50, 14], [54, 82, 92, 82, 88, 6, 80, 10],
            [44, 48, 98, 48], [50, 16, 90, 16], [68, 72, 74, 60], [66, 36, 74, 24]],
        ['索'] = [[20, 90, 80, 90], [50, 98, 50, 78], [12, 76, 12, 64], [12, 76, 88, 76, 88, 64], [58, 70, 36, 52, 64, 46, 30, 30, 76, 34],
            [50, 34, 50, 2], [34, 18, 22, 6], [66, 18, 78, 6]],
        ['拉'] = [[4, 70, 36, 70], [20, 94, 20, 6, 12, 12], [4, 32, 36, 48], [66, 96, 70, 86], [46, 78, 94, 78], [56, 64, 62, 36],
            [86, 64, 78, 36], [42, 20, 98, 20]],
        ['라'] = [[8, 92, 50, 92, 50, 54, 10, 54, 10, 12, 56, 12], [72, 98, 72, 4], [72, 52, 90, 52]],
    };

    public static bool HasStrokes(string text) => text.All(Strokes.ContainsKey);

    /// <summary>Hand-stroked letters as one outline, each glyph `size` wide, centred on the origin.</summary>
    public static SKPath StrokedPath(string text, float size, float weight)
    {
        var all = new SKPath();
        float x0 = -text.Length * size / 2;
        for (int i = 0; i < text.Length; i++)
            foreach (var stroke in Strokes[text[i]])
            {
                using var line = new SKPath();
                for (int k = 0; k < stroke.Length; k += 2)
                {
                    var pt = new SKPoint(x0 + i * size + stroke[k] * size / 100, -size / 2 + stroke[k + 1] * size / 100);
                    if (k == 0) line.MoveTo(pt); else line.LineTo(pt);
                }
                using var thick = Ink.Thick(line, weight);
                var next = Ink.Union(all, thick);
                all.Dispose();
                all = next;
            }
        return all;
    }
}
