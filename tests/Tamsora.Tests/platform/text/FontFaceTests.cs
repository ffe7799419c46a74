/*
 * Tests loading font faces from a font.json description or straight from a font file, and the
 * lighter FontFace.Check, which does not open the font itself. The good cases use the fonts of the
 * shared FontPack; the broken ones are built in a temporary folder. Load and Check report failure
 * through their result and an error text, and the tests compare the two to fix which faults each
 * can find.
 */
using Tamsora.Platform.Text;

namespace Tamsora.Tests.Platform.Text;

/// <summary>
/// The collection hands the same FontPack to its test classes, so the tests here must leave the
/// pack's files and faces unchanged.
/// </summary>
[Collection(FontPackCollection.Name)]
public sealed class FontFaceTests(FontPack pack) : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every row of a theory gets an empty
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-fonts-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(FontPack.CjkResource, "Noto Sans CJK KR", 1)]
    [InlineData(FontPack.ThaiResource, "Noto Sans Thai", 0)]
    public void PackFontsLoadTheNamedFace(string resource, string family, int faceIndex)
    {
        using var face = FontFace.Load(pack.JsonPath(resource), out var error);

        Assert.Null(error);
        Assert.NotNull(face);
        Assert.Equal(family, face.FamilyName);
        Assert.Equal(faceIndex, face.FaceIndex);
        // The descender is measured from the baseline with up as positive, so it has to be
        // negative.
        Assert.True(face.Ascender > 0 && face.Descender < 0);
    }

    [Fact]
    public void KoreanFaceDrawsKoreanAndEachFontCoversItsScript()
    {
        // The Korean face must also cover Han characters, while Thai is left to the other font.
        // Neither can stand in for the other.
        Assert.True(pack.Cjk.Covers('한'));
        Assert.True(pack.Cjk.Covers('漢'));
        Assert.False(pack.Cjk.Covers('ท'));
        Assert.True(pack.Thai.Covers('ท'));
        Assert.False(pack.Thai.Covers('한'));
    }

    public static TheoryData<string, string, string, bool> BrokenPacks => new()
    {
        // case, font.json content, part of the expected reason, whether the check without loading finds it too
        { "missing json", "", "cannot read the font description", true },
        { "bad json", "{\"file\":", "cannot read the font description", true },
        { "no file named", "{\"faceIndex\":0}", "names no file", true },
        { "missing font file", "{\"file\":\"Nothing.ttf\"}", "font file not found", true },
        { "path out of the pack", "{\"file\":\"../Thai.ttf\"}", "not a plain file name", true },
        { "wrong sum", "{\"file\":\"Thai.ttf\",\"sha256\":\"00\"}", "differs from the recorded", true },
        { "no such face", "{\"file\":\"Thai.ttf\",\"faceIndex\":3}", "no face 3", false },
        { "damaged font", "{\"file\":\"Damaged.ttf\"}", "Damaged.ttf", false },
        { "truncated font", "{\"file\":\"Truncated.ttf\"}", "Truncated.ttf", false },
    };

    [Theory]
    [MemberData(nameof(BrokenPacks))]
    public void BrokenFontGivesNullWithAReason(string name, string json, string reason, bool foundWithoutLoading)
    {
        // All three font files are written for every row, and the row's JSON alone decides which
        // is used. Damaged.ttf is a repeating byte pattern with no font in it; Truncated.ttf is
        // the first 600 bytes of a real font.
        var thaiBytes = File.ReadAllBytes(Path.Combine(pack.PackDirectory, "Fonts", "NotoSansThai_500Medium.ttf"));
        File.WriteAllBytes(Path.Combine(dir, "Thai.ttf"), thaiBytes);
        File.WriteAllBytes(Path.Combine(dir, "Damaged.ttf"), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))]);
        File.WriteAllBytes(Path.Combine(dir, "Truncated.ttf"), thaiBytes[..600]);
        var jsonPath = Path.Combine(dir, "Font.font.json");
        // The row with empty JSON writes no description at all, which is how the missing file is
        // tested.
        if (json.Length > 0)
            File.WriteAllText(jsonPath, json);

        var face = FontFace.Load(jsonPath, out var error);
        var checks = FontFace.Check(jsonPath, out var checkError);

        Assert.True(face is null, name);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        // A file that is there with its sum passes the check; only loading finds what is wrong inside it.
        Assert.True(checks != foundWithoutLoading, $"{name}: the check says {checks}");
        // Where only loading finds the fault, Check must succeed and leave its error null. The
        // face number belongs here too: index 3 is not noticed until the font is opened.
        if (foundWithoutLoading)
            Assert.Contains(reason, checkError);
        else
            Assert.Null(checkError);
    }

    [Fact]
    public void RecordedSumIsCheckedAndAccepted()
    {
        var thai = Path.Combine(pack.PackDirectory, "Fonts", "NotoSansThai_500Medium.ttf");
        // The sum is made in lower case and passed on in upper case, so the load succeeds only if
        // the comparison ignores case.
        var sum = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(thai)));

        using var face = FontFace.LoadFile(thai, 0, sum.ToUpperInvariant(), out var error);

        Assert.NotNull(face);
        Assert.Null(error);
        Assert.True(FontFace.Check(pack.JsonPath(FontPack.ThaiResource), out var checkError), checkError);
    }
}
