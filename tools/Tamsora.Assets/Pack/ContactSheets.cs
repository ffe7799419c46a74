/*
 * Draw turns each requested sheet into a numbered job, runs up to four jobs at once over one
 * shared PackReader, and saves the resulting images as PNGs. Category lays out one catalog as a
 * grid and hands each cell to Character, Alone, Bubble or Background, while Faces and SheetGrid
 * build the sheets that follow the letters. Character stacks a whole figure from catalog entries
 * and sprites, and most pictures reach the canvas through Place, which maps character units to
 * pixels. A builder returns null when the pack lacks what it needs, and that sheet is then left
 * out of the result. Pictures obtained through KeptSheet are reused between cells and are not
 * disposed here; those from Sheet are.
 */
using SkiaSharp;
using Tamsora.App;
using Tamsora.Assets.Art;
using Tamsora.Stage;

namespace Tamsora.Assets.Pack;

/// <summary>
/// Review pictures of a built pack: one PNG per category with every item on a dressed body (or alone, for placed
/// items), labelled with its code, plus the body and interface sheets. Everything is read back from the pack.
/// </summary>
public static class ContactSheets
{
    /// <summary>
    /// A grid row is the cell height plus LabelHeight, and the label is written in that strip under
    /// the cell. SheetGrid shares the strip but uses its own column count.
    /// </summary>
    const int Columns = 6, LabelHeight = 22;

    /// <summary>Draws the sheets into <paramref name="output"/>; with <paramref name="only"/>, just those categories' sheets.</summary>
    public static IReadOnlyList<string> Draw(string dir, string output, string? only = null)
    {
        Directory.CreateDirectory(output);
        // One reader serves all the jobs, so its methods are called from several threads at a
        // time.
        var pack = new PackReader(dir);
        var written = new List<string>();
        // Each character of the filter names a category, in either case: "ay" gives the sheets A
        // and Y.
        var letters = Enumerable.Range(0, 26).Select(i => (char)('A' + i))
            .Where(l => only == null || only.Contains(l, StringComparison.OrdinalIgnoreCase)).ToList();
        // One slot per sheet lets the workers store results without a lock and keeps the returned
        // paths in sheet order, whichever job ends first. Without a filter there are 26 + 3 = 29
        // slots, and indexes 26, 27 and 28 are Body, UI and Faces.
        var results = new string?[letters.Count + (only == null ? 3 : 0)];
        // A few at a time: each sheet holds its whole picture and every item it draws in memory.
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            string name = i < letters.Count ? letters[i].ToString() : (i - letters.Count) switch { 0 => "Body", 1 => "UI", _ => "Faces" };
            using var image = i < letters.Count ? Category(pack, letters[i]) : (i - letters.Count) switch
            {
                0 => SheetGrid(pack, "UI/Body", 0.35f),
                1 => SheetGrid(pack, "UI/UI", 0.5f),
                _ => Faces(pack),
            };
            // The slot stays null, and the filter after the loop drops it.
            if (image == null) return;
            string file = Path.Combine(output, name + ".png");
            File.WriteAllBytes(file, Picture.Png(image));
            results[i] = file;
        });
        written.AddRange(results.Where(r => r != null)!);
        return written;
    }

    /// <summary>The cell kinds: face close-ups, whole bodies, or items on their own.</summary>
    enum View { Head, Whole, Alone }

    /// <summary>
    /// Returns null when the pack has no catalog for the letter. The caller owns the returned image
    /// and disposes it.
    /// </summary>
    static SKImage? Category(PackReader pack, char letter)
    {
        var catalog = pack.Catalog(letter);
        if (catalog == null) return null;
        var entries = catalog.Llist;
        // The arms are tried in order, so N is taken as a head item before the range F to O can
        // claim it. What falls through to Alone is R to W and Z.
        var view = letter switch
        {
            'A' or 'B' or 'C' or 'D' or 'E' or 'N' or 'P' or 'Q' => View.Head,
            >= 'F' and <= 'O' or 'X' or 'Y' => View.Whole,
            _ => View.Alone,
        };
        // U and Y catalogs are lists of pairs, and only the first of each pair gets a cell. Item i
        // here is entry 2i of the full list and its partner is entry 2i + 1, so these catalogs
        // must hold an even number of entries.
        var items = letter switch
        {
            'U' => entries.Where((_, i) => i % 2 == 0).ToList(),
            'Y' => entries.Where((_, i) => i % 2 == 0).ToList(),
            _ => entries,
        };
        var (cellW, cellH, scale) = view switch
        {
            View.Head => (300, 300, 0.9f),
            View.Whole => (220, 440, 0.62f),
            _ => (220, 220, 0.8f),
        };
        if (letter == 'W') (cellW, cellH, scale) = (180, 320, 0.25f);
        // Rounds up so that a partly filled last row gets its space: 13 items give (13 + 5) / 6 =
        // 3 rows.
        int rows = (items.Count + Columns - 1) / Columns;
        var info = new SKImageInfo(Columns * cellW, rows * (cellH + LabelHeight));
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(Ink.Hex("#FFF7E8"));
        using var font = new SKFont(Lettering.Typeface, 15);
        using var text = Ink.FillPaint(Ink.Hex("#4A3A4A"));
        // Figures wear the first X colour as skin and the first Y pair as hair, except on the
        // sheets that show those colours themselves.
        var skins = pack.Catalog('X')?.Llist;
        var hair = pack.Catalog('Y')?.Llist;
        for (int i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            int col = i % Columns, row = i / Columns;
            var cell = new SKRect(col * cellW, row * (cellH + LabelHeight), (col + 1) * cellW, row * (cellH + LabelHeight) + cellH);
            c.Save();
            // The clip is what makes a close-up. For a head item the figure's centre lies 205 ×
            // 0.9 = 184.5 pixels below the middle of a cell 300 high, which is past its bottom
            // edge, so only the upper part of the figure remains visible.
            c.ClipRect(cell);
            if (i % 2 == 1) c.DrawRect(cell, Ink.FillPaint(Ink.Hex("#FFF0F4")));
            // Hats reach higher than the other head items: their cells show the head lower.
            var centre = new SKPoint(cell.MidX, view == View.Head ? cell.MidY + (letter == 'P' ? 265 : 205) * scale : cell.MidY);
            switch (letter)
            {
                case 'U': Bubble(c, pack, entry, catalog.Llist[2 * i + 1], centre, scale); break;
                case 'W': Background(c, pack, entry, cell); break;
                // X entries are colours, not sprites: the code itself is passed as the skin tint
                // of a figure in the default dressing.
                case 'X': Character(c, pack, [], entry.sCode, hair, 0, centre, scale); break;
                // Back hair is added so that the colour pair shows on both hair parts; i selects
                // the pair.
                case 'Y': Character(c, pack, new() { ['F'] = "F0010B" }, skins?[0].sCode, hair, i, centre, scale); break;
                case 'Z': break;
                default:
                    if (view == View.Alone) Alone(c, pack, letter, entry, centre, scale);
                    else Character(c, pack, new() { [letter] = entry.sCode }, skins?[0].sCode, hair, 0, centre, scale);
                    break;
            }
            // The clip has to be lifted before the label is drawn, because the label lies below
            // the cell.
            c.Restore();
            // The number is the position among the cells, so on the U sheet it counts pairs rather
            // than catalog entries.
            string label = letter == 'Y' ? $"{entry.sCode} {catalog.Llist[2 * i + 1].sCode}" : $"{i}: {entry.sCode}";
            c.DrawText(label, cell.Left + 6, cell.Bottom + 16, SKTextAlign.Left, font, text);
        }
        return surface.Snapshot();
    }

    /// <summary>The faces the game puts on: both girls after a reset, the boy's and the second girl's of two.</summary>
    static SKImage? Faces(PackReader pack)
    {
        (string Label, int Brow, int Eye, int Hair, int Body)[] faces =
            [("girl 0", 0, 0, 0, BodySheet.Girl), ("second boy", 1, 1, 1, BodySheet.Boy), ("boy", 21, 41, 13, BodySheet.Boy), ("girl of two", 14, 15, 32, BodySheet.Girl)];
        var a = pack.Catalog('A')?.Llist;
        var b = pack.Catalog('B')?.Llist;
        var e = pack.Catalog('E')?.Llist;
        if (a == null || b == null || e == null) return null;
        const int cellW = 260, cellH = 460;
        using var surface = SKSurface.Create(new SKImageInfo(faces.Length * cellW, cellH + LabelHeight));
        var c = surface.Canvas;
        c.Clear(Ink.Hex("#FFF7E8"));
        using var font = new SKFont(Lettering.Typeface, 15);
        using var text = Ink.FillPaint(Ink.Hex("#4A3A4A"));
        var skin = pack.Catalog('X')?.Llist[0].sCode;
        var hair = pack.Catalog('Y')?.Llist;
        for (int i = 0; i < faces.Length; i++)
        {
            var f = faces[i];
            // The positions above index straight into the catalogs, so A needs at least 22
            // entries, B 42 and E 33.
            var items = new Dictionary<char, string> { ['A'] = a[f.Brow].sCode, ['B'] = b[f.Eye].sCode, ['E'] = e[f.Hair].sCode };
            Character(c, pack, items, skin, hair, 0, new SKPoint(i * cellW + cellW / 2f, cellH / 2f), 0.64f, f.Body);
            c.DrawText($"{f.Label}: A{f.Brow} B{f.Eye} E{f.Hair}", i * cellW + 6, cellH + 16, SKTextAlign.Left, font, text);
        }
        return surface.Snapshot();
    }

    /// <summary>
    /// What a figure wears unless an item of the same category replaces it. Parallel jobs read this
    /// dictionary, so it must not be changed while drawing.
    /// </summary>
    static readonly Dictionary<char, string> Dressing = new() { ['A'] = "A0010", ['B'] = "B0010", ['C'] = "C0010", ['E'] = "E0010B" };

    /// <summary>Draws a dressed character back to front: back hair, body, clothes, face, front hair, then earrings, glasses and hairband.</summary>
    static void Character(SKCanvas c, PackReader pack, Dictionary<char, string> items, string? skin, List<TamsoraData.Contents>? hair,
        int hairPair, SKPoint centre, float scale, int bodySprite = BodySheet.Girl)
    {
        // Works on a copy to leave the shared default alone; the caller's items win over it letter
        // by letter.
        var worn = new Dictionary<char, string>(Dressing);
        foreach (var (k, v) in items) worn[k] = v;
        // Pair p takes entries 2p (base) and 2p + 1 (line), so pair 3 needs at least 8 entries.
        // With a missing or shorter list both colours are null and the hair is drawn untinted.
        SKColor? hairBase = hair?.Count > 2 * hairPair + 1 ? Ink.Hex(hair[2 * hairPair].sCode) : null;
        SKColor? hairLine = hair?.Count > 2 * hairPair + 1 ? Ink.Hex(hair[2 * hairPair + 1].sCode) : null;
        SKColor? skinColour = skin != null ? Ink.Hex(skin) : null;

        // Takes the rectangle from the catalog entry and the picture from the PNG called name; if
        // either is missing, the layer is skipped and the rest of the figure is still drawn.
        void Layer(char letter, string name, SKColor? tint = null)
        {
            var catalog = pack.Catalog(letter);
            ItemCode item = name;
            // All layers of a hair item use the rectangle of its base entry, which keeps them
            // aligned. A name without an entry of its own, as a hand outline may be, falls back to
            // the first entry that starts with its stem.
            var entry = catalog?.Llist.FirstOrDefault(e => e.sCode == (item.Category.IsHair ? item.Stem + ItemCode.HairBase : name))
                ?? catalog?.Llist.FirstOrDefault(e => e.sCode.StartsWith(item.Stem, StringComparison.Ordinal));
            if (entry == null) return;
            string folder = item.IsStill ? "Images" : "ImagesAni";
            using var sprite = pack.Png($"{folder}/{letter}/{name}.png");
            if (sprite == null) return;
            Place(c, sprite, entry.iXPosition, entry.iYPosition, entry.iWidth, entry.iHeight, centre, scale, tint);
        }
        // Any code of the hair item will do, since only its stem is used. The line layer must
        // follow the base it lies on, and the accessory keeps its own colours.
        void Hair(char letter)
        {
            if (!worn.TryGetValue(letter, out var code)) return;
            string stem = new ItemCode(code).Stem;
            Layer(letter, stem + ItemCode.HairBase, hairBase);
            Layer(letter, stem + ItemCode.HairLine, hairLine);
            Layer(letter, stem + ItemCode.HairAccessory);
        }

        Hair('F');
        // Under a hand pose the body ends at the elbows, as on the stage.
        bool forearms = !BodySheet.MovesForearms(worn.GetValueOrDefault('J'));
        // The tinted skin goes down first and the untinted body sprite over it. Both use the same
        // forearms choice, so that the two cuts match.
        if (pack.KeptSheet("UI/Body") is { } body)
        {
            var skinCut = body.ElementAtOrDefault(BodySheet.WithForearms(BodySheet.Skin, forearms));
            var bodyCut = body.ElementAtOrDefault(BodySheet.WithForearms(bodySprite, forearms));
            if (skinCut != null) Place(c, skinCut.Image, 0, 0, BodySheet.FrameWidth, BodySheet.FrameHeight, centre, scale, skinColour);
            if (bodyCut != null) Place(c, bodyCut.Image, 0, 0, BodySheet.FrameWidth, BodySheet.FrameHeight, centre, scale);
        }
        // The order of the letters is the stacking order, later ones covering earlier ones. Moving
        // a letter changes what hides what.
        foreach (char letter in "DKLHIGJMOBAC")
        {
            if (!worn.TryGetValue(letter, out var code)) continue;
            if (letter == 'J')
            {
                // Such hands come as two pictures: a fill that takes the skin colour, then an
                // outline drawn over it without tint.
                bool tinted = new ItemCode(code).Is(ItemCode.Hands);
                Layer('J', code, tinted ? skinColour : null);
                if (tinted) Layer('J', new ItemCode(code).Stem + ItemCode.Outline);
                continue;
            }
            Layer(letter, code);
        }
        Hair('E');
        foreach (char letter in "NQP")
            if (worn.TryGetValue(letter, out var code)) Layer(letter, code);
    }

    /// <summary>Stretches a picture into an item rectangle given in character units around (x, y), y up.</summary>
    static void Place(SKCanvas c, SKBitmap image, float x, float y, float w, float h, SKPoint centre, float scale, SKColor? tint = null)
    {
        // Canvas y grows downwards, so y is subtracted. With centre (100, 100), scale 0.5, x = 0,
        // y = 40 and a size of 20 × 20, the rectangle runs from 95 to 105 across and from 75 to 85
        // down.
        var dest = new SKRect(centre.X + (x - w / 2) * scale, centre.Y - (y + h / 2) * scale, centre.X + (x + w / 2) * scale, centre.Y - (y - h / 2) * scale);
        using var paint = new SKPaint { IsAntialias = true };
        // Modulate multiplies the channels, so white areas take on the tint, greys become darker
        // shades of it and black stays black.
        if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        using var img = SKImage.FromBitmap(image);
        c.DrawImage(img, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>
    /// Draws the item's picture at the cell's centre and its collider as a thin frame over it. The
    /// frame appears even when the sheet has no picture of that name.
    /// </summary>
    static void Alone(SKCanvas c, PackReader pack, char letter, TamsoraData.Contents entry, SKPoint centre, float scale)
    {
        // The sheet is read once per category: read again for every item, the pictures of a large catalog filled gigabytes.
        var sheet = pack.KeptSheet($"Images/{letter}/{letter}");
        var cut = sheet?.FirstOrDefault(s => s.Name == entry.sCode);
        if (cut != null) Place(c, cut.Image, 0, 0, entry.iWidth, entry.iHeight, centre, scale * Math.Min(1f, 260f / Math.Max(entry.iWidth, entry.iHeight)));
        using var box = Ink.StrokePaint(Ink.Hex("#E0B8C8"), 1);
        // The same factor as for the picture, so the frame fits it. Items longer than 260 units
        // are shrunk to that length: at 520 wide the factor is 0.5, and 0.8 × 0.5 = 0.4 gives 208
        // pixels in a cell of 220.
        float s = scale * Math.Min(1f, 260f / Math.Max(entry.iWidth, entry.iHeight));
        // The collider is centred on the item's offset, and a positive iOffsetY moves it up.
        c.DrawRect(new SKRect(centre.X - entry.iWidthCollider / 2f * s + entry.iOffsetX * s, centre.Y - entry.iHeightCollider / 2f * s - entry.iOffsetY * s,
            centre.X + entry.iWidthCollider / 2f * s + entry.iOffsetX * s, centre.Y + entry.iHeightCollider / 2f * s - entry.iOffsetY * s), box);
    }

    /// <summary>
    /// The second entry of the pair describes the text field: its rectangle is relative to the
    /// bubble's centre with y up, and its code is the text colour.
    /// </summary>
    static void Bubble(SKCanvas c, PackReader pack, TamsoraData.Contents bubble, TamsoraData.Contents field, SKPoint centre, float scale)
    {
        scale *= 0.75f;
        using var sprite = pack.Png($"Images/U/{bubble.sCode}.png");
        if (sprite != null) Place(c, sprite, 0, 0, bubble.iWidth, bubble.iHeight, centre, scale);
        using var font = new SKFont(Lettering.Typeface, 26 * scale);
        using var ink = Ink.FillPaint(Ink.Hex(field.sCode));
        // DrawText places the baseline, so the added 9 units lower the 26-unit text to sit around
        // the field's middle.
        c.DrawText("Hello!", centre.X + field.iXPosition * scale, centre.Y - field.iYPosition * scale + 9 * scale, SKTextAlign.Center, font, ink);
        using var box = Ink.StrokePaint(Ink.Hex(field.sCode).WithAlpha(90), 1);
        c.DrawRect(new SKRect(centre.X + (field.iXPosition - field.iWidth / 2f) * scale, centre.Y - (field.iYPosition + field.iHeight / 2f) * scale,
            centre.X + (field.iXPosition + field.iWidth / 2f) * scale, centre.Y - (field.iYPosition - field.iHeight / 2f) * scale), box);
    }

    static void Background(SKCanvas c, PackReader pack, TamsoraData.Contents entry, SKRect cell)
    {
        // A code starting with # is a plain colour; any other code names a tile picture. If that
        // picture is missing, the cell keeps the sheet's own background.
        if (entry.sCode.StartsWith('#'))
        {
            c.DrawRect(cell, Ink.FillPaint(Ink.Hex(entry.sCode)));
            return;
        }
        using var tile = pack.Png($"Images/W/{entry.sCode}.png");
        if (tile == null) return;
        // Tiles repeat at half size, so one 400 pixels wide recurs every 200.
        using var shader = SKShader.CreateBitmap(tile, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SKMatrix.CreateScale(0.5f, 0.5f));
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(cell, paint);
    }

    static SKImage? SheetGrid(PackReader pack, string path, float scale)
    {
        // Uses Sheet, not KeptSheet, because the loop disposes every picture it draws, whereas
        // Character asks for the kept body sheet again for each figure.
        var sheet = pack.Sheet(path);
        if (sheet == null) return null;
        int cols = 10, cell = 150;
        int rows = (sheet.Count + cols - 1) / cols;
        var info = new SKImageInfo(cols * cell, rows * (cell + LabelHeight));
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(Ink.Hex("#D9D2DC"));
        using var font = new SKFont(Lettering.Typeface, 14);
        using var ink = Ink.FillPaint(Ink.Hex("#3A2A3A"));
        for (int i = 0; i < sheet.Count; i++)
        {
            var cut = sheet[i];
            // The division is between integers and gives the row: cut 23 is in column 3 of row 2,
            // at x = 450 and y = 2 × 172 = 344.
            float x = i % cols * cell, y = i / cols * (cell + LabelHeight);
            // The given scale is an upper limit; bigger pictures shrink further to leave 4 pixels
            // on each side. At a limit of 0.5, a 568 × 284 picture gets 142 / 568 = 0.25 and is
            // drawn 142 × 71.
            float fit = Math.Min(scale, Math.Min((cell - 8f) / cut.Image.Width, (cell - 8f) / cut.Image.Height));
            float w = cut.Image.Width * fit, h = cut.Image.Height * fit;
            using var img = SKImage.FromBitmap(cut.Image);
            c.DrawImage(img, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2), new SKSamplingOptions(SKFilterMode.Linear), null);
            // The mark after the name shows that the cut has a border set.
            c.DrawText($"{i} {cut.Name}{(cut.Border != null ? " ▦" : "")}", x + 4, y + cell + 15, SKTextAlign.Left, font, ink);
            // Released as soon as it is drawn, so the sheet's bitmaps do not all stay in memory
            // until the end.
            cut.Image.Dispose();
        }
        return surface.Snapshot();
    }
}
