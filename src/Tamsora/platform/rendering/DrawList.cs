using Tamsora.Platform.Resources;

namespace Tamsora.Platform.Rendering;

/// <summary>One textured quad: a source rectangle of a texture drawn into a world rectangle, tinted and clipped.</summary>
public struct DrawCommand
{
    public Texture Texture;
    /// <summary>Destination in canvas units (y up), min below and left of max.</summary>
    public RectF Dest;
    /// <summary>Source in texture pixels from the top-left corner.</summary>
    public float SrcX, SrcY, SrcW, SrcH;
    public bool FlipX, FlipY;
    /// <summary>Straight-alpha tint multiplied with the texture.</summary>
    public Color Color;
    /// <summary>Clip rectangle in canvas units; <see cref="RectF.Infinite"/> when nothing clips.</summary>
    public RectF Clip;
    public RenderLayer Layer;
}

/// <summary>The frame's drawing, in order. Reused from frame to frame so that building it allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);
    /// <summary>Index of the first overlay command; commands before it belong to the stage layer.</summary>
    public int OverlayStart { get; internal set; }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        OverlayStart = 0;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}

/// <summary>A shaped and rasterised text: a white picture with alpha coverage, tinted when drawn.</summary>
/// <param name="Width">The text block's width in canvas units, without the picture's padding.</param>
public sealed record RenderedText(Texture Texture, float Width, float Height, float PixelScale)
{
    /// <summary>Room around the block in the picture, in canvas units, for marks that reach outside the lines.</summary>
    public float Padding { get; init; }

    /// <summary>Where the last line ends, from the block's left edge: the editing caret stands there.</summary>
    public float LastLineEnd { get; init; }

    /// <summary>The size the text was drawn at: the label's, or smaller where that did not fit its box.</summary>
    public float FontSize { get; init; }

    /// <summary>Whether the text is larger than its box even at the smallest size allowed: it is clipped to the box.</summary>
    public bool Overflows { get; init; }

    /// <summary>The emoji, in their own colours and in the same frame as <see cref="Texture"/>: drawn untinted over it.</summary>
    public Texture? ColourTexture { get; init; }

    /// <summary>Whether the text's last paragraph reads right to left: it starts at the right and its caret goes left.</summary>
    public bool RightToLeft { get; init; }
}

/// <summary>
/// The box a label's text must fit: its rectangle, whether it wraps at the rectangle's width, and the smallest
/// size it may shrink to before it is clipped.
/// </summary>
public readonly record struct TextBox(float Width, float Height, bool Wrap, float MinFontSize);

public enum TextAlign { Left, Center, Right }

/// <summary>Shapes and rasterises label text; the engine asks only when text, font, size or width change.</summary>
public interface ITextRenderer
{
    /// <summary>The text laid out in <paramref name="box"/> at <paramref name="fontSize"/>, or smaller where it does not fit.</summary>
    RenderedText? Render(string text, FontAsset? font, float fontSize, TextBox box, TextAlign align, float lineSpacing, float pixelScale);
}
