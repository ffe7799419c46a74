using Tamsora.App;
using Tamsora.Capture.Gif;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Hosting;
using Tamsora.Scenes;

namespace Tamsora.Benchmarks;

/// <summary>
/// A movie's frames of the real stage on the resource pack: the girl and the boy dressed, 100 placed items
/// (20 of each kind, spread over the stage, the animated pets among them), read as the recorder reads the stage
/// layer in the full-screen view, ten a second for four seconds.
/// </summary>
internal static class RealStageFrames
{
    public const int ItemsPerKind = 20;

    public static List<GifFrame> Record(int count = StageFrames.Count)
    {
        using var host = Dressed();
        var driver = new GameDriver(host);
        var frames = new List<GifFrame>(count);
        for (var i = 0; i < count; i++)
        {
            var rgba = host.ReadStageRgba(out var w, out var h);
            frames.Add(new GifFrame(w, h, rgba));
            driver.Seconds(0.1);
        }
        return frames;
    }

    /// <summary>The stage of two characters and 100 items in the full-screen view, as a player would have made it.</summary>
    public static HeadlessHost Dressed()
    {
        var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = ResourcePack.DefaultRoot() });
        var prefs = host.World.Preferences;
        prefs.SetInt(Singleton.KeyTutorial, 0);
        prefs.SetInt(Singleton.KeyGameMode, 4); // the girl and the boy
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        var d = new GameDriver(host).Frames(5);
        foreach (var (category, item) in new[] { (0, 3), (1, 2), (2, 4), (6, 5), (7, 3), (9, 2), (10, 1) })
            d.Tap($"Category_{category}").Tap($"Item_{category}_{item}");
        d.Tap("Category_22").Tap("Background_4");
        d.Tap("GO_ButtonEditRight");
        foreach (var (category, item) in new[] { (0, 6), (6, 2), (7, 1), (9, 4) })
            d.Tap($"Category_{category}").Tap($"Item_{category}_{item}");
        var random = new Random(19);
        var names = new[] { "EtcFront", "EtcBack", "Pet", "SpeechBubble", "Font" };
        for (var kind = 17; kind <= 21; kind++)
        {
            d.Tap($"Category_{kind}");
            for (var i = 0; i < ItemsPerKind; i++)
            {
                d.Tap($"Item_{kind}_{i % (kind == 20 ? 6 : 12)}");
                // Spread over the stage, as a player drags each item to its place.
                d.Drag($"Image_{names[kind - 17]}{i}", random.Next(-280, 280), random.Next(-40, 420));
            }
        }
        d.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.6);
        return host;
    }
}
