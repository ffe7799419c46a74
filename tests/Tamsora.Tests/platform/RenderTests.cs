/*
 * Checks what SceneRenderer puts into a DrawList, without drawing any pixels. Box makes images at
 * known positions, Build fills the list from the world, and the tests read order, flip, clip and
 * rectangles from its commands. Commands carry no object names here, so Drawn identifies a box by
 * the x of its centre.
 */
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Platform;

public class RenderTests
{
    /// <summary>
    /// 4 x 4 pixels of 4 bytes each make the 64 bytes. The tests share it, as only its size matters
    /// to them.
    /// </summary>
    private static readonly Texture Pixel = new(4, 4, new byte[64]);

    private static Image Box(World w, string name, GameObject? parent, float x, float size = 40)
    {
        var go = w.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        go.Transform.SizeDelta = new Vector2(size, size);
        var img = go.AddComponent<Image>();
        img.Sprite = new Sprite(name, Pixel, 0, 0, 4, 4);
        return img;
    }

    /// <summary>
    /// The x passed to Box comes back as text, so boxes need different x values and parents that
    /// stay at the origin. The invariant culture keeps the text the same on every machine.
    /// </summary>
    private static List<string> Drawn(EngineFixture f)
    {
        var list = new DrawList();
        new SceneRenderer(f.World).Build(list);
        var names = new List<string>();
        foreach (var c in list.Commands) names.Add(c.Dest.Center.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return names;
    }

    [Fact]
    public void StageIsDrawnUnderTheOverlayAndLaterSiblingsOnTop()
    {
        using var f = new EngineFixture();
        var overlay = f.World.Create("Overlay");
        Box(f.World, "O1", overlay, 100);
        var stage = f.World.Create("Stage");
        stage.Layer = RenderLayer.Stage;
        Box(f.World, "S1", stage, 1);
        var s2 = Box(f.World, "S2", stage, 2).GameObject;
        Box(f.World, "Hidden", stage, 3).GameObject.SetActive(false);
        // Overlay was created first and is still drawn last. The box at 3 is inactive and leaves
        // no command.
        Assert.Equal(["1", "2", "100"], Drawn(f));
        s2.SetAsFirstSibling();
        Assert.Equal(["2", "1", "100"], Drawn(f));
    }

    [Fact]
    public void NegativeScaleFlipsAndAScrollViewClipsItsContent()
    {
        using var f = new EngineFixture();
        var root = f.World.Create("Root");
        var mirrored = Box(f.World, "M", root, 0).GameObject;
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        var view = f.World.Create("View", root);
        view.Transform.LocalPosition = new Vector3(300, 0, 0);
        view.Transform.SizeDelta = new Vector2(50, 50);
        view.AddComponent<RectMask>();
        Box(f.World, "Inside", view, 0, 20);
        // Its centre is at 300 + 200 = 500, wholly outside the view's clip from 275 to 325, so no
        // command is made for it. The view has no image, which leaves two commands: the mirrored
        // box and Inside.
        Box(f.World, "Outside", view, 200, 20);
        var list = new DrawList();
        new SceneRenderer(f.World).Build(list);
        Assert.Equal(2, list.Count);
        Assert.True(list.Commands[0].FlipX);
        Assert.Equal(new RectF(275, -25, 325, 25), list.Commands[1].Clip);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndStretchesItsMiddle()
    {
        using var f = new EngineFixture();
        var img = Box(f.World, "Panel", null, 0, 200);
        // 30 x 30 x 4 gives 3600 bytes. Borders of 10 on each side leave a middle of 10 x 10.
        img.Sprite = new Sprite("Panel", new Texture(30, 30, new byte[3600]), 0, 0, 30, 30) { BorderLeft = 10, BorderRight = 10, BorderTop = 10, BorderBottom = 10 };
        img.Type = ImageType.Sliced;
        var list = new DrawList();
        new SceneRenderer(f.World).Build(list);
        // Three columns by three rows: command 0 is a corner and command 4 the middle. Corners
        // keep 10 x 10, while the middle grows to 200 - 10 - 10 = 180 each way.
        Assert.Equal(9, list.Count);
        var corner = list.Commands[0];
        Assert.Equal((10f, 10f, 10f, 10f), (corner.Dest.Width, corner.Dest.Height, corner.SrcW, corner.SrcH));
        var middle = list.Commands[4];
        Assert.Equal((180f, 180f, 10f, 10f), (middle.Dest.Width, middle.Dest.Height, middle.SrcW, middle.SrcH));
    }
}
