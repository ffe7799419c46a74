/*
 * Creates the title image, the caption and a bar with its fill as a child, ties bar and fill
 * together with a slider, and hands slider, caption and title to a LoadingController that joins
 * the world only once those references are set.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Scenes;

/// <summary>Builds the loading screen "03.Loading": its caption and the progress bar, empty at the start.</summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    public const string Name = "03.Loading";
    private const float BarWidth = 560, BarHeight = 40;

    public void Build(World world)
    {
        var ui = Ui.For(world);
        var canvas = ScreenCanvas.Create(world, ui);
        var title = ui.Obj("Img_Title", canvas, 0, 200, 600, 280).AddComponent<Image>();
        title.RaycastTarget = false;
        var caption = ui.Label("Txt_Loading", canvas, 0, -40, 600, 72, 36, Ui.Ink);
        var bar = ui.ImageObj("Sli_Loading", canvas, UiSheet.LoadingBarBackground, 0, -120, BarWidth, BarHeight);
        bar.GetComponent<Image>()!.RaycastTarget = false;
        var fill = ui.ImageObj("Fill", bar, UiSheet.LoadingBarFill, 0, 0, 0, BarHeight);
        fill.GetComponent<Image>()!.RaycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        // The slider only displays progress, so the player must not be able to drag it; its value
        // is to come from code.
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.SetValueWithoutNotify(0);
        world.Create("LoadingController", canvas).AddComponent(new LoadingController { Sli_Loading = slider, Txt_Loading = caption, Img_Title = title });
    }
}
