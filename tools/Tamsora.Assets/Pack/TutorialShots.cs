using System.Diagnostics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Hosting;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Assets.Pack;

/// <summary>
/// The tutorial's eleven screenshots in every language: "Tutorial/T1" to "Tutorial/T11" in English and
/// "Tutorial/" + language index + "/T1" and so on in the other thirteen. The game itself on the headless host,
/// driven like a player into the state each page explains, in that language, with its text drawn by the pack's fonts.
/// </summary>
internal static class TutorialShots
{
    public const int Pages = 11;

    public sealed record Result(int Written, IReadOnlyList<string> Problems, TimeSpan Elapsed);

    /// <summary>What a player does before each page's screenshot; the stage starts in the given mode.</summary>
    private static readonly (int Mode, Action<Session> Steps)[] Scripts =
    [
        // 1 Categories and items: a top chosen, the item list scrolled a little.
        (0, s => s.D.Tap("Category_6").Tap("Item_6_3").Drag("SR_Clothes", 0, 90).Seconds(1)),
        // 2 Animated items: marked eyes and front hair worn, the marked hair buttons in view.
        (0, s => s.D.Tap("Category_1").Tap("Item_1_4").Tap("Category_4").Tap("Item_4_5").Seconds(0.7)),
        // 3 Colours: front and back hair recoloured, the skin palette open.
        (0, s => s.D.Tap("Category_24").Tap("Color_24_3").Tap("Category_25").Tap("Color_25_3")
            .Tap("Category_23").Tap("Color_23_2").Seconds(0.3)),
        // 4 Drag and drop: a top and a bag moved off their places.
        (0, s => s.D.Tap("Category_6").Tap("Item_6_5").Drag("GO_Shirt0", 70, 50)
            .Tap("Category_14").Tap("Item_14_1").Drag("GO_AccBag0", -90, 30).Seconds(0.3)),
        // 5 Delete: a pet held over the trash area, which lights up.
        (0, s =>
        {
            s.D.Tap("Category_19").Tap("Item_19_0").Drag("Image_Pet0", 150, -60).Seconds(0.2);
            s.D.PressOn("Image_Pet0");
            var trash = s.D.Get("GO_TrashArea").Transform.WorldRect.Center;
            s.D.MoveTo(trash.X, trash.Y).Frames(4);
        }),
        // 6 Side menu: the mirror switched on and a mirrored top; the layer button lit for tops.
        (0, s => s.D.Tap("Category_6").Tap("Button_Mirror").Tap("Item_6_4").Tap("GO_ButtonLayer").Seconds(0.3)),
        // 7 Undo and redo: two tops tried, the first brought back.
        (0, s => s.D.Tap("Category_6").Tap("Item_6_1").Tap("Item_6_2").Tap("Img_Undo").Seconds(0.3)),
        // 8 Game mode: girl and boy, each dressed, the swap button lit.
        (4, s => s.D.Tap("Category_6").Tap("Item_6_2").Tap("GO_ButtonEditRight").Tap("Item_6_7").Seconds(0.3)),
        // 9 Multiple items: three pets and a decoration spread over the stage.
        (0, s =>
        {
            s.D.Tap("Category_19");
            (float X, float Y)[] places = [(-200, -40), (190, 10), (-150, 250)];
            for (var i = 0; i < places.Length; i++)
                s.D.Tap("Item_19_" + (i + 1)).Drag("Image_Pet" + i, places[i].X, places[i].Y).Seconds(0.2);
            s.D.Tap("Category_17").Tap("Item_17_2").Drag("Image_EtcFront0", 200, 220).Seconds(0.3);
        }),
        // 10 Save / load: the save/load screen, or the menu with its entry where the screen is not built.
        (0, s =>
        {
            s.D.Tap("GO_ButtonMenu").Seconds(0.2);
            if (s.Game.GO_SaveLoad is not null) s.D.Tap("Menu_SaveLoad").Seconds(0.5);
        }),
        // 11 Pictures and movies: the full-screen view with its two buttons.
        (0, s => s.D.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.8)),
    ];

    /// <summary>The game on the headless host at the stage, on the pack, in the language, with the tutorial seen.</summary>
    private sealed class Session : IDisposable
    {
        private readonly string data = Directory.CreateTempSubdirectory("tamsora-shots-").FullName;

        public Session(string pack, int mode, int language)
        {
            Host = new HeadlessHost(new HeadlessOptions
            {
                ResourceRoot = pack,
                DataDir = data,
                RenderText = true,
                Environment = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8" },
            });
            var prefs = Host.World.Preferences;
            prefs.SetInt(Singleton.KeyTutorial, 0);
            prefs.SetInt(Singleton.KeyGameMode, mode);
            prefs.SetInt(Singleton.KeyLanguage, language);
            prefs.Save();
            GameBoot.Start(Host.World, GameSceneBuilder.Name);
            D = new GameDriver(Host);
            D.Frames(3);
        }

        public HeadlessHost Host { get; }
        public GameDriver D { get; }
        public GameController Game => Host.World.Find("GameController")!.GetComponent<GameController>()!;

        public void Dispose()
        {
            Host.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Shoots every language, each in a child process of this tool (the game keeps one application state per
    /// process), a few at a time; a language whose process fails is reported with what it printed.
    /// </summary>
    public static Result MakeAll(string pack)
    {
        var clock = Stopwatch.StartNew();
        var tool = Environment.ProcessPath ?? "dotnet";
        // Run as "dotnet Tamsora.Assets.dll", the assembly comes first; as an apphost, nothing does.
        var assembly = typeof(TutorialShots).Assembly.Location;
        var viaDotnet = Path.GetFileNameWithoutExtension(tool) == "dotnet";
        var problems = new List<string>();
        var written = 0;
        var gate = new object();
        Parallel.For(0, LanguageIndex.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) }, language =>
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (viaDotnet) start.ArgumentList.Add(assembly);
            foreach (var a in (string[])["tutorial-shots", pack, language.ToString(System.Globalization.CultureInfo.InvariantCulture)])
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            lock (gate)
            {
                if (process.ExitCode == 0) written += Pages;
                else problems.Add($"language {language}: exit code {process.ExitCode}: {errors.Result.Trim()} {output.Trim()}");
            }
        });
        return new Result(written, problems, clock.Elapsed);
    }

    /// <summary>Writes one language's screenshots into the pack's Tutorial folder; a page whose steps fail is still shot, and reported.</summary>
    public static Result Make(string pack, int language)
    {
        var clock = Stopwatch.StartNew();
        var problems = new List<string>();
        var written = 0;
        var folder = language == LanguageIndex.English
            ? Path.Combine(pack, "Tutorial")
            : Path.Combine(pack, "Tutorial", language.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        for (var page = 1; page <= Pages; page++)
        {
            var (mode, steps) = Scripts[page - 1];
            using var session = new Session(pack, mode, language);
            try
            {
                steps(session);
            }
            catch (AutomationException e)
            {
                problems.Add($"language {language}, page {page}: {e.Message}");
            }
            session.Host.SaveScreenshot(Path.Combine(folder, $"T{page}.png"));
            written++;
        }
        return new Result(written, problems, clock.Elapsed);
    }
}
