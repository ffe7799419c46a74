/*
 * Turns a SaveData record into the bytes of an MS-NRBF stream, so that tests can hand the decoder
 * valid variants as well as streams it must refuse. TestMember.Of reads the record's fields into a
 * list, and NrbfTestBuilder.Build writes that list: header, library, class record with names and
 * types, member values, then the arrays those values point to, and the end marker. Arrays and
 * strings take their ids from one counter in the order they are first met, so ids follow from the
 * member order and the init properties.
 */
using System.Reflection;
using System.Text;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

internal enum TestMemberType { Int32, Boolean, Int64, StringArray, Int32Array, BooleanArray }

/// <summary>One class member as the builder writes it: an inline primitive, or an array (null allowed).</summary>
internal sealed record TestMember(string Name, TestMemberType Type, object? Value)
{
    /// <summary>The members of a record, read from the class's public fields in declaration order.</summary>
    public static List<TestMember> Of(SaveData record) =>
        SaveDataSamples.Fields.Select(f => new TestMember(f.Name, TypeOf(f), f.GetValue(record))).ToList();

    /// <summary>
    /// Any other field type throws, long included, so a new kind of field in SaveData stops the
    /// tests here instead of being written wrongly. An Int64 member therefore has to be constructed
    /// by hand.
    /// </summary>
    private static TestMemberType TypeOf(FieldInfo field) =>
        field.FieldType == typeof(int) ? TestMemberType.Int32
        : field.FieldType == typeof(bool) ? TestMemberType.Boolean
        : field.FieldType == typeof(string[]) ? TestMemberType.StringArray
        : field.FieldType == typeof(int[]) ? TestMemberType.Int32Array
        : field.FieldType == typeof(bool[]) ? TestMemberType.BooleanArray
        : throw new NotSupportedException(field.FieldType.Name);
}

/// <summary>How the builder writes runs of nulls inside string arrays.</summary>
internal enum NullStyle
{
    /// <summary>One ObjectNull for a single null, ObjectNullMultiple256 below 256, ObjectNullMultiple above.</summary>
    Shortest,
    EachSingle,
    AllMultiple,
    AllMultiple256,
}

/// <summary>
/// A second, independent MS-NRBF writer for tests: a class record with members and types, its arrays and the
/// message end, with the knobs a valid stream may turn (ids, string sharing, null grouping, array order, library
/// name, trailing bytes). Its defaults lay the stream out as the .NET binary formatter does.
/// </summary>
internal sealed class NrbfTestBuilder
{
    public string ClassName { get; init; } = "SaveData";
    public string LibraryName { get; init; } = SaveDataCodec.LibraryName;
    public int RootId { get; init; } = 1;
    public int LibraryId { get; init; } = 2;
    public int FirstId { get; init; } = 3;
    /// <summary>
    /// Added after each id is taken: FirstId 10 with IdStep 5 gives 10, 15, 20. The caller must
    /// keep the series clear of RootId and LibraryId, since Build does not compare them.
    /// </summary>
    public int IdStep { get; init; } = 1;
    public bool ShareStrings { get; init; } = true;
    public NullStyle Nulls { get; init; } = NullStyle.Shortest;
    public bool ReverseArrayOrder { get; init; }
    public byte[] Trailing { get; init; } = [];
    /// <summary>The byte a true boolean is written as; MS-NRBF allows only 1.</summary>
    public byte TrueByte { get; init; } = 1;

    public byte[] Build(IReadOnlyList<TestMember> members)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream, new UTF8Encoding(false));
        // Stream header: record type 0, the root object's id, header id -1, then format version
        // 1.0, 17 bytes in all.
        w.Write((byte)0);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write((byte)12);
        w.Write(LibraryId);
        w.Write(LibraryName); // BinaryWriter's string is a 7-bit length prefix and UTF-8, as NRBF wants

        w.Write((byte)5);
        // The class record carries the id the header named as root; that is how a reader finds the
        // object.
        w.Write(RootId);
        w.Write(ClassName);
        w.Write(members.Count);
        foreach (TestMember m in members)
            w.Write(m.Name);
        foreach (TestMember m in members)
        {
            // One type byte per member: 0 for an inline primitive, 6 for a string array, 7 for a
            // primitive array.
            w.Write(m.Type switch
            {
                TestMemberType.Int32 or TestMemberType.Boolean or TestMemberType.Int64 => (byte)0,
                TestMemberType.StringArray => (byte)6,
                _ => (byte)7,
            });
        }
        // The primitive codes follow only after all the type bytes, and a string array has none.
        // An int, a string array and a bool array thus give 0 6 7 and then 8 1.
        foreach (TestMember m in members)
        {
            if (m.Type is TestMemberType.Int32 or TestMemberType.Int32Array)
                w.Write((byte)8);
            else if (m.Type is TestMemberType.Boolean or TestMemberType.BooleanArray)
                w.Write((byte)1);
            else if (m.Type == TestMemberType.Int64)
                w.Write((byte)9);
        }
        w.Write(LibraryId);

        int nextId = FirstId;
        int NewId()
        {
            int id = nextId;
            nextId += IdStep;
            return id;
        }
        var arrays = new List<(object Array, int Id)>();
        // Keys are compared by reference: two members holding the same array instance get one id
        // and one array record, while equal but separate arrays stay two.
        var arrayIds = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        foreach (TestMember m in members)
        {
            // The branch follows the value's run-time type, not m.Type, so the two must agree or
            // the values would not match the types declared above.
            switch (m.Value)
            {
                case int i: w.Write(i); break;
                case bool b: w.Write(b ? TrueByte : (byte)0); break;
                case long l: w.Write(l); break;
                case null: w.Write((byte)10); break;
                default:
                    if (!arrayIds.TryGetValue(m.Value, out int id))
                    {
                        id = NewId();
                        arrayIds.Add(m.Value, id);
                        arrays.Add((m.Value, id));
                    }
                    // Only a reference is written here; the array itself comes after the class
                    // record, under the same id.
                    w.Write((byte)9);
                    w.Write(id);
                    break;
            }
        }
        // The ids are already given out, so reversing moves the array records without changing any
        // reference to them.
        if (ReverseArrayOrder)
            arrays.Reverse();

        var stringIds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((object array, int id) in arrays)
        {
            switch (array)
            {
                case string?[] strings:
                    w.Write((byte)17);
                    w.Write(id);
                    w.Write(strings.Length);
                    int nulls = 0;
                    foreach (string? s in strings)
                    {
                        if (s is null)
                        {
                            // Nulls are only counted here and written as one run before the next
                            // string or after the loop: null, null, "a", null gives a run of 2,
                            // the string, then a run of 1.
                            nulls++;
                            continue;
                        }
                        WriteNulls(w, nulls);
                        nulls = 0;
                        if (ShareStrings && stringIds.TryGetValue(s, out int sid))
                        {
                            w.Write((byte)9);
                            w.Write(sid);
                        }
                        else
                        {
                            sid = NewId();
                            // TryAdd, because with ShareStrings off a repeated text comes here
                            // again and Add would throw on the second one.
                            stringIds.TryAdd(s, sid);
                            w.Write((byte)6);
                            w.Write(sid);
                            w.Write(s);
                        }
                    }
                    WriteNulls(w, nulls);
                    break;
                case int[] numbers:
                    w.Write((byte)15);
                    w.Write(id);
                    w.Write(numbers.Length);
                    w.Write((byte)8);
                    foreach (int n in numbers)
                        w.Write(n);
                    break;
                case bool[] flags:
                    w.Write((byte)15);
                    w.Write(id);
                    w.Write(flags.Length);
                    w.Write((byte)1);
                    foreach (bool f in flags)
                        w.Write(f ? TrueByte : (byte)0);
                    break;
                default:
                    throw new NotSupportedException(array.GetType().Name);
            }
        }
        w.Write((byte)11);
        w.Write(Trailing);
        w.Flush();
        return stream.ToArray();
    }

    private void WriteNulls(BinaryWriter w, int count)
    {
        if (count == 0)
            return;
        switch (Nulls)
        {
            case NullStyle.EachSingle:
                for (int i = 0; i < count; i++)
                    w.Write((byte)10);
                break;
            case NullStyle.AllMultiple:
                w.Write((byte)14);
                w.Write(count);
                break;
            case NullStyle.AllMultiple256:
                // The count is a single byte, so longer runs are split: 300 nulls become a record
                // of 255 and one of 45.
                for (; count > 0; count -= Math.Min(count, 255))
                {
                    w.Write((byte)13);
                    w.Write((byte)Math.Min(count, 255));
                }
                break;
            default:
                // Sizes decide the choice: one null takes 1 byte, 2 to 255 take 2 bytes, and from
                // 256 on the four-byte count makes it 5.
                if (count == 1)
                {
                    w.Write((byte)10);
                }
                else if (count < 256)
                {
                    w.Write((byte)13);
                    w.Write((byte)count);
                }
                else
                {
                    w.Write((byte)14);
                    w.Write(count);
                }
                break;
        }
    }
}
