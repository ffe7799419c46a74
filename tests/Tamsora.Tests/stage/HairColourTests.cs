using System.Text.Json;
using Tamsora.Platform;

namespace Tamsora.Tests.Stage;

/// <summary>One stage shared by the whole recolouring table: the girl as she starts.</summary>
public sealed class HairColourStage : IDisposable
{
    public StageFixture Stage { get; } = new(mode: 0);

    public void Dispose() => Stage.Dispose();
}

/// <summary>
/// Hair is drawn in grey and takes its colour from the palette button a player taps: every front and back hair
/// must show the colour over the area it covers, not only along its outline.
/// </summary>
[Collection(Tamsora.Tests.Assets.BuiltPack.Name)]
public sealed class HairColourTests(HairColourStage shared) : IClassFixture<HairColourStage>
{
    /// <summary>Pixels the hair's own tone must cover at least: a patch of 10 x 10 canvas units.</summary>
    private const int MinimumPixels = 100;

    public static TheoryData<int, int> Hair()
    {
        var data = new TheoryData<int, int>();
        foreach (var c in new[] { 4, 5 })
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(StageFixture.PackRoot(), "Data", $"Data{(char)('A' + c)}.json")));
            for (var k = 0; k < doc.RootElement.GetProperty("Llist").GetArrayLength(); k++) data.Add(c, k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Hair))]
    public void EveryHairTakesTheColourTappedForIt(int c, int k)
    {
        var f = shared.Stage;
        var panel = c == 4 ? 24 : 25;
        var blue = BluestPair(f);
        // Back hair is seen under the starting front hair, whatever front hair the rows before left on.
        if (c == 5) f.Driver.Tap("Category_4").Tap("Item_4_0");
        f.Driver.Tap($"Category_{c}").Tap($"Item_{c}_{k}").Tap($"Category_{panel}").Tap($"Color_{panel}_0").Frames(1);
        var tone = Tinted(f, blue);
        var before = Toned(f, tone);
        f.Driver.Tap($"Color_{panel}_{blue}").Frames(1);
        var after = Toned(f, tone);
        f.Driver.Tap($"Color_{panel}_0");
        if (c == 5) f.Driver.Tap("Category_5").Tap("Button_Delete");
        Assert.True(after - before >= MinimumPixels, $"{f.Catalog((char)('A' + c)).Llist[k].sCode}: {after - before} pixels took the colour");
    }

    /// <summary>The last buttons of both hair-colour panels put the palette's last pair on the hair.</summary>
    [Fact]
    public void TheLastColourButtonOfEachHairPanelTintsWithThePalettesLastPair()
    {
        using var f = new StageFixture();
        var palette = f.Catalog('Y').Llist;
        var last = palette.Count / 2 - 1;
        Color.TryParseHtml(palette[2 * last].sCode, out var tone);
        Color.TryParseHtml(palette[2 * last + 1].sCode, out var line);
        f.Driver.Tap("Category_5").Tap("Item_5_1").Tap("Category_24").Tap($"Color_24_{last}").Tap("Category_25").Tap($"Color_25_{last}");
        Assert.Equal((tone, line), (f.ImageOf("GO_HairFrontBase0").Color, f.ImageOf("GO_HairFrontLine0").Color));
        Assert.Equal((tone, line), (f.ImageOf("GO_HairBackBase0").Color, f.ImageOf("GO_HairBackLine0").Color));
    }

    /// <summary>The palette pair whose hair tone is the most blue: nothing on the starting stage has its tone.</summary>
    private static int BluestPair(StageFixture f)
    {
        var palette = f.Catalog('Y').Llist;
        return Enumerable.Range(0, palette.Count / 2).MaxBy(k =>
        {
            Color.TryParseHtml(palette[2 * k].sCode, out var c);
            return c.B - c.R;
        });
    }

    /// <summary>
    /// The tone a palette colour gives the hair's body: the grey the hair is drawn in, tinted. Its shaded rim, its
    /// shine and its outline have tones of their own, so a body drawn in a fixed colour shows none of this one.
    /// </summary>
    private static (int R, int G, int B) Tinted(StageFixture f, int pair)
    {
        Color.TryParseHtml(f.Catalog('Y').Llist[2 * pair].sCode, out var c);
        const float grey = 0xE2 / 255f;
        return ((int)MathF.Round(c.R * grey * 255), (int)MathF.Round(c.G * grey * 255), (int)MathF.Round(c.B * grey * 255));
    }

    private static int Toned(StageFixture f, (int R, int G, int B) tone)
    {
        var px = f.Host.ReadStageRgba(out _, out _);
        var n = 0;
        for (var i = 0; i < px.Length; i += 4)
            if (Math.Abs(px[i] - tone.R) <= 6 && Math.Abs(px[i + 1] - tone.G) <= 6 && Math.Abs(px[i + 2] - tone.B) <= 6) n++;
        return n;
    }
}
