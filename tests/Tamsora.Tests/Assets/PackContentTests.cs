/*
 * Checks what a build produces, from its pictures' names to its sound. PackContentTests reads
 * catalogs, layers and the interface sheet of the shared built pack, and asks the generator's
 * specs and lookup functions about entries that are picked by number. AudioTests makes its samples
 * straight from Tracks and measures them, with no pack involved. DeterminismTests runs two partial
 * builds of its own and compares the folders file by file. Output goes to temporary paths that are
 * deleted in finally blocks, and the shared pack is only read.
 */
using Tamsora.App;
using Tamsora.Assets.Audio;
using Tamsora.Assets.Pack;
using Tamsora.Assets.Wardrobe;
using Tamsora.Platform.Resources;

namespace Tamsora.Tests.Assets;

[Collection(BuiltPack.Name)]
public sealed class PackContentTests(PackFixture pack)
{
    PackReader Reader => new(pack.Dir);

    [Fact]
    public void AtLeastSixCategoriesHaveAnimatedItems()
    {
        // Covers A to V, as the 22 letters from A end there. The fifth character of a code tells a
        // still from an animation, 1 meaning animated; the length test comes first so that a
        // shorter code is passed over instead of throwing.
        var animated = Enumerable.Range(0, 22).Select(i => (char)('A' + i))
            .Where(l => Reader.Catalog(l)!.Llist.Any(e => l != 'U' && e.sCode.Length >= 5 && e.sCode[4] == '1'))
            .ToList();
        // Superset asks that these six letters are all among the animated ones; further letters
        // may join them.
        Assert.Superset(new HashSet<char>("BESTRV"), animated.ToHashSet());
    }

    /// <summary>
    /// The index counts from 0, so Count must be greater than it: index 41 needs at least 42
    /// entries.
    /// </summary>
    [Theory]
    [InlineData('A', 21)]
    [InlineData('B', 41)]
    [InlineData('E', 13)]
    [InlineData('A', 14)]
    [InlineData('B', 15)]
    [InlineData('E', 32)]
    public void GameModeFacesExist(char letter, int index) => Assert.True(Reader.Catalog(letter)!.Llist.Count > index);

    /// <summary>
    /// Entries 1 go on the second character after a reset, which is a boy in every mode that keeps them (the
    /// boy beside the first boy or beside the girl); the mode of two girls puts its own face (14, 15, 32) on.
    /// </summary>
    [Fact]
    public void TheBoysFacesAreDrawnForBoysAndTheGirlsForGirls()
    {
        // Reads the generator's specs, not the built pictures. The numbers are positions in those
        // lists, so inserting or moving a spec ahead of one of them puts another face in its
        // place; add new ones at the end.
        var eyes = Face.EyeSpecs();
        Assert.All(new[] { 1, 41 }, i => Assert.False(eyes[i].Lashes));
        Assert.All(new[] { 0, 15 }, i => Assert.True(eyes[i].Lashes));
        var hair = Hair.FrontSpecs();
        Assert.Equal(Hair.Bangs.Spiky, hair[13].Bangs);
        Assert.All(new[] { 1, 13 }, i => Assert.Equal(Hair.Sides.None, hair[i].Sides));
        Assert.All(new[] { 1, 13 }, i => Assert.Equal(Hair.Accessory.None, hair[i].Accessory));
        Assert.All(new[] { 0, 32 }, i => Assert.NotEqual(Hair.Sides.None, hair[i].Sides));
    }

    /// <summary>
    /// Only the character at position 4 changes and a tail stays: E0051B with frame 3 becomes
    /// E0053B. Frame 1 gives the animated entry's own name back.
    /// </summary>
    [Theory]
    [InlineData("B0011", 1, "B0011")]
    [InlineData("B0011", 2, "B0012")]
    [InlineData("E0051B", 3, "E0053B")]
    [InlineData("R0041", 4, "R0044")]
    public void FrameNamesCarryTheFrameDigitAtPositionFour(string name, int frame, string expected) =>
        Assert.Equal(expected, Category.FrameName(name, frame));

    [Fact]
    public void SomeHairHasAnAccessoryLayerAndSomeDoesNot()
    {
        // The first five characters are what an entry's layers share: E0010B gives E0010, and its
        // accessory would be E0010A.
        var stems = Reader.Catalog('E')!.Llist.Select(e => e.sCode[..5]).ToList();
        // The layer may be a still picture or an animation, so both places are looked in.
        bool Has(string stem) => Reader.Exists($"Images/E/{stem}A.png") || Reader.Exists($"ImagesAni/E/{stem}A.anim.json");
        Assert.Contains(stems, Has);
        Assert.Contains(stems, s => !Has(s));
    }

    [Fact]
    public void FaceAdornmentsAndPosesCarryBothKindMarkers()
    {
        var d = Reader.Catalog('D')!.Llist.Select(e => e.sCode).ToList();
        Assert.Contains(d, c => c.Length > 5 && c[5] == 'D');
        Assert.Contains(d, c => c.Length == 5);
        // Indexes the sixth character without a length test, so a J code of five characters makes
        // this test throw.
        var j = Reader.Catalog('J')!.Llist.Select(e => e.sCode[5]).ToList();
        Assert.Contains('O', j);
        Assert.Contains('H', j);
    }

    [Fact]
    public void BackgroundsMixColoursAndTiles()
    {
        var w = Reader.Catalog('W')!.Llist;
        Assert.Contains(w, e => e.sCode.StartsWith('#'));
        Assert.Contains(w, e => !e.sCode.StartsWith('#'));
    }

    [Fact]
    public void InterfaceSheetHasEveryNamedIndexAndTheSelectedEditSideIsNamed060()
    {
        var sheet = Reader.Json("UI/UI.sheet.json", ResourceJson.Default.SheetFile)!;
        // The UiSheet constants are positions in this list, so a sprite added or dropped without
        // changing Count shows up here.
        Assert.Equal(UiSheet.Count, sheet.Sprites.Count);
        Assert.Equal("060", sheet.Sprites[UiSheet.EditSideSelected].Name);
        Assert.Equal(sheet.Sprites.Count, sheet.Sprites.Select(s => s.Name).Distinct().Count());
    }

    /// <summary>
    /// Languages 3 and 4 share one title, and numbers without a title of their own, such as 5 and
    /// 99, fall back to TitleE.
    /// </summary>
    [Theory]
    [InlineData(0, UiSheet.TitleE)]
    [InlineData(1, UiSheet.TitleJ)]
    [InlineData(2, UiSheet.TitleK)]
    [InlineData(3, UiSheet.TitleC)]
    [InlineData(4, UiSheet.TitleC)]
    [InlineData(8, UiSheet.TitleP)]
    [InlineData(10, UiSheet.TitleT)]
    [InlineData(11, UiSheet.TitleV)]
    [InlineData(5, UiSheet.TitleE)]
    [InlineData(99, UiSheet.TitleE)]
    public void TitleGraphicByLanguage(int language, int index) => Assert.Equal(index, UiSheet.TitleFor(language));

    [Fact]
    public void BuildRefusesAnOutputPathThatIsAFile()
    {
        // GetTempFileName creates the file, so the path is really taken when the builder is asked
        // to use it.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Contains("is a file", PackBuilder.OutputProblem(file));
            Assert.Throws<IOException>(() => PackBuilder.Build(file, new BuildOptions([PackBuilder.TemplatesPart])));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ContactSheetsDrawOnePicturePerCategory()
    {
        string output = Path.Combine(Path.GetTempPath(), "tamsora-sheets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = ContactSheets.Draw(pack.Dir, output).Select(f => Path.GetFileName(f)).ToHashSet();
            // 26 letters plus UI and Body make 28 expected names; Draw may return others besides.
            var expected = Enumerable.Range(0, 26).Select(i => $"{(char)('A' + i)}.png").Append("UI.png").Append("Body.png").ToHashSet();
            Assert.Superset(expected, files);
            // The size floor catches a sheet that was written but holds next to nothing.
            Assert.All(expected, f => Assert.True(new FileInfo(Path.Combine(output, f)).Length > 1000, f));
        }
        finally
        {
            if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        }
    }
}

public sealed class AudioTests
{
    public static TheoryData<string, Func<float[]>> Effects => new()
    {
        { "Click", Tracks.Click }, { "Play", Tracks.Play }, { "Delete", Tracks.Delete }, { "Warning", Tracks.Warning }, { "Camera", Tracks.Camera },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAndStartAndEndInSilence(string name, Func<float[]> make)
    {
        var s = make();
        // At 44100 samples a second, 0.05 to 1 s means 2205 to 44100 samples.
        Assert.InRange(s.Length / (double)Tracks.Rate, 0.05, 1.0);
        // A first or last sample away from zero would be heard as a click when the effect starts
        // or stops.
        Assert.True(MathF.Abs(s[0]) < 0.001f && MathF.Abs(s[^1]) < 0.001f, name);
        Assert.InRange(Tracks.EffectReading(s), Tracks.EffectLoudness - 1.5, Tracks.EffectLoudness + 1.5);
    }

    [Fact]
    public void EffectsSoundDifferent()
    {
        var all = new[] { Tracks.Click(), Tracks.Play(), Tracks.Delete(), Tracks.Warning(), Tracks.Camera() };
        // Compares a fingerprint, the length with the summed absolute level rounded to one
        // decimal. Two effects count as the same only when both parts match.
        Assert.Equal(all.Length, all.Select(a => (a.Length, MathF.Round(a.Sum(MathF.Abs), 1))).Distinct().Count());
    }

    [Fact]
    public void MusicJoinsSmoothlyAtTheLoopPoint()
    {
        // Both themes are stereo with interleaved samples, so neighbours in one channel lie two
        // apart. For channel 0 the join runs from song[^2] to song[0], for channel 1 from song[^1]
        // to song[1].
        foreach (var song in new[] { Tracks.MainTheme(), Tracks.GameTheme() })
            for (int c = 0; c < 2; c++)
            {
                // Notes ringing past the end were mixed into the start, so the join is no bigger a step than any other.
                float join = MathF.Abs(song[c] - song[^(2 - c)]);
                float typical = 0;
                // Despite its name, typical ends up as the largest step between neighbours in this
                // channel, and that is the limit for the join.
                for (int i = c + 2; i < song.Length; i += 2) typical = MathF.Max(typical, MathF.Abs(song[i] - song[i - 2]));
                Assert.True(join <= typical, $"channel {c}: join step {join} against largest step {typical}");
            }
    }

    [Fact]
    public void WavFilesAreSixteenBitAt44100()
    {
        // No channel count is passed to Encode, so this also pins its default of one channel.
        Assert.True(Tamsora.Platform.Resources.Wav.TryRead(WavWriter.Encode(Tracks.Click(), Tracks.Rate), out var rate, out var channels, out _, out _));
        Assert.Equal((1, 44100), (channels, rate));
    }
}

public sealed class DeterminismTests
{
    [Fact]
    public void TwoBuildsWriteByteIdenticalFiles()
    {
        // One category of each kind: animated face parts, layered hair, poses with outlines, a sheet with
        // animations, single bubble sprites, tiled backgrounds, both interface sheets, templates and audio.
        var parts = new BuildOptions(["B", "E", "J", "R", "U", "W", PackBuilder.BodyPart, PackBuilder.UiPart, PackBuilder.TemplatesPart, PackBuilder.AudioPart]);
        string a = Path.Combine(Path.GetTempPath(), "tamsora-det-a-" + Guid.NewGuid().ToString("N"));
        string b = Path.Combine(Path.GetTempPath(), "tamsora-det-b-" + Guid.NewGuid().ToString("N"));
        try
        {
            PackBuilder.Build(a, parts);
            PackBuilder.Build(b, parts);
            // Paths are made relative so the two folders can be compared, and sorted because the
            // file system promises no order.
            var filesA = Directory.EnumerateFiles(a, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(a, f)).Order().ToList();
            var filesB = Directory.EnumerateFiles(b, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(b, f)).Order().ToList();
            // Comes before the bytes are compared, so that a file missing from one build is
            // reported as such and the loop can open every path in both folders.
            Assert.Equal(filesA, filesB);
            // Two builds that wrote nothing would also be equal; these two names prove that
            // pictures and music were really produced.
            Assert.Contains("UI/UI/000.png", filesA);
            Assert.Contains("Music/Main.ogg", filesA);
            foreach (string f in filesA)
                Assert.True(File.ReadAllBytes(Path.Combine(a, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, f))), f);
        }
        finally
        {
            foreach (string d in new[] { a, b })
                if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
        }
    }
}
