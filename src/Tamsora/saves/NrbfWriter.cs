using System.Buffers.Binary;
using System.Text;

namespace Tamsora.Saves;

/// <summary>
/// The little-endian primitives of an MS-NRBF stream, written into a growable buffer that starts at 256 bytes and
/// grows to the larger of the needed size and twice its capacity. The unused tail of the buffer stays zero.
/// </summary>
internal sealed class NrbfWriter
{
    private byte[] buffer = new byte[256];

    public int Length { get; private set; }

    /// <summary>The whole buffer, written bytes followed by zero padding up to its capacity.</summary>
    public byte[] Buffer => buffer;

    public void WriteByte(byte value)
    {
        EnsureRoom(1);
        buffer[Length++] = value;
    }

    public void WriteRecordType(NrbfRecordType type) => WriteByte((byte)type);

    public void WriteInt32(int value)
    {
        EnsureRoom(4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>A LengthPrefixedString: the UTF-8 byte count as a 7-bit variable-length integer, then the bytes.</summary>
    public void WriteString(string value)
    {
        int byteCount = Encoding.UTF8.GetByteCount(value);
        uint rest = (uint)byteCount;
        while (rest >= 0x80)
        {
            WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }
        WriteByte((byte)rest);
        EnsureRoom(byteCount);
        Length += Encoding.UTF8.GetBytes(value, buffer.AsSpan(Length));
    }

    private void EnsureRoom(int count)
    {
        int need = Length + count;
        if (need > buffer.Length)
            Array.Resize(ref buffer, Math.Max(need, 2 * buffer.Length));
    }
}

/// <summary>The MS-NRBF record kinds the saved-outfit stream uses.</summary>
internal enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
    ArraySingleString = 17,
}

/// <summary>BinaryTypeEnumeration values of a member's type.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>PrimitiveTypeEnumeration values used here.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
}
