namespace Tamsora.Capture.Gif;

/// <summary>
/// GIF's variable-code-size LZW for 8-bit pixels: codes start at 9 bits and grow to 12, a clear code resets the
/// table when it is full, and the code stream is cut into data sub-blocks of at most 255 bytes.
/// </summary>
internal sealed class LzwEncoder
{
    public const int MinCodeSize = 8;

    private const int MaxBits = 12;
    private const int MaxMaxCode = 1 << MaxBits; // no code may reach this
    private const int HashSize = 5003; // a prime about 1.2 times the table, so probes stay short
    private const int HashShift = 4;
    private const int ClearCode = 1 << MinCodeSize;
    private const int EndCode = ClearCode + 1;

    private readonly int[] hashKeys = new int[HashSize]; // (pixel << MaxBits) + prefix code, or -1 when free
    private readonly ushort[] hashCodes = new ushort[HashSize];

    private readonly Stream output;
    private readonly byte[] block = new byte[256];
    private int blockLength;
    private int bitBuffer;
    private int bitCount;
    private int codeSize;
    private int nextCode;

    private LzwEncoder(Stream output) => this.output = output;

    /// <summary>Writes the minimum code size byte, the data sub-blocks and the block terminator.</summary>
    public static void Encode(ReadOnlySpan<byte> pixels, Stream output)
    {
        var encoder = new LzwEncoder(output);
        output.WriteByte(MinCodeSize);
        encoder.Compress(pixels);
        output.WriteByte(0);
    }

    private void Compress(ReadOnlySpan<byte> pixels)
    {
        ResetTable();
        Write(ClearCode);
        if (pixels.IsEmpty)
        {
            Write(EndCode);
            FlushBits();
            return;
        }
        int prefix = pixels[0];
        for (int n = 1; n < pixels.Length; n++)
        {
            int pixel = pixels[n];
            int key = (pixel << MaxBits) + prefix;
            int slot = (pixel << HashShift) ^ prefix;
            if (hashKeys[slot] == key)
            {
                prefix = hashCodes[slot];
                continue;
            }
            if (hashKeys[slot] >= 0)
            {
                // Secondary probe with a step that depends on the slot, as in Unix compress.
                int displacement = slot == 0 ? 1 : HashSize - slot;
                bool found = false;
                do
                {
                    slot -= displacement;
                    if (slot < 0)
                        slot += HashSize;
                    if (hashKeys[slot] == key)
                    {
                        found = true;
                        break;
                    }
                }
                while (hashKeys[slot] >= 0);
                if (found)
                {
                    prefix = hashCodes[slot];
                    continue;
                }
            }
            Write(prefix);
            prefix = pixel;
            if (nextCode < MaxMaxCode)
            {
                hashCodes[slot] = (ushort)nextCode++;
                hashKeys[slot] = key;
            }
            else
            {
                Write(ClearCode);
                ResetTable();
            }
        }
        Write(prefix);
        Write(EndCode);
        FlushBits();
    }

    private void ResetTable()
    {
        Array.Fill(hashKeys, -1);
        codeSize = MinCodeSize + 1;
        nextCode = ClearCode + 2;
    }

    /// <summary>
    /// Appends a code with the current size, then widens the size once the next code to be added no longer
    /// fits (a reader adds that entry after reading this code, so both switch at the same point).
    /// </summary>
    private void Write(int code)
    {
        bitBuffer |= code << bitCount;
        bitCount += codeSize;
        while (bitCount >= 8)
        {
            AddByte((byte)bitBuffer);
            bitBuffer >>= 8;
            bitCount -= 8;
        }
        if (code != ClearCode && nextCode >= (1 << codeSize) && codeSize < MaxBits)
            codeSize++;
    }

    private void FlushBits()
    {
        if (bitCount > 0)
            AddByte((byte)bitBuffer);
        bitBuffer = bitCount = 0;
        if (blockLength > 0)
            FlushBlock();
    }

    private void AddByte(byte value)
    {
        block[++blockLength] = value;
        if (blockLength == 255)
            FlushBlock();
    }

    private void FlushBlock()
    {
        block[0] = (byte)blockLength;
        output.Write(block, 0, blockLength + 1);
        blockLength = 0;
    }
}
