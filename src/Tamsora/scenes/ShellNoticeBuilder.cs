/*
 * Builds a notice popup in code: an overlay root the size of the canvas, a dimmed backdrop and a
 * hidden window with one text and three buttons. Open first looks for a controller already in the
 * world and hands that back, so a second call adds no second popup.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;

namespace Tamsora.Scenes;

/// <summary>Builds the game's own popup on top of the scene shown, when it is needed.</summary>
public static class ShellNoticeBuilder
{
    /// <summary>The popup shown now, or a new one over everything.</summary>
    public static ShellNoticeController Open(World world)
    {
        if (ShellNoticeController.In(world) is { } shown) return shown;
        var ui = Ui.For(world);
        var root = world.Create(ShellNoticeController.RootName);
        root.Layer = RenderLayer.Overlay;
        root.Transform.SizeDelta = world.CanvasSize;
        var panel = ui.Backdrop("GO_Panel", root);
        var window = ui.ImageObj("GO_WindowShell", root, UiSheet.PopupWindow, 0, 40, 620, 480);
        window.SetActive(false);
        var c = new ShellNoticeController { GO_Panel = panel, GO_Window = window };
        c.Txt_Notice = ui.Label("Txt_Notice", window, 0, 50, 540, 280, 30, Ui.Ink);
        GameObject Wide(string name, int sprite, float x, LocalizedText text, Action act)
        {
            var b = ui.WideButton(name, window, sprite, x, -160, act, out var label);
            c.ButtonLabels.Add((label, text));
            return b;
        }
        c.GO_ButtonQuit = Wide("Button_QuitAnyway", UiSheet.WideButtonCancel, -135, StorageTexts.QuitAnyway, c.OnClickQuit);
        c.GO_ButtonStay = Wide("Button_Stay", UiSheet.WideButtonAccept, 135, StorageTexts.Stay, c.OnClickClose);
        // Centred at 0 and 240 wide, this button spans -120 to 120 and overlaps the pair at -135
        // and 135, so it can only stand in their place.
        c.GO_ButtonOkay = Wide("Button_ShellOkay", UiSheet.WideButtonAccept, 0, InfoTexts.OkayButton, c.OnClickClose);
        window.AddComponent(c);
        panel.SetActive(false);
        Wiring.Check(root, world.Log);
        return c;
    }
}
