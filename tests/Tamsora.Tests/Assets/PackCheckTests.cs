/*
 * Holds PackChecker to two things: it finds nothing wrong in a freshly built pack, and it reports
 * the right file, entry and message once something in a pack is spoiled. The pack comes from the
 * fixture of the "Built pack" collection and is shared with other test classes, so the damaging
 * tests take a copy, spoil it, check it and delete it. The Damages table drives most of this, one
 * row for one fault, through helpers that edit JSON, repaint picture edges or swap the music. Code
 * formats are tested straight on CodeProblem, without files.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using Tamsora.App;
using Tamsora.Assets.Pack;

namespace Tamsora.Tests.Assets;

[Collection(BuiltPack.Name)]
public sealed class PackCheckTests(PackFixture pack)
{
    /// <summary>
    /// The baseline for the damage tests: because the untouched pack gives no problems at all, a
    /// problem found in a spoiled copy can be put down to the damage.
    /// </summary>
    [Fact]
    public void FreshlyBuiltPackPassesTheCheck()
    {
        var problems = PackChecker.Check(pack.Dir);
        // Joins the problems into the failure message, one to a line, so a broken build shows its
        // whole list at once.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A guard against a build gone wrong (a picture drawn over and over), not a figure: the build's time is measured
    /// by bench/pack-build.sh (goal 30 s), and here it shares the machine with every other test.
    /// </summary>
    [Fact]
    public void FullBuildFinishesWithinTwoMinutesEvenBesideTheOtherTests() => Assert.InRange(pack.Result.Elapsed.TotalSeconds, 0, 120);

    /// <summary>A damage done to a copy of the pack, and the file and message fragment the check must report.</summary>
    public static TheoryData<string, Action<string>, string, string> Damages => new()
    {
        { "missing sprite", d => File.Delete(Path.Combine(d, "Images/G/G0010.png")), "Images/G/G0010.png", "missing" },
        { "missing animation", d => File.Delete(Path.Combine(d, "ImagesAni/B/B0051.anim.json")), "ImagesAni/B/B0051.anim.json", "controller is missing" },
        { "missing hair outline", d => File.Delete(Path.Combine(d, "Images/E/E0010L.png")), "Images/E/E0010L.png", "missing" },
        { "missing pose outline", d => File.Delete(Path.Combine(d, "Images/J/J0050C.png")), "Images/J/J0050C.png", "missing" },
        { "wrong code format", d => EditCatalog(d, 'G', list => list[3]!["sCode"] = "G12X0"), "Data/DataG.json", "three digits" },
        { "hair code without B", d => EditCatalog(d, 'E', list => list[2]!["sCode"] = "E0030L"), "Data/DataE.json", "stem followed by B" },
        { "duplicate code", d => EditCatalog(d, 'C', list => list[5]!["sCode"] = list[4]!["sCode"]!.GetValue<string>()), "Data/DataC.json", "used twice" },
        { "missing bubble text entry", d => EditCatalog(d, 'U', list => list.RemoveAt(list.Count - 1)), "Data/DataU.json", "no text field entry" },
        { "missing hair colour pair", d => EditCatalog(d, 'Y', list => list.RemoveAt(list.Count - 1)), "Data/DataY.json", "pairs" },
        { "too few eyebrows", d => EditCatalog(d, 'A', list => { while (list.Count > 20) list.RemoveAt(list.Count - 1); }), "Data/DataA.json", "at least 30" },
        { "missing catalog", d => File.Delete(Path.Combine(d, "Data/DataQ.json")), "Data/DataQ.json", "missing" },
        { "missing sheet sprite picture", d => File.Delete(Path.Combine(d, "UI/UI/000.png")), "UI/UI/000.png", "missing or not a PNG" },
        { "missing animation frame picture", d => File.Delete(Path.Combine(d, "ImagesAni/B/B0051/B0052.png")), "ImagesAni/B/B0051/B0052.png", "frame's picture is missing" },
        { "sheet sprite outside its picture", d => EditJson(d, "Images/R/R.sheet.json", n => n["sprites"]![1]!["w"] = 5000), "Images/R/R.sheet.json", "outside the picture" },
        { "sheet sprite renamed", d => EditJson(d, "Images/T/T.sheet.json", n => n["sprites"]![2]!["name"] = "T9990"), "Images/T/T.sheet.json", "named by this code" },
        { "edit-side sprite renamed", d => EditJson(d, "UI/UI.sheet.json", n => n["sprites"]![UiSheet.EditSideSelected]!["name"] = "x"), "UI/UI.sheet.json", "\"060\"" },
        { "sliced sprite without border", d => EditJson(d, "UI/UI.sheet.json", n => n["sprites"]![UiSheet.PopupWindow]!.AsObject().Remove("border")), "UI/UI.sheet.json", "borders" },
        { "template without collider", d => EditJson(d, "Prefab/Image_Pet.template.json", n => n["components"]!.AsArray().RemoveAt(1)), "Prefab/Image_Pet.template.json", "BoxCollider2D" },
        { "bubble without text label", d => EditJson(d, "Prefab/Image_SpeechBubble.template.json", n => n["children"]![0]!["children"]!.AsArray().Clear()), "Prefab/Image_SpeechBubble.template.json", "Text" },
        { "music too short", d => ReplaceMusic(d, Tamsora.Assets.Audio.WavWriter.Encode(new float[2 * 44100], 44100, channels: 2)), "Music/Game.wav", "at least 120 s" },
        { "music in mono", d => ReplaceMusic(d, Tamsora.Assets.Audio.WavWriter.Encode(new float[130 * 44100], 44100)), "Music/Game.wav", "stereo" },
        { "music missing", d => { ReplaceMusic(d, []); File.Delete(Path.Combine(d, "Music/Game.wav")); }, "Music/Game.ogg", "missing" },
        { "letter cut at its right edge", d => Reach(d, "Images/V/V/V0130.png", Edges.Right), "Images/V/V/V0130.png", "touches the picture's right edge" },
        { "wing frame cut at its top", d => Reach(d, "ImagesAni/S/S0011/S0014.png", Edges.Top), "ImagesAni/S/S0011/S0014.png", "top edge" },
        { "gown cut at its hem", d => Reach(d, "Images/I/I0290.png", Edges.Bottom), "Images/I/I0290.png", "bottom edge" },
        { "round button cut at its bottom", d => Reach(d, "UI/UI/160.png", Edges.Bottom), "UI/UI.sheet.json", "bottom edge" },
        // The side menu's tab may meet the canvas's left edge, and only that one.
        { "side tab cut at its right", d => Reach(d, "UI/UI/065.png", Edges.Right | Edges.Left), "UI/UI.sheet.json", "65: 065]: the drawing touches the picture's right edge," },
    };

    /// <summary>A drawing that reaches the given edges of its picture, short of the corners: its outermost pixels there turn opaque.</summary>
    private static void Reach(string dir, string relative, Edges edges)
    {
        var path = Path.Combine(dir, relative);
        using var image = SKBitmap.Decode(path);
        int w = image.Width, h = image.Height;
        // Starts at 1 and stops before w - 1 because a corner pixel lies on two edges: painting (w
        // - 1, 0) for the right edge would also make the drawing touch the top. In a picture 100
        // wide, x runs from 1 to 98.
        for (var x = 1; x < w - 1; x++)
        {
            if (edges.HasFlag(Edges.Top)) image.SetPixel(x, 0, SKColors.Red);
            if (edges.HasFlag(Edges.Bottom)) image.SetPixel(x, h - 1, SKColors.Red);
        }
        for (var y = 1; y < h - 1; y++)
        {
            // Left and right are tested separately, so a row can ask for both. The side tab row
            // does, and its expected message names the right edge alone, which shows that the left
            // one is let through.
            if (edges.HasFlag(Edges.Left)) image.SetPixel(0, y, SKColors.Red);
            if (edges.HasFlag(Edges.Right)) image.SetPixel(w - 1, y, SKColors.Red);
        }
        // Encoded in memory first and then written over the same path, so the sheet or catalog
        // that refers to the picture still finds it under its old name.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>The stage's piece replaced by a WAV file of our making.</summary>
    private static void ReplaceMusic(string dir, byte[] wav)
    {
        // Clears Game under every extension first, so the WAV written next is the only piece the
        // check can find. The samples are interleaved: 2 * 44100 values in two channels last 1 s
        // and fail on length, while 130 * 44100 values in one channel last 130 s, long enough that
        // only the missing second channel is at fault. An empty array leaves a file of zero bytes,
        // which the "music missing" row then deletes.
        foreach (var f in Directory.GetFiles(Path.Combine(dir, "Music"), "Game.*")) File.Delete(f);
        File.WriteAllBytes(Path.Combine(dir, "Music/Game.wav"), wav);
    }

    /// <summary>
    /// One run per row of Damages. A new row needs a path written with forward slashes, as the
    /// check reports it, and a fragment of the problem's text in the exact case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void CheckReportsADamagedPack(string damage, Action<string> apply, string file, string message)
    {
        string copy = pack.Copy();
        try
        {
            apply(copy);
            var problems = PackChecker.Check(copy);
            // Any is enough, since one damage may lead to several problems. File must match
            // exactly, but the message is sought in the whole ToString, so a fragment may include
            // the entry's label, as "65: 065]" does.
            Assert.True(problems.Any(p => p.File == file && p.ToString().Contains(message, StringComparison.Ordinal)),
                $"{damage}: expected a problem in {file} saying '{message}', got:\n{string.Join("\n", problems)}");
        }
        finally
        {
            // Runs when the assertion fails too, so a failing row leaves no full copy of the pack
            // behind.
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void ProblemsNameTheEntryTheyAreAbout()
    {
        string copy = pack.Copy();
        try
        {
            File.Delete(Path.Combine(copy, "Images/L/L0030.png"));
            // Single also demands that one deleted picture gives exactly one problem: a second
            // report about the same loss would fail here, though the Damages rows would accept it.
            var problem = Assert.Single(PackChecker.Check(copy));
            Assert.Equal("2: L0030", problem.Entry);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// A folder that does not exist must come back as a list of problems, not as an exception. The
    /// fresh Guid keeps the name from matching a folder that is there.
    /// </summary>
    [Fact]
    public void CheckOfAMissingFolderFails() =>
        Assert.NotEmpty(PackChecker.Check(Path.Combine(Path.GetTempPath(), "no-such-pack-" + Guid.NewGuid().ToString("N"))));

    /// <summary>
    /// CodeProblem returns null for a good code. The rows vary one thing at a time: B005 is too
    /// short, C0010 has another category's letter, BA010 has a letter among its digits, and B0010X
    /// has a tail that B does not take. The tail is optional for D, must be B for E, and may be O
    /// or H for J. R0042 fails on its last digit, where 0 and 1 pass in other rows.
    /// </summary>
    [Theory]
    [InlineData('B', "B0010", true)]
    [InlineData('B', "B0051", true)]
    [InlineData('B', "B005", false)]
    [InlineData('B', "C0010", false)]
    [InlineData('B', "B0010X", false)]
    [InlineData('B', "BA010", false)]
    [InlineData('D', "D0010D", true)]
    [InlineData('D', "D0050", true)]
    [InlineData('E', "E0010B", true)]
    [InlineData('E', "E0010", false)]
    [InlineData('F', "F0011L", false)]
    [InlineData('J', "J0010O", true)]
    [InlineData('J', "J0050H", true)]
    [InlineData('J', "J0050X", false)]
    [InlineData('R', "R0042", false)]
    public void CodeFormat(char letter, string code, bool valid) => Assert.Equal(valid, PackChecker.CodeProblem(letter, code) == null);

    /// <summary>
    /// Hands over the live Llist array inside the parsed file, so what the edit changes there is
    /// saved by EditJson without being passed back.
    /// </summary>
    static void EditCatalog(string dir, char letter, Action<JsonArray> edit) =>
        EditJson(dir, $"Data/Data{letter}.json", node => edit(node["Llist"]!.AsArray()));

    /// <summary>
    /// Parses into nodes and not into the typed classes, so an edit can leave out a property or
    /// write a value those classes would not produce. The file is written only after the edit
    /// returns; an edit that throws leaves it as it was.
    /// </summary>
    static void EditJson(string dir, string relative, Action<JsonNode> edit)
    {
        string path = Path.Combine(dir, relative);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
