using System.Text.Json;
using Tamsora.App;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Stage;

/// <summary>
/// An animated eye, mouth or face adornment moves on the stage once a player puts it on, and its button stays
/// marked as the worn one while its frames change.
/// </summary>
public sealed class AnimatedFaceTests : IClassFixture<AnimatedFaceTests.Stage>, IDisposable
{
    public sealed class Stage : IDisposable
    {
        public StageFixture F { get; } = new(mode: 0);
        public void Dispose() => F.Dispose();
    }

    private readonly StageFixture f;

    public AnimatedFaceTests(Stage stage) => f = stage.F;

    /// <summary>Every animated entry of the eyes (1), mouths (2) and face adornments (3) in the pack.</summary>
    public static TheoryData<int, int> Animated()
    {
        var data = new TheoryData<int, int>();
        foreach (var c in new[] { 1, 2, 3 })
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(StageFixture.PackRoot(), "Data", $"Data{(char)('A' + c)}.json")));
            var k = 0;
            foreach (var e in doc.RootElement.GetProperty("Llist").EnumerateArray())
            {
                if (e.GetProperty("sCode").GetString() is { Length: > 4 } code && code[4] == '1') data.Add(c, k);
                k++;
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Animated))]
    public void AnAnimatedFaceItemMovesWhileItIsWorn(int c, int k)
    {
        if (f.Game.iCurrentCategory != c) f.Driver.Tap($"Category_{c}");
        f.Driver.Tap($"Item_{c}_{k}").Frames(1);
        var first = f.Host.ReadStageRgba(out _, out _);
        var most = 0;
        // Long enough for a whole blink, which waits two seconds with the eyes open.
        for (var step = 0; step < 60; step++)
        {
            f.Driver.Seconds(0.05);
            most = Math.Max(most, Changed(first, f.Host.ReadStageRgba(out _, out _)));
        }
        var marked = f.Game.GO_Category[c]!.Children
            .Where(b => b.GetComponent<Image>()?.SpriteName == UiSheet.ItemButtonFrameSelected.ToString("D3")).Select(b => b.Name).ToList();
        var code = f.Catalog((char)('A' + c)).Llist[k].sCode;
        Assert.True(most >= 60, $"{code} changes at most {most} pixels while it plays");
        Assert.Equal([$"Item_{c}_{k}"], marked);
    }

    public void Dispose()
    {
        // The next row starts from the girl as she starts: eyes and mouth back to entry 0, the adornment taken off.
        if (f.Game.iCurrentCategory == 3) f.Driver.Tap("Button_Delete");
        else f.Driver.Tap($"Item_{f.Game.iCurrentCategory}_0");
        f.Driver.Frames(1);
    }

    private static int Changed(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 48) n++;
        return n;
    }
}
