/*
 * Prints saved outfits through the save screen's print buttons and checks what lands in the
 * fixture's pictures folder, down to the pixels of the PNG. A test stores encoded records in
 * slots, sets titles in the preferences, opens the save screen and then prints; the sheet is
 * decoded and measured, with the controller's last layout telling where the doll and garments
 * should be. The private helpers at the end turn rectangles of a page into counts or shares of
 * pixels, which the tests compare with loose thresholds so that smoothed edges do not matter.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

public class PrintSheetTests
{
    /// <summary>
    /// The two sizes are A4 and US Letter at 300 dpi: 210 mm / 25.4 * 300 = 2480 and 297 mm gives
    /// 3508, while 8.5 x 11 inches give 2550 x 3300.
    /// </summary>
    public static TheoryData<string, int, int> Papers => new()
    {
        // the player's locale, the sheet's size in pixels at 300 dpi
        { "en_GB.UTF-8", 2480, 3508 },
        { "de_DE.UTF-8", 2480, 3508 },
        { "ja_JP.UTF-8", 2480, 3508 },
        { "en_US.UTF-8", 2550, 3300 },
        { "fr_CA.UTF-8", 2550, 3300 },
        { "es_MX", 2550, 3300 },
    };

    /// <summary>
    /// The failing writer goes in through the fixture, so the print runs its usual path from the
    /// button until the write fails; the player's message, the folder and the log are then checked
    /// in turn.
    /// </summary>
    [Fact]
    public void APrintSheetOnAFullDiskLeavesNoFileAndOneLineInTheLog()
    {
        var disk = new Tamsora.Tests.Capture.FullDiskWriter();
        using var f = new StageFixture(files: disk);
        f.ExpectErrors("No space left on device");
        SaveScreen.Store(f, (0, Outfits.Encode(Outfits.Dressed(f, mode: 0))));
        SaveScreen.Open(f);
        SaveScreen.Print(f, 0);
        Assert.Equal(PrintTexts.PrintFailed.Get(0), SaveScreen.Message(f));
        // A folder that was never made passes as well as an empty one; the existence check comes
        // first because listing a missing folder throws.
        Assert.False(Directory.Exists(f.World.Device.Paths.PicturesDir) && Directory.EnumerateFileSystemEntries(f.World.Device.Paths.PicturesDir).Any());
        var line = Assert.Single(f.World.Log.ErrorLines());
        Assert.EndsWith("The print sheet of slot 0 could not be written to " + f.World.Device.Paths.PicturesDir + ": No space left on device", line, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Papers))]
    public void APrintSheetIsA300DpiPageOfThePlayersPaperWithTheDollAndEachWornGarment(string locale, int width, int height)
    {
        using var f = new StageFixture(locale: locale);
        var record = Outfits.Dressed(f, mode: 0);
        SaveScreen.Store(f, (0, Outfits.Encode(record)));
        f.World.Preferences.SetString(SaveSlots.TitleKey(0), "Summer picnic");
        SaveScreen.Open(f);
        SaveScreen.Print(f, 0);

        var file = Assert.Single(Directory.GetFiles(f.World.Device.Paths.PicturesDir));
        // File names count slots from one, so slot 0 prints as PaperDoll-1.
        Assert.Equal("PaperDoll-1-20261223-103000.png", Path.GetFileName(file));
        Assert.Equal(SaveLoadTexts.Filled(PrintTexts.PrintSaved, OutfitFiles.DisplayPath(f.World, file)).Get(f.State.GetLanguage()), SaveScreen.Message(f));
        // This copy lies outside the fixture's folders, one for each locale, and the next run
        // overwrites it; no assertion reads it.
        File.Copy(file, Path.Combine(Path.GetTempPath(), $"tamsora-print-{locale}.png"), overwrite: true);
        var png = File.ReadAllBytes(file);
        // PNG stores its density per metre: 300 / 0.0254 = 11811.02, stored as the whole number
        // 11811.
        Assert.Equal(11811u, DotsPerMetre(png));
        using var page = SKBitmap.Decode(png);
        Assert.Equal((width, height), (page.Width, page.Height));

        // Read after the print, since it describes the last sheet laid out; its rectangles are
        // used below directly as pixel positions on the decoded page.
        var layout = SaveScreen.Controller(f).LastPrintLayout!;
        // Every worn garment of the record, once: shirt, pants, socks, shoes, necklace, earrings, bag, hairband, glasses.
        Assert.Equal([6, 7, 10, 11, 12, 13, 14, 15, 16], layout.Pieces.Select(p => p.Category).Order());
        var pageRect = new SKRectI(0, 0, width, height);
        Assert.True(Inked(page, layout.Doll) > 0.2, "the doll is not on the sheet");
        foreach (var piece in layout.Pieces)
        {
            Assert.True(pageRect.Contains(piece.At), $"garment {piece.Category} at {piece.At} is off the page");
            Assert.False(piece.At.IntersectsWith(layout.Doll), $"garment {piece.Category} lies on the doll");
            foreach (var other in layout.Pieces.Where(o => o != piece)) Assert.False(piece.At.IntersectsWith(other.At), $"garments {piece.Category} and {other.Category} overlap");
            Assert.True(Inked(page, piece.At) > 0.05, $"garment {piece.Category} is not printed at {piece.At}");
            // Cut out, it fits its place on the printed doll: same size, centred over the doll.
            Assert.Equal((piece.At.Width, piece.At.Height), (piece.OnDoll.Width, piece.OnDoll.Height));
            Assert.True(layout.Doll.Contains(piece.OnDoll.MidX, piece.OnDoll.MidY), $"garment {piece.Category} belongs at {piece.OnDoll}, off the doll {layout.Doll}");
            // Fold tabs round it: their cut lines show in the band over the piece or beside it.
            var around = new SKRectI(piece.At.Left - 60, piece.At.Top - 60, piece.At.Right + 60, piece.At.Top + piece.At.Height / 2);
            // The band reaches 60 pixels past the piece on the left, right and top and stops at
            // half its height. Count clips it to the page, so a piece near the edge can be tested
            // too. The colour must match exactly, so blended edge pixels do not count.
            Assert.True(Count(page, around, c => c == new SKColor(0x9A, 0x90, 0x9E)) > 20, $"garment {piece.Category} has no fold tabs");
        }
        // The doll is undressed: where its shirt belongs the sheet shows no shirt (far fewer inked pixels than the piece).
        var shirt = layout.Pieces.Single(p => p.Category == 6);
        // Compares the cut-out shirt with the spot on the doll it belongs to; were the shirt still
        // worn there, the two would look alike and the share would be near 0. Differs needs equal
        // sizes, which the loop above has asserted.
        Assert.True(Differs(page, shirt.At, shirt.OnDoll) > 0.2, "the doll still wears its shirt");
        Assert.True(layout.PixelsPerUnit >= 2, $"the doll is printed small: {layout.PixelsPerUnit} px a unit");
    }

    /// <summary>
    /// Covers three kinds of row at once: slot 0 holds nothing, slot 1 an outfit and slot 2 text
    /// that is no record. No title is set for slot 1, so the top 300 pixel rows must hold no ink at
    /// all.
    /// </summary>
    [Fact]
    public void OnlyARowWithAnOutfitHasAPrintButtonAndAnEmptyTitlePrintsNoTitle()
    {
        using var f = new StageFixture();
        SaveScreen.Store(f, (1, Outfits.Encode(Outfits.Dressed(f, mode: 1))), (2, "damaged"));
        SaveScreen.Open(f);
        Assert.False(f.Shown("Slot_Print_0"));
        Assert.True(f.Shown("Slot_Print_1"));
        Assert.False(f.Shown("Slot_Print_2"));
        SaveScreen.Print(f, 1);
        using var page = SKBitmap.Decode(Assert.Single(Directory.GetFiles(f.World.Device.Paths.PicturesDir)));
        Assert.Equal(0, Inked(page, new SKRectI(0, 0, page.Width, 300)));
    }

    /// <summary>
    /// The last row shows that LC_ALL wins even when it names no country: "C" gives A4 although
    /// both other settings say en_US.
    /// </summary>
    public static TheoryData<string, string, string, int, int> PaperSettings => new()
    {
        // LC_ALL, LC_PAPER, LANG, the sheet's size: LC_ALL overrides the others, LC_PAPER overrides LANG
        { "", "en_US.UTF-8", "en_GB.UTF-8", 2550, 3300 },
        { "", "de_DE.UTF-8", "en_US.UTF-8", 2480, 3508 },
        { "en_GB.UTF-8", "en_US.UTF-8", "en_US.UTF-8", 2480, 3508 },
        { "en_US.UTF-8", "de_DE.UTF-8", "de_DE.UTF-8", 2550, 3300 },
        { "C", "en_US.UTF-8", "en_US.UTF-8", 2480, 3508 },
    };

    [Theory]
    [MemberData(nameof(PaperSettings))]
    public void ThePaperIsTheLocalesWithLcAllOverridingLcPaperAndLang(string all, string paper, string lang, int width, int height)
    {
        // LC_ALL is added only when the row gives one, so an empty string in the data means an
        // unset variable, not one set to empty text.
        var environment = new Dictionary<string, string> { ["LC_PAPER"] = paper };
        if (all.Length > 0) environment["LC_ALL"] = all;
        using var f = new StageFixture(locale: lang, environment: environment);
        using var page = PrintedSheets(f, "Picnic")[0];
        Assert.Equal((width, height), (page.Width, page.Height));
    }

    public static TheoryData<string, string, bool> TitlesInEveryScript => new()
    {
        // two titles of one script with as many letters each, whether they carry colour (emoji)
        { "สวัสดี", "ขอบคุณ", false },
        { "🐱🌸", "🍰🎈", true },
        { "ก🐱ข", "ค🌸ง", true },
        { "안녕하세요", "감사합니다", false },
        { "こんにちは", "ありがとう", false },
        { "Привет", "Спасибо", false },
    };

    /// <summary>
    /// Titles print in every script the save screen shows: two different titles of one script print differently in
    /// the title band (empty boxes would print alike), centred on the sheet, emoji in their colours.
    /// </summary>
    [Theory]
    [MemberData(nameof(TitlesInEveryScript))]
    public void TitlesInEveryScriptPrintAsTheSaveScreenShowsThem(string first, string second, bool colour)
    {
        using var f = new StageFixture();
        var pages = PrintedSheets(f, first, second);
        using var a = pages[0];
        using var b = pages[1];
        var band = new SKRectI(0, 110, a.Width, 312);
        // Ink is checked first because the later measures mean nothing on a blank band: Apart
        // would give 0 and InkedColumns its starting values.
        Assert.True(Inked(a, band) > 0.005 && Inked(b, band) > 0.005, "a title did not print");
        Assert.True(Apart(a, b, band) > 0.25, $"\"{first}\" and \"{second}\" print alike: empty boxes");
        var (left, right) = InkedColumns(a, band);
        Assert.InRange((left + right) / 2.0, a.Width / 2.0 - 30, a.Width / 2.0 + 30);
        // A pixel is coloured when its strongest and weakest channels lie more than 80 apart:
        // (200, 60, 40) differs by 160 and counts, while any grey or black gives 0. The limits of
        // 500 and 50 leave a wide gap between emoji and plain text.
        var coloured = Count(a, band, c => Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) > 80);
        if (colour) Assert.True(coloured > 500, $"the emoji of \"{first}\" print without colour ({coloured} coloured pixels)");
        else Assert.True(coloured < 50, $"\"{first}\" prints in colour ({coloured} coloured pixels)");
    }

    /// <summary>One slot a title with the same outfit, each printed through its row's print button.</summary>
    private static List<SKBitmap> PrintedSheets(StageFixture f, params string[] titles)
    {
        // All slots share one record, so the sheets of two titles differ by their titles and not
        // by the outfit. Title i goes to slot i and its sheet to place i of the list; the caller
        // disposes the bitmaps.
        var record = Outfits.Encode(Outfits.Dressed(f, mode: 0));
        SaveScreen.Store(f, [.. titles.Select((_, i) => (i, record))]);
        for (var i = 0; i < titles.Length; i++) f.World.Preferences.SetString(SaveSlots.TitleKey(i), titles[i]);
        SaveScreen.Open(f);
        var pages = new List<SKBitmap>();
        for (var i = 0; i < titles.Length; i++)
        {
            SaveScreen.Print(f, i);
            // Earlier sheets stay in the folder, so the slot number in the pattern picks this one;
            // Single throws if there is none or more than one.
            var file = Directory.GetFiles(f.World.Device.Paths.PicturesDir, $"PaperDoll-{i + 1}-*.png").Single();
            File.Copy(file, Path.Combine(Path.GetTempPath(), $"tamsora-print-title-{i}.png"), overwrite: true);
            pages.Add(SKBitmap.Decode(file));
            // Closes the message shown after a print and lets 0.6 seconds pass before the next
            // row's button is used.
            f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        }
        return pages;
    }

    /// <summary>The share of inked pixels of either page, in a rectangle, that the other page does not ink alike.</summary>
    private static double Apart(SKBitmap a, SKBitmap b, SKRectI r)
    {
        int inked = 0, apart = 0;
        for (var y = r.Top; y < r.Bottom; y += 2)
        for (var x = r.Left; x < r.Right; x += 2)
        {
            var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
            // Skips a point only when both pages are near white there, so the share is taken over
            // the ink of the two together: identical titles give 0, titles that nowhere overlap
            // come close to 1.
            if (p.Red > 240 && p.Green > 240 && p.Blue > 240 && q.Red > 240 && q.Green > 240 && q.Blue > 240) continue;
            inked++;
            // The differences of the three channels are summed: grey 200 against white 255 gives
            // 165 and counts as apart, grey 220 gives 105 and does not.
            if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 120) apart++;
        }
        return apart / (double)Math.Max(1, inked);
    }

    /// <summary>The first and last column with ink in a rectangle.</summary>
    private static (int Left, int Right) InkedColumns(SKBitmap page, SKRectI r)
    {
        // With no ink these starting values are returned as they are, so callers must know that
        // the rectangle has ink.
        int left = int.MaxValue, right = -1;
        for (var x = r.Left; x < r.Right; x++)
        for (var y = r.Top; y < r.Bottom; y += 2)
        {
            var c = page.GetPixel(x, y);
            if (c.Red >= 240 && c.Green >= 240 && c.Blue >= 240) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
            // Leaves only the inner loop: one inked pixel settles a column, and the scan goes on
            // with the next.
            break;
        }
        return (left, right);
    }

    /// <summary>
    /// Finds the pHYs chunk by its type name. After the four letters come the horizontal density,
    /// the vertical density (four bytes each, big-endian) and a unit byte, where 1 means per metre;
    /// both densities must agree. PNG puts this chunk before the image data, so the first match is
    /// not a chance one among compressed pixels.
    /// </summary>
    private static uint DotsPerMetre(byte[] png)
    {
        var at = png.AsSpan().IndexOf("pHYs"u8);
        Assert.True(at > 0, "no pHYs chunk");
        Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8)));
        Assert.Equal(1, png[at + 12]);
        return BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 4));
    }

    /// <summary>
    /// Visits every pixel and clips the rectangle to the page, unlike the sampling helpers, which
    /// read the rectangle as given; its result is a number of pixels, not a share.
    /// </summary>
    private static int Count(SKBitmap page, SKRectI r, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, r.Top); y < Math.Min(page.Height, r.Bottom); y++)
        for (var x = Math.Max(0, r.Left); x < Math.Min(page.Width, r.Right); x++)
            if (test(page.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>The share of pixels in a rectangle that are not white paper.</summary>
    private static double Inked(SKBitmap page, SKRectI r)
    {
        var n = 0;
        for (var y = r.Top; y < r.Bottom; y += 2)
        for (var x = r.Left; x < r.Right; x += 2)
        {
            var c = page.GetPixel(x, y);
            if (c.Red < 240 || c.Green < 240 || c.Blue < 240) n++;
        }
        // Divides by the points sampled, not by the area: a width of 5 is read at 0, 2 and 4, and
        // 5 / 2 rounded up is 3. The lower bound of 1 makes an empty rectangle give 0.
        return n / Math.Max(1.0, Math.Ceiling(r.Width / 2.0) * Math.Ceiling(r.Height / 2.0));
    }

    /// <summary>The share of pixels that differ between two rectangles of equal size.</summary>
    private static double Differs(SKBitmap page, SKRectI a, SKRectI b)
    {
        // Samples every third pixel each way and pairs points by their offset from each
        // rectangle's corner. The loops run over the size of the first rectangle, so the second
        // must be at least as large.
        int n = 0, all = 0;
        for (var y = 0; y < a.Height; y += 3)
        for (var x = 0; x < a.Width; x += 3)
        {
            all++;
            var p = page.GetPixel(a.Left + x, a.Top + y);
            var q = page.GetPixel(b.Left + x, b.Top + y);
            if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) n++;
        }
        return n / (double)Math.Max(1, all);
    }
}
