using System.Text.Json;
using Tamsora.Stage;

namespace Tamsora.Tests.Stage;

/// <summary>
/// Every worn item, and every wing behind the character, must change a plain part of the stage when a player
/// taps it: on the girl as she starts and on the girl with long back hair, whose hair covers what sits behind
/// or beside it. One stage per look is shared by the whole table, put back after each item.
/// </summary>
public sealed class VisibilityStages : IDisposable
{
    private readonly Dictionary<string, StageFixture> stages = [];

    /// <summary>The stage of a look before an item of a category is tapped (the stage is put back after each).</summary>
    public Dictionary<(string Look, int Category, int Start), byte[]> Before { get; } = [];

    public StageFixture For(string look)
    {
        if (stages.TryGetValue(look, out var f)) return f;
        f = new StageFixture(mode: 0);
        if (look == "long hair") f.Driver.Tap("Category_5").Tap("Item_5_0").Frames(1);
        stages[look] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in stages.Values) f.Dispose();
    }
}

/// <summary>The girl as she starts; the long-hair look runs beside it as a class of its own.</summary>
// Each look holds every garment's picture of the pack: the two looks and the pack builds take turns, so that a
// test run does not hold them all at once.
[Collection(Tamsora.Tests.Assets.BuiltPack.Name)]
public class ItemVisibilityTests(VisibilityStages stages) : IClassFixture<VisibilityStages>
{
    protected virtual string Look => "as she starts";

    /// <summary>Pixels an item must change at least: a patch of 10 x 10 canvas units.</summary>
    private const int MinimumPixels = 100;

    private static readonly int[] Categories = [.. Enumerable.Range(0, 17), 18];

    public static TheoryData<int, int> Items()
    {
        var data = new TheoryData<int, int>();
        var pack = StageFixture.PackRoot();
        foreach (var c in Categories)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(pack, "Data", $"Data{ItemCategory.Of(c).Letter}.json")));
            var count = doc.RootElement.GetProperty("Llist").GetArrayLength();
            for (var k = 0; k < count; k++) data.Add(c, k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void EveryItemChangesTheStagePlainly(int c, int k)
    {
        var look = Look;
        var f = stages.For(look);
        if (f.Game.iCurrentCategory != c) f.Driver.Tap($"Category_{c}");
        // The slots that are never empty, and the long hair of its look, start from another item than the one
        // tapped and are put back to entry 0 after it.
        var neverEmpty = c is 0 or 1 or 2 or 4 || (c == 5 && look == "long hair");
        var start = k == 0 ? 1 : 0;
        if (neverEmpty) f.Driver.Tap($"Item_{c}_{start}");
        if (!stages.Before.TryGetValue((look, c, start), out var before)) stages.Before[(look, c, start)] = before = Stage(f);
        f.Driver.Tap($"Item_{c}_{k}");
        var changed = Changed(before, Stage(f));
        if (neverEmpty) f.Driver.Tap($"Item_{c}_0");
        else if (c == 18) f.Driver.Tap("Button_Delete").Frames(20).Tap("GO_ButtonDeleteAllItems").Seconds(0.5);
        else f.Driver.Tap("Button_Delete");
        Assert.True(changed >= MinimumPixels, $"{f.Catalog(ItemCategory.Of(c).Letter).Llist[k].sCode} changes {changed} pixels");
    }

    private static byte[] Stage(StageFixture f)
    {
        f.Driver.Frames(1);
        return f.Host.ReadStageRgba(out _, out _);
    }

    private static int Changed(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var d = Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) + Math.Abs(a[i + 3] - b[i + 3]);
            if (d > 48) n++;
        }
        return n;
    }
}

[Collection(Tamsora.Tests.Assets.BuiltPack.Name)]
public class ItemVisibilityWithLongHairTests(VisibilityStages stages) : ItemVisibilityTests(stages)
{
    protected override string Look => "long hair";
}
