using BenchmarkDotNet.Attributes;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.Text;
using Tamsora.Popups;

namespace Tamsora.Benchmarks;

/// <summary>
/// Laying a label's text out as it is shown: at its own size where it fits, else shrunk until it does (a German
/// tutorial paragraph in its label), and a bubble's forty letters with emoji and Hebrew as typed.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private LabelTextRenderer text = null!;
    private string german = "";

    [GlobalSetup]
    public void Setup()
    {
        text = new LabelTextRenderer(ResourcePack.DefaultRoot(), new Log(null, false));
        german = TutorialTexts.SecondParagraph(7, 0, 28).Get(6);
        // The fonts load once, before anything is timed.
        _ = text.Layout(german + " 👍🏽 שלום", LabelTextRenderer.CjkFont, 26, new TextBox(590, 290, true, 16), TextAlign.Left);
    }

    [GlobalCleanup]
    public void Cleanup() => text.Dispose();

    [Benchmark(Baseline = true)]
    public object? ParagraphThatFits() =>
        text.Layout(german, LabelTextRenderer.CjkFont, 26, new TextBox(590, 2000, true, 16), TextAlign.Left);

    [Benchmark]
    public object? ParagraphShrunkToItsLabel() =>
        text.Layout(german, LabelTextRenderer.CjkFont, 26, new TextBox(590, 200, true, 16), TextAlign.Left);

    [Benchmark]
    public object? BubbleWithEmojiAndHebrew() =>
        text.Render("Mazal tov 👨‍👩‍👧 🇯🇵 👍🏽 שלום עולם friends", null, 30, new TextBox(200, 100, true, 16), TextAlign.Center, 1, 2);
}
