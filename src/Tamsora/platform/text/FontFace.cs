using System.Security.Cryptography;
using System.Text.Json;
using SkiaSharp;
using Tamsora.Platform.Resources;
using HbBlob = HarfBuzzSharp.Blob;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Tamsora.Platform.Text;

/// <summary>
/// One face of a font file named by a pack's <c>.font.json</c>: the Skia typeface that draws it and the HarfBuzz
/// font that shapes it, both over the same bytes. Not thread-safe; the game uses it from the main thread.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly SKData data;
    private readonly HbBlob blob;
    private readonly HbFace face;
    private bool disposed;

    private FontFace(string name, int faceIndex, SKData data, SKTypeface typeface, HbBlob blob, HbFace face, HbFont font)
    {
        Name = name;
        FaceIndex = faceIndex;
        this.data = data;
        Typeface = typeface;
        this.blob = blob;
        this.face = face;
        ShapingFont = font;
        UnitsPerEm = face.UnitsPerEm;
        var tables = typeface.GetTableTags();
        IsColour = tables.Contains(Tag("CBDT")) || tables.Contains(Tag("COLR")) || tables.Contains(Tag("sbix"));
        var extents = font.TryGetHorizontalFontExtents(out var e) ? e : default;
        // Font units; descender is negative below the baseline.
        Ascender = extents.Ascender;
        Descender = extents.Descender;
        LineGap = extents.LineGap;
        if (Ascender - Descender <= 0)
        {
            Ascender = (int)(UnitsPerEm * 0.88f);
            Descender = -(int)(UnitsPerEm * 0.12f);
        }
    }

    /// <summary>The font file's name and face index, for logs.</summary>
    public string Name { get; }

    public int FaceIndex { get; }

    /// <summary>The family name the face declares (e.g. "Noto Sans CJK KR").</summary>
    public string FamilyName => Typeface.FamilyName;

    public SKTypeface Typeface { get; }

    /// <summary>The HarfBuzz font, scaled so that positions come out in font units.</summary>
    internal HbFont ShapingFont { get; }

    public int UnitsPerEm { get; }

    /// <summary>Whether the face draws its glyphs in colours of their own (an emoji font).</summary>
    public bool IsColour { get; }

    private static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);

    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Whether the face maps <paramref name="codePoint"/> to a glyph of its own.</summary>
    public bool Covers(int codePoint) => ShapingFont.TryGetNominalGlyph(codePoint, out var glyph) && glyph != 0;

    /// <summary>
    /// Loads the face described by the <c>.font.json</c> at <paramref name="fontJsonPath"/>. Returns null and sets
    /// <paramref name="error"/> when the description or the font file is missing, unreadable, damaged, of another
    /// SHA-256 sum than recorded, or lacks the face; never throws for such files.
    /// </summary>
    public static FontFace? Load(string fontJsonPath, out string? error) =>
        Describe(fontJsonPath, out var fontPath, out var faceIndex, out var sha256, out error)
            ? LoadFile(fontPath, faceIndex, sha256, out error)
            : null;

    /// <summary>
    /// Whether the <c>.font.json</c> at <paramref name="fontJsonPath"/> names a font file that is there with the
    /// recorded sum, without loading it: nothing of the file is mapped into the process.
    /// </summary>
    public static bool Check(string fontJsonPath, out string? error) =>
        Describe(fontJsonPath, out var fontPath, out _, out var sha256, out error) && Exists(fontPath, out error) && HasSum(fontPath, sha256, out error);

    private static bool Describe(string fontJsonPath, out string fontPath, out int faceIndex, out string? sha256, out string? error)
    {
        fontPath = "";
        faceIndex = 0;
        sha256 = null;
        try
        {
            FontFile? description;
            using (var json = File.OpenRead(fontJsonPath))
                description = JsonSerializer.Deserialize(json, ResourceJson.Default.FontFile);
            if (description is null || description.File.Length == 0)
            {
                error = $"{fontJsonPath}: the font description names no file";
                return false;
            }
            // The file sits beside its description; a name that climbs out of the pack is refused.
            if (Path.GetFileName(description.File) != description.File || description.File is "." or "..")
            {
                error = $"{fontJsonPath}: the font file \"{description.File}\" is not a plain file name";
                return false;
            }
            fontPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(fontJsonPath)) ?? ".", description.File);
            faceIndex = description.FaceIndex;
            sha256 = description.Sha256;
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = $"{fontJsonPath}: cannot read the font description: {e.Message}";
            return false;
        }
    }

    private static bool Exists(string fontPath, out string? error)
    {
        error = string.IsNullOrEmpty(fontPath) || !File.Exists(fontPath) ? $"{fontPath}: font file not found"
            // A pipe in its place would keep the game waiting for ever.
            : FileKinds.IsRegularFile(fontPath) == false ? $"{fontPath}: the font file is not a plain file" : null;
        return error is null;
    }

    // The sum is read through the file, not through a mapping: hashing mapped bytes would fault every page of the
    // 18 MB CJK collection into the process, where they would stay although only a few tables are touched again.
    private static bool HasSum(string fontPath, string? sha256, out string? error)
    {
        error = null;
        if (sha256 is not { Length: > 0 })
            return true;
        string actual;
        try
        {
            using var stream = new FileStream(fontPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
            actual = Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{fontPath}: cannot read the font file: {e.Message}";
            return false;
        }
        if (string.Equals(actual, sha256.Trim(), StringComparison.OrdinalIgnoreCase))
            return true;
        error = $"{fontPath}: SHA-256 {actual} differs from the recorded {sha256}";
        return false;
    }

    /// <summary>Loads face <paramref name="faceIndex"/> of a font file, checking its sum when one is given.</summary>
    public static FontFace? LoadFile(string fontPath, int faceIndex, string? sha256, out string? error)
    {
        if (!Exists(fontPath, out error))
            return null;
        SKData? data = null;
        SKTypeface? typeface = null;
        HbBlob? blob = null;
        HbFace? face = null;
        try
        {
            if (!HasSum(fontPath, sha256, out error))
                return Fail();
            data = SKData.Create(fontPath);
            if (data is null || data.Size == 0)
            {
                error = $"{fontPath}: cannot read the font file";
                return Fail();
            }
            blob = new HbBlob(data.Data, (int)data.Size, HarfBuzzSharp.MemoryMode.ReadOnly);
            blob.MakeImmutable();
            if (faceIndex < 0 || faceIndex >= Math.Max(1, blob.FaceCount))
            {
                error = $"{fontPath}: no face {faceIndex} (the file holds {blob.FaceCount})";
                return Fail();
            }
            face = new HbFace(blob, faceIndex);
            face.MakeImmutable();
            typeface = SKTypeface.FromData(data, faceIndex);
            if (face.GlyphCount == 0 || face.UnitsPerEm <= 0 || typeface is null || typeface.GlyphCount == 0)
            {
                error = $"{fontPath}: face {faceIndex} is not a usable font";
                return Fail();
            }
            var font = new HbFont(face);
            font.SetFunctionsOpenType();
            font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
            error = null;
            return new FontFace($"{Path.GetFileName(fontPath)}#{faceIndex}", faceIndex, data, typeface, blob, face, font);
        }
        catch (Exception e)
        {
            error = $"{fontPath}: cannot load the font: {e.Message}";
            return Fail();
        }

        FontFace? Fail()
        {
            typeface?.Dispose();
            face?.Dispose();
            blob?.Dispose();
            data?.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // The blob only borrows the mapped bytes, so everything that reads them goes first.
        ShapingFont.Dispose();
        face.Dispose();
        blob.Dispose();
        Typeface.Dispose();
        data.Dispose();
    }

    public override string ToString() => Name;
}
