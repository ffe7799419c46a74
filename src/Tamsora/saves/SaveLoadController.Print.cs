using System.Collections;
using System.Globalization;
using Tamsora.App;
using Tamsora.Capture;

namespace Tamsora.Saves;

/// <summary>A row's print sheet: the row's preview doll as a printable paper doll in the pictures folder.</summary>
public sealed partial class SaveLoadController
{
    /// <summary>The print button of each row, shown only while the row holds a readable outfit.</summary>
    public Platform.GameObject?[] GO_Print = new Platform.GameObject?[SaveSlots.SlotsPerPage];

    /// <summary>The layout of the last sheet made, for whoever wants to know where each piece went.</summary>
    public PrintLayout? LastPrintLayout { get; private set; }

    private Platform.Rendering.SkiaRenderer? printRenderer;
    private Platform.Text.LabelTextRenderer? printText;

    private bool printing;

    /// <summary>A print sheet is being drawn and written by the host's queue.</summary>
    public bool IsPrinting => printing;

    /// <summary>
    /// The row's print sheet, while a notice says so: the preview's pictures decoded by the host's queue, the sheet
    /// laid out from the preview on the main thread, then drawn, encoded and written by the queue; the result's
    /// message when the file is there.
    /// </summary>
    public void OnClickPrint(int iParam)
    {
        PlayClick();
        var slot = SlotAt(iParam);
        if (printing || !IsSlot(slot) || !SaveSlots.TryRead(sSaveData[slot], MaxItemCount, out _, out _)) return;
        var timer = World.Host.Timer;
        var begun = timer.Begin();
        var folder = World.Device.Paths.PicturesDir;
        var name = $"PaperDoll-{(slot + 1).ToString(CultureInfo.InvariantCulture)}-{World.Device.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        // The pictures the sheet reads (their visible boxes lay it out) are decoded by the queue first.
        var decoded = new WorkDone();
        var pictures = PicturesOfRow(iParam);
        World.Host.Queue.Queue(decoded.After(() =>
        {
            foreach (var picture in pictures) _ = picture.Pixels;
        }));
        printing = true;
        IC_Controller?.ShowProgress(PrintTexts.Printing.Get(Language));
        ((Platform.Component?)GC_Controller ?? this).StartCoroutine(Print());
        timer.End(Platform.TimedWork.Print, begun);

        IEnumerator Print()
        {
            while (!decoded.Done)
            {
                yield return null;
                timer.End(Platform.TimedWork.Print, timer.Begin());
            }
            var laying = timer.Begin();
            PrintSheet.Drawing drawing;
            try
            {
                drawing = LayPrintSheet(iParam) ?? throw new InvalidOperationException("The row has no preview.");
            }
            catch (Exception e)
            {
                printing = false;
                PrintFailed(slot, folder, e);
                timer.End(Platform.TimedWork.Print, laying);
                yield break;
            }
            var files = World.Host.Files;
            var skia = printRenderer ??= new Platform.Rendering.SkiaRenderer(trimsPictures: true);
            string? file = null;
            Exception? error = null;
            var written = new WorkDone();
            World.Host.Queue.Queue(written.After(() =>
            {
                try
                {
                    file = files.WriteNew(folder, name, ".png", PrintSheet.Paint(drawing, skia, out _));
                }
                catch (Exception e)
                {
                    error = e;
                }
            }));
            timer.End(Platform.TimedWork.Print, laying);
            while (!written.Done)
            {
                yield return null;
                timer.End(Platform.TimedWork.Print, timer.Begin());
            }
            printing = false;
            if (file is null) PrintFailed(slot, folder, error!);
            else
            {
                World.Log.Info($"The print sheet of slot {slot} was written to {file}.");
                IC_Controller?.Notice(SaveLoadTexts.Filled(PrintTexts.PrintSaved, OutfitFiles.DisplayPath(World, file)), false);
            }
        }
    }

    private void PrintFailed(int slot, string folder, Exception e)
    {
        World.Log.ErrorLine($"The print sheet of slot {slot} could not be written to {folder}", e);
        IC_Controller?.Notice(PrintTexts.PrintFailed, true);
    }

    /// <summary>The sheet of row <paramref name="position"/>'s first character, as a PNG; its layout in <see cref="LastPrintLayout"/>.</summary>
    public byte[]? PrintSheetOf(int position)
    {
        if (LayPrintSheet(position) is not { } drawing) return null;
        var png = PrintSheet.Paint(drawing, printRenderer ??= new Platform.Rendering.SkiaRenderer(trimsPictures: true), out var layout);
        LastPrintLayout = layout;
        return png;
    }

    /// <summary>The pictures row <paramref name="position"/>'s preview draws that are not decoded yet.</summary>
    private List<Platform.Resources.Texture> PicturesOfRow(int position)
    {
        if (GO_GameObjectLeft.ElementAtOrDefault(position) is not { } doll) return [];
        var list = new Platform.Rendering.DrawList();
        new Platform.Rendering.SceneRenderer(World).BuildPiece(list, doll, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        var pictures = new HashSet<Platform.Resources.Texture>();
        foreach (ref readonly var c in list.Commands)
            if (c.Texture is { IsDecoded: false } t) pictures.Add(t);
        return [.. pictures];
    }

    /// <summary>Row <paramref name="position"/>'s sheet laid out from its preview doll; its layout in <see cref="LastPrintLayout"/>.</summary>
    private PrintSheet.Drawing? LayPrintSheet(int position)
    {
        var k = 2 * position;
        if (GO_GameObjectLeft.ElementAtOrDefault(position) is not { } doll) return null;
        var garments = new Dictionary<int, Platform.GameObject>();
        foreach (var category in PrintSheet.GarmentCategories)
            if (PreviewSlot(category, k) is { } go) garments[category] = go;
        var title = IF_Title[position]?.Text ?? "";
        // A host that draws no labels (a test's) still prints the title, with the same fonts.
        var text = World.Host.Text ?? (printText ??= new Platform.Text.LabelTextRenderer(World.Resources.Root, World.Log));
        var drawing = PrintSheet.Lay(World, doll, garments, title, Paper.ForPlayer(World), World.Resources.LoadFont(FontRule.For(Language)), text);
        LastPrintLayout = drawing.Layout;
        return drawing;
    }
}
