/*
 * Parses a whole GIF held in memory into its screen size, palettes and frames, and can compose the
 * frames into the pictures a viewer shows. Read is the way in: it wraps the bytes and runs
 * ReadAll, which follows the blocks in file order and hands each image to ReadImage. These parsing
 * methods advance one shared position, so their calls must keep to the order of the fields in the
 * file. DecodeLzw is static and keeps a bit position of its own within one image's joined
 * sub-blocks. Malformed input that is detected ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tamsora.Tests.Capture;

/// <summary>One image of a GIF as read: its control values, local palette and decoded palette indices.</summary>
internal sealed record GifReadFrame(
    int Left, int Top, int Width, int Height, int DelayHundredths, int Disposal, bool HasTransparency, int TransparentIndex,
    bool Interlaced, int LocalPaletteSize, byte[]? LocalPalette, byte[] Indices)
{
    /// <summary>The frame's pixels as RGBA through its local (or the global) palette.</summary>
    public byte[] ToRgba(byte[]? globalPalette)
    {
        byte[] palette = LocalPalette ?? globalPalette ?? throw new InvalidDataException("no colour table");
        byte[] rgba = new byte[Indices.Length * 4];
        for (int i = 0; i < Indices.Length; i++)
        {
            int p = Indices[i] * 3;
            // An entry takes three bytes, so index 5 starts at byte 15 and needs byte 17 to exist.
            if (p + 2 >= palette.Length)
                throw new InvalidDataException($"index {Indices[i]} outside a table of {palette.Length / 3}");
            rgba[i * 4] = palette[p];
            rgba[(i * 4) + 1] = palette[p + 1];
            rgba[(i * 4) + 2] = palette[p + 2];
            // Alpha is opaque even for the transparent index; only GifReader.Shown takes
            // transparency into account.
            rgba[(i * 4) + 3] = 255;
        }
        return rgba;
    }
}

/// <summary>
/// A strict GIF reader for tests: walks every block, checks sub-block framing, decodes LZW exactly (the data must
/// end with the end code and give exactly width × height pixels) and keeps what the tests look at.
/// </summary>
internal sealed class GifReader
{
    public string Version { get; private set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[]? GlobalPalette { get; private set; }
    /// <summary>
    /// Stays null when the file has no looping extension, which differs from a stored count of 0.
    /// </summary>
    public int? LoopCount { get; private set; }
    public List<GifReadFrame> Frames { get; } = [];

    private readonly byte[] data;
    /// <summary>
    /// Index of the next unread byte; only Byte and Take move it.
    /// </summary>
    private int pos;

    /// <summary>
    /// The pictures a viewer shows, RGBA, one per frame: each frame drawn over what the frame before left
    /// (disposal 0 and 1 keep it, 2 clears its area to transparent black), transparent pixels leaving it as it was.
    /// </summary>
    public List<byte[]> Shown()
    {
        // A new array is all zeros, so the canvas starts as transparent black, and a pixel no
        // frame paints keeps alpha 0.
        var canvas = new byte[Width * Height * 4];
        var pictures = new List<byte[]>(Frames.Count);
        foreach (GifReadFrame f in Frames)
        {
            // Without this check a frame that is too wide would spill into the next canvas row
            // instead of failing.
            if (f.Left + f.Width > Width || f.Top + f.Height > Height)
                throw new InvalidDataException($"a frame at ({f.Left}, {f.Top}) of {f.Width}x{f.Height} leaves the screen");
            byte[] palette = f.LocalPalette ?? GlobalPalette ?? throw new InvalidDataException("no colour table");
            for (int y = 0; y < f.Height; y++)
            {
                for (int x = 0; x < f.Width; x++)
                {
                    int index = f.Indices[(y * f.Width) + x];
                    if (f.HasTransparency && index == f.TransparentIndex)
                        continue;
                    if ((index * 3) + 2 >= palette.Length)
                        throw new InvalidDataException($"index {index} outside a table of {palette.Length / 3}");
                    // Frame coordinates become canvas coordinates: on a 720 wide screen, pixel (5,
                    // 1) of a frame at (10, 2) lands at ((3 * 720) + 15) * 4 = 8700.
                    int p = (((f.Top + y) * Width) + f.Left + x) * 4;
                    canvas[p] = palette[index * 3];
                    canvas[p + 1] = palette[(index * 3) + 1];
                    canvas[p + 2] = palette[(index * 3) + 2];
                    canvas[p + 3] = 255;
                }
            }
            // The list needs a copy because later frames go on painting the same canvas. It is
            // taken before disposal, which affects only what the next frame is drawn over.
            pictures.Add((byte[])canvas.Clone());
            if (f.Disposal == 2)
            {
                for (int y = 0; y < f.Height; y++)
                    Array.Clear(canvas, (((f.Top + y) * Width) + f.Left) * 4, f.Width * 4);
            }
        }
        return pictures;
    }

    private GifReader(byte[] data) => this.data = data;

    public static GifReader Read(byte[] data)
    {
        var reader = new GifReader(data);
        reader.ReadAll();
        return reader;
    }

    private void ReadAll()
    {
        Version = Encoding.ASCII.GetString(Take(6));
        if (Version is not ("GIF89a" or "GIF87a"))
            throw new InvalidDataException($"signature {Version}");
        Width = UInt16();
        Height = UInt16();
        int packed = Byte();
        Byte(); // background
        Byte(); // aspect
        // The low three bits n stand for 2^(n+1) entries of three bytes: n = 0 takes 6 bytes, n =
        // 7 takes 768.
        if ((packed & 0x80) != 0)
            GlobalPalette = Take(3 << ((packed & 7) + 1));

        // A graphic control extension comes before the image it describes, so its values wait here
        // until that image is read.
        int delay = 0, disposal = 0, transparentIndex = 0;
        bool transparency = false;
        while (true)
        {
            int introducer = Byte();
            switch (introducer)
            {
                case 0x3B:
                    // The trailer byte is already consumed, so the position must now equal the
                    // file length.
                    if (pos != data.Length)
                        throw new InvalidDataException($"{data.Length - pos} bytes after the trailer");
                    return;
                case 0x21:
                    int label = Byte();
                    if (label == 0xF9)
                    {
                        byte[] gce = SubBlocks();
                        if (gce.Length != 4)
                            throw new InvalidDataException("graphic control extension of the wrong size");
                        // Flags of 0x09, for example, give disposal (9 >> 2) & 7 = 2 and
                        // transparency on.
                        disposal = (gce[0] >> 2) & 7;
                        transparency = (gce[0] & 1) != 0;
                        delay = BinaryPrimitives.ReadUInt16LittleEndian(gce.AsSpan(1));
                        transparentIndex = gce[3];
                    }
                    else if (label == 0xFF)
                    {
                        int idLength = Byte();
                        string id = Encoding.ASCII.GetString(Take(idLength));
                        byte[] body = SubBlocks();
                        if (id == "NETSCAPE2.0" && body.Length == 3 && body[0] == 1)
                            LoopCount = BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan(1));
                    }
                    else
                    {
                        // Other extensions must still be consumed, or the next loop would take
                        // their content for a block introducer.
                        SubBlocks();
                    }
                    break;
                case 0x2C:
                    Frames.Add(ReadImage(delay, disposal, transparency, transparentIndex));
                    // Control values hold for one image only; without the reset, a later image
                    // with no extension would inherit them.
                    delay = disposal = transparentIndex = 0;
                    transparency = false;
                    break;
                default:
                    throw new InvalidDataException($"unknown block 0x{introducer:X2} at {pos - 1}");
            }
        }
    }

    private GifReadFrame ReadImage(int delay, int disposal, bool transparency, int transparentIndex)
    {
        // C# evaluates these initialisers from left to right, which matches the order of the
        // fields in the file.
        int left = UInt16(), top = UInt16(), width = UInt16(), height = UInt16();
        int packed = Byte();
        int paletteSize = (packed & 0x80) != 0 ? 1 << ((packed & 7) + 1) : 0;
        byte[]? palette = paletteSize > 0 ? Take(paletteSize * 3) : null;
        int minCodeSize = Byte();
        byte[] compressed = SubBlocks();
        byte[] indices = DecodeLzw(compressed, minCodeSize, width * height);
        return new GifReadFrame(left, top, width, height, delay, disposal, transparency, transparentIndex, (packed & 0x40) != 0,
            paletteSize, palette, indices);
    }

    /// <summary>Decodes GIF LZW; throws unless the stream yields exactly <paramref name="pixelCount"/> pixels.</summary>
    public static byte[] DecodeLzw(byte[] compressed, int minCodeSize, int pixelCount)
    {
        if (minCodeSize is < 2 or > 8)
            throw new InvalidDataException($"minimum code size {minCodeSize}");
        // With a minimum code size of 2, the pixels are codes 0 to 3, clear is 4, end is 5, and
        // the first free code is 6, read at 3 bits.
        int clear = 1 << minCodeSize, end = clear + 1;
        // Each code's string is a chain: its last byte is in suffix, the code for the rest in
        // prefix. Single pixels have prefix -1, which stops the walk back.
        var prefix = new int[4096];
        var suffix = new byte[4096];
        var length = new int[4096];
        for (int i = 0; i < clear; i++)
        {
            suffix[i] = (byte)i;
            length[i] = 1;
            prefix[i] = -1;
        }
        var output = new byte[pixelCount];
        int outPos = 0;
        int codeSize = minCodeSize + 1, next = clear + 2, previous = -1;
        int bitPos = 0;
        bool ended = false;
        var scratch = new byte[4096];
        while (!ended)
        {
            if (bitPos + codeSize > compressed.Length * 8)
                throw new InvalidDataException("image data ends without an end code");
            int code = 0;
            // Codes are packed from the lowest bit up and may cross bytes: 0x8C at 3 bits gives 4,
            // then 1.
            for (int b = 0; b < codeSize; b++, bitPos++)
                code |= ((compressed[bitPos >> 3] >> (bitPos & 7)) & 1) << b;
            if (code == clear)
            {
                // Old table entries need no erasing, since codes above next are refused until they
                // are defined again.
                codeSize = minCodeSize + 1;
                next = clear + 2;
                previous = -1;
                continue;
            }
            if (code == end)
            {
                ended = true;
                continue;
            }
            if (previous < 0 && code >= clear)
                throw new InvalidDataException($"first code {code} after a clear is not a pixel");
            if (code > next || (code == next && previous < 0) || code >= 4096)
                throw new InvalidDataException($"code {code} not yet defined (next {next})");
            // A code equal to next is the one this very step defines: the previous string plus its
            // own first byte. At minimum size 2, codes 4, 1, 6, 5 give pixel 1, then 1 1, then the
            // end.
            int entry = code == next ? previous : code;
            int n = length[entry];
            // The chain runs from the last byte to the first, so scratch is filled from the back.
            for (int e = entry, k = n - 1; e >= 0; e = prefix[e], k--)
                scratch[k] = suffix[e];
            byte first = scratch[0];
            if (code == next)
                scratch[n++] = first;
            if (outPos + n > pixelCount)
                throw new InvalidDataException("image data gives more pixels than the image has");
            Array.Copy(scratch, 0, output, outPos, n);
            outPos += n;
            // The first code after a clear defines nothing, having no predecessor, and a full
            // table of 4096 stays as it is until the next clear.
            if (previous >= 0 && next < 4096)
            {
                prefix[next] = previous;
                suffix[next] = first;
                length[next] = length[previous] + 1;
                next++;
                // The width grows as soon as next no longer fits: at 3 bits, next = 8 makes the
                // following code 4 bits wide. It stops at 12.
                if (next == 1 << codeSize && codeSize < 12)
                    codeSize++;
            }
            previous = code;
        }
        if (outPos != pixelCount)
            throw new InvalidDataException($"image data gives {outPos} of {pixelCount} pixels");
        // Padding within the last byte is allowed: 12 bits used count as 2 bytes, and a third
        // would be refused.
        if ((bitPos + 7) / 8 != compressed.Length)
            throw new InvalidDataException($"{compressed.Length - ((bitPos + 7) / 8)} bytes after the end code");
        return output;
    }

    /// <summary>
    /// Joins length-prefixed chunks up to the zero length that closes them; an immediate zero gives
    /// an empty array.
    /// </summary>
    private byte[] SubBlocks()
    {
        var body = new MemoryStream();
        while (true)
        {
            int size = Byte();
            if (size == 0)
                return body.ToArray();
            body.Write(Take(size));
        }
    }

    private int Byte() => pos < data.Length ? data[pos++] : throw new InvalidDataException("unexpected end of file");

    /// <summary>
    /// The low byte comes first, and the left operand is evaluated first: D0 02 reads as 720.
    /// </summary>
    private int UInt16() => Byte() | (Byte() << 8);

    private byte[] Take(int count)
    {
        if (pos + count > data.Length)
            throw new InvalidDataException("unexpected end of file");
        byte[] bytes = data[pos..(pos + count)];
        pos += count;
        return bytes;
    }
}
