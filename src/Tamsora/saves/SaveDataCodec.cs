using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Tamsora.Saves;

/// <summary>
/// Turns a <see cref="SaveData"/> record into the slot text (Base64 of an MS-NRBF stream, as the .NET binary
/// formatter lays out such a class) and back. Reading goes through <see cref="NrbfDecoder"/>, which builds no object
/// from the stream, so a slot value from anywhere is safe to read.
/// </summary>
public static class SaveDataCodec
{
    /// <summary>The class name written into, and required in, every record.</summary>
    public const string ClassName = "SaveData";

    /// <summary>The library the stream says defines the class; readers ignore it.</summary>
    public const string LibraryName = "Tamsora, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Longest slot text read; a real record with 200 items of every kind is far below it.</summary>
    public const int MaxTextLength = 4 * 1024 * 1024;

    /// <summary>Longest array accepted; the game's item limit is 200.</summary>
    public const int MaxArrayLength = 10_000;

    // Ids as the binary formatter hands them out: the root object first, then its library, then the arrays in
    // member order, then the strings in the order they are written.
    private const int RootId = 1;
    private const int LibraryId = 2;

    private static readonly PayloadOptions DecoderOptions = new()
    {
        // "SaveData" with a library name needs two nodes; anything nested is not a saved outfit.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 4 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>Encodes a record as the text stored in a slot.</summary>
    /// <exception cref="ArgumentException">The record breaks a rule the reader checks (see <see cref="Validate"/>).</exception>
    public static string Encode(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Validate(record) is { } problem)
            throw new ArgumentException(problem, nameof(record));
        return Convert.ToBase64String(Serialize(record).Buffer);
    }

    /// <summary>
    /// Decodes a slot text. Never throws: on failure <paramref name="record"/> is null and <paramref name="error"/>
    /// says why. Bytes after the stream's message end are ignored.
    /// </summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out SaveData? record, out string error)
    {
        record = null;
        if (text is null)
        {
            error = "no text";
            return false;
        }
        if (text.Length > MaxTextLength)
        {
            error = $"text longer than {MaxTextLength} characters";
            return false;
        }
        byte[] bytes = new byte[(text.Length / 4 * 3) + 3];
        if (!Convert.TryFromBase64String(text, bytes, out int length))
        {
            error = "not Base64";
            return false;
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes.AsSpan(0, length)))
        {
            error = "not an NRBF stream";
            return false;
        }
        if (NrbfShapeCheck.Check(bytes.AsSpan(0, length)) is { } refusal)
        {
            error = $"invalid NRBF stream: {refusal}";
            return false;
        }
        try
        {
            // A stream stops the decoder at the message end record, so whatever follows is never looked at.
            using var stream = new MemoryStream(bytes, 0, length, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(stream, DecoderOptions);
            if (root is not ClassRecord classRecord || classRecord.TypeName.FullName != ClassName)
            {
                error = $"root object is not a {ClassName} class";
                return false;
            }
            var result = new SaveData();
            foreach (SaveMember member in SaveDataMembers.All)
            {
                if (ReadMember(classRecord, member, result) is { } memberError)
                {
                    error = memberError;
                    return false;
                }
            }
            if (Validate(result) is { } problem)
            {
                error = problem;
                return false;
            }
            record = result;
            error = "";
            return true;
        }
        catch (Exception ex) when (IsMalformedStream(ex))
        {
            error = $"invalid NRBF stream: {ex.Message}";
            return false;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Not one of the decoder's own errors: a fault of the reader, not of the stream. The slot is still only
            // refused; the fuzz tests and benchmark look for this text.
            error = $"{UnexpectedFailure}: {ex.GetType().Name}: {ex.Message}";
            return false;
        }
    }

    /// <summary>The start of the reason given when decoding failed in a way no damaged stream should cause.</summary>
    public const string UnexpectedFailure = "unexpected decoder failure";

    /// <summary>
    /// The errors the decoder reports malformed input with: a stream that is not valid NRBF, holds records it does
    /// not read, ends early or holds text that is not UTF-8. The walk before it keeps negative string lengths away.
    /// </summary>
    private static bool IsMalformedStream(Exception ex) =>
        ex is System.Runtime.Serialization.SerializationException or NotSupportedException or EndOfStreamException
            or System.Text.DecoderFallbackException;

    /// <summary>
    /// The rules a record must meet to be put back on the stage: every per-character array exists with 2 elements,
    /// and each kind's count lies between 0 and the length of each of that kind's arrays. Null when it meets them.
    /// </summary>
    public static string? Validate(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        foreach (SaveMember member in SaveDataMembers.All)
        {
            if (member.Shape == SaveMemberShape.PerCharacter
                && (member.Get(record) as Array)?.Length != SaveDataMembers.PerCharacterLength)
                return $"{member.Name} must have {SaveDataMembers.PerCharacterLength} elements";
        }
        return CheckCount("EtcFront", record.iCountEtcFront,
                   record.sEtcFront, record.iEtcFrontX, record.iEtcFrontY, record.bMEtcFront)
            ?? CheckCount("EtcBack", record.iCountEtcBack,
                   record.sEtcBack, record.iEtcBackX, record.iEtcBackY, record.bMEtcBack)
            ?? CheckCount("Pet", record.iCountPet, record.sPet, record.iPetX, record.iPetY, record.bMPet)
            ?? CheckCount("SpeechBubble", record.iCountSpeechBubble, record.sSpeechBubble,
                   record.sSpeechBubbleText, record.iSpeechBubbleX, record.iSpeechBubbleY, record.bMSpeechBubble)
            ?? CheckCount("Font", record.iCountFont, record.sFont, record.iFontX, record.iFontY, record.bMFont);
    }

    private static string? CheckCount(string kind, int count, params Array?[] arrays)
    {
        if (count < 0)
            return $"iCount{kind} is negative";
        foreach (Array? array in arrays)
        {
            if (count > (array?.Length ?? 0))
                return $"iCount{kind} {count} exceeds the length of its arrays";
        }
        return null;
    }

    internal static NrbfWriter Serialize(SaveData record)
    {
        IReadOnlyList<SaveMember> members = SaveDataMembers.All;
        var w = new NrbfWriter();

        w.WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        w.WriteInt32(RootId);
        w.WriteInt32(-1); // header id
        w.WriteInt32(1); // major version
        w.WriteInt32(0); // minor version

        w.WriteRecordType(NrbfRecordType.BinaryLibrary);
        w.WriteInt32(LibraryId);
        w.WriteString(LibraryName);

        w.WriteRecordType(NrbfRecordType.ClassWithMembersAndTypes);
        w.WriteInt32(RootId);
        w.WriteString(ClassName);
        w.WriteInt32(members.Count);
        foreach (SaveMember member in members)
            w.WriteString(member.Name);
        foreach (SaveMember member in members)
            w.WriteByte((byte)BinaryTypeOf(member.Kind));
        foreach (SaveMember member in members)
        {
            if (PrimitiveTypeOf(member.Kind) is { } primitive)
                w.WriteByte((byte)primitive);
        }
        w.WriteInt32(LibraryId);

        // Member values: primitives inline, arrays by reference; an array shared by two members is written once.
        int nextId = LibraryId + 1;
        var arrayIds = new Dictionary<Array, int>(ReferenceEqualityComparer.Instance);
        var arrays = new List<(Array Array, int Id)>();
        foreach (SaveMember member in members)
        {
            object? value = member.Get(record);
            switch (value)
            {
                case int number:
                    w.WriteInt32(number);
                    break;
                case bool flag:
                    w.WriteBoolean(flag);
                    break;
                case null:
                    w.WriteRecordType(NrbfRecordType.ObjectNull);
                    break;
                case Array array:
                    if (!arrayIds.TryGetValue(array, out int id))
                    {
                        id = nextId++;
                        arrayIds.Add(array, id);
                        arrays.Add((array, id));
                    }
                    w.WriteRecordType(NrbfRecordType.MemberReference);
                    w.WriteInt32(id);
                    break;
            }
        }

        var stringIds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((Array array, int id) in arrays)
        {
            switch (array)
            {
                case string?[] strings:
                    WriteStringArray(w, id, strings, stringIds, ref nextId);
                    break;
                case int[] numbers:
                    WritePrimitiveArrayHeader(w, id, numbers.Length, NrbfPrimitiveType.Int32);
                    foreach (int number in numbers)
                        w.WriteInt32(number);
                    break;
                case bool[] flags:
                    WritePrimitiveArrayHeader(w, id, flags.Length, NrbfPrimitiveType.Boolean);
                    foreach (bool flag in flags)
                        w.WriteBoolean(flag);
                    break;
            }
        }

        w.WriteRecordType(NrbfRecordType.MessageEnd);
        return w;
    }

    private static void WriteStringArray(NrbfWriter w, int id, string?[] strings, Dictionary<string, int> stringIds,
        ref int nextId)
    {
        w.WriteRecordType(NrbfRecordType.ArraySingleString);
        w.WriteInt32(id);
        w.WriteInt32(strings.Length);
        int nulls = 0;
        foreach (string? s in strings)
        {
            if (s is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(w, nulls);
            nulls = 0;
            if (stringIds.TryGetValue(s, out int stringId))
            {
                w.WriteRecordType(NrbfRecordType.MemberReference);
                w.WriteInt32(stringId);
            }
            else
            {
                stringId = nextId++;
                stringIds.Add(s, stringId);
                w.WriteRecordType(NrbfRecordType.BinaryObjectString);
                w.WriteInt32(stringId);
                w.WriteString(s);
            }
        }
        WriteNulls(w, nulls);
    }

    /// <summary>A run of nulls in its shortest form.</summary>
    private static void WriteNulls(NrbfWriter w, int count)
    {
        if (count == 1)
        {
            w.WriteRecordType(NrbfRecordType.ObjectNull);
        }
        else if (count is > 1 and < 256)
        {
            w.WriteRecordType(NrbfRecordType.ObjectNullMultiple256);
            w.WriteByte((byte)count);
        }
        else if (count >= 256)
        {
            w.WriteRecordType(NrbfRecordType.ObjectNullMultiple);
            w.WriteInt32(count);
        }
    }

    private static void WritePrimitiveArrayHeader(NrbfWriter w, int id, int length, NrbfPrimitiveType type)
    {
        w.WriteRecordType(NrbfRecordType.ArraySinglePrimitive);
        w.WriteInt32(id);
        w.WriteInt32(length);
        w.WriteByte((byte)type);
    }

    private static NrbfBinaryType BinaryTypeOf(SaveMemberKind kind) => kind switch
    {
        SaveMemberKind.Int32 or SaveMemberKind.Boolean => NrbfBinaryType.Primitive,
        SaveMemberKind.StringArray => NrbfBinaryType.StringArray,
        _ => NrbfBinaryType.PrimitiveArray,
    };

    private static NrbfPrimitiveType? PrimitiveTypeOf(SaveMemberKind kind) => kind switch
    {
        SaveMemberKind.Int32 or SaveMemberKind.Int32Array => NrbfPrimitiveType.Int32,
        SaveMemberKind.Boolean or SaveMemberKind.BooleanArray => NrbfPrimitiveType.Boolean,
        _ => null,
    };

    /// <summary>
    /// Copies one member from the decoded class into the record, or says why it cannot. Every array member gets an
    /// array of its own: a valid stream may let two members refer to one array record, and a record whose members
    /// share an array would carry one garment's later changes into the other's.
    /// </summary>
    private static string? ReadMember(ClassRecord source, SaveMember member, SaveData target)
    {
        if (!source.HasMember(member.Name))
            return $"member {member.Name} missing";
        object? raw = source.GetRawValue(member.Name);
        object? value;
        switch (member.Kind, raw)
        {
            case (SaveMemberKind.Int32, int number):
                value = number;
                break;
            case (SaveMemberKind.Boolean, bool flag):
                value = flag;
                break;
            case (SaveMemberKind.StringArray or SaveMemberKind.Int32Array or SaveMemberKind.BooleanArray, null):
                value = null;
                break;
            case (SaveMemberKind.StringArray, SZArrayRecord<string?> strings):
                if (strings.Length > MaxArrayLength)
                    return TooLong(member);
                value = strings.GetArray().Clone();
                break;
            case (SaveMemberKind.Int32Array, SZArrayRecord<int> numbers):
                if (numbers.Length > MaxArrayLength)
                    return TooLong(member);
                value = numbers.GetArray().Clone();
                break;
            case (SaveMemberKind.BooleanArray, SZArrayRecord<bool> flags):
                if (flags.Length > MaxArrayLength)
                    return TooLong(member);
                value = flags.GetArray().Clone();
                break;
            default:
                return $"member {member.Name} is not {member.Kind}";
        }
        member.Set(target, value);
        return null;
    }

    private static string TooLong(SaveMember member) => $"{member.Name} longer than {MaxArrayLength} elements";
}
