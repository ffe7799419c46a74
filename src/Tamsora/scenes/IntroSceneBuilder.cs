using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Scenes;

/// <summary>Builds the intro "01.Intro": the maker's logo on a light backdrop, the loading caption and a full-screen skip.</summary>
public sealed class IntroSceneBuilder : ISceneBuilder
{
    public const string Name = "01.Intro";

    public void Build(World world)
    {
        var ui = Ui.For(world);
        var canvas = ScreenCanvas.Create(world, ui);
        var logo = ui.ImageObj("GO_Logo", canvas, UiSheet.MakerLogo, 0, 60, 560, 224);
        logo.GetComponent<Image>()!.RaycastTarget = false;
        var caption = ui.Label("GO_LoadingText", canvas, 0, -420, 600, 64, 32, Ui.Ink);

        var holder = world.Create("IntroController", canvas);
        var intro = new IntroController { GO_LoadingText = caption.GameObject };
        holder.AddComponent(intro);
        var sequence = new IntroSequence { GO_Logo = logo, OnEnd = intro.CallbackShowLoading };
        holder.AddComponent(sequence);

        // Last, so it lies over everything: a tap anywhere skips the sequence.
        var skip = ui.Obj("Button_Skip", canvas, 0, 0, world.CanvasSize.X, world.CanvasSize.Y);
        skip.AddComponent<Image>().Color = Color.Clear;
        skip.AddComponent<Button>().OnClick.AddListener(sequence.OnClickSkip);
    }
}
