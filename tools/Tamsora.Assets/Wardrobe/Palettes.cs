/*
 * Builds four catalog categories whose entries are hex colours or numbered picture codes. Skins,
 * HairColours and Unused only list entries with zero-sized frames and add no drawing jobs.
 * Backgrounds gives its entries a 720 by 1280 frame and, for each tiled picture, also queues a job
 * that hands a Picture to Sprite; the Picture's callback leads to DrawTile. Entries follow array
 * and enum order, so reordering those moves entries within the catalog.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>Backgrounds (W), skin colours (X), hair colours (Y) and the unread catalog Z.</summary>
public static class Palettes
{
    public static readonly string[] SkinColours =
        ["#FFE3D3", "#FDD5BC", "#F4C4A0", "#E8B08A", "#D49872", "#BC7F59", "#9C6443", "#7A4B33", "#FFE9F0", "#E7F0FF",
         // A deep brown and a warm golden tan.
         "#68422E", "#DDA474"];

    /// <summary>Base (the highlight tone of the hair) and outline, per palette entry.</summary>
    public static readonly (string Base, string Line)[] HairPairs =
    [
        ("#B07A52", "#5A3524"), ("#5E3F30", "#2E1D16"), ("#3C3844", "#17151C"), ("#FFE08A", "#A9772E"),
        ("#D9A46E", "#7C5230"), ("#E8683E", "#8A2E1A"), ("#A0483A", "#4E1E18"), ("#FFA8C8", "#B4507A"),
        ("#C8B0FF", "#6A4AA8"), ("#7FB4FF", "#2F5BA8"), ("#9CF0CF", "#3A8F72"), ("#E4E6F0", "#7C8094"),
        ("#FFFFFF", "#A4A0B0"), ("#FFB35C", "#A55A1A"), ("#5CC8C8", "#1E6E74"), ("#9A6AD8", "#45267E"),
        // Natural: ash brown, strawberry blonde, platinum, blue-black, grey; pastel: peach, sky, orchid.
        ("#9A8470", "#4A3C30"), ("#F2B48A", "#9C5A36"), ("#F6EDD2", "#A8926A"), ("#343C5C", "#10131F"),
        ("#A9A9B1", "#53535C"), ("#FFCBB0", "#C06C52"), ("#BFE6FF", "#4F86B8"), ("#EDB8F2", "#955099"),
    ];

    public static Category Skins()
    {
        var cat = new Category('X');
        foreach (var colour in SkinColours) cat.Entry(colour, new Frame(0, 0, 0, 0));
        return cat;
    }

    /// <summary>
    /// Flattens each pair into two neighbouring entries, base first and outline second. Pair n
    /// therefore takes entries 2n and 2n + 1 counted from zero: the fourth pair, n = 3, puts
    /// #FFE08A at 6 and #A9772E at 7. Dropping one half of a pair would shift every later colour by
    /// one.
    /// </summary>
    public static Category HairColours()
    {
        var cat = new Category('Y');
        foreach (var (b, l) in HairPairs)
        {
            cat.Entry(b, new Frame(0, 0, 0, 0));
            cat.Entry(l, new Frame(0, 0, 0, 0));
        }
        return cat;
    }

    public static Category Unused()
    {
        var cat = new Category('Z');
        cat.Entry("Z0010", new Frame(0, 0, 0, 0));
        return cat;
    }

    /// <summary>
    /// Declaration order matters: Enum.GetValues returns the members by value, so the first eight
    /// are paired with Colours and numbered 1 to 8, while Confetti and Checks come after the
    /// scenes. A new member belongs at the end and needs a case in DrawTile, because the switch has
    /// no default and would draw nothing.
    /// </summary>
    enum Tile { Dots, Stripes, Gingham, Hearts, Night, Flowers, Clouds, Waves, Confetti, Checks }

    /// <summary>
    /// Paired by index with the first eight tiles, so the loop in Backgrounds needs at least eight
    /// colours here; a shorter array would throw.
    /// </summary>
    static readonly string[] Colours = ["#FFF0F5", "#FFF6D8", "#E4F6EC", "#E3F0FF", "#EEE6FF", "#FFE4D6", "#FFFFFF", "#3A3150"];

    static readonly string[] MoreColours = ["#FFE0B8", "#C9E7F2"];

    /// <summary>Tiles are drawn at one pixel per unit and repeat seamlessly.</summary>
    public const int TileSize = 256;

    public static Category Backgrounds()
    {
        var cat = new Category('W');
        var stage = new Frame(720, 1280, 0, 0);
        var tiles = Enum.GetValues<Tile>();
        // Pictures and colours alternate so the first row of buttons shows both kinds.
        for (int i = 0; i < 8; i++)
        {
            var tile = tiles[i];
            string code = cat.Code(i + 1, false);
            cat.Entry(code, stage);
            var picture = new Picture(code, TileSize, TileSize, c => DrawTile(c, tile), 1f);
            cat.Jobs.Add(p => p.Sprite(cat.StillPath(code), picture));
            cat.Entry(Colours[i], stage);
        }
        // Eight codes are used up by now. AddTo takes the counter by reference and may advance it,
        // and the loop below increments before use: if it came back as 12, Confetti would get 13
        // and Checks 14.
        int number = 8;
        Scenes.AddTo(cat, ref number);
        foreach (var tile in tiles[8..])
        {
            string code = cat.Code(++number, false);
            cat.Entry(code, stage);
            var picture = new Picture(code, TileSize, TileSize, c => DrawTile(c, tile), 1f);
            cat.Jobs.Add(p => p.Sprite(cat.StillPath(code), picture));
        }
        foreach (var colour in MoreColours) cat.Entry(colour, stage);
        return cat;
    }

    /// <summary>
    /// Paints one square tile centred on the origin, from -128 to 128 on both axes. The background
    /// rectangle goes first and the motifs over it; whatever crosses an edge has to reappear at the
    /// opposite one.
    /// </summary>
    static void DrawTile(SKCanvas c, Tile tile)
    {
        float h = TileSize / 2f;
        // Every motif is drawn at its place and at the places one tile away, so the edges meet.
        void Wrapped(Action<float, float> draw, float x, float y)
        {
            // Nine copies suffice while a motif's centre lies in or on the tile and its reach
            // stays under one tile. A dot at (-128, -128) also lands on (128, -128), (-128, 128)
            // and (128, 128), so each corner shows a quarter.
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    draw(x + dx * TileSize, y + dy * TileSize);
        }
        var rect = new SKRect(-h, -h, h, h);
        switch (tile)
        {
            case Tile.Dots:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#FFE1EC")));
                for (int i = 0; i < 4; i++)
                    for (int j = 0; j < 4; j++)
                        Wrapped((x, y) => Ink.Circle(c, x, y, 11, Ink.Hex("#FFFFFF")), -h + i * 64 + (j % 2) * 32, -h + j * 64);
                break;
            case Tile.Stripes:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#E6F4FF")));
                // Eight steps of 32 fill the 256 units exactly. The last stripe ends at 110,
                // leaving the same gap of 18 before the next tile's first stripe, so no wrapped
                // copies are needed.
                for (int i = 0; i < 8; i++)
                    c.DrawRect(new SKRect(-h + i * 32, -h, -h + i * 32 + 14, h), Ink.FillPaint(Ink.Hex("#CDE6FA")));
                break;
            case Tile.Gingham:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#FFFFFF")));
                using (var band = Ink.FillPaint(Ink.Hex("#F7B2C4").WithAlpha(120)))
                    for (int i = 0; i < 8; i++)
                    {
                        // The band paint is partly transparent, so squares where a vertical and a
                        // horizontal band cross are painted twice and come out darker.
                        c.DrawRect(new SKRect(-h + i * 32, -h, -h + i * 32 + 16, h), band);
                        c.DrawRect(new SKRect(-h, -h + i * 32, h, -h + i * 32 + 16), band);
                    }
                break;
            case Tile.Hearts:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#FFF3F7")));
                // In the odd rows the last heart is centred at x = 128, right on the edge, and its
                // wrapped copy at -128 supplies the other half.
                for (int i = 0; i < 4; i++)
                    for (int j = 0; j < 4; j++)
                        Wrapped((x, y) => { using var p = Ink.Heart(x, y, 26); Ink.Fill(c, p, Ink.Hex("#FFC2D4")); },
                            -h + 32 + i * 64 + (j % 2) * 32, -h + 32 + j * 64);
                break;
            case Tile.Night:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#3B3670")));
                foreach (var (x, y, r) in new[] { (-90f, 60f, 10f), (20f, 100f, 6f), (80f, -30f, 12f), (-30f, -80f, 7f), (110f, 90f, 5f), (-110f, -110f, 5f), (40f, 10f, 4f) })
                    Wrapped((px, py) => { using var s = Ink.Star(px, py, r); Ink.Fill(c, s, Ink.Hex("#FFE98A")); }, x, y);
                break;
            case Tile.Flowers:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#EAF7E4")));
                foreach (var (x, y, col) in new[] { (-80f, 70f, "#FFB3C7"), (50f, 90f, "#FFFFFF"), (10f, -40f, "#FFD36E"), (-70f, -90f, "#C9B6FF"), (100f, -80f, "#FFB3C7") })
                    Wrapped((px, py) =>
                    {
                        using var f = Ink.Flower(px, py, 20);
                        Ink.Fill(c, f, Ink.Hex(col));
                        Ink.Circle(c, px, py, 5, Ink.Hex("#FFB347"));
                    }, x, y);
                break;
            case Tile.Clouds:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#BFE3FF")));
                foreach (var (x, y) in new[] { (-60f, 60f), (70f, -50f) })
                    Wrapped((px, py) =>
                    {
                        using var cl = Ink.Union(Ink.Ellipse(px - 24, py, 26, 18), Ink.Ellipse(px + 4, py + 10, 28, 24), Ink.Ellipse(px + 30, py, 22, 16));
                        Ink.Fill(c, cl, Ink.White);
                    }, x, y);
                break;
            case Tile.Waves:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#D6F1F2")));
                for (int j = 0; j < 4; j++)
                {
                    using var w = new SKPath();
                    float y = -h + 32 + j * 64;
                    w.MoveTo(-h, y);
                    // Each arc starts and ends at the row height y, so the left and right edges
                    // meet. The control point is 18 off that line, but the curve passes only 9 off
                    // it at its middle.
                    for (int i = 0; i < 4; i++) w.QuadTo(-h + i * 64 + 32, y + 18, -h + (i + 1) * 64, y);
                    Ink.Stroke(c, w, Ink.Hex("#9FDCDF"), 8);
                }
                break;
            case Tile.Confetti:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#FFFBEA")));
                foreach (var (x, y, turn, col) in new[] { (-90f, 80f, 20f, "#FF9DB8"), (30f, 110f, -30f, "#8FCBF5"), (100f, 10f, 50f, "#FFD36E"), (-20f, -30f, -10f, "#9ED68A"), (-100f, -90f, 35f, "#C9B6FF"), (70f, -100f, -45f, "#FF9DB8"), (-60f, 20f, 70f, "#FFD36E") })
                    Wrapped((px, py) =>
                    {
                        using var bit = Ink.Round(px, py, 22, 9, 4);
                        // Turns the piece about its own centre. A turn about the origin would also
                        // move it, and the wrapped copies would no longer line up with the
                        // opposite edge.
                        bit.Transform(SKMatrix.CreateRotationDegrees(turn, px, py));
                        Ink.Fill(c, bit, Ink.Hex(col));
                    }, x, y);
                foreach (var (x, y) in new[] { (0f, 60f), (-120f, -20f), (120f, 90f), (30f, -80f) })
                    Wrapped((px, py) => Ink.Circle(c, px, py, 5, Ink.Hex("#FFB3C7")), x, y);
                break;
            case Tile.Checks:
                c.DrawRect(rect, Ink.FillPaint(Ink.Hex("#F4EEFF")));
                // An even number of squares per side keeps the pattern alternating across the
                // edges: column 7 is followed by column 0 of the next tile, which has the opposite
                // parity.
                for (int i = 0; i < 8; i++)
                    for (int j = 0; j < 8; j++)
                        if ((i + j) % 2 == 0) c.DrawRect(new SKRect(-h + i * 32, -h + j * 32, -h + i * 32 + 32, -h + j * 32 + 32), Ink.FillPaint(Ink.Hex("#E2D6FA")));
                break;
        }
    }
}
