/*
 * Creates the interface objects of a scene in a World, with pictures taken by index from one
 * sprite sheet. The helpers build on each other: Obj creates and places an object, ImageObj adds a
 * picture to it, Button adds a click handler to that, and WideButton adds a caption. Nothing is
 * kept between calls except the world and the sheet.
 */
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Scenes;

/// <summary>Small building blocks the scene builders lay their screens out with.</summary>
public sealed class Ui(World world, IReadOnlyList<Sprite> sheet)
{
    public World World { get; } = world;
    public IReadOnlyList<Sprite> Sheet { get; } = sheet;

    /// <summary>
    /// A sheet that fails to load becomes an empty list, so each picture index then gives no sprite
    /// instead of an exception.
    /// </summary>
    public static Ui For(World world) => new(world, world.Resources.LoadSprites("UI/UI") ?? []);

    /// <summary>
    /// An index outside the sheet, -1 included, gives null, which leaves the image as a plain area
    /// of its colour.
    /// </summary>
    public Sprite? Sprite(int index) => index >= 0 && index < Sheet.Count ? Sheet[index] : null;

    public GameObject Obj(string name, GameObject? parent, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var go = World.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.Transform.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>An object with an image of the interface sheet (sliced when the sprite has borders); -1 for a plain colour.</summary>
    public Image Image(GameObject go, int sprite, Color? color = null)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = Sprite(sprite);
        // Slicing keeps a bordered sprite's corners in shape when it is stretched. A missing
        // sprite compares as not true and falls to Simple.
        img.Type = img.Sprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple;
        img.Color = color ?? Color.White;
        return img;
    }

    public GameObject ImageObj(string name, GameObject? parent, int sprite, float x, float y, float w, float h, Color? color = null)
    {
        var go = Obj(name, parent, x, y, w, h);
        Image(go, sprite, color);
        return go;
    }

    public GameObject Button(string name, GameObject? parent, int sprite, float x, float y, float w, float h, Action onClick)
    {
        var go = ImageObj(name, parent, sprite, x, y, w, h);
        go.AddComponent<Button>().OnClick.AddListener(onClick);
        return go;
    }

    public Label Label(string name, GameObject? parent, float x, float y, float w, float h, float size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, string text = "")
    {
        var go = Obj(name, parent, x, y, w, h);
        var label = go.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Value = text;
        label.Font = World.Resources.LoadFont(FontRule.DefaultFont);
        return label;
    }

    /// <summary>A wide button of a popup's bottom row with its caption, which is given its text as the popup shows.</summary>
    public GameObject WideButton(string name, GameObject window, int sprite, float x, float y, Action onClick, out Label caption)
    {
        var b = Button(name, window, sprite, x, y, 240, 92, onClick);
        // The sprite decides the caption's colour: dark on the cancel button, white on any other.
        // The caption is 20 narrower than the button and does not wrap, so a long text needs care.
        caption = Label("Label", b, 0, 0, 220, 80, 32, sprite == UiSheet.WideButtonCancel ? Ink : Color.White);
        caption.Wrap = false;
        return b;
    }

    /// <summary>A full-canvas dimmed backdrop that takes every tap behind a popup.</summary>
    public GameObject Backdrop(string name, GameObject parent, float alpha = 0.55f)
    {
        // Centred on the parent, so it covers the whole canvas only when the parent sits at the
        // canvas's centre.
        var go = Obj(name, parent, 0, 0, World.CanvasSize.X, World.CanvasSize.Y);
        go.AddComponent<Image>().Color = new Color(0.16f, 0.08f, 0.14f, alpha);
        go.AddComponent<Blocker>();
        return go;
    }

    public static readonly Color Ink = new(0.29f, 0.23f, 0.29f, 1);
    public static readonly Color Pink = new(0.93f, 0.36f, 0.55f, 1);
    public static readonly Color White = Color.White;
}
