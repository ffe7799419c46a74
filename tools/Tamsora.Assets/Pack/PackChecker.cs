/*
 * Checks a built pack folder and gathers what it finds as Problem records instead of stopping at
 * the first fault. Check creates one Run, which carries the PackReader, the growing problem list
 * and two caches through the private check methods. The catalogs are loaded first, since the item,
 * background, palette and placed-sheet checks work from them; the body sheet, interface sheet,
 * templates and audio are then checked by fixed names. Helpers that return null or false leave it
 * to their callers to report or to skip what depends on the result.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
using Tamsora.App;
using Tamsora.Assets.Audio;
using Tamsora.Platform.Resources;
using Tamsora.Stage;

namespace Tamsora.Assets.Pack;

/// <summary>One thing wrong with a pack: the file it is about, the entry inside it, and what is wrong.</summary>
public sealed record Problem(string File, string Entry, string Message)
{
    /// <summary>
    /// Gives, for example, "Data/DataR.json [3: R0010]: the item has no drawn size"; a problem
    /// about a whole file has an empty entry and prints "[]".
    /// </summary>
    public override string ToString() => $"{File} [{Entry}]: {Message}";
}

/// <summary>Verifies a built pack against everything the game loads from it.</summary>
public static partial class PackChecker
{
    /// <summary>The least number of entries each catalog must have.</summary>
    public static readonly IReadOnlyDictionary<char, int> MinimumEntries = new Dictionary<char, int>
    {
        ['A'] = 30,
        ['B'] = 64,
        ['C'] = 34,
        ['D'] = 34,
        ['E'] = 64,
        ['F'] = 52,
        ['G'] = 66,
        ['H'] = 32,
        ['I'] = 44,
        ['J'] = 22,
        ['K'] = 22,
        ['L'] = 34,
        ['M'] = 22,
        ['N'] = 22,
        ['O'] = 22,
        ['P'] = 36,
        ['Q'] = 22,
        ['R'] = 46,
        ['S'] = 22,
        ['T'] = 34,
        ['U'] = 36,
        ['V'] = 46,
        ['W'] = 34,
        ['X'] = 12,
        ['Y'] = 48,
        ['Z'] = 1,
    };

    /// <summary>Categories whose items get the catalog's collider.</summary>
    static bool HasCollider(char letter) => letter is >= 'G' and <= 'L' or >= 'O' and <= 'V';

    /// <summary>
    /// Still items of these letters are sprites named in one sheet for the letter, so CheckPictures
    /// looks them up by name there. Their animated items still have files of their own under
    /// ImagesAni.
    /// </summary>
    static readonly char[] SheetLetters = ['R', 'S', 'T', 'V'];

    /// <summary>
    /// Needs the hash and six or eight hex digits: #FFCC00 and #FFCC00FF pass, the short form #FC0
    /// and colour names do not.
    /// </summary>
    [GeneratedRegex("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex HtmlColour();

    /// <summary>
    /// Anchored only at the start, so E0010B matches through its stem E0010; CodeProblem judges the
    /// length and the marker separately.
    /// </summary>
    [GeneratedRegex("^[A-Z][0-9]{3}[01]")]
    private static partial Regex CodeStart();

    /// <summary>Sprites of the interface sheet that are drawn sliced and so must carry borders.</summary>
    public static readonly int[] SlicedUiSprites =
    [
        UiSheet.RoundButton, UiSheet.RoundButtonPressed, UiSheet.WideButton, UiSheet.WideButtonAccept, UiSheet.WideButtonCancel,
        UiSheet.Panel, UiSheet.PopupWindow, UiSheet.PopupTitleBar, UiSheet.Backdrop, UiSheet.SliderBackground, UiSheet.SliderFill,
        UiSheet.DropDownBox, UiSheet.DropDownItem, UiSheet.TrashArea, UiSheet.ItemButtonFrame, UiSheet.ItemButtonFrameSelected,
        UiSheet.WhiteFlash, UiSheet.CategoryBarBackground, UiSheet.ItemPanelBackground, UiSheet.SlotRowBackground,
        UiSheet.InputFieldBox, UiSheet.PageFieldBox, UiSheet.ModeButtonChosen, UiSheet.ModeButtonNotChosen,
        UiSheet.LoadingBarBackground, UiSheet.LoadingBarFill,
    ];

    /// <summary>
    /// Returns the problems in the order the checks met them; an empty list means that none of the
    /// checks objected.
    /// </summary>
    public static IReadOnlyList<Problem> Check(string dir)
    {
        // The reader only stores the path when constructed, so it can be made before the folder
        // test, and the run is then there to record a missing folder.
        var run = new Run(new PackReader(dir));
        if (!Directory.Exists(dir))
        {
            // Stopping here gives one problem for a wrong path instead of one for each expected
            // file.
            run.Add(dir, "", "the pack folder does not exist");
            return run.Problems;
        }
        // Holds only catalogs that could be read; a letter left out here was already reported and
        // its later item and sheet checks are skipped.
        var catalogs = new Dictionary<char, TamsoraData>();
        foreach (var (letter, minimum) in MinimumEntries)
        {
            string file = $"Data/Data{letter}.json";
            var catalog = run.Pack.Catalog(letter);
            if (catalog == null)
            {
                // Catalog gives null both for a missing file and for one that does not parse, so
                // the file's existence decides which message is true.
                run.Add(file, "", run.Pack.Exists(file) ? "the catalog cannot be read" : "the catalog is missing");
                continue;
            }
            // A catalog below its minimum is kept all the same, so the entries it does have are
            // still checked.
            catalogs[letter] = catalog;
            if (catalog.Llist.Count < minimum)
                run.Add(file, "", $"{catalog.Llist.Count} entries, at least {minimum} needed");
        }
        // Sorted so that the report follows the letters and does not rest on the dictionary's
        // enumeration order.
        foreach (var (letter, catalog) in catalogs.OrderBy(kv => kv.Key))
        {
            // The branches rely on letter order: A to V are items, W backgrounds, X and Y colours.
            // Z matches none of them, so this loop does nothing with it.
            if (letter <= 'V') CheckItems(run, letter, catalog);
            else if (letter == 'W') CheckBackgrounds(run, catalog);
            else if (letter is 'X' or 'Y') CheckPalette(run, letter, catalog);
        }
        // The placed kinds' sheets: every sprite's picture is there and holds its rectangle.
        foreach (var letter in SheetLetters.Where(catalogs.ContainsKey)) Sheet(run, $"Images/{letter}/{letter}", 0);
        CheckBodySheet(run);
        CheckUiSheet(run);
        CheckMargins(run);
        CheckTemplates(run);
        CheckAudio(run);
        return run.Problems;
    }

    /// <summary>
    /// State of a single Check call. Its collections are plain and unlocked, so the checks must use
    /// it from one thread, and its caches assume that the pack does not change while they run.
    /// </summary>
    sealed class Run(PackReader pack)
    {
        public PackReader Pack { get; } = pack;
        public List<Problem> Problems { get; } = [];
        /// <summary>
        /// A null value is a remembered failure: that sheet was tried and could not be read.
        /// </summary>
        readonly Dictionary<string, HashSet<string>?> sheetNames = [];

        public void Add(string file, string entry, string message) => Problems.Add(new Problem(file, entry, message));

        /// <summary>Pixel size of a PNG, or null when it is missing or not a picture.</summary>
        public SKSizeI? PngSize(string relative)
        {
            string path = Pack.FullPath(relative);
            if (!File.Exists(path)) return null;
            // The codec reads the size from the picture's header, so large pictures need not be
            // decoded. Create returns null when the content is no picture it knows.
            using var codec = SKCodec.Create(path);
            return codec == null ? null : new SKSizeI(codec.Info.Width, codec.Info.Height);
        }

        /// <summary>
        /// The size of the picture a sprite or frame of the list at <paramref name="path"/> lies in: its own file
        /// (named relative to the list's folder), or else the one picture beside the list.
        /// </summary>
        public SKSizeI? PictureSize(string path, string? own, string whole, out string file)
        {
            // With path "Images/R/R", own "R/R0010.png" gives "Images/R/R/R0010.png", while a null
            // own and whole ".png" give "Images/R/R.png". The name goes out even when the size is
            // null, so that callers can report the file.
            file = own == null ? path + whole : (path.LastIndexOf('/') is var slash and >= 0 ? path[..(slash + 1)] : "") + own;
            // The test is on the key, not the value, so a missing picture is also looked for just
            // once, however many sprites name it.
            if (!sizes.TryGetValue(file, out var size)) sizes[file] = size = PngSize(file);
            return size;
        }

        /// <summary>
        /// Keyed by pack-relative path. Sprites without a file of their own share one picture,
        /// whose header would otherwise be read again for each of them.
        /// </summary>
        readonly Dictionary<string, SKSizeI?> sizes = new(StringComparer.Ordinal);

        /// <summary>
        /// Null means the sheet is missing or unreadable, which differs from an empty set, a sheet
        /// that lists no sprites.
        /// </summary>
        public HashSet<string>? SheetNames(string path)
        {
            if (!sheetNames.TryGetValue(path, out var names))
            {
                var file = Pack.Json(path + ".sheet.json", ResourceJson.Default.SheetFile);
                // A set makes the lookup for each catalog item cheap; sprites with the same name
                // collapse into one.
                names = file == null ? null : [.. file.Sprites.Select(s => s.Name)];
                sheetNames[path] = names;
            }
            return names;
        }
    }

    /// <summary>
    /// Checks one catalog of placed or worn items entry by entry; the index in each entry text is
    /// the position in the list, from 0.
    /// </summary>
    static void CheckItems(Run run, char letter, TamsoraData catalog)
    {
        string file = $"Data/Data{letter}.json";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < catalog.Llist.Count; i++)
        {
            var e = catalog.Llist[i];
            string entry = $"{i}: {e.sCode}";
            // Catalog U alternates a bubble at each even index with its text field at the odd one
            // after it, so entry 4 is a bubble and 5 its field. A field's sCode holds a colour, so
            // the code, place and picture tests must not see it. Removing a single entry would
            // shift all later pairs.
            if (letter == 'U' && i % 2 == 1)
            {
                if (!HtmlColour().IsMatch(e.sCode)) run.Add(file, entry, "a text field entry needs an HTML text colour in sCode");
                if (e.iWidth <= 0 || e.iHeight <= 0) run.Add(file, entry, "the text field has no size");
                continue;
            }
            // A malformed code ends the checks of this entry, because the later ones cut the stem
            // and marker out of it to build file names.
            if (CodeProblem(letter, e.sCode) is { } codeProblem)
            {
                run.Add(file, entry, codeProblem);
                continue;
            }
            if (!seen.Add(e.sCode)) run.Add(file, entry, "the code is used twice in this catalog");
            if (e.iWidth <= 0 || e.iHeight <= 0) run.Add(file, entry, "the item has no drawn size");
            if (HasCollider(letter) && (e.iWidthCollider <= 0 || e.iHeightCollider <= 0)) run.Add(file, entry, "the item has no collider size");
            CheckPlace(run, file, entry, letter, e);
            CheckPictures(run, entry, letter, e.sCode);
        }
        // With 37 entries the last index is 36, an even one, hence a bubble whose field is absent.
        if (letter == 'U' && catalog.Llist.Count % 2 == 1)
            run.Add(file, $"{catalog.Llist.Count - 1}: {catalog.Llist[^1].sCode}", "the last speech bubble has no text field entry");
    }

    /// <summary>What is wrong with an item code of a category, or null when it is well formed.</summary>
    public static string? CodeProblem(char letter, string code)
    {
        // The conversion runs before the length is known, but Letter is read only after the length
        // test on the next line has passed.
        ItemCode item = code;
        if (code.Length < ItemCode.StemLength || item.Letter != letter || !CodeStart().IsMatch(code))
            return $"the code must be '{letter}', three digits, then 0 (still) or 1 (animated)";
        // Six: the five-character stem and one marker character.
        const int withMarker = ItemCode.StemLength + 1;
        // In the hair and pose arms the length is tested before Marker, so the marker is compared
        // only when there is exactly one. E0010B, J0010H, D0010 and A0010 pass; E0010 lacks its B,
        // and A0010B is too long for a category without markers. For D the marker's value is not
        // tested.
        return letter switch
        {
            'E' or 'F' when code.Length != withMarker || item.Marker != ItemCode.HairBase[0] => "a hair code is its five-character stem followed by B",
            'J' when code.Length != withMarker || item.Marker is not (ItemCode.Prop or ItemCode.Hands) => "a pose code ends in O (untinted) or H (skin-tinted)",
            'D' when code.Length > withMarker => "a face adornment code is five characters and an optional kind marker",
            not ('D' or 'E' or 'F' or 'J') when code.Length != ItemCode.StemLength => "the code must be exactly five characters",
            _ => null,
        };
    }

    /// <summary>Placed items must stay on the canvas whether or not a one-character mode shifts them 200 left.</summary>
    static void CheckPlace(Run run, string file, string entry, char letter, TamsoraData.Contents e)
    {
        // Positions are measured from the centre of a 720 by 1280 canvas; a position exactly on
        // the edge is accepted.
        const float halfWidth = 360, halfHeight = 640;
        if (letter is 'R' or 'S' or 'T' or 'V')
        {
            // Both the stored x and the shifted one must fit, which leaves -160 to 360. An x of
            // -200 is reported as -400, and an x of 600 gives two problems, for 600 and for 400.
            foreach (int x in new[] { e.iXPosition, e.iXPosition - 200 })
                if (Math.Abs(x) > halfWidth) run.Add(file, entry, $"placed at x {x}, off the canvas");
        }
        else if (Math.Abs(e.iXPosition) > halfWidth || Math.Abs(e.iYPosition) > halfHeight)
            run.Add(file, entry, "placed off the canvas");
    }

    /// <summary>
    /// Works out from the code which pictures an item needs; it expects a code that CodeProblem has
    /// accepted.
    /// </summary>
    static void CheckPictures(Run run, string entry, char letter, string code)
    {
        ItemCode item = code;
        bool animated = item.IsAnimated;
        // A hair entry stands for several layers that share its stem. The catalog names only the
        // base layer, so the others are derived here; the accessory may be absent.
        if (item.Category.IsHair)
        {
            string stem = item.Stem;
            Picture(run, entry, letter, stem + ItemCode.HairBase, animated, required: true);
            Picture(run, entry, letter, stem + ItemCode.HairLine, animated, required: true);
            Picture(run, entry, letter, stem + ItemCode.HairAccessory, animated, required: false);
            return;
        }
        // A skin-tinted pose needs an outline picture besides its own, which the last line of the
        // method checks.
        if (item.Category.Index == ItemCategory.Poses && item.Is(ItemCode.Hands)) Picture(run, entry, letter, item.Stem + ItemCode.Outline, animated, required: true);
        if (SheetLetters.Contains(letter) && !animated)
        {
            string sheet = $"Images/{letter}/{letter}";
            var names = run.SheetNames(sheet);
            // Each item that relies on an absent sheet is reported under its own entry, so the
            // report shows which items are affected.
            if (names == null) run.Add(sheet + ".sheet.json", entry, "the sheet is missing");
            else if (!names.Contains(code)) run.Add(sheet + ".sheet.json", entry, "no sprite of the sheet is named by this code");
            return;
        }
        Picture(run, entry, letter, code, animated, required: true);
    }

    /// <summary>A still sprite, or an animation controller with a still sprite beside it.</summary>
    static void Picture(Run run, string entry, char letter, string name, bool animated, bool required)
    {
        // The same name is used in both trees: a still item is looked up under Images, an animated
        // one under ImagesAni.
        string still = $"Images/{letter}/{name}", ani = $"ImagesAni/{letter}/{name}";
        if (!animated)
        {
            if (run.PngSize(still + ".png") == null && required) run.Add(still + ".png", entry, "the sprite is missing or not a PNG");
            return;
        }
        bool hasController = run.Pack.Exists(ani + ".anim.json");
        if (!hasController)
        {
            // An optional layer may be absent altogether. A picture left in either folder shows
            // that the layer was meant to exist, so then the missing controller is reported.
            if (required) run.Add(ani + ".anim.json", entry, "the animation controller is missing");
            else if (run.Pack.Exists(ani + ".png") || run.Pack.Exists(still + ".png"))
                run.Add(ani + ".anim.json", entry, "the layer has a picture but no animation controller");
            return;
        }
        // Asked for even when the layer is optional, because a controller exists by now.
        // PackFiles.Animation writes this file from the first frame, and slot previews show it.
        if (run.PngSize(ani + ".png") == null) run.Add(ani + ".png", entry, "the still sprite beside the animation is missing");
        CheckAnimation(run, ani, entry, name);
    }

    /// <summary>
    /// Checks the frames listed by a controller that Picture has already found, so a null here
    /// means it did not parse.
    /// </summary>
    static void CheckAnimation(Run run, string path, string entry, string name)
    {
        var anim = run.Pack.Json(path + ".anim.json", ResourceJson.Default.AnimationFile);
        if (anim == null) { run.Add(path + ".anim.json", entry, "the animation cannot be read"); return; }
        if (anim.Frames.Count < 2) run.Add(path + ".anim.json", entry, "an animation needs at least two frames");
        for (int k = 0; k < anim.Frames.Count; k++)
        {
            var f = anim.Frames[k];
            // Frames are numbered from 1, so k = 0 expects Frame(1) and k = 8 expects Frame(9).
            // From the tenth frame on the expected name is empty, so a named frame there is
            // reported.
            string expected = k < 9 ? new ItemCode(name).Frame(k + 1) : "";
            if (f.Name != expected) run.Add(path + ".anim.json", $"{entry} frame {k + 1}", $"frame is named {f.Name}, expected {expected}");
            // The rectangle can be judged only when the picture's size is known. Its right and
            // lower edges may touch the picture's: X 0 with W 128 fits a picture 128 wide, X 1
            // does not.
            if (run.PictureSize(path, f.File, ".anim.png", out var file) is not { } size)
                run.Add(file, $"{entry} frame {k + 1}", "the frame's picture is missing or not a PNG");
            else if (f.X < 0 || f.Y < 0 || f.W <= 0 || f.H <= 0 || f.X + f.W > size.Width || f.Y + f.H > size.Height)
                run.Add(path + ".anim.json", $"{entry} frame {k + 1}", "the frame rectangle lies outside the picture");
            if (f.Duration <= 0) run.Add(path + ".anim.json", $"{entry} frame {k + 1}", "the frame has no duration");
        }
    }

    /// <summary>
    /// A background's code is either a colour or the name of a picture in Images/W; the leading
    /// hash decides which.
    /// </summary>
    static void CheckBackgrounds(Run run, TamsoraData catalog)
    {
        for (int i = 0; i < catalog.Llist.Count; i++)
        {
            string code = catalog.Llist[i].sCode, entry = $"{i}: {code}";
            if (code.StartsWith('#'))
            {
                if (!HtmlColour().IsMatch(code)) run.Add("Data/DataW.json", entry, "not an HTML colour");
            }
            else if (run.PngSize($"Images/W/{code}.png") == null) run.Add($"Images/W/{code}.png", entry, "the background picture is missing");
        }
    }

    static void CheckPalette(Run run, char letter, TamsoraData catalog)
    {
        string file = $"Data/Data{letter}.json";
        for (int i = 0; i < catalog.Llist.Count; i++)
            if (!HtmlColour().IsMatch(catalog.Llist[i].sCode)) run.Add(file, $"{i}: {catalog.Llist[i].sCode}", "not an HTML colour");
        // Base and outline alternate, so with 49 entries index 48 is a base with nothing after it.
        if (letter == 'Y' && catalog.Llist.Count % 2 == 1)
            run.Add(file, $"{catalog.Llist.Count - 1}", "the hair palette needs pairs (base, outline); the last base has no outline");
    }

    /// <summary>
    /// Reports a sheet's faults but returns it all the same, and null only when it cannot be read.
    /// Callers that index sprites by number must therefore test the count themselves. A minimum of
    /// 0 accepts an empty sheet.
    /// </summary>
    static SheetFile? Sheet(Run run, string path, int minimum)
    {
        var sheet = run.Pack.Json(path + ".sheet.json", ResourceJson.Default.SheetFile);
        if (sheet == null)
        {
            run.Add(path + ".sheet.json", "", "the sheet is missing or cannot be read");
            return null;
        }
        if (sheet.Sprites.Count < minimum) run.Add(path + ".sheet.json", "", $"{sheet.Sprites.Count} sprites, at least {minimum} needed");
        for (int i = 0; i < sheet.Sprites.Count; i++)
        {
            var s = sheet.Sprites[i];
            if (run.PictureSize(path, s.File, ".png", out var file) is not { } size)
                run.Add(file, $"{i}: {s.Name}", "the sprite's picture is missing or not a PNG");
            else if (s.X < 0 || s.Y < 0 || s.W <= 0 || s.H <= 0 || s.X + s.W > size.Width || s.Y + s.H > size.Height)
                run.Add(path + ".sheet.json", $"{i}: {s.Name}", "the sprite rectangle lies outside the picture");
            // The length is tested first, so the indexing cannot run past the array. Opposite
            // borders may meet but not overlap: in a sprite 40 wide, 20 and 20 pass and 20 and 21
            // fail. A sprite without borders passes here; the body and interface checks demand
            // them where needed.
            if (s.Border is { } b && (b.Length != 4 || b[0] + b[2] > s.W || b[1] + b[3] > s.H))
                run.Add(path + ".sheet.json", $"{i}: {s.Name}", "the slice borders do not fit the sprite");
        }
        return sheet;
    }

    static void CheckBodySheet(Run run)
    {
        var sheet = Sheet(run, "UI/Body", 4);
        // Sheet has already reported either case; going on would index sprites that are not there.
        if (sheet == null || sheet.Sprites.Count < 4) return;
        if (sheet.Sprites[BodySheet.Plain].Border == null) run.Add("UI/Body.sheet.json", "3", "the plain picture is drawn sliced and needs borders");
        // Sprite 0 is the skin silhouette, against which the drawings at 1 and 2 are measured.
        var first = sheet.Sprites[0];
        for (int i = 1; i <= 2; i++)
            if (sheet.Sprites[i].W != first.W || sheet.Sprites[i].H != first.H)
                run.Add("UI/Body.sheet.json", $"{i}", "a body drawing must match the skin silhouette's size");
    }

    static void CheckUiSheet(Run run)
    {
        var sheet = Sheet(run, "UI/UI", UiSheet.Count);
        if (sheet == null || sheet.Sprites.Count < UiSheet.Count) return;
        // This sprite is tied to its name as well as to its position, so a sheet in the wrong
        // order can be caught here.
        if (sheet.Sprites[UiSheet.EditSideSelected].Name != UiSheet.EditSideSelectedName)
            run.Add("UI/UI.sheet.json", $"{UiSheet.EditSideSelected}", $"must be named \"{UiSheet.EditSideSelectedName}\"");
        foreach (int i in SlicedUiSprites)
            if (sheet.Sprites[i].Border == null) run.Add("UI/UI.sheet.json", $"{i}: {sheet.Sprites[i].Name}", "drawn sliced, so it needs borders");
    }

    /// <summary>
    /// Each kind is both part of the file name and the tag its root must carry: Pet is read from
    /// Prefab/Image_Pet.template.json and needs the tag Pet.
    /// </summary>
    static readonly string[] TemplateKinds = ["EtcFront", "EtcBack", "Pet", "SpeechBubble", "Font"];
    /// <summary>
    /// Looked for on the root alone; the same component on a child does not count.
    /// </summary>
    static readonly string[] TemplateComponents = ["Image", "BoxCollider2D", "Animator", "EventTrigger"];

    static void CheckTemplates(Run run)
    {
        foreach (string kind in TemplateKinds)
        {
            string file = $"Prefab/Image_{kind}.template.json";
            var t = run.Pack.Json(file, ResourceJson.Default.TemplateFile);
            if (t == null) { run.Add(file, "", "the template is missing or cannot be read"); continue; }
            if (t.Tag != kind) run.Add(file, t.Name, $"the root must carry the tag {kind}");
            foreach (string type in TemplateComponents)
                if (t.Components.All(c => c.Type != type)) run.Add(file, t.Name, $"the root has no {type} component");
            if (kind != "SpeechBubble") continue;
            if (t.Components.All(c => c.Type != "SpeechBubbleDisable")) run.Add(file, t.Name, "the bubble has no SpeechBubbleDisable component");
            // The input field may lie at any depth below the root, and the first one found is
            // judged. Its label must be a direct child that has both the name Text and a Text
            // component.
            var field = Descendants(t).FirstOrDefault(d => d.Components.Any(c => c.Type == "InputField"));
            if (field == null) run.Add(file, t.Name, "the bubble has no child with an InputField");
            else if (!field.Children.Any(ch => ch.Name == "Text" && ch.Components.Any(c => c.Type == "Text")))
                run.Add(file, field.Name, "the input field has no \"Text\" label child");
        }
    }

    /// <summary>
    /// Walks depth first, each child before its own children, and leaves out the template it is
    /// given.
    /// </summary>
    static IEnumerable<TemplateFile> Descendants(TemplateFile t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));

    static void CheckAudio(Run run)
    {
        foreach (string name in Tracks.MusicNames)
        {
            string ogg = name + ".ogg", wav = name + ".wav";
            // Music may come in either format, and the Ogg file is preferred when both exist. When
            // neither does, the problem is filed under the .ogg name.
            string? file = run.Pack.Exists(ogg) ? ogg : run.Pack.Exists(wav) ? wav : null;
            if (file is null) { run.Add(ogg, "", "the music is missing"); continue; }
            if (!MusicShape(run.Pack.FullPath(file), out int channels, out double seconds)) { run.Add(file, "", "not a 44,100 Hz Ogg Vorbis or 16-bit PCM WAV file"); continue; }
            if (seconds < Tracks.MinimumMusicSeconds) run.Add(file, "", $"the piece lasts {seconds:F1} s, at least {Tracks.MinimumMusicSeconds} s needed");
            if (channels != 2) run.Add(file, "", "the music should be stereo");
        }
        foreach (string name in Tracks.EffectNames)
        {
            string file = name + ".wav";
            if (!run.Pack.Exists(file)) { run.Add(file, "", "the audio clip is missing"); continue; }
            var bytes = File.ReadAllBytes(run.Pack.FullPath(file));
            // The read must succeed before the rate is compared, and the channel count, offset and
            // length it gives are used below.
            if (!Tamsora.Platform.Resources.Wav.TryRead(bytes, out var rate, out var channels, out var offset, out var dataLength) || rate != Tracks.Rate)
            { run.Add(file, "", "not a 16-bit 44,100 Hz PCM WAV file"); continue; }
            // A 16-bit sample takes two bytes, so 176,400 bytes in stereo at 44,100 Hz are 176,400
            // / 2 / 2 / 44,100 = 1 second.
            double seconds = dataLength / 2.0 / channels / rate;
            if (seconds > 2) run.Add(file, "", $"an effect should be short; this one lasts {seconds:F1} s");
            // A frame is one sample for each channel, so those 176,400 stereo bytes hold 44,100
            // frames, the last at index 44,099.
            var frames = dataLength / 2 / channels;
            // A limit of 300 is just under one percent of the 16-bit peak of 32,767, so a faint
            // start or end passes. Only the first channel is looked at.
            if (Math.Abs(Sample(bytes, offset, channels, 0)) > 300 || Math.Abs(Sample(bytes, offset, channels, frames - 1)) > 300)
                run.Add(file, "", "the effect starts or ends away from silence, which clicks");
        }
    }

    /// <summary>Channels and length of a piece of music, read from its header.</summary>
    static bool MusicShape(string file, out int channels, out double seconds)
    {
        // Set before anything can fail, since the out values must be assigned on every way out;
        // they describe the music only when the result is true.
        channels = 0;
        seconds = 0;
        try
        {
            if (file.EndsWith(".ogg", StringComparison.Ordinal))
            {
                using var reader = new NVorbis.VorbisReader(file);
                if (reader.SampleRate != Tracks.Rate) return false;
                channels = reader.Channels;
                seconds = reader.TotalTime.TotalSeconds;
                return true;
            }
            var bytes = File.ReadAllBytes(file);
            if (!Tamsora.Platform.Resources.Wav.TryRead(bytes, out var rate, out channels, out _, out var dataLength) || rate != Tracks.Rate) return false;
            seconds = dataLength / 2.0 / channels / rate;
            return true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidDataException)
        {
            // A file that cannot be opened or decoded counts as having the wrong format, so
            // CheckAudio reports it and goes on to the next piece.
            return false;
        }
    }

    /// <summary>The first channel's sample of a frame.</summary>
    static short Sample(byte[] wav, int dataOffset, int channels, int frame) =>
        BitConverter.ToInt16(wav, dataOffset + frame * channels * 2);
}
