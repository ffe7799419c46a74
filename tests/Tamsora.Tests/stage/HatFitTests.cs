namespace Tamsora.Tests.Stage;

/// <summary>
/// Tall hats are seen whole while the player dresses: with the clothes menu open the stage shows the character
/// lifted, and a hat that reached the canvas's top edge would be cut off there.
/// </summary>
public sealed class HatStages : IDisposable
{
    public StageFixture Stage { get; } = new(mode: 0);

    public void Dispose() => Stage.Dispose();
}

[Collection(Tamsora.Tests.Assets.BuiltPack.Name)]
public sealed class HatFitTests(HatStages stages) : IClassFixture<HatStages>
{
    /// <summary>Rows of the canvas's top edge that no hat may touch.</summary>
    private const int EdgeRows = 4;

    public static TheoryData<int> Hats()
    {
        var data = new TheoryData<int>();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(StageFixture.PackRoot(), "Data", "DataP.json")));
        for (var k = 0; k < doc.RootElement.GetProperty("Llist").GetArrayLength(); k++) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Hats))]
    public void AHatLeavesTheTopEdgeOfTheStageUntouchedWithTheMenuOpen(int k)
    {
        var f = stages.Stage;
        if (f.Game.iCurrentCategory != 15) f.Driver.Tap("Category_15");
        var before = TopEdge(f);
        f.Driver.Tap($"Item_15_{k}");
        var after = TopEdge(f);
        f.Driver.Tap("Button_Delete");
        var touched = Enumerable.Range(0, before.Length / 4).Count(i =>
            Enumerable.Range(0, 4).Sum(ch => Math.Abs(before[4 * i + ch] - after[4 * i + ch])) > 24);
        Assert.True(touched == 0, $"{f.Catalog('P').Llist[k].sCode} reaches the top edge in {touched} pixels");
    }

    private static byte[] TopEdge(StageFixture f)
    {
        f.Driver.Frames(1);
        var rgba = f.Host.ReadStageRgba(out var width, out _);
        return rgba[..(width * 4 * EdgeRows)];
    }
}
