/*
 * Makes the overlay canvas at the size of the world's canvas, with a full-size background that
 * takes no raycasts.
 */
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Scenes;

/// <summary>The overlay canvas of the shell's screens with its soft backdrop.</summary>
internal static class ScreenCanvas
{
    public static readonly Color Backdrop = new(1f, 0.94f, 0.96f, 1);

    public static GameObject Create(World world, Ui ui, string? pattern = null)
    {
        var canvas = world.Create("Canvas");
        canvas.Layer = RenderLayer.Overlay;
        canvas.Transform.SizeDelta = world.CanvasSize;
        var back = ui.ImageObj("Background", canvas, -1, 0, 0, world.CanvasSize.X, world.CanvasSize.Y, Backdrop);
        var img = back.GetComponent<Image>()!;
        img.RaycastTarget = false;
        // Without a pattern name, or when its sprite does not load, the flat Backdrop colour
        // stays; a loaded tile replaces that colour with white.
        if (pattern is not null && world.Resources.LoadSprite(pattern) is { } tile)
        {
            img.Sprite = tile;
            img.Type = ImageType.Tiled;
            img.Color = Color.White;
        }
        return canvas;
    }
}
