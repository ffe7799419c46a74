/*
 * Tests the two building blocks of the GIF encoder on their own: the LZW compressor and the
 * NeuQuant colour quantiser. LZW output is taken apart into its sub-blocks here and decoded with
 * GifReader, which must give back the same indices. NeuQuant is checked for equal results with and
 * without vector code, for exact nearest-colour lookup and for palette quality. Inputs come from
 * seeded random generators, so a failing case can be repeated.
 */
using Tamsora.Capture.Gif;

namespace Tamsora.Tests.Capture;

public class GifCodecPartsTests
{
    [Theory]
    [InlineData(1, 256)]
    [InlineData(2, 2)]
    [InlineData(300, 2)] // long runs: codes grow long before the table fills
    [InlineData(511, 256)] // around the 9 to 10 bit switch
    [InlineData(5000, 16)]
    [InlineData(200_000, 256)] // noise: the table fills and is cleared many times
    [InlineData(200_000, 3)]
    public void Lzw_RoundTripsAndCutsProperSubBlocks(int length, int symbols)
    {
        var random = new Random(length + symbols);
        byte[] pixels = new byte[length];
        for (int i = 0; i < length; i++)
            pixels[i] = (byte)(symbols == 2 && length == 300 ? i / 100 % 2 : random.Next(symbols));
        var stream = new MemoryStream();
        LzwEncoder.Encode(pixels, stream);
        byte[] encoded = stream.ToArray();

        Assert.Equal(LzwEncoder.MinCodeSize, encoded[0]);
        var data = new MemoryStream();
        int pos = 1;
        var sizes = new List<int>();
        // Each sub-block is a length byte followed by that many data bytes, and a length of 0 ends
        // the stream. The blocks are joined before decoding, as codes may cross from one to the
        // next.
        while (encoded[pos] != 0)
        {
            sizes.Add(encoded[pos]);
            data.Write(encoded, pos + 1, encoded[pos]);
            pos += encoded[pos] + 1;
        }
        Assert.Equal(encoded.Length - 1, pos); // the terminator is the last byte
        // Only the last block may be shorter than the maximum of 255 bytes.
        Assert.All(sizes.SkipLast(1), size => Assert.Equal(255, size));
        Assert.Equal(pixels, GifReader.DecodeLzw(data.ToArray(), LzwEncoder.MinCodeSize, length));
    }

    /// <summary>
    /// A pixel is packed with red in the low byte, then green, then blue. Random draws may repeat a
    /// palette colour, so the count of colours is an upper limit.
    /// </summary>
    private static uint[] RandomPicture(int seed, int count, int colours)
    {
        var random = new Random(seed);
        uint[] palette = [.. Enumerable.Range(0, colours).Select(_ => (uint)random.Next(1 << 24))];
        uint[] pixels = new uint[count];
        for (int i = 0; i < count; i++)
            pixels[i] = palette[random.Next(colours)];
        return pixels;
    }

    /// <summary>
    /// Pixel count, colours and sampling factor. The cases run from a single pixel to a picture
    /// with far more possible colours than pixels; the count also serves as the seed.
    /// </summary>
    public static TheoryData<int, int, int> Pictures() => new()
    {
        { 1, 1, 15 },
        { 400, 5, 1 },
        { 20_000, 40, 15 },
        { 100_000, 5000, 15 },
        { 100_000, 1 << 20, 30 },
        { 90_000, 300, 1 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void NeuQuant_VectorPathLearnsExactlyAsTheScalarOne(int count, int colours, int sampling)
    {
        uint[] pixels = RandomPicture(count, count, colours);
        var vector = new NeuQuant(pixels, sampling);
        var scalar = new NeuQuant(pixels, sampling, useVectors: false);
        Assert.Equal(scalar.Palette(), vector.Palette());
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void NeuQuant_MapFindsTheNearestPaletteEntry(int count, int colours, int sampling)
    {
        var quantiser = new NeuQuant(RandomPicture(count, count, colours), sampling);
        byte[] palette = quantiser.Palette();
        var random = new Random(colours);
        for (int n = 0; n < 2000; n++)
        {
            int r = random.Next(256), g = random.Next(256), b = random.Next(256);
            // Sum of the absolute differences of the three channels, the measure by which Map has
            // to choose.
            int Distance(int i) => Math.Abs(palette[i * 3] - r) + Math.Abs(palette[(i * 3) + 1] - g) + Math.Abs(palette[(i * 3) + 2] - b);
            int nearest = Enumerable.Range(0, NeuQuant.NetSize).Min(Distance);
            // Compares distances and not indices, because two entries can be equally near and
            // either is a right answer.
            Assert.Equal(nearest, Distance(quantiser.Map(r, g, b)));
        }
    }

    [Fact]
    public void NeuQuant_FindsTheColoursOfAFewColourPicture()
    {
        uint[] colours = [0x0000FF, 0x00FF00, 0xFF0000, 0x808080, 0xFFFFFF, 0x000000];
        // Since 7 leaves 1 when divided by 6, this steps through the six colours in turn and gives
        // each 10,000 pixels.
        uint[] pixels = [.. Enumerable.Range(0, 60_000).Select(i => colours[i * 7 % colours.Length])];
        var quantiser = new NeuQuant(pixels, 10);
        byte[] palette = quantiser.Palette();
        foreach (uint c in colours)
        {
            int r = (int)(c & 0xFF), g = (int)((c >> 8) & 0xFF), b = (int)(c >> 16);
            int i = quantiser.Map(r, g, b);
            int distance = Math.Abs(palette[i * 3] - r) + Math.Abs(palette[(i * 3) + 1] - g) + Math.Abs(palette[(i * 3) + 2] - b);
            // The limit is for the three channels together: an entry off by 1 in each of them just
            // passes.
            Assert.True(distance <= 3, $"colour {c:X6} maps to an entry {distance} away");
        }
    }
}
