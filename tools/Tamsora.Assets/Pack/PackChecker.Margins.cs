using SkiaSharp;
using Tamsora.App;

namespace Tamsora.Assets.Pack;

/// <summary>The edges of a picture, as a set.</summary>
[Flags]
public enum Edges { None = 0, Left = 1, Bottom = 2, Right = 4, Top = 8, All = Left | Bottom | Right | Top }

public static partial class PackChecker
{
    /// <summary>Folders whose pictures fill their whole rectangle: the backgrounds.</summary>
    static readonly string[] FullBleedFolders = ["Images/W/", "ImagesAni/W/"];

    /// <summary>
    /// Interface pictures drawn to meet an edge of their own; a sliced sprite is stretched from its borders and so
    /// meets all four by nature.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Edges> UiSpritesMeetingEdges = new Dictionary<int, Edges>
    {
        // The side menu's tab hangs from the canvas's left edge.
        [UiSheet.SideToggleClosed] = Edges.Left,
        [UiSheet.SideToggleOpen] = Edges.Left,
        // The clothes menu's tab stands on the menu's top edge.
        [UiSheet.ClothesToggleOpen] = Edges.Bottom,
        [UiSheet.ClothesToggleClosed] = Edges.Bottom,
        // It fills the item button's top left corner.
        [UiSheet.AnimatedMark] = Edges.Left | Edges.Top,
    };

    /// <summary>
    /// Every item picture (stills, animation frames, the placed kinds' sheets) and every interface and body sprite
    /// keeps a fully transparent outermost row and column where its drawing ends: a drawing that reaches it was cut
    /// by its picture and shows cut on the stage and in saved pictures.
    /// </summary>
    static void CheckMargins(Run run)
    {
        var files = new List<string>();
        foreach (var folder in new[] { "Images", "ImagesAni" })
        {
            var root = run.Pack.FullPath(folder);
            if (!Directory.Exists(root)) continue;
            foreach (var file in Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(run.Pack.Root, file).Replace('\\', '/');
                if (!FullBleedFolders.Any(f => relative.StartsWith(f, StringComparison.Ordinal))) files.Add(relative);
            }
        }
        files.Sort(StringComparer.Ordinal);
        var touched = new Edges[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            using var image = run.Pack.Png(files[i]);
            touched[i] = image is null ? Edges.None : TouchedEdges(image);
        });
        for (var i = 0; i < files.Count; i++)
            if (touched[i] != Edges.None) run.Add(files[i], Path.GetFileNameWithoutExtension(files[i]), CutMessage(touched[i]));
        SheetMargins(run, "UI/UI", UiSpritesMeetingEdges);
        SheetMargins(run, "UI/Body", new Dictionary<int, Edges>());
    }

    static void SheetMargins(Run run, string path, IReadOnlyDictionary<int, Edges> meeting)
    {
        var cuts = run.Pack.Sheet(path);
        if (cuts is null) return;
        for (var i = 0; i < cuts.Count; i++)
        {
            using var image = cuts[i].Image;
            if (cuts[i].Border is not null) continue;
            var cut = TouchedEdges(image) & ~meeting.GetValueOrDefault(i);
            if (cut != Edges.None) run.Add(path + ".sheet.json", $"{i}: {cuts[i].Name}", CutMessage(cut));
        }
    }

    static string CutMessage(Edges edges)
    {
        var names = Enum.GetValues<Edges>().Where(e => e is not (Edges.None or Edges.All) && edges.HasFlag(e)).Select(e => e.ToString().ToLowerInvariant()).ToList();
        var list = names.Count == 1 ? names[0] : $"{string.Join(", ", names[..^1])} and {names[^1]}";
        return $"the drawing touches the picture's {list} edge{(names.Count > 1 ? "s" : "")}, so it is cut there";
    }

    /// <summary>The edges whose outermost row or column holds a pixel that is not fully transparent.</summary>
    public static Edges TouchedEdges(SKBitmap image)
    {
        int w = image.Width, h = image.Height;
        var alpha = image.Copy(SKColorType.Alpha8);
        try
        {
            var a = alpha.GetPixelSpan();
            var stride = alpha.RowBytes;
            var edges = Edges.None;
            for (var x = 0; x < w; x++)
            {
                if (a[x] != 0) edges |= Edges.Top;
                if (a[(h - 1) * stride + x] != 0) edges |= Edges.Bottom;
            }
            for (var y = 0; y < h; y++)
            {
                if (a[y * stride] != 0) edges |= Edges.Left;
                if (a[y * stride + w - 1] != 0) edges |= Edges.Right;
            }
            return edges;
        }
        finally
        {
            alpha.Dispose();
        }
    }
}
