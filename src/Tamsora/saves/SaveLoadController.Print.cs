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

    public void OnClickPrint(int iParam)
    {
        PlayClick();
        var slot = SlotAt(iParam);
        if (!IsSlot(slot) || !SaveSlots.TryRead(sSaveData[slot], MaxItemCount, out _, out _)) return;
        var begun = World.Host.Timer.Begin();
        var file = WritePrintSheet(iParam, slot);
        World.Host.Timer.End(Platform.TimedWork.Print, begun);
        if (file is null) IC_Controller?.Notice(PrintTexts.PrintFailed, true);
        else IC_Controller?.Notice(SaveLoadTexts.Filled(PrintTexts.PrintSaved, OutfitFiles.DisplayPath(World, file)), false);
    }

    /// <summary>The sheet of row <paramref name="position"/>'s first character, as a PNG; its layout in <see cref="LastPrintLayout"/>.</summary>
    public byte[]? PrintSheetOf(int position)
    {
        var k = 2 * position;
        if (GO_GameObjectLeft.ElementAtOrDefault(position) is not { } doll) return null;
        var garments = new Dictionary<int, Platform.GameObject>();
        foreach (var category in PrintSheet.GarmentCategories)
            if (PreviewSlot(category, k) is { } go) garments[category] = go;
        var title = IF_Title[position]?.Text ?? "";
        // A host that draws no labels (a test's) still prints the title, with the same fonts.
        var text = World.Host.Text ?? (printText ??= new Platform.Text.LabelTextRenderer(World.Resources.Root, World.Log));
        var png = PrintSheet.Render(World, doll, garments, title, Paper.ForPlayer(World), World.Resources.LoadFont(FontRule.For(Language)),
            text, printRenderer ??= new Platform.Rendering.SkiaRenderer(trimsPictures: true), out var layout);
        LastPrintLayout = layout;
        return png;
    }

    private string? WritePrintSheet(int position, int slot)
    {
        var folder = World.Device.Paths.PicturesDir;
        try
        {
            var png = PrintSheetOf(position) ?? throw new InvalidOperationException("The row has no preview.");
            var stamp = World.Device.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var file = World.Host.Files.WriteNew(folder, $"PaperDoll-{(slot + 1).ToString(CultureInfo.InvariantCulture)}-{stamp}", ".png", png);
            World.Log.Info($"The print sheet of slot {slot} was written to {file}.");
            return file;
        }
        catch (Exception e)
        {
            World.Log.ErrorLine($"The print sheet of slot {slot} could not be written to {folder}", e);
            return null;
        }
    }
}
