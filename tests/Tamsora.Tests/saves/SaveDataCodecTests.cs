/*
 * Pins down the text form of a saved outfit: a Base64 text around an NRBF stream with one SaveData
 * object. Records go through SaveDataCodec.Encode and TryDecode and must come back equal, and the
 * bytes are also held against streams from NrbfTestBuilder and against the platform's NrbfDecoder.
 * The rejection tests start from a good stream or record, change one thing, and expect a false
 * result, no record and a telling reason. Samples are seeded, so a failing case repeats.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Nrbf;
using System.Text;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

public class SaveDataCodecTests
{
    /// <summary>
    /// The order counts, because StoredMembers repeats it for each group of garment members. This
    /// field and Kinds must stay above StoredMembers: static initialisers run in textual order, and
    /// a list that is still null would make the whole class fail to load.
    /// </summary>
    private static readonly string[] Garments =
    [
        "HairBack", "FaceAdorment", "Eyebrow", "Eye", "Mouth", "Shirt", "Pants", "Pose", "HairFront", "Socks", "Shoes",
        "AccGlass", "AccHairband", "AccNecklace", "AccEarring", "AccBag",
    ];

    /// <summary>
    /// Gives the order of the count, position and flag members of the per-item kinds. The text
    /// members are written out separately in StoredMembers, since sSpeechBubbleText has no
    /// counterpart among the kinds.
    /// </summary>
    private static readonly string[] Kinds = ["EtcFront", "EtcBack", "Pet", "SpeechBubble", "Font"];

    /// <summary>The stored format's member list, written out from the two orders it is built from.</summary>
    private static readonly (string Name, Type Type)[] StoredMembers =
    [
        ("iGameMode", typeof(int)), ("bChanged", typeof(bool)),
        .. Garments.Select(g => ("s" + g, typeof(string[]))),
        .. Garments.Select(g => ("i" + g + "X", typeof(int[]))),
        .. Garments.Select(g => ("i" + g + "Y", typeof(int[]))),
        ("iBackgroundIndex", typeof(int)),
        .. Kinds.Select(k => ("iCount" + k, typeof(int))),
        .. new[] { "sEtcFront", "sEtcBack", "sPet", "sSpeechBubble", "sSpeechBubbleText", "sFont" }.Select(n => (n, typeof(string[]))),
        .. Kinds.Select(k => ("i" + k + "X", typeof(int[]))),
        .. Kinds.Select(k => ("i" + k + "Y", typeof(int[]))),
        ("iColorSkinIndex", typeof(int[])), ("iColorHairFrontIndex", typeof(int[])), ("iColorHairBackIndex", typeof(int[])),
        .. Garments.Select(g => ("bM" + g, typeof(bool[]))),
        .. Kinds.Select(k => ("bM" + k, typeof(bool[]))),
        ("iLayerShirt", typeof(int[])), ("iLayerShoes", typeof(int[])), ("iLayerNecklace", typeof(int[])),
    ];

    /// <summary>
    /// The same seed and length give the same record again, so tests can change single fields of it
    /// and still know the rest is repeatable.
    /// </summary>
    private static SaveData Sample(int seed, int itemLength = 12) => SaveDataSamples.Random(new Random(seed), itemLength);

    /// <summary>
    /// Passes the codec's own error as the assertion message, so an unexpected rejection shows its
    /// reason in the test output.
    /// </summary>
    private static SaveData Decode(string text)
    {
        Assert.True(SaveDataCodec.TryDecode(text, out SaveData? record, out string error), error);
        return record;
    }

    /// <summary>
    /// Checks the three things a rejection owes its caller: a false result, a null record and an
    /// error that holds the given words. The comparison is ordinal, so the case of the words
    /// matters.
    /// </summary>
    private static void AssertRejected(string? text, string reasonPart)
    {
        Assert.False(SaveDataCodec.TryDecode(text, out SaveData? record, out string error));
        Assert.Null(record);
        Assert.Contains(reasonPart, error, StringComparison.Ordinal);
    }

    private static string Base64(byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>Length of the stream up to and including its message end, found by the decoder itself.</summary>
    private static int MessageLength(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        // The decoder stops right after the message end record, so the stream position is the
        // length. Without leaveOpen the stream would be closed and reading Position would throw.
        NrbfDecoder.Decode(stream, leaveOpen: true);
        return (int)stream.Position;
    }

    [Fact]
    public void Members_AreTheStoredFormatInDeclarationOrder()
    {
        // The total is 2 leading members, 3 * 16 for the garments, the background index, 5 counts,
        // 6 text arrays, 2 * 5 positions, 3 colours, 16 + 5 flags and 3 layers, which makes 99.
        Assert.Equal(99, StoredMembers.Length);
        // Names, types and order of the class's fields must all agree with the list, so moving a
        // field in SaveData fails here. The member table is compared by name and order only.
        Assert.Equal(StoredMembers, SaveDataSamples.Fields.Select(f => (f.Name, f.FieldType)));
        Assert.Equal(StoredMembers.Select(m => m.Name), SaveDataMembers.All.Select(m => m.Name));
    }

    [Fact]
    public void MemberTable_ReadsAndWritesTheFieldOfItsName()
    {
        var record = new SaveData();
        record.InitItems(3);
        var probe = new SaveData();
        foreach (SaveMember member in SaveDataMembers.All)
        {
            // The field found by reflection is the yardstick for the table entry. Arrays must be
            // the very same object; for an int or a bool both sides become null here, and the
            // write below is what tests them.
            var field = typeof(SaveData).GetField(member.Name)!;
            Assert.Same(field.GetValue(record) is Array a ? a : null, member.Get(record) is Array b ? b : null);
            // 12345 and true differ from the 0 and false of a new record, so a setter that writes
            // to another field or does nothing is noticed.
            object value = field.GetValue(record) is Array array ? array : field.FieldType == typeof(int) ? 12345 : true;
            member.Set(probe, value);
            Assert.Equal(value, field.GetValue(probe));
        }
    }

    [Fact]
    public void NewRecord_HasConstructionValues()
    {
        var d = new SaveData();
        Assert.Equal(0, d.iGameMode);
        Assert.False(d.bChanged);
        Assert.Equal([1, 1], d.iLayerShirt);
        Assert.Equal([0, 0], d.iLayerShoes);
        Assert.Equal([1, 1], d.iLayerNecklace);
        Assert.Equal(new string?[] { null, null }, d.sShirt);
        Assert.Equal([0, 0], d.iAccBagY);
        Assert.Equal([false, false], d.bMPants);
        Assert.Equal(0, d.iCountEtcFront + d.iCountEtcBack + d.iCountPet + d.iCountSpeechBubble + d.iCountFont);
        Assert.Null(d.sSpeechBubbleText);
        Assert.Null(d.bMFont);
        Assert.Null(d.iPetY);

        d.InitItems(200);
        // 200 cannot be mistaken for the fixed length of 2 that the garment arrays have. The 21
        // arrays are 6 of text, 5 kinds with X and Y each, and 5 of flags.
        int perItemArrays = SaveDataSamples.Fields.Count(f => f.GetValue(d) is Array { Length: 200 });
        Assert.Equal(21, perItemArrays);
        Assert.All(d.sSpeechBubbleText!, Assert.Null);
        Assert.All(d.iFontX!, x => Assert.Equal(0, x));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(200)]
    [InlineData(700)] // above 255, so null runs take the 32-bit form
    public void RandomRecords_RoundTrip(int itemLength)
    {
        // One generator feeds all 40 records of a case, so they differ from each other but are the
        // same on each run.
        var random = new Random(itemLength + 1000);
        for (int i = 0; i < 40; i++)
        {
            SaveData original = SaveDataSamples.Random(random, itemLength);
            SaveDataSamples.AssertEqual(original, Decode(SaveDataCodec.Encode(original)));
        }
    }

    [Fact]
    public void NewRecord_RoundTrips()
    {
        SaveDataSamples.AssertEqual(new SaveData(), Decode(SaveDataCodec.Encode(new SaveData())));
    }

    [Fact]
    public void EncodingTwice_GivesEqualRecordsAndZeroBytesAfterTheMessageEnd()
    {
        SaveData record = Sample(7, 200);
        string first = SaveDataCodec.Encode(record), second = SaveDataCodec.Encode(record);
        // Compares the decoded records, not the texts.
        SaveDataSamples.AssertEqual(Decode(first), Decode(second));

        byte[] bytes = Convert.FromBase64String(first);
        int end = MessageLength(bytes);
        // 11 is the record type of the message end, so the length found by the decoder ends
        // exactly on it.
        Assert.Equal(11, bytes[end - 1]);
        Assert.True(end < bytes.Length, "the buffer has spare capacity after the message end");
        Assert.All(bytes[end..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void Text_IsTheWholeBufferInStandardBase64()
    {
        string text = SaveDataCodec.Encode(Sample(3, 200));
        Assert.DoesNotContain('\n', text);
        Assert.Matches("^[A-Za-z0-9+/]*={0,2}$", text);
        byte[] bytes = Convert.FromBase64String(text);
        // 256 doubled while each write fits, so the capacity is 256 times a power of two unless one write overshot.
        Assert.True(bytes.Length % 256 == 0 && BitOperationsIsPow2(bytes.Length / 256), $"buffer of {bytes.Length}");
        int messageLength = MessageLength(bytes);
        // A buffer that doubled did so because the message no longer fitted in the half, so a
        // buffer of 1024 must hold 513 to 1024 bytes.
        Assert.InRange(messageLength, (bytes.Length / 2) + 1, bytes.Length);
    }

    /// <summary>
    /// Subtracting 1 flips the lowest set bit and those below it, so only a single set bit leaves
    /// 0: 8 &amp; 7 is 0, but 6 &amp; 5 is 4. Zero would pass that test too and is ruled out first.
    /// </summary>
    private static bool BitOperationsIsPow2(int value) => value > 0 && (value & (value - 1)) == 0;

    [Theory]
    [InlineData(new[] { 100, 100 }, 256)] // fits
    [InlineData(new[] { 200, 100 }, 512)] // doubles
    [InlineData(new[] { 300 }, 512)] // doubling covers the need
    [InlineData(new[] { 1000 }, 1000)] // the need is larger than double
    [InlineData(new[] { 200, 1000 }, 1200)]
    public void Buffer_GrowsToTheLargerOfNeedAndDoubleCapacity(int[] writes, int capacity)
    {
        var writer = new NrbfWriter();
        // Each string takes exactly the wanted number of bytes: 100 is 99 characters and one
        // prefix byte, 300 is 298 and two. From an empty buffer of 256, writing 200 and then 1000
        // needs 1200, more than the doubled 512, so the capacity becomes 1200.
        foreach (int length in writes)
            writer.WriteString(new string('a', length - (length >= 128 ? 2 : 1))); // prefix byte(s) + chars
        Assert.Equal(writes.Sum(), writer.Length);
        Assert.Equal(capacity, writer.Buffer.Length);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(300)]
    public void Stream_IsLaidOutAsTheBinaryFormatterWritesIt(int itemLength)
    {
        SaveData record = Sample(itemLength + 50, itemLength);
        byte[] expected = new NrbfTestBuilder().Build(TestMember.Of(record));
        byte[] actual = Convert.FromBase64String(SaveDataCodec.Encode(record));
        // Only the front part is compared, because the encoded buffer goes on with unused bytes
        // after the message end.
        Assert.Equal(expected, actual[..expected.Length]);
    }

    [Fact]
    public void Stream_StartsWithHeaderLibraryAndClassRecords()
    {
        byte[] bytes = Convert.FromBase64String(SaveDataCodec.Encode(new SaveData()));
        byte[] library = Encoding.UTF8.GetBytes(SaveDataCodec.LibraryName);
        // Lengths of names are single prefix bytes here, which holds for up to 127 bytes. Record
        // type 5 opens the class with its object id, its name and the member count as a 32-bit
        // number, and the member names follow in stored order.
        byte[] expected =
        [
            0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, // header: root 1, header -1, version 1.0
            12, 2, 0, 0, 0, (byte)library.Length, .. library, // library 2
            5, 1, 0, 0, 0, 8, .. "SaveData"u8, 99, 0, 0, 0, 9, .. "iGameMode"u8, 8, .. "bChanged"u8, 9, .. "sHairBack"u8,
        ];
        Assert.Equal(expected, bytes[..expected.Length]);

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("SaveData", root.TypeName.FullName);
        Assert.Equal(StoredMembers.Select(m => m.Name), root.MemberNames);
        // The decoder hands out a type derived from SZArrayRecord, hence the inexact match.
        Assert.IsType<SZArrayRecord<int>>(root.GetArrayRecord("iLayerShirt"), exactMatch: false);
        // Without InitItems the per-item arrays are null, and a null member must read back as null
        // rather than as an empty array.
        Assert.Null(root.GetArrayRecord("sEtcFront"));
    }

    [Fact]
    public void EqualStrings_AreWrittenOnceAndNullsGrouped()
    {
        var record = new SaveData();
        record.InitItems(300);
        record.sShirt = ["none", "none"];
        record.sPants = ["none", "H0001"];
        record.sEtcFront![5] = "none";
        byte[] bytes = Convert.FromBase64String(SaveDataCodec.Encode(record));
        // Latin-1 turns each byte into one character, so a text search over the result is a search
        // over the bytes.
        string latin = Encoding.Latin1.GetString(bytes);
        // The character 4 is the length prefix of the text, so this counts written strings. The
        // second, third and fourth use of the word must be references to the first.
        Assert.Equal(1, CountOf(latin, "\u0004none"));
        // sEtcFront: 5 nulls (ObjectNullMultiple256 5), a reference to "none", 294 nulls (ObjectNullMultiple 294).
        byte[] run = [13, 5, 9];
        // 294 is 256 + 38, so its little-endian bytes are 38, 1, 0, 0.
        byte[] longRun = [14, 38, 1, 0, 0];
        // Cutting a run of 300 into 8-bit pieces would start with a full piece of 255, and that is
        // what must not appear.
        byte[] shortRunOf255 = [13, 255];
        Assert.True(bytes.AsSpan().IndexOf(run) > 0);
        Assert.True(bytes.AsSpan().IndexOf(longRun) > 0);
        Assert.True(bytes.AsSpan().IndexOf(shortRunOf255) < 0, "a run of 300 nulls is one record");
        SaveDataSamples.AssertEqual(record, Decode(Base64(bytes)));
    }

    /// <summary>
    /// Moves on by one character after each hit, so overlapping hits count as well: "aa" is found
    /// twice in "aaa". The part must not be empty, or the search would step past the end of the
    /// text and throw.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>
    /// Each builder writes a legal stream that differs from the encoder's own choices in ids,
    /// sharing, null runs, array order, library name or bytes after the message end. The builders
    /// are shared by the test cases, so building must not change them.
    /// </summary>
    private static readonly Dictionary<string, NrbfTestBuilder> ValidVariants = new()
    {
        { "other object ids", new NrbfTestBuilder { RootId = 500, LibraryId = 77, FirstId = 100_000, IdStep = 7 } },
        { "unshared strings", new NrbfTestBuilder { ShareStrings = false } },
        { "each null on its own", new NrbfTestBuilder { Nulls = NullStyle.EachSingle } },
        { "nulls as 32-bit runs", new NrbfTestBuilder { Nulls = NullStyle.AllMultiple } },
        { "nulls as 8-bit runs", new NrbfTestBuilder { Nulls = NullStyle.AllMultiple256 } },
        { "arrays in reverse order", new NrbfTestBuilder { ReverseArrayOrder = true } },
        { "other library name", new NrbfTestBuilder { LibraryName = "Assembly-CSharp" } },
        { "trailing garbage", new NrbfTestBuilder { Trailing = [0x11, 0xFF, 0, 5, 0x0B, 0x00, 0x42] } },
        { "trailing second header", new NrbfTestBuilder { Trailing = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0] } },
        {
            "everything at once",
            new NrbfTestBuilder
            {
                RootId = 9, LibraryId = 3, FirstId = 10, IdStep = 3, ShareStrings = false, Nulls = NullStyle.EachSingle,
                ReverseArrayOrder = true, LibraryName = "x", Trailing = [1, 2, 3],
            }
        },
    };

    /// <summary>
    /// Hands out names only, which the test runner can show and tell apart; the test looks the
    /// builder up by name.
    /// </summary>
    public static TheoryData<string> ValidVariantNames() => [.. ValidVariants.Keys];

    [Theory]
    [MemberData(nameof(ValidVariantNames))]
    public void OtherValidStreams_DecodeToTheSameRecord(string variant)
    {
        NrbfTestBuilder builder = ValidVariants[variant];
        foreach (int itemLength in new[] { -1, 0, 30, 300 })
        {
            SaveData record = Sample(itemLength + 77, itemLength);
            SaveDataSamples.AssertEqual(record, Decode(Base64(builder.Build(TestMember.Of(record)))));
        }
    }

    [Fact]
    public void ArraySharedByTwoMembers_IsWrittenOnceAndDecodes()
    {
        var record = new SaveData();
        // Both members now point at one array object holding 1, 1. The encoder must write it once
        // and refer to the same object id twice.
        record.iLayerShoes = record.iLayerShirt;
        byte[] bytes = Convert.FromBase64String(SaveDataCodec.Encode(record));
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(root.GetArrayRecord("iLayerShirt")!.Id, root.GetArrayRecord("iLayerShoes")!.Id);
        SaveDataSamples.AssertEqual(record, Decode(Base64(bytes)));
    }

    /// <summary>Streams that are valid NRBF but not a saved outfit, each made by changing one thing of a good one.</summary>
    public static TheoryData<string, string> InvalidRecords() => new()
    {
        { "class SaveDataX", "root object is not" },
        { "class Tamsora.Saves.SaveData", "root object is not" },
        { "missing iCountPet", "member iCountPet missing" },
        { "iGameMode Int64", "member iGameMode is not Int32" },
        { "bChanged Int32", "member bChanged is not Boolean" },
        { "sShirt Int32Array", "member sShirt is not StringArray" },
        { "iShirtX BooleanArray", "member iShirtX is not Int32Array" },
        { "bMShirt null", "bMShirt must have 2 elements" },
        { "iLayerShirt length 3", "iLayerShirt must have 2 elements" },
        { "sEye length 1", "sEye must have 2 elements" },
        { "iCountPet -1", "iCountPet is negative" },
        { "iCountPet 13", "iCountPet 13 exceeds" },
        { "sSpeechBubbleText length 5", "iCountSpeechBubble 6 exceeds" },
        { "iFontY null", "iCountFont 4 exceeds" },
        { "sEtcFront length 10001", "sEtcFront longer than 10000" },
    };

    [Theory]
    [MemberData(nameof(InvalidRecords))]
    public void ValidStreamsOfAnotherShape_AreRejected(string change, string reason)
    {
        SaveData record = Sample(5);
        // These counts fit the sample's 12 items, so the untouched record is valid, and they make
        // the reasons predictable: a text array of 5 falls short of 6 speech bubbles, and a null
        // iFontY cannot hold 4 entries.
        record.iCountPet = 3;
        record.iCountSpeechBubble = 6;
        record.iCountFont = 4;
        List<TestMember> members = TestMember.Of(record);
        var builder = new NrbfTestBuilder();
        // The parameter hides the outer change: inside, it is the function applied to the member.
        // A name that is not in the list gives index -1 and throws, so a misspelt member cannot
        // slip through.
        void Replace(string name, Func<TestMember, TestMember> change)
        {
            int index = members.FindIndex(m => m.Name == name);
            members[index] = change(members[index]);
        }
        switch (change)
        {
            case "class SaveDataX": builder = new NrbfTestBuilder { ClassName = "SaveDataX" }; break;
            case "class Tamsora.Saves.SaveData": builder = new NrbfTestBuilder { ClassName = "Tamsora.Saves.SaveData" }; break;
            case "missing iCountPet": members.RemoveAll(m => m.Name == "iCountPet"); break;
            case "iGameMode Int64": Replace("iGameMode", m => m with { Type = TestMemberType.Int64, Value = 3L }); break;
            case "bChanged Int32": Replace("bChanged", m => m with { Type = TestMemberType.Int32, Value = 1 }); break;
            case "sShirt Int32Array": Replace("sShirt", m => m with { Type = TestMemberType.Int32Array, Value = new[] { 1, 2 } }); break;
            case "iShirtX BooleanArray":
                Replace("iShirtX", m => m with { Type = TestMemberType.BooleanArray, Value = new[] { true, false } });
                break;
            case "bMShirt null": Replace("bMShirt", m => m with { Value = null }); break;
            case "iLayerShirt length 3": Replace("iLayerShirt", m => m with { Value = new[] { 1, 1, 1 } }); break;
            case "sEye length 1": Replace("sEye", m => m with { Value = new[] { "E0001" } }); break;
            case "iCountPet -1": Replace("iCountPet", m => m with { Value = -1 }); break;
            // One more than the 12 elements of the pet arrays, so this tests the edge of the
            // range.
            case "iCountPet 13": Replace("iCountPet", m => m with { Value = 13 }); break;
            case "sSpeechBubbleText length 5": Replace("sSpeechBubbleText", m => m with { Value = new string?[5] }); break;
            case "iFontY null": Replace("iFontY", m => m with { Value = null }); break;
            // One element over the limit of 10000.
            case "sEtcFront length 10001": Replace("sEtcFront", m => m with { Value = new string?[10_001] }); break;
            // A row added to InvalidRecords without a case here fails with its name instead of
            // testing the unchanged stream.
            default: throw new ArgumentException(change);
        }
        AssertRejected(Base64(builder.Build(members)), reason);
    }

    /// <summary>Streams the decoder would read, or fail on in its own way, though MS-NRBF does not allow them.</summary>
    public static TheoryData<string, string> NotAllowedStreams() => new()
    {
        { "bChanged stored as 2", "a boolean is stored as 2" },
        { "bChanged stored as 255", "a boolean is stored as 255" },
        { "a mirror flag stored as 2", "a boolean is stored as 2" },
        { "a library name of length -1", "a string's length is negative" },
        { "a code of length -1", "a string's length is negative" },
        { "a code that is not UTF-8", "a string is not UTF-8" },
        { "a negative run of nulls", "a run of -3 nulls" },
        { "more nulls than elements", "a run of 9 nulls" },
        { "a boolean of primitive type 4", "primitive type 4 does not exist" },
    };

    [Theory]
    [MemberData(nameof(NotAllowedStreams))]
    public void StreamsMsNrbfDoesNotAllow_AreRejectedInTheCodecsOwnWords(string change, string reason)
    {
        SaveData record = Sample(3, 4);
        // Sets the exact values that the cases below look for in the bytes: true flags to mark,
        // two known codes and four nulls in a row.
        record.bChanged = true;
        record.bMShirt[0] = true;
        record.sShirt[0] = "G0001";
        record.sShirt[1] = "G0002";
        record.sEtcFront = new string?[4];
        List<TestMember> members = TestMember.Of(record);
        // Only the boolean cases are made here. The others start from a plain stream and are
        // changed by Splice.
        byte[] bytes = change switch
        {
            "bChanged stored as 2" => OnlyTrue(members, "bChanged", 2),
            "bChanged stored as 255" => OnlyTrue(members, "bChanged", 255),
            "a mirror flag stored as 2" => OnlyTrue(members, "bMShirt", 2),
            _ => new NrbfTestBuilder().Build(members),
        };
        // Replaces the first place where the bytes occur. Failing when they are absent keeps a
        // case from passing on an unchanged stream.
        byte[] Splice(ReadOnlySpan<byte> find, params byte[] replacement)
        {
            int at = bytes.AsSpan().IndexOf(find);
            Assert.True(at >= 0, "the part to change is in the stream");
            return [.. bytes[..at], .. replacement, .. bytes[(at + find.Length)..]];
        }
        byte[] lib = System.Text.Encoding.UTF8.GetBytes(SaveDataCodec.LibraryName);
        // The bytes FF FF FF FF 0F are the 7-bit form of a 32-bit number with all bits set, which
        // is -1. C3 opens a two-byte UTF-8 character that 28 cannot continue, and the code stays 5
        // bytes long. FD FF FF FF is -3, little-endian. In the boolean case the byte after the
        // array length 2 is the primitive type, changed from 1 to 4.
        bytes = change switch
        {
            "a library name of length -1" => Splice([(byte)lib.Length, .. lib], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. lib]),
            "a code of length -1" => Splice([5, .. "G0001"u8], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. "G0001"u8]),
            "a code that is not UTF-8" => Splice([5, .. "G0001"u8], [5, (byte)'G', 0xC3, 0x28, (byte)'0', (byte)'1']),
            // sEtcFront: four nulls written as one run of four.
            "a negative run of nulls" => Splice([4, 0, 0, 0, 13, 4], [4, 0, 0, 0, 14, 0xFD, 0xFF, 0xFF, 0xFF]),
            "more nulls than elements" => Splice([4, 0, 0, 0, 13, 4], [4, 0, 0, 0, 13, 9]),
            "a boolean of primitive type 4" => Splice([2, 0, 0, 0, 1, 1, 0], [2, 0, 0, 0, 4, 1, 0]),
            _ => bytes,
        };
        Assert.False(SaveDataCodec.TryDecode(Base64(bytes), out var decoded, out string error));
        Assert.Null(decoded);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The reason must be the codec's own wording, not the name of an exception passed on from
        // the decoder.
        Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
    }

    /// <summary>A stream where only the given member's true booleans are written as <paramref name="trueByte"/>.</summary>
    private static byte[] OnlyTrue(List<TestMember> members, string name, byte trueByte)
    {
        byte[] plain = new NrbfTestBuilder().Build(members);
        byte[] marked = new NrbfTestBuilder { TrueByte = trueByte }.Build(members);
        // Turns the true values of the other members into false but keeps array lengths and nulls.
        // Each boolean takes one byte, so the offsets stay those of the full stream.
        var only = members.Select(m => m.Name == name ? m : m with { Value = m.Value is bool ? false : m.Value is bool[] f ? new bool[f.Length] : m.Value }).ToList();
        byte[] plainOnly = new NrbfTestBuilder().Build(only);
        byte[] markedOnly = new NrbfTestBuilder { TrueByte = trueByte }.Build(only);
        // Take the marked bytes exactly where the member alone differs between its plain and marked forms.
        Assert.Equal(plain.Length, marked.Length);
        // Works on a copy, as the plain stream is needed for the comparison at the end.
        byte[] result = (byte[])plain.Clone();
        for (int i = 0; i < plain.Length; i++)
            if (plainOnly[i] != markedOnly[i]) result[i] = marked[i];
        // Fails when the member holds no true value, since nothing would then have been marked.
        Assert.NotEqual(plain, result);
        return result;
    }

    [Fact]
    public void EncodingAnInvalidRecord_Throws()
    {
        // Counts one pet while the pet arrays are still null. The second record has a layer array
        // of one element where two are required.
        var record = new SaveData { iCountPet = 1 };
        Assert.Throws<ArgumentException>(() => SaveDataCodec.Encode(record));
        record = new SaveData { iLayerShirt = [1] };
        Assert.Throws<ArgumentException>(() => SaveDataCodec.Encode(record));
    }

    /// <summary>
    /// Rows are meant to fail at different stages: no text, not Base64, not NRBF, or NRBF without a
    /// usable root. The last row adds four characters, a whole Base64 group, to the limit and uses
    /// a valid letter, so its length is what gets it rejected.
    /// </summary>
    public static TheoryData<string?, string> NotRecords() => new()
    {
        { null, "no text" },
        { "", "not an NRBF stream" },
        { "empty", "not Base64" },
        { "not base64 at all!", "not Base64" },
        { "AAEAAAD/////AQAAAAAAAAA", "not Base64" }, // missing padding
        { Convert.ToBase64String("garbage, but Base64 of it"u8), "not an NRBF stream" },
        { Convert.ToBase64String(new byte[64]), "not an NRBF stream" },
        { "AAEAAAD/////AQAAAAAAAAAL", "invalid NRBF stream" }, // a header and a message end, no root object
        { new string('A', SaveDataCodec.MaxTextLength + 4), "longer than" },
    };

    [Theory]
    [MemberData(nameof(NotRecords))]
    public void TextsThatAreNoRecord_AreRejected(string? text, string reason) => AssertRejected(text, reason);

    [Fact]
    public void StreamOfAnotherRootKind_IsRejected()
    {
        // A valid stream whose root is a string, not a class.
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        // A header with root id 1, header id -1 and version 1.0. BinaryWriter writes little-endian
        // numbers and strings with a 7-bit length prefix, just as the format does.
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        // Record type 6 is a string object, here with the root's id. Its text equals the class
        // name, which must not be enough to pass as a record.
        w.Write((byte)6); w.Write(1); w.Write("SaveData");
        w.Write((byte)11);
        AssertRejected(Base64(stream.ToArray()), "root object is not");
    }

    /// <summary>Arrays that claim huge lengths in a tiny stream must cost neither time nor memory.</summary>
    [Theory]
    [InlineData(int.MaxValue, false)]
    [InlineData(int.MaxValue, true)]
    [InlineData(50_000_000, true)]
    [InlineData(10_001, true)]
    public void HugeDeclaredLengths_AreRejectedCheaply(int length, bool stringArray)
    {
        var record = new SaveData();
        record.InitItems(0);
        byte[] bytes = new NrbfTestBuilder().Build(TestMember.Of(record));
        // Rewrite the length of the first array of the wanted kind.
        byte kind = stringArray ? (byte)17 : (byte)15;
        int at = FindArrayRecord(bytes, kind);
        // An array record is one byte of kind, four of id and four of length, so the length is at
        // offset 5 and the elements begin at 9.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 5), length);
        if (stringArray)
        {
            // Replace its two nulls by one run of nulls covering the whole length.
            int elements = at + 9;
            // The bytes between the elements and the next string array are the ones replaced, so
            // the search starts behind this array's own head.
            int next = FindArrayRecord(bytes, 17, elements) is int n and > 0 ? n : throw new InvalidOperationException();
            // A single 32-bit run makes the claimed length agree with the elements: five bytes
            // stand for up to int.MaxValue nulls.
            byte[] run = [14, .. BitConverter.GetBytes(length)];
            bytes = [.. bytes[..elements], .. run, .. bytes[next..]];
        }
        // Counts this thread only, so tests running in parallel do not disturb the figure. The
        // Base64 text made for the call is included in it.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Assert.False(SaveDataCodec.TryDecode(Base64(bytes), out _, out string error));
        Assert.True(watch.ElapsedMilliseconds < 1000, $"{watch.ElapsedMilliseconds} ms");
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 4_000_000, "allocations stay small");
        Assert.NotEmpty(error);
    }

    /// <summary>Offset of the first array record of the given kind after <paramref name="from"/>, found by its id.</summary>
    private static int FindArrayRecord(byte[] bytes, byte kind, int from = 0)
    {
        // Ids 1 and 2 belong to the root and the library, so the search starts at 3 and takes the
        // lowest id that fits. Kind and id together give a five-byte pattern, far less likely to
        // turn up inside other data than the kind byte alone.
        for (int id = 3; id < 200; id++)
        {
            byte[] head = [kind, .. BitConverter.GetBytes(id)];
            int at = bytes.AsSpan(from).IndexOf(head);
            // The hit is relative to the slice, so the start is added to give an offset into the
            // whole stream.
            if (at >= 0)
                return from + at;
        }
        return -1;
    }
}
