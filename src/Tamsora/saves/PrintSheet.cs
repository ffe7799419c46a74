using System.Numerics;
using SkiaSharp;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Resources;

namespace Tamsora.Saves;

/// <summary>A sheet of paper the print sheet is made for, in pixels at 300 dots per inch.</summary>
public sealed record Paper(string Name, int Width, int Height)
{
    public const int Dpi = 300;
    /// <summary>210 x 297 mm.</summary>
    public static readonly Paper A4 = new("A4", 2480, 3508);
    /// <summary>8.5 x 11 in.</summary>
    public static readonly Paper Letter = new("Letter", 2550, 3300);

    /// <summary>Countries whose printers take US Letter; everywhere else A4.</summary>
    private static readonly HashSet<string> LetterCountries = ["US", "CA", "MX", "PH", "CL", "CO", "VE", "PR", "GT", "CR", "PA", "DO", "SV", "NI", "HN", "BZ"];

    /// <summary>The paper of a locale such as "en_US.UTF-8" (the country after the "_").</summary>
    public static Paper ForLocale(string? locale)
    {
        var text = locale ?? "";
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        var under = text.IndexOfAny(['_', '-']);
        var country = under >= 0 ? text[(under + 1)..].ToUpperInvariant() : "";
        return LetterCountries.Contains(country) ? Letter : A4;
    }

    /// <summary>The player's paper, as the C library's locale rules read it: LC_ALL overrides LC_PAPER, which overrides LANG.</summary>
    public static Paper ForPlayer(World world)
    {
        foreach (var name in (string[])["LC_ALL", "LC_PAPER", "LANG"])
            if (world.Host.Environment(name) is { Length: > 0 } value) return ForLocale(value);
        return A4;
    }
}

/// <summary>Where each piece went on a print sheet, in pixels from the top left.</summary>
public sealed record PrintLayout(Paper Paper, float PixelsPerUnit, SKRectI Doll, IReadOnlyList<PrintPiece> Pieces);

/// <summary>One garment: its category, where it is printed, and where it belongs on the printed doll.</summary>
public sealed record PrintPiece(int Category, SKRectI At, SKRectI OnDoll);

/// <summary>
/// The printable paper doll of a saved outfit: the character without its garments, then each worn garment beside it
/// at the same scale with white fold tabs, the title at the top. Drawn from the slot preview's doll, which is dressed
/// as the stage dresses, on the CPU at 300 dots per inch.
/// </summary>
public static class PrintSheet
{
    /// <summary>The garment categories that are cut out; the face, hair and pose stay on the doll.</summary>
    public static readonly int[] GarmentCategories = [6, 7, 10, 11, 12, 13, 14, 15, 16];

    private const int Margin = 118, TitleHeight = 200, Gap = 50, TabHeight = 56, TabWidth = 90;
    private const float MaxPixelsPerUnit = 3.2f, MinPixelsPerUnit = 1.2f;
    private const float TitleSize = 96, TitleMinSize = 24;
    private static readonly SKColor TitleInk = new(0x4A, 0x3B, 0x4A);

    /// <summary>
    /// Draws the sheet of <paramref name="doll"/> (a preview character: its children are the body and garment
    /// objects) with <paramref name="skia"/> (kept by the caller: it holds the sprite sheets as drawable images) and
    /// returns the PNG, with its layout.
    /// </summary>
    public static byte[] Render(World world, GameObject doll, IReadOnlyDictionary<int, GameObject> garments, string title, Paper paper, FontAsset? font,
        ITextRenderer text, SkiaRenderer skia, out PrintLayout layout) =>
        Paint(Lay(world, doll, garments, title, paper, font, text), skia, out layout);

    /// <summary>What a sheet draws, taken from the scene: its draw list, layout and shaped title; painted by <see cref="Paint"/> on any thread.</summary>
    public sealed record Drawing(DrawList List, PrintLayout Layout, RenderedText? Title);

    /// <summary>The main thread's part of a sheet: where every piece goes and what draws it, read from the scene.</summary>
    public static Drawing Lay(World world, GameObject doll, IReadOnlyDictionary<int, GameObject> garments, string title, Paper paper, FontAsset? font,
        ITextRenderer text)
    {
        var renderer = new SceneRenderer(world) { TextPixelScale = 1 };
        var garmentSet = garments.Values.ToHashSet();
        var bodyParts = doll.ChildList.Where(c => !garmentSet.Contains(c)).ToList();
        var worn = garments.Where(g => g.Value.ActiveSelf).OrderBy(g => Array.IndexOf(GarmentCategories, g.Key)).ToList();

        // Bounds in stage units about the doll's origin, from the pictures' visible pixels.
        var dollBox = Bounds(renderer, bodyParts);
        var boxes = worn.Select(g => Bounds(renderer, [g.Value])).ToList();

        var top = Margin + TitleHeight;
        var s = Math.Min(MaxPixelsPerUnit, (paper.Height - top - Margin) / Math.Max(1, dollBox.Height));
        List<SKRectI>? placed = null;
        for (; s >= MinPixelsPerUnit; s *= 0.92f)
            if ((placed = Pack(paper, top, dollBox, boxes, s)) is not null) break;
        s = Math.Max(s, MinPixelsPerUnit);
        placed ??= Pack(paper, top, dollBox, boxes, s, force: true)!;

        // The doll at the left under the title; every piece keeps the doll's scale.
        var dollAt = new SKRectI(Margin, top, Margin + (int)MathF.Ceiling(dollBox.Width * s), top + (int)MathF.Ceiling(dollBox.Height * s));
        var dollOrigin = new Vector2(dollAt.Left - dollBox.Left * s, dollAt.Top + dollBox.Bottom * s);
        var list = new DrawList();
        foreach (var part in bodyParts) Add(renderer, list, part, dollOrigin, s, paper);
        var pieces = new List<PrintPiece>();
        for (var i = 0; i < worn.Count; i++)
        {
            var box = boxes[i];
            var at = placed[i];
            // The piece's visible box goes to its place, below the tab band.
            var origin = new Vector2(at.Left - box.Left * s, at.Top + TabHeight + box.Bottom * s);
            Add(renderer, list, worn[i].Value, origin, s, paper);
            var piece = new SKRectI(at.Left, at.Top + TabHeight, at.Left + (int)MathF.Round(box.Width * s), at.Top + TabHeight + (int)MathF.Round(box.Height * s));
            var home = new SKRectI((int)MathF.Round(dollOrigin.X + box.Left * s), (int)MathF.Round(dollOrigin.Y - box.Bottom * s),
                (int)MathF.Round(dollOrigin.X + box.Left * s) + piece.Width, (int)MathF.Round(dollOrigin.Y - box.Bottom * s) + piece.Height);
            pieces.Add(new PrintPiece(worn[i].Key, piece, home));
        }
        return new Drawing(list, new PrintLayout(paper, s, dollAt, pieces), ShapeTitle(paper, title, font, text));
    }

    /// <summary>
    /// Draws a laid-out sheet with <paramref name="skia"/> (kept by the caller: it holds the sprite sheets as drawable
    /// images; one sheet at a time) and returns the PNG; needs nothing of the scene.
    /// </summary>
    public static byte[] Paint(Drawing drawing, SkiaRenderer skia, out PrintLayout layout)
    {
        layout = drawing.Layout;
        var paper = layout.Paper;
        var pieces = layout.Pieces;
        using var drawn = skia.Render(drawing.List, paper.Width, paper.Height, stageOnly: false, SKColors.Transparent);
        using var page = new SKBitmap(new SKImageInfo(paper.Width, paper.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(page))
        {
            canvas.Clear(SKColors.White);
            foreach (var piece in pieces) Tabs(canvas, piece.At, drawn);
            canvas.DrawBitmap(drawn, 0, 0);
            if (drawing.Title is { } shaped) Title(canvas, paper, shaped);
        }
        return Capture.ParallelPng.Encode(page.GetPixels(), page.ByteCount, paper.Width, paper.Height, alpha: false, Paper.Dpi);
    }

    /// <summary>Shelves right of the doll, then under it; null when the pieces do not fit at this scale.</summary>
    private static List<SKRectI>? Pack(Paper paper, int top, SKRect dollBox, List<SKRect> boxes, float s, bool force = false)
    {
        const int Side = TabHeight;
        var dollBottom = top + (int)MathF.Ceiling(dollBox.Height * s) + Gap;
        SKRectI[] regions =
        [
            new(Margin + (int)MathF.Ceiling(dollBox.Width * s) + Gap + Side, top, paper.Width - Margin - Side, dollBottom),
            new(Margin + Side, dollBottom, paper.Width - Margin - Side, paper.Height - Margin),
        ];
        var placed = new SKRectI[boxes.Count];
        var region = 0;
        int x = regions[0].Left, y = regions[0].Top, shelf = 0;
        foreach (var i in Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].Height))
        {
            var w = (int)MathF.Ceiling(boxes[i].Width * s);
            var h = (int)MathF.Ceiling(boxes[i].Height * s) + TabHeight;
            while (true)
            {
                var r = regions[region];
                if (x + w > r.Right && x > r.Left)
                {
                    x = r.Left;
                    y += shelf + Gap;
                    shelf = 0;
                }
                if ((x + w <= r.Right && y + h <= r.Bottom) || region == regions.Length - 1) break;
                region++;
                x = regions[region].Left;
                y = Math.Max(regions[region].Top, region > 0 && shelf > 0 ? y + shelf + Gap : regions[region].Top);
                shelf = 0;
            }
            var last = regions[region];
            if ((x + w > last.Right || y + h > last.Bottom) && !force) return null;
            placed[i] = new SKRectI(x, y, x + w, y + h);
            x += w + Gap + 2 * Side;
            shelf = Math.Max(shelf, h);
        }
        return [.. placed];
    }

    /// <summary>The visible box of some objects drawn about the origin at one pixel a unit (y up).</summary>
    private static SKRect Bounds(SceneRenderer renderer, IEnumerable<GameObject> parts)
    {
        var list = new DrawList();
        foreach (var part in parts) renderer.BuildPiece(list, part, Vector2.Zero, Vector2.One);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var c in list.Commands)
        {
            if (!Visible(c, out var r)) continue;
            x0 = Math.Min(x0, r.Left);
            x1 = Math.Max(x1, r.Right);
            y0 = Math.Min(y0, r.Top);
            y1 = Math.Max(y1, r.Bottom);
        }
        // Left, top = the lowest y, right, bottom = the highest y: a y-up box.
        return x0 > x1 ? new SKRect(0, 0, 1, 1) : new SKRect(x0, y0, x1, y1);
    }

    private static bool Visible(in DrawCommand c, out SKRect r)
    {
        var seen = Coverage.VisibleRect(c, out var v);
        r = new SKRect(v.XMin, v.YMin, v.XMax, v.YMax);
        return seen;
    }

    /// <summary>Draws one object at a page position (<paramref name="origin"/> in pixels, y down) and scale.</summary>
    private static void Add(SceneRenderer renderer, DrawList list, GameObject part, Vector2 origin, float s, Paper paper)
    {
        // The renderer maps the 720 x 1280 canvas onto the page; the pieces are laid out in page pixels.
        var canvas = World.DefaultCanvasSize;
        var kx = canvas.X / paper.Width;
        var ky = canvas.Y / paper.Height;
        var position = new Vector2(origin.X * kx - canvas.X / 2, canvas.Y / 2 - origin.Y * ky);
        renderer.BuildPiece(list, part, position, new Vector2(s * kx, s * ky));
    }

    /// <summary>
    /// White fold tabs where the printed garment begins: two on its top edge and one on each side, each joined to
    /// the garment's first coloured pixel in its column or row, with a dashed fold line at the join.
    /// </summary>
    private static void Tabs(SKCanvas canvas, SKRectI body, SKBitmap drawn)
    {
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var cut = new SKPaint { Color = new SKColor(0x9A, 0x90, 0x9E), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        using var fold = new SKPaint
        {
            Color = new SKColor(0xB8, 0xB0, 0xBC), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3,
            PathEffect = SKPathEffect.CreateDash([14, 10], 0),
        };
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < drawn.Width && y < drawn.Height && drawn.GetPixel(x, y).Alpha > 160;
        var w = Math.Min(TabWidth, Math.Max(40, body.Width / 3f));
        foreach (var cx in new[] { body.Left + body.Width / 4, body.Left + 3 * body.Width / 4 })
        {
            var y = body.Top;
            while (y < body.Bottom && !Solid(cx, y)) y++;
            if (y >= body.Top + body.Height / 2) continue;
            y += 10;
            Tab(canvas, new SKPoint(cx - w / 2, y), new SKPoint(cx + w / 2, y), new SKPoint(0, -TabHeight), fill, cut, fold);
        }
        var h = Math.Min(TabWidth, Math.Max(40, body.Height / 3f));
        var cy = body.Top + body.Height / 3;
        foreach (var side in new[] { -1, 1 })
        {
            var x = side < 0 ? body.Left : body.Right - 1;
            while (x >= body.Left && x < body.Right && !Solid(x, cy)) x -= side;
            if (Math.Abs(x - (side < 0 ? body.Left : body.Right)) > body.Width / 3) continue;
            x -= side * 10;
            Tab(canvas, new SKPoint(x, cy - h / 2), new SKPoint(x, cy + h / 2), new SKPoint(side * TabHeight * 0.8f, 0), fill, cut, fold);
        }
    }

    /// <summary>A tab from the join a-b, reaching out by <paramref name="reach"/>, narrowing toward its end.</summary>
    private static void Tab(SKCanvas canvas, SKPoint a, SKPoint b, SKPoint reach, SKPaint fill, SKPaint cut, SKPaint fold)
    {
        var along = new SKPoint(b.X - a.X, b.Y - a.Y);
        var length = MathF.Max(1, along.Length);
        var inset = new SKPoint(along.X / length * 12, along.Y / length * 12);
        using var tab = new SKPath();
        tab.MoveTo(a);
        tab.LineTo(a.X + reach.X + inset.X, a.Y + reach.Y + inset.Y);
        tab.LineTo(b.X + reach.X - inset.X, b.Y + reach.Y - inset.Y);
        tab.LineTo(b);
        tab.Close();
        canvas.DrawPath(tab, fill);
        canvas.DrawPath(tab, cut);
        canvas.DrawLine(a, b, fold);
    }

    /// <summary>
    /// The title, centred in its band, drawn as the game draws its labels: shaped, with the other game font and the
    /// typed-text fonts (emoji in colour) for what the player's font lacks, shrunk to the band's width.
    /// </summary>
    private static RenderedText? ShapeTitle(Paper paper, string title, FontAsset? font, ITextRenderer text)
    {
        if (title.Length == 0) return null;
        var box = new TextBox(paper.Width - 2 * Margin, TitleHeight, Wrap: false, MinFontSize: TitleMinSize);
        return text.Render(title, font, TitleSize, box, TextAlign.Center, 1, 1);
    }

    /// <summary>The shaped title, centred in its band.</summary>
    private static void Title(SKCanvas canvas, Paper paper, RenderedText drawn)
    {
        var x = (paper.Width - drawn.Width) / 2 - drawn.Padding;
        var y = Margin + (TitleHeight - drawn.Height) / 2 - drawn.Padding;
        using var ink = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(TitleInk, SKBlendMode.SrcIn) };
        Draw(canvas, drawn.Texture, x, y, ink);
        if (drawn.ColourTexture is { } colour) Draw(canvas, colour, x, y, null);
    }

    private static void Draw(SKCanvas canvas, Texture texture, float x, float y, SKPaint? paint)
    {
        if (texture.Pixels is not { } pixels) return;
        using var image = SKImage.FromPixelCopy(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul), pixels);
        if (image is not null) canvas.DrawImage(image, x, y, paint);
    }
}
