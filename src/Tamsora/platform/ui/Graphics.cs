using System.Numerics;
using Tamsora.Platform.Resources;

namespace Tamsora.Platform.UI;

/// <summary>Something drawn in its object's rectangle; it can be hit by the pointer when it is a raycast target.</summary>
public abstract class Graphic : Component
{
    protected override bool UsesUpdate => false;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
}

public enum ImageType { Simple, Sliced, Tiled }

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>
    /// An image without a sprite draws a plain rectangle of its colour (panels, backdrops); a picture slot turns
    /// this off so that an item whose picture is missing shows nothing.
    /// </summary>
    public bool FillWithoutSprite { get; set; } = true;
    /// <summary>The name of the sprite shown, as the game reads it ("" when none).</summary>
    public string SpriteName => Sprite?.Name ?? "";
}

/// <summary>Plays an animation controller on game time by setting the image's sprite frame by frame.</summary>
public sealed class Animator : Component
{
    private AnimationController? controller;
    private double time;
    private Image? image;

    public AnimationController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            time = 0;
            ShowFrame();
        }
    }

    /// <summary>The name of the frame shown now.</summary>
    public string CurrentSpriteName => controller is null ? "" : controller.Frames[controller.FrameAt(time)].Name;

    protected override void Awake() => image = GameObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        time = 0;
        ShowFrame();
        World.Animators.Add(this);
    }

    protected override void OnDisable() => World.Animators.Remove(this);

    /// <summary>Game seconds until the next picture is shown; infinity when the animation stands on its last one.</summary>
    internal double SecondsToNextFrame()
    {
        if (controller is not { Frames.Count: > 1, TotalDuration: > 0 } c) return double.PositiveInfinity;
        var t = time;
        if (c.Loop) t %= c.TotalDuration;
        else if (t >= c.TotalDuration) return double.PositiveInfinity;
        double end = 0;
        for (var i = 0; i < c.Durations.Count; i++)
        {
            end += c.Durations[i];
            if (t < end) return c.Loop || i < c.Durations.Count - 1 ? end - t : double.PositiveInfinity;
        }
        return double.PositiveInfinity;
    }

    protected override void Update()
    {
        if (controller is null) return;
        time += World.Time.DeltaTime;
        ShowFrame();
    }

    private void ShowFrame()
    {
        if (controller is null || controller.Frames.Count == 0) return;
        image ??= GameObject.GetComponent<Image>();
        if (image is not null) image.Sprite = controller.Frames[controller.FrameAt(time)];
    }
}

/// <summary>A text label. The host's text renderer shapes and draws it into a cached picture.</summary>
public sealed class Label : Graphic
{
    private string value = "";
    private FontAsset? font;
    private float fontSize = 28;
    private bool wrap = true;
    private float minFontSize;

    public Label() => RaycastTarget = false;

    public string Value { get => value; set { if (this.value != value) { this.value = value ?? ""; Version++; } } }
    public FontAsset? Font { get => font; set { if (font != value) { font = value; Version++; } } }
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; Version++; } } }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; Version++; } } }
    public float LineSpacing { get; set; } = 1;

    /// <summary>
    /// The smallest size the text shrinks to where it does not fit its rectangle at <see cref="FontSize"/>; what
    /// does not fit even then is clipped. Unset (0): <see cref="ReadableMinimum"/>.
    /// </summary>
    public float MinFontSize { get => minFontSize; set { if (minFontSize != value) { minFontSize = value; Version++; } } }

    /// <summary>The floor in force: <see cref="MinFontSize"/> or the readable minimum, never above the size itself.</summary>
    public float SmallestFontSize => Math.Min(fontSize, minFontSize > 0 ? minFontSize : ReadableMinimum);

    /// <summary>The smallest text a player reads on a phone without effort, in canvas units.</summary>
    public const float ReadableMinimum = 16;

    /// <summary>Changes whenever the picture of the text must be drawn again.</summary>
    internal int Version { get; private set; }
    internal object? Cache { get; set; }
    internal int CacheVersion { get; set; } = -1;
    internal Rendering.TextBox CacheBox { get; set; }
}

/// <summary>Children outside this object's rectangle are not drawn and cannot be hit (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    protected override bool UsesUpdate => false;
}

/// <summary>A backdrop that takes every tap behind a popup, wherever it lands on the canvas.</summary>
public sealed class Blocker : Component
{
    protected override bool UsesUpdate => false;
}

internal static class GraphicMath
{
    public static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
