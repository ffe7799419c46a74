using System.Numerics;
using SkiaSharp;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;

namespace Tamsora.Stage;

/// <summary>
/// The full-screen view's transparent picture: the characters and placed items without the background, as a PNG
/// with alpha at twice the canvas resolution, named and reported as a JPEG picture is.
/// </summary>
public sealed partial class GameController
{
    public GameObject? GO_ButtonPng;

    /// <summary>The transparent picture waits for the same permission reply as a picture.</summary>
    private bool bPngAsked;

    public const int PngScale = 2;

    private SkiaRenderer? stillRenderer;

    /// <summary>The PNG button: asks the bridge for permission first, except in the Apple App Store build.</summary>
    public void OnClickPng()
    {
        if (AsksPermission && PC_Android is not null)
        {
            bPngAsked = true;
            PC_Android.CheckPermission(0);
        }
        else ProcessPng();
    }

    /// <summary>The picture permission reply, when it was asked for the transparent picture: true when it took it.</summary>
    private bool TakePngReply()
    {
        if (!bPngAsked) return false;
        bPngAsked = false;
        ProcessPng();
        return true;
    }

    public void ProcessPng() => StartStill(".png", TransparentPngLater);

    /// <summary>The stage as it stands, without its background, encoded as a PNG.</summary>
    public byte[] TransparentPng() => TransparentPngLater()();

    /// <summary>
    /// The stage's draw list taken now; drawing and encoding it needs nothing more of the scene, so any thread may
    /// run what is returned (one picture at a time).
    /// </summary>
    private Func<byte[]> TransparentPngLater()
    {
        var draw = RenderWithoutBackgroundLater(PngScale);
        return () =>
        {
            using var bitmap = draw();
            return TransparentPicture.EncodePng(bitmap);
        };
    }

    /// <summary>
    /// The stage layer drawn on the CPU at <paramref name="scale"/> times the canvas with the background left out:
    /// the same draw list the screen gets, so what the player sees is what the file holds. Premultiplied pixels.
    /// </summary>
    public SKBitmap RenderWithoutBackground(int scale) => RenderWithoutBackgroundLater(scale)();

    private Func<SKBitmap> RenderWithoutBackgroundLater(int scale)
    {
        var list = StageLayerWithoutBackground(scale);
        // Kept: it holds the sprite sheets as drawable images, which are copied once, not for every picture.
        var renderer = stillRenderer ??= new SkiaRenderer(trimsPictures: true);
        var size = World.CanvasSize;
        return () => renderer.Render(list, (int)size.X * scale, (int)size.Y * scale, stageOnly: false, SKColors.Transparent);
    }

    /// <summary>The stage layer's draw list with text shaped for <paramref name="scale"/>, the background and guide lines left out.</summary>
    public DrawList StageLayerWithoutBackground(int scale)
    {
        var list = new DrawList();
        var renderer = new SceneRenderer(World) { TextPixelScale = scale };
        // The background and the guide lines are the stage's, not the outfit's: left out for this one draw list.
        var background = GO_Background;
        var backgroundWas = background?.Enabled ?? false;
        var linesWere = GO_Lines?.ActiveSelf ?? false;
        if (background is not null) background.Enabled = false;
        if (linesWere) GO_Lines!.SetActive(false);
        try
        {
            // The stage layer only: the overlay's labels are not drawn, so none of them is shaped again at this scale.
            foreach (var root in DrawOrder.Roots(World))
                if (root.Layer == RenderLayer.Stage) renderer.BuildPiece(list, root, Vector2.Zero, Vector2.One);
        }
        finally
        {
            if (background is not null) background.Enabled = backgroundWas;
            if (linesWere) GO_Lines!.SetActive(true);
        }
        return list;
    }
}
