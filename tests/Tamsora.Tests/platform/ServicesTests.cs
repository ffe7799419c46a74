/*
 * Checks the services beneath the game: scene loading, the preferences store, resource loading,
 * and the reading of locales, device profiles, colours and grouped numbers. The scene and resource
 * tests each build a headless world with an empty resource folder, put in what they need, and read
 * back results and log lines; scene loads move on only when the test runs frames. The preferences
 * tests use a store directly and close and reopen it on one file to tell what was committed from
 * what was only set. The device tests call static parsers and need no world.
 */
using Microsoft.Data.Sqlite;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.Resources;

namespace Tamsora.Tests.Platform;

public class SceneTests
{
    /// <summary>
    /// Stands in for a real scene: its build leaves one object named after the marker, so finding
    /// that name in the world tells which scene is in place.
    /// </summary>
    private sealed class Builder(string marker, int preloadSteps) : ISceneBuilder
    {
        /// <summary>
        /// Counts builds, so that a test can tell a scene that is only preloaded from one that was
        /// built.
        /// </summary>
        public int Built { get; private set; }

        public IEnumerable<float> Preload(World world)
        {
            // Yields rising fractions that end at 1: four steps give 0.25, 0.5, 0.75 and 1. With
            // zero steps the loop body does not run and the preload ends without yielding.
            for (var i = 1; i <= preloadSteps; i++) yield return i / (float)preloadSteps;
        }

        public void Build(World world)
        {
            Built++;
            world.Create(marker);
        }
    }

    [Fact]
    public void AnAsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var f = new EngineFixture();
        var first = new Builder("FirstRoot", 0);
        var second = new Builder("SecondRoot", 4);
        f.World.Scenes.Register("01.First", first);
        f.World.Scenes.Register("02.Second", second);
        // Takes effect without a frame being run, so the objects created next join a scene that is
        // already in place.
        f.World.Scenes.LoadSceneNow("01.First");
        // Created outside either builder and marked to be kept, this object must outlive the swap
        // that removes FirstRoot.
        var kept = f.World.Create("Kept");
        f.World.KeepAcrossLoads(kept);

        var op = f.World.Scenes.LoadSceneAsync("02.Second");
        // Set before any frame runs, so that the load cannot swap the scenes during the frames
        // below.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Ten frames are more than the four preload steps, so the load has time to reach its
        // holding point and stay there.
        for (var i = 0; i < 10; i++) { f.Driver.Frames(1); seen.Add(op.Progress); }
        // The builder's own last value is 1, yet the operation reports 0.9 while activation is
        // barred; the last tenth is for the activation.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        // Sorting the values must change nothing: progress may stand still between frames but may
        // not fall.
        Assert.Equal(seen.Order(), seen);
        // While the load is held, the new scene is not built and the old one stays whole, so play
        // can go on in it.
        Assert.Equal(0, second.Built);
        Assert.NotNull(f.World.Find("FirstRoot"));

        op.AllowSceneActivation = true;
        // One frame is enough to activate, because the preload has already run to its end.
        f.Driver.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1, op.Progress);
        Assert.Equal("02.Second", f.World.Scenes.ActiveSceneName);
        Assert.Null(f.World.Find("FirstRoot"));
        Assert.NotNull(f.World.Find("SecondRoot"));
        Assert.NotNull(f.World.Find("Kept"));
    }

    [Fact]
    public void LoadSceneReplacesTheSceneAtTheNextFrame()
    {
        using var f = new EngineFixture();
        f.World.Scenes.Register("A", new Builder("RootA", 0));
        f.World.Scenes.Register("B", new Builder("RootB", 0));
        f.World.Scenes.LoadSceneNow("A");
        // Only asks for the change: RootA is still there until the next frame, so code running
        // after the call in the same frame still has its scene.
        f.World.Scenes.LoadScene("B");
        Assert.NotNull(f.World.Find("RootA"));
        f.Driver.Frames(1);
        Assert.Null(f.World.Find("RootA"));
        Assert.Equal("B", f.World.Scenes.ActiveSceneName);
    }
}

public class PreferencesTests
{
    private static string Db(string dir) => Path.Combine(dir, "preferences.db");

    /// <summary>
    /// Reads the row over a connection of its own, so it sees what was committed and not what the
    /// store holds in memory. A key without a row gives null. Pooling is off so that the file is
    /// let go when the connection is disposed.
    /// </summary>
    private static string? ReadRaw(string file, string key)
    {
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as string;
    }

    [Fact]
    public void ValuesReachTheFileOnlyOnSaveAndAreThereAfterReopening()
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-prefs-").FullName;
        using var log = new Log(null, false);
        using (var p = new Preferences(Db(dir), log))
        {
            p.SetInt("Language", 10);
            p.SetFloat("MusicVolume", 0.25f);
            p.SetString("Title7", "ชุดสวย 🎀");
            Assert.Equal(10, p.GetInt("Language"));
            Assert.Null(ReadRaw(Db(dir), "Language"));
            Assert.True(p.Save());
            // The number is held as text in the value column, which is why the raw read can
            // compare it with a string.
            Assert.Equal("10", ReadRaw(Db(dir), "Language"));
            // These two changes are left unsaved on purpose. Disposing the store must not write
            // them, so the next opening still finds 10 and the title.
            p.SetInt("Language", 2);
            p.DeleteKey("Title7");
        }
        using (var p = new Preferences(Db(dir), log))
        {
            Assert.Equal(10, p.GetInt("Language"));
            Assert.Equal(0.25f, p.GetFloat("MusicVolume"));
            Assert.Equal("ชุดสวย 🎀", p.GetString("Title7"));
            Assert.True(p.HasKey("Title7"));
            // The same deletion, this time followed by a save, must hold after the next opening.
            p.DeleteKey("Title7");
            p.Save();
        }
        using (var p = new Preferences(Db(dir), log))
            Assert.False(p.HasKey("Title7"));
        Directory.Delete(dir, true);
    }

    /// <summary>A store in memory commits, keeps what reached its database apart from what did not and sums it, as one of a file does.</summary>
    [Fact]
    public void AStoreInMemoryCommitsAndChecksLikeOneOfAFile()
    {
        using var log = new Log(null, false);
        using var p = Preferences.InMemory(log);
        Assert.Equal(StoreState.Writable, p.State);
        var outfit = string.Concat(Enumerable.Repeat("AAEAAAD/////AQAAAAAAAAAMAgAAAE ", 100));
        p.SetString("SaveData3", outfit);
        p.SetInt("CurrentData", 3);
        // Counts the two keys set since the store was opened; a successful save brings the count
        // back to zero.
        Assert.Equal(2, p.PendingChanges);
        Assert.True(p.Save());
        Assert.Equal(0, p.PendingChanges);
        // Asks for the value that reached the database, where GetString would also give one that
        // is still pending.
        Assert.Equal(outfit, p.GetSavedString("SaveData3"));
        Assert.True(p.MatchesChecksum("SaveData3"));
        p.DeleteKey("SaveData3");
        Assert.True(p.Save());
        Assert.False(p.HasKey("SaveData3"));
        Assert.Equal(3, p.GetInt("CurrentData"));
    }

    /// <summary>Saved outfits are long values the store leaves in the file at start: they still read, change and go as before.</summary>
    [Fact]
    public void LongValuesReadChangeAndDeleteAfterReopeningLikeShortOnes()
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-prefs-").FullName;
        using var log = new Log(null, false);
        var outfit = string.Concat(Enumerable.Repeat("AAEAAAD/////AQAAAAAAAAAMAgAAAE 안녕 ", 400));
        // Guards the test itself: were the limit raised above this value's length in UTF-8 bytes,
        // the text would be kept in memory and the rest would no longer try the long path.
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(outfit) > Preferences.InMemoryBytes);
        using (var p = new Preferences(Db(dir), log))
        {
            p.SetString("SaveData0", outfit);
            // The differing endings make a value returned under the wrong key show up.
            p.SetString("SaveData1", outfit + "1");
            p.SetString("SaveData2", outfit + "2");
            p.SetInt("Long", 7);
            p.Save();
        }
        using (var p = new Preferences(Db(dir), log))
        {
            Assert.Equal(outfit, p.GetString("SaveData0"));
            Assert.Equal(outfit, p.GetSavedString("SaveData0"));
            Assert.True(p.MatchesChecksum("SaveData0"));
            Assert.True(p.HasKey("SaveData1"));
            // Asking for a long text as a number gives the default 0, as with a short value of
            // another type.
            Assert.Equal(0, p.GetInt("SaveData0"));
            Assert.Equal(7, p.GetInt("Long"));
            p.SetString("SaveData0", outfit + "changed");
            // A pending change hides the long value still in the file, and a pending deletion
            // below gives the fallback, both before anything is saved.
            Assert.Equal(outfit + "changed", p.GetString("SaveData0"));
            p.DeleteKey("SaveData1");
            Assert.Equal("gone", p.GetString("SaveData1", "gone"));
            // Set to what the file already holds: nothing is lost by writing it again.
            p.SetString("SaveData2", outfit + "2");
            Assert.True(p.Save());
            Assert.Equal(outfit + "changed", p.GetSavedString("SaveData0"));
        }
        // A file changed under the store after it opened: the long value is read as the file holds it, and its checksum tells.
        using (var p = new Preferences(Db(dir), log))
        {
            using (var c = new SqliteConnection($"Data Source={Db(dir)};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                // The trigger is dropped first so that the update leaves the stored checksum
                // behind. The value then ends in "2x" while its sum is still that of the text
                // ending in "2", and the check below fails.
                cmd.CommandText = "DROP TRIGGER prefs_sum_update; UPDATE prefs SET value = value || 'x' WHERE key = 'SaveData2';";
                cmd.ExecuteNonQuery();
            }
            Assert.Equal(outfit + "changed", p.GetString("SaveData0"));
            Assert.False(p.HasKey("SaveData1"));
            Assert.Equal(outfit + "2x", p.GetString("SaveData2"));
            Assert.False(p.MatchesChecksum("SaveData2"));
        }
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("missing", 5, 5)]
    [InlineData("asFloat", 5, 5)]
    public void MissingKeysAndKeysOfAnotherTypeGiveTheDefault(string key, int fallback, int expected)
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-prefs-").FullName;
        using var log = new Log(null, false);
        using var p = new Preferences(Db(dir), log);
        // Stored as a float, 1.5 is not converted when asked for as an integer: the caller gets
        // its fallback 5, not 1, and the text read gives "x".
        p.SetFloat("asFloat", 1.5f);
        Assert.Equal(expected, p.GetInt(key, fallback));
        Assert.Equal("x", p.GetString(key, "x"));
    }

    [Fact]
    public void ADamagedDatabaseIsMovedAsideAndAFreshOneIsUsed()
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-prefs-").FullName;
        // The first 16 bytes are the proper SQLite header and the rest is filler, so the file
        // looks like a database at its start and fails only when its contents are read.
        File.WriteAllBytes(Db(dir), [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xAB, 5000)]);
        using var log = new Log(null, false);
        using (var p = new Preferences(Db(dir), log))
        {
            // The store must have gone on with a new file and not merely in memory; reopening it
            // at the end confirms that the 3 was written.
            Assert.True(p.IsPersistent);
            Assert.False(p.HasKey("Language"));
            p.SetInt("Language", 3);
            Assert.True(p.Save());
        }
        Assert.Contains(log.Lines, l => l.Contains("moved aside", StringComparison.Ordinal));
        // The damaged file is kept beside the new one under another name, so its bytes are not
        // lost.
        Assert.Contains(Directory.GetFiles(dir), f => f.Contains(".damaged-", StringComparison.Ordinal));
        using var again = new Preferences(Db(dir), log);
        Assert.Equal(3, again.GetInt("Language"));
    }
}

public class ResourceTests
{
    [Fact]
    public void AMissingResourceIsNullAndLoggedOnce()
    {
        using var f = new EngineFixture();
        Assert.Null(f.World.Resources.LoadSprite("Images/G/G9990"));
        Assert.Null(f.World.Resources.LoadSprite("Images/G/G9990"));
        // Two failed loads leave one line, so a picture asked for again and again does not fill
        // the log.
        Assert.Single(f.World.Log.Lines, l => l.Contains("Images/G/G9990", StringComparison.Ordinal));
    }

    [Fact]
    public void AMalformedCatalogNamesTheFileAndTheGameGoesOn()
    {
        using var f = new EngineFixture();
        Directory.CreateDirectory(Path.Combine(f.ResourceDir, "Data"));
        // The text breaks off inside its first entry, while DataH beside it is whole and must
        // still load.
        File.WriteAllText(Path.Combine(f.ResourceDir, "Data", "DataG.json"), "{\"Llist\":[{\"iNumber\":\"oops\"");
        File.WriteAllText(Path.Combine(f.ResourceDir, "Data", "DataH.json"), "{\"Llist\":[{\"iNumber\":0,\"sCode\":\"H0010\",\"iWidth\":120}]}");
        Assert.Null(f.World.Resources.LoadCatalog("Data/DataG"));
        Assert.Contains(f.World.Log.Lines, l => l.Contains("DataG.json", StringComparison.Ordinal) && l.Contains("malformed", StringComparison.Ordinal));
        var h = f.World.Resources.LoadCatalog("Data/DataH");
        Assert.Equal("H0010", h!.Llist[0].sCode);
        Assert.Equal(120, h.Llist[0].iWidth);
        // A second load returns the same object, so callers share one catalog and a change made by
        // one is seen by the others.
        Assert.Same(h, f.World.Resources.LoadCatalog("Data/DataH"));
    }

    /// <summary>
    /// Entries are counted from 0 in the messages: a good entry followed by null is reported as
    /// entry 1, and the good one is not returned by itself.
    /// </summary>
    public static TheoryData<string, string> DamagedCatalogs => new()
    {
        // what the catalog file holds, what the log says of it
        { "{\"Llist\":null}", "no list" },
        { "{\"Llist\":[{\"sCode\":\"G0010\"},null]}", "entry 1 is null" },
        { "{\"Llist\":[{\"sCode\":null}]}", "entry 0 has no code" },
        { "{\"Llist\":[{\"iNumber\":\"oops\"", "malformed" },
    };

    /// <summary>A catalog is read whole or not at all, and the start names the file of one that is not.</summary>
    [Theory]
    [MemberData(nameof(DamagedCatalogs))]
    public void ADamagedCatalogIsNoCatalogAndTheStartNamesItsFile(string content, string why)
    {
        using var f = new EngineFixture();
        Directory.CreateDirectory(Path.Combine(f.ResourceDir, "Data"));
        File.WriteAllText(Path.Combine(f.ResourceDir, "Data", "DataA.json"), "{\"Llist\":[{\"sCode\":\"A0010\"}]}");
        var file = Path.Combine(f.ResourceDir, "Data", "DataG.json");
        File.WriteAllText(file, content);
        Assert.Null(f.World.Resources.LoadCatalog("Data/DataG"));
        Assert.Contains(f.World.Log.Lines, l => l.Contains(file, StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal));
        // Null means that each listed catalog can be used; with DataG added, the message names
        // that one and passes over the sound DataA.
        Assert.Null(f.World.Resources.CatalogProblem(["Data/DataA"]));
        Assert.Equal($"the resource pack {f.ResourceDir} cannot build the stage: the catalog Data/DataG ({file}) is missing or damaged (the log says why)",
            f.World.Resources.CatalogProblem(["Data/DataA", "Data/DataG"]));
    }

    /// <summary>A picture whose header claims more than a picture can be is refused before anything is decoded.</summary>
    [Theory]
    [InlineData(65535, 65535, false)]
    [InlineData(20000, 20000, false)]
    [InlineData(Texture.MaxSide + 1, 10, false)]
    [InlineData(10, Texture.MaxSide + 1, false)]
    [InlineData(16, 16, true)]
    public void APictureLargerThanAPictureCanBeIsNotLoaded(int width, int height, bool loads)
    {
        using var f = new EngineFixture();
        var file = Path.Combine(f.ResourceDir, "Images", "big.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngClaiming(width, height));
        var sprite = f.World.Resources.LoadSprite("Images/big");
        Assert.Equal(loads, sprite is not null);
        // The 16 x 16 case goes through the same header rewriting and loads, which shows that the
        // others are refused for their size and not for a broken header.
        if (loads) Assert.NotNull(sprite!.Texture.Pixels);
        else Assert.Single(f.World.Log.Lines, l => l.Contains(file, StringComparison.Ordinal) && l.Contains($"{width} x {height}", StringComparison.Ordinal));
    }

    /// <summary>A 16 x 16 picture whose header then says it is <paramref name="width"/> x <paramref name="height"/> (its checksum mended).</summary>
    private static byte[] PngClaiming(int width, int height)
    {
        using var bitmap = new SkiaSharp.SKBitmap(16, 16);
        bitmap.Erase(SkiaSharp.SKColors.Red);
        var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        // In a PNG the header chunk's type starts at byte 12, width at 16 and height at 20. Its
        // checksum at 29 covers the 17 bytes from the type on, so it must be computed after both
        // sizes are written.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), PngChunks.Crc32(png.AsSpan(12, 17)));
        return png;
    }

    [Fact]
    public void APipeInPlaceOfAPictureIsNeverOpened()
    {
        using var f = new EngineFixture();
        var file = Path.Combine(f.ResourceDir, "Images", "pipe.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Waits for the command to end, so that the pipe exists before the load looks for it. The
        // test needs a system that has mkfifo.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [file])) mk.WaitForExit();
        // Opening the pipe for reading waits for a writer: one comes after five seconds, so that a load that waits
        // ends (and fails the test) instead of hanging.
        using var done = new ManualResetEventSlim();
        var wrote = false;
        var watchdog = new Thread(() =>
        {
            if (done.Wait(TimeSpan.FromSeconds(5))) return;
            // Set before the pipe is opened, since that opening is what releases a waiting load.
            wrote = true;
            using var w = new FileStream(file, FileMode.Open, FileAccess.ReadWrite);
        }) { IsBackground = true };
        watchdog.Start();
        var sprite = f.World.Resources.LoadSprite("Images/pipe");
        // Wakes the watchdog at once, so a passing run does not take the five seconds. Joining it
        // then settles the flag before it is read and ends its use of the event before that is
        // disposed.
        done.Set();
        watchdog.Join();
        Assert.False(wrote, "the load waited for someone to write into the pipe");
        Assert.Null(sprite);
        Assert.Contains(f.World.Log.Lines, l => l.Contains(file, StringComparison.Ordinal) && l.Contains("not a plain file", StringComparison.Ordinal));
    }

    [Fact]
    public void APathLeavingThePackIsRefused()
    {
        using var f = new EngineFixture();
        // The refusal comes back as null, as for a damaged catalog, and not as an exception.
        Assert.Null(f.World.Resources.LoadCatalog("../../etc/passwd"));
    }
}

public class DeviceTests
{
    /// <summary>
    /// The encoding after the dot and the modifier after the at sign do not count, and a hyphen
    /// separates as an underscore does. For Chinese the region or script decides, and a bare zh
    /// stays plain Chinese. The C locale names no language and gives Unknown, while Dutch is a
    /// language without a value of its own and gives Other.
    /// </summary>
    [Theory]
    [InlineData("th_TH.UTF-8", SystemLanguage.Thai)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_Hant_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("id_ID", SystemLanguage.Indonesian)]
    [InlineData("vi_VN@euro", SystemLanguage.Vietnamese)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("nl_NL", SystemLanguage.Other)]
    public void LocaleNamesMapToLanguages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, Device.LanguageFromLocale(locale));

    [Fact]
    public void LcAllWinsOverLcMessagesWhichWinsOverLang()
    {
        var env = new Dictionary<string, string> { ["LANG"] = "fr_FR.UTF-8", ["LC_MESSAGES"] = "ja_JP.UTF-8" };
        // The lookup gives null for a variable that is not set, so LC_ALL is passed over here;
        // once added to the same dictionary, it wins.
        Assert.Equal(SystemLanguage.Japanese, Device.LanguageFromEnvironment(k => env.GetValueOrDefault(k)));
        env["LC_ALL"] = "ko_KR.UTF-8";
        Assert.Equal(SystemLanguage.Korean, Device.LanguageFromEnvironment(k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// The number after the colon is the Android SDK level; the profiles without one report 0.
    /// </summary>
    [Theory]
    [InlineData("desktop", PlatformKind.Desktop, 0)]
    [InlineData("android:29", PlatformKind.Android, 29)]
    [InlineData("ios", PlatformKind.IPhone, 0)]
    public void DeviceProfilesParse(string text, PlatformKind kind, int sdk)
    {
        Assert.True(DeviceProfile.TryParse(text, out var p));
        Assert.Equal((kind, sdk), (p.Kind, p.AndroidSdk));
    }

    /// <summary>
    /// An empty number, a negative one and an unknown platform name each make the parse return
    /// false.
    /// </summary>
    [Theory]
    [InlineData("android:")]
    [InlineData("android:-3")]
    [InlineData("windows")]
    public void BadDeviceProfilesAreRefused(string text) => Assert.False(DeviceProfile.TryParse(text, out _));

    [Fact]
    public void HtmlColoursAndGroupedNumbersReadTheSameInEveryCulture()
    {
        Assert.True(Color.TryParseHtml("#FF8000", out var c));
        // Six digits leave alpha at 1, and hex 80 is 128 of 255. With eight digits the last pair
        // is alpha; five digits fit neither form.
        Assert.Equal((1f, 128 / 255f, 0f, 1f), (c.R, c.G, c.B, c.A));
        Assert.True(Color.TryParseHtml("#0000FF80", out c));
        Assert.Equal(128 / 255f, c.A);
        Assert.False(Color.TryParseHtml("#12345", out _));
        var old = System.Globalization.CultureInfo.CurrentCulture;
        // German groups thousands with a dot, so formatting by the current culture would give
        // "2.995". The old culture is put back even on failure, because later tests may run on
        // this thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try { Assert.Equal("2,995", NumberFormat.Grouped(2995)); }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }
}
