using System.Buffers.Binary;
using System.Text.Unicode;

namespace Tamsora.Saves;

/// <summary>
/// Walks a saved-outfit stream before the decoder reads it and refuses what MS-NRBF does not allow but the decoder
/// lets through or reports in its own way: a boolean stored as a byte other than 0 or 1 (the decoder reads 2 to 255
/// as true, so a damaged record would load another outfit), a string whose length prefix is negative, too long or
/// over five bytes, text that is not UTF-8, a negative count of nulls or more nulls than the array holds, and
/// record kinds a saved outfit is not made of. It only reads bytes and builds nothing.
/// </summary>
internal ref struct NrbfShapeCheck
{
    private const int MaxMembers = 1000;

    // Record kinds (MS-NRBF 2.1.2.1).
    private const byte Header = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleString = 17;

    // Binary and primitive types (MS-NRBF 2.1.2.2, 2.1.2.3).
    private const byte PrimitiveMember = 0;
    private const byte SystemClassMember = 3;
    private const byte ClassMember = 4;
    private const byte PrimitiveArrayMember = 7;
    private const byte BooleanType = 1;
    private const byte CharType = 3;
    private const byte DecimalType = 5;

    private readonly ReadOnlySpan<byte> data;
    private int at;
    private bool rootSeen;

    private NrbfShapeCheck(ReadOnlySpan<byte> data) => this.data = data;

    /// <summary>Null when the stream up to its message end breaks none of these rules, else why it does.</summary>
    public static string? Check(ReadOnlySpan<byte> stream)
    {
        var check = new NrbfShapeCheck(stream);
        try
        {
            check.Stream();
            return null;
        }
        catch (RefusedException e)
        {
            return e.Message;
        }
    }

    private void Stream()
    {
        if (Byte() != Header) throw Refuse("it does not start with a header");
        Skip(8); // root id, header id
        if (Int32() != 1 || Int32() != 0) throw Refuse("its format version is not 1.0");
        while (true)
        {
            var kind = Byte();
            switch (kind)
            {
                case MessageEnd:
                    return;
                case ClassWithMembersAndTypes when !rootSeen:
                    rootSeen = true;
                    Class();
                    break;
                case BinaryLibrary or BinaryObjectString or ArraySinglePrimitive or ArraySingleString:
                    Record(kind);
                    break;
                default:
                    throw Refuse($"record kind {kind} at byte {at - 1} is not part of a saved outfit");
            }
        }
    }

    /// <summary>A record that may stand where an object is expected: a member's value or an array element.</summary>
    private void Record(byte kind)
    {
        switch (kind)
        {
            case BinaryLibrary or BinaryObjectString:
                Skip(4);
                String();
                break;
            case MemberReference:
                Skip(4);
                break;
            case ObjectNull:
                break;
            case ArraySinglePrimitive:
            {
                Skip(4);
                var length = Length();
                var type = PrimitiveType();
                for (var i = 0; i < length; i++) Primitive(type);
                break;
            }
            case ArraySingleString:
            {
                Skip(4);
                var length = Length();
                for (var i = 0; i < length;)
                {
                    var element = Byte();
                    var nulls = element switch
                    {
                        ObjectNullMultiple256 => Byte(),
                        ObjectNullMultiple => Int32(),
                        ObjectNull => 1,
                        BinaryObjectString or MemberReference => 0,
                        _ => throw Refuse($"record kind {element} at byte {at - 1} cannot be an element of a string array"),
                    };
                    if (nulls < 0 || nulls > length - i) throw Refuse($"a run of {nulls} nulls does not fit its array");
                    if (nulls == 0) Record(element);
                    i += Math.Max(1, nulls);
                }
                break;
            }
            default:
                throw Refuse($"record kind {kind} at byte {at - 1} is not part of a saved outfit");
        }
    }

    private void Class()
    {
        Skip(4);
        String();
        var count = Int32();
        if (count is < 0 or > MaxMembers) throw Refuse($"a class cannot have {count} members");
        for (var i = 0; i < count; i++) String();
        var types = data.Slice(at, Math.Min(count, data.Length - at)).ToArray();
        Skip(count);
        var primitives = new byte[count];
        for (var i = 0; i < count; i++)
        {
            switch (types[i])
            {
                case PrimitiveMember or PrimitiveArrayMember:
                    primitives[i] = PrimitiveType();
                    break;
                case SystemClassMember:
                    String();
                    break;
                case ClassMember:
                    String();
                    Skip(4);
                    break;
                case > PrimitiveArrayMember:
                    throw Refuse($"member type {types[i]} does not exist");
            }
        }
        Skip(4); // library id
        for (var i = 0; i < count; i++)
        {
            if (types[i] == PrimitiveMember)
            {
                Primitive(primitives[i]);
                continue;
            }
            var kind = Byte();
            if (kind is not (BinaryObjectString or MemberReference or ObjectNull or ArraySinglePrimitive or ArraySingleString))
                throw Refuse($"record kind {kind} at byte {at - 1} cannot be a member of a saved outfit");
            Record(kind);
        }
    }

    private byte PrimitiveType()
    {
        var type = Byte();
        // 4 is unused; 17 (null) and 18 (string) are no primitive a member or array may hold.
        if (type is 0 or 4 or > 16) throw Refuse($"primitive type {type} does not exist");
        return type;
    }

    private void Primitive(byte type)
    {
        switch (type)
        {
            case BooleanType:
                var b = Byte();
                if (b > 1) throw Refuse($"a boolean is stored as {b}, not 0 or 1");
                break;
            case CharType:
                var lead = Peek();
                var size = lead < 0x80 ? 1 : lead >= 0xF0 ? 4 : lead >= 0xE0 ? 3 : 2;
                if (!Utf8.IsValid(Take(size))) throw Refuse("a character is not UTF-8");
                break;
            case DecimalType:
                String();
                break;
            case 2 or 10:
                Skip(1);
                break;
            case 7 or 14:
                Skip(2);
                break;
            case 8 or 11 or 15:
                Skip(4);
                break;
            default:
                Skip(8);
                break;
        }
    }

    /// <summary>A length-prefixed string: a 7-bit encoded length of one to five bytes, then that many UTF-8 bytes.</summary>
    private void String()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            var b = Byte();
            if (shift == 28 && b > 0x07) throw Refuse("a string's length is negative or longer than five bytes");
            length |= (b & 0x7F) << shift;
            if (b < 0x80) break;
        }
        if (length > data.Length - at) throw Refuse($"a string of {length} bytes runs past the end");
        if (!Utf8.IsValid(Take(length))) throw Refuse("a string is not UTF-8");
    }

    private int Length()
    {
        var length = Int32();
        // A huge length in a short stream ends at the stream's end after as many steps as there are bytes.
        if (length < 0) throw Refuse($"an array cannot have {length} elements");
        return length;
    }

    private byte Peek() => at < data.Length ? data[at] : throw Refuse("it ends before its message end");

    private byte Byte()
    {
        var b = Peek();
        at++;
        return b;
    }

    private int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > data.Length - at) throw Refuse("it ends before its message end");
        var span = data.Slice(at, count);
        at += count;
        return span;
    }

    private void Skip(int count) => Take(count);

    private static RefusedException Refuse(string reason) => new(reason);

    private sealed class RefusedException(string message) : Exception(message);
}
