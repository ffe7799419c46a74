/*
 * Renders each sample line and two extra texts into separate coverage images, then stacks them on
 * one surface and writes that as a PNG. All rendering comes first, because the surface is sized
 * from the finished images. The assertions cover only ink and picture size; glyph shapes and
 * placement are left to the viewer.
 */
using SkiaSharp;
using Tamsora.Platform.Text;

namespace Tamsora.Tests.Platform.Text;

/// <summary>
/// Draws every sample line the way a label would (font rule, fallback, tint) into one picture for a person to
/// look at: tamsora-text-sample.png in the temporary folder.
/// </summary>
[Collection(FontPackCollection.Name)]
public sealed class SampleSheetTests(FontPack pack)
{
    public static string SheetPath => Path.Combine(Path.GetTempPath(), "tamsora-text-sample.png");

    [Fact]
    public void SampleSheetShowsEveryLanguage()
    {
        const float scale = 2;
        var images = new List<(TextImage Image, SKColor Tint)>();
        foreach (var (index, (_, tag, line)) in SampleLines.All.Index())
        {
            // The pair is swapped for Thai only, so both fonts stay reachable for every line.
            var (primary, fallback) = index == SampleLines.Thai ? (pack.Thai, pack.Cjk) : (pack.Cjk, pack.Thai);
            var style = new TextStyle(primary, fallback, 30) { PixelScale = scale, Language = tag };
            images.Add((pack.Renderer.Render($"{index,2} {line}", style), SKColors.White));
        }
        // A Thai title typed while the language is English, and a wrapped, centred message.
        images.Add((pack.Renderer.Render("English label: ชุดเดรสสีน้ำเงินของฉัน ปี่ ที่นี่", new TextStyle(pack.Cjk, pack.Thai, 30) { PixelScale = scale }), SKColors.Gold));
        images.Add((pack.Renderer.Render(
            "Creating a gif video file...\n\nPlease wait for a minute. ทำให้ตัวละครของคุณดูดีที่สุด Thời trang đẹp quá!",
            new TextStyle(pack.Cjk, pack.Thai, 30) { PixelScale = scale, MaxWidth = 420, Alignment = TextAlignment.Centre, LineSpacing = 1.2f }),
            new SKColor(0x9F, 0xE8, 0xFF)));

        // The 40 is a margin of 20 on both sides, matching the x and y at which drawing starts.
        var width = images.Max(i => i.Image.Width) + 40;
        var height = images.Sum(i => i.Image.Height) + 40;
        using (var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0x30, 0x24, 0x3C));
            var y = 20;
            foreach (var (image, tint) in images)
            {
                Assert.True(TextRendererTests.InkPixels(image) > 100);
                // The pixels have colour equal to alpha, so they must be described as
                // premultiplied or the edges would blend wrongly.
                using var picture = SKImage.FromPixelCopy(
                    new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul), image.Pixels);
                // What the engine does with a label's colour: keep the coverage, take the colour.
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.SrcIn) };
                using var guide = new SKPaint { Color = new SKColor(255, 255, 255, 40), Style = SKPaintStyle.Stroke };
                // Block sizes are in layout units and need the scale; Padding is already in pixels
                // and must not be scaled.
                canvas.DrawRect(20 + image.Padding, y + image.Padding, image.BlockWidth * scale, image.BlockHeight * scale, guide);
                canvas.DrawImage(picture, 20, y, paint);
                y += image.Height;
            }
            using var snapshot = surface.Snapshot();
            using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(SheetPath, png.ToArray());
        }

        // Reading the file back shows that it was written and decodes at the intended size.
        using var written = SKBitmap.Decode(SheetPath);
        Assert.Equal((width, height), (written.Width, written.Height));
    }
}
