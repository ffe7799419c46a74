/*
 * Ties every stored field of a record to its name, kind, shape and accessors in one ordered table.
 * SaveDataCodec walks the table to write names, types and values, to look members up by name when
 * reading, and to check array lengths. The factories below the table build each entry from a
 * single ref-returning lambda, so the getter and setter of an entry cannot address different
 * fields. The table is built once and holds no record; the record is passed to each Get and Set.
 */
namespace Tamsora.Saves;

/// <summary>
/// The codec derives the stream's type codes from these and matches them against decoded values.
/// Its BinaryTypeOf sends any kind it does not list to PrimitiveArray, so a new kind that is not a
/// primitive array needs its own arm there.
/// </summary>
internal enum SaveMemberKind { Int32, Boolean, StringArray, Int32Array, BooleanArray }

/// <summary>Whether an array member is per character (always length 2) or per placed item (length n, may be null).</summary>
internal enum SaveMemberShape { Scalar, PerCharacter, PerItem }

/// <summary>
/// Returns the field itself rather than its value, so one lambda can be both read and assigned.
/// Func cannot return by reference, which is why this delegate type exists.
/// </summary>
internal delegate ref T SaveFieldRef<T>(SaveData record);

/// <summary>One member of the stored format: its name, type and an accessor to the field of a record.</summary>
internal sealed class SaveMember(string name, SaveMemberKind kind, SaveMemberShape shape,
    Func<SaveData, object?> get, Action<SaveData, object?> set)
{
    /// <summary>
    /// Written into the stream as it stands and looked up again on reading, so renaming a member
    /// makes stored slots fail with "member ... missing".
    /// </summary>
    public string Name { get; } = name;
    /// <summary>
    /// Must agree with the type the getter returns: Serialize writes the type codes from Kind but
    /// picks the value's encoding from its runtime type, and a mismatch would give a stream whose
    /// header contradicts its data.
    /// </summary>
    public SaveMemberKind Kind { get; } = kind;
    /// <summary>
    /// Decides how Validate treats an array: PerCharacter ones need an exact length, while PerItem
    /// ones are measured against the iCount field of their group.
    /// </summary>
    public SaveMemberShape Shape { get; } = shape;
    public bool IsArray => Kind is SaveMemberKind.StringArray or SaveMemberKind.Int32Array or SaveMemberKind.BooleanArray;

    /// <summary>The field's value: a boxed int or bool, or the array (possibly null).</summary>
    public object? Get(SaveData record) => get(record);

    /// <summary>
    /// The value must already have the type that Kind names, since the setters cast: a null for an
    /// int or bool throws, as does a boxed value of another type. ReadMember matches kind and value
    /// before it calls this.
    /// </summary>
    public void Set(SaveData record, object? value) => set(record, value);
}

/// <summary>The 99 members of <see cref="SaveData"/> in their stored order.</summary>
internal static class SaveDataMembers
{
    /// <summary>
    /// Validate refuses a record in which a per-character array is null or has any other length, so
    /// code handed a validated record can index 0 and 1 directly.
    /// </summary>
    public const int PerCharacterLength = 2;

    /// <summary>
    /// Serialize goes through this list once for names, once for types and once for values, so its
    /// order alone lines the three up in the stream. Reading goes by name and demands each entry,
    /// so adding a member makes slots stored without it unreadable.
    /// </summary>
    public static IReadOnlyList<SaveMember> All { get; } =
    [
        Int32("iGameMode", d => ref d.iGameMode),
        Boolean("bChanged", d => ref d.bChanged),
        Strings2("sHairBack", d => ref d.sHairBack),
        Strings2("sFaceAdorment", d => ref d.sFaceAdorment),
        Strings2("sEyebrow", d => ref d.sEyebrow),
        Strings2("sEye", d => ref d.sEye),
        Strings2("sMouth", d => ref d.sMouth),
        Strings2("sShirt", d => ref d.sShirt),
        Strings2("sPants", d => ref d.sPants),
        Strings2("sPose", d => ref d.sPose),
        Strings2("sHairFront", d => ref d.sHairFront),
        Strings2("sSocks", d => ref d.sSocks),
        Strings2("sShoes", d => ref d.sShoes),
        Strings2("sAccGlass", d => ref d.sAccGlass),
        Strings2("sAccHairband", d => ref d.sAccHairband),
        Strings2("sAccNecklace", d => ref d.sAccNecklace),
        Strings2("sAccEarring", d => ref d.sAccEarring),
        Strings2("sAccBag", d => ref d.sAccBag),
        Ints2("iHairBackX", d => ref d.iHairBackX),
        Ints2("iFaceAdormentX", d => ref d.iFaceAdormentX),
        Ints2("iEyebrowX", d => ref d.iEyebrowX),
        Ints2("iEyeX", d => ref d.iEyeX),
        Ints2("iMouthX", d => ref d.iMouthX),
        Ints2("iShirtX", d => ref d.iShirtX),
        Ints2("iPantsX", d => ref d.iPantsX),
        Ints2("iPoseX", d => ref d.iPoseX),
        Ints2("iHairFrontX", d => ref d.iHairFrontX),
        Ints2("iSocksX", d => ref d.iSocksX),
        Ints2("iShoesX", d => ref d.iShoesX),
        Ints2("iAccGlassX", d => ref d.iAccGlassX),
        Ints2("iAccHairbandX", d => ref d.iAccHairbandX),
        Ints2("iAccNecklaceX", d => ref d.iAccNecklaceX),
        Ints2("iAccEarringX", d => ref d.iAccEarringX),
        Ints2("iAccBagX", d => ref d.iAccBagX),
        Ints2("iHairBackY", d => ref d.iHairBackY),
        Ints2("iFaceAdormentY", d => ref d.iFaceAdormentY),
        Ints2("iEyebrowY", d => ref d.iEyebrowY),
        Ints2("iEyeY", d => ref d.iEyeY),
        Ints2("iMouthY", d => ref d.iMouthY),
        Ints2("iShirtY", d => ref d.iShirtY),
        Ints2("iPantsY", d => ref d.iPantsY),
        Ints2("iPoseY", d => ref d.iPoseY),
        Ints2("iHairFrontY", d => ref d.iHairFrontY),
        Ints2("iSocksY", d => ref d.iSocksY),
        Ints2("iShoesY", d => ref d.iShoesY),
        Ints2("iAccGlassY", d => ref d.iAccGlassY),
        Ints2("iAccHairbandY", d => ref d.iAccHairbandY),
        Ints2("iAccNecklaceY", d => ref d.iAccNecklaceY),
        Ints2("iAccEarringY", d => ref d.iAccEarringY),
        Ints2("iAccBagY", d => ref d.iAccBagY),
        Int32("iBackgroundIndex", d => ref d.iBackgroundIndex),
        Int32("iCountEtcFront", d => ref d.iCountEtcFront),
        Int32("iCountEtcBack", d => ref d.iCountEtcBack),
        Int32("iCountPet", d => ref d.iCountPet),
        Int32("iCountSpeechBubble", d => ref d.iCountSpeechBubble),
        Int32("iCountFont", d => ref d.iCountFont),
        StringsN("sEtcFront", d => ref d.sEtcFront),
        StringsN("sEtcBack", d => ref d.sEtcBack),
        StringsN("sPet", d => ref d.sPet),
        StringsN("sSpeechBubble", d => ref d.sSpeechBubble),
        StringsN("sSpeechBubbleText", d => ref d.sSpeechBubbleText),
        StringsN("sFont", d => ref d.sFont),
        IntsN("iEtcFrontX", d => ref d.iEtcFrontX),
        IntsN("iEtcBackX", d => ref d.iEtcBackX),
        IntsN("iPetX", d => ref d.iPetX),
        IntsN("iSpeechBubbleX", d => ref d.iSpeechBubbleX),
        IntsN("iFontX", d => ref d.iFontX),
        IntsN("iEtcFrontY", d => ref d.iEtcFrontY),
        IntsN("iEtcBackY", d => ref d.iEtcBackY),
        IntsN("iPetY", d => ref d.iPetY),
        IntsN("iSpeechBubbleY", d => ref d.iSpeechBubbleY),
        IntsN("iFontY", d => ref d.iFontY),
        Ints2("iColorSkinIndex", d => ref d.iColorSkinIndex),
        Ints2("iColorHairFrontIndex", d => ref d.iColorHairFrontIndex),
        Ints2("iColorHairBackIndex", d => ref d.iColorHairBackIndex),
        Bools2("bMHairBack", d => ref d.bMHairBack),
        Bools2("bMFaceAdorment", d => ref d.bMFaceAdorment),
        Bools2("bMEyebrow", d => ref d.bMEyebrow),
        Bools2("bMEye", d => ref d.bMEye),
        Bools2("bMMouth", d => ref d.bMMouth),
        Bools2("bMShirt", d => ref d.bMShirt),
        Bools2("bMPants", d => ref d.bMPants),
        Bools2("bMPose", d => ref d.bMPose),
        Bools2("bMHairFront", d => ref d.bMHairFront),
        Bools2("bMSocks", d => ref d.bMSocks),
        Bools2("bMShoes", d => ref d.bMShoes),
        Bools2("bMAccGlass", d => ref d.bMAccGlass),
        Bools2("bMAccHairband", d => ref d.bMAccHairband),
        Bools2("bMAccNecklace", d => ref d.bMAccNecklace),
        Bools2("bMAccEarring", d => ref d.bMAccEarring),
        Bools2("bMAccBag", d => ref d.bMAccBag),
        BoolsN("bMEtcFront", d => ref d.bMEtcFront),
        BoolsN("bMEtcBack", d => ref d.bMEtcBack),
        BoolsN("bMPet", d => ref d.bMPet),
        BoolsN("bMSpeechBubble", d => ref d.bMSpeechBubble),
        BoolsN("bMFont", d => ref d.bMFont),
        Ints2("iLayerShirt", d => ref d.iLayerShirt),
        Ints2("iLayerShoes", d => ref d.iLayerShoes),
        Ints2("iLayerNecklace", d => ref d.iLayerNecklace),
    ];

    /// <summary>
    /// The getter boxes a copy of the number, which Serialize then writes inline; the setter
    /// unboxes it back into the field.
    /// </summary>
    private static SaveMember Int32(string name, SaveFieldRef<int> field) =>
        new(name, SaveMemberKind.Int32, SaveMemberShape.Scalar, d => field(d), (d, v) => field(d) = (int)v!);

    /// <summary>
    /// Unboxing needs an exact bool, so a boxed 0 or 1 would throw InvalidCastException instead of
    /// being converted.
    /// </summary>
    private static SaveMember Boolean(string name, SaveFieldRef<bool> field) =>
        new(name, SaveMemberKind.Boolean, SaveMemberShape.Scalar, d => field(d), (d, v) => field(d) = (bool)v!);

    /// <summary>
    /// The getter hands out the array itself, not a copy, which lets Serialize spot one array used
    /// by two members and write it once. Elements may be null.
    /// </summary>
    private static SaveMember Strings2(string name, SaveFieldRef<string?[]> field) =>
        new(name, SaveMemberKind.StringArray, SaveMemberShape.PerCharacter, d => field(d), (d, v) => field(d) = (string?[])v!);

    /// <summary>
    /// The "!" only quiets the compiler: a null or wrongly sized array is still stored, and
    /// Validate refuses it afterwards. With 3 elements in iEyeX the reason reads "iEyeX must have 2
    /// elements".
    /// </summary>
    private static SaveMember Ints2(string name, SaveFieldRef<int[]> field) =>
        new(name, SaveMemberKind.Int32Array, SaveMemberShape.PerCharacter, d => field(d), (d, v) => field(d) = (int[])v!);

    /// <summary>
    /// Follows the same rule as the other per-character arrays: any length can be set here, and
    /// only Validate insists on 2.
    /// </summary>
    private static SaveMember Bools2(string name, SaveFieldRef<bool[]> field) =>
        new(name, SaveMemberKind.BooleanArray, SaveMemberShape.PerCharacter, d => field(d), (d, v) => field(d) = (bool[])v!);

    /// <summary>
    /// Null is a legal value and counts as length 0. With sPet null, iCountPet 0 passes Validate,
    /// while 1 gives "iCountPet 1 exceeds the length of its arrays".
    /// </summary>
    private static SaveMember StringsN(string name, SaveFieldRef<string?[]?> field) =>
        new(name, SaveMemberKind.StringArray, SaveMemberShape.PerItem, d => field(d), (d, v) => field(d) = (string?[]?)v);

    /// <summary>
    /// An array may be longer than its count, so 200 coordinates with a count of 3 are valid; only
    /// a count above the length is refused.
    /// </summary>
    private static SaveMember IntsN(string name, SaveFieldRef<int[]?> field) =>
        new(name, SaveMemberKind.Int32Array, SaveMemberShape.PerItem, d => field(d), (d, v) => field(d) = (int[]?)v);

    /// <summary>
    /// Takes part in the same count check as the names and coordinates of its group, so a null
    /// array here also forces that group's count to 0.
    /// </summary>
    private static SaveMember BoolsN(string name, SaveFieldRef<bool[]?> field) =>
        new(name, SaveMemberKind.BooleanArray, SaveMemberShape.PerItem, d => field(d), (d, v) => field(d) = (bool[]?)v);
}
