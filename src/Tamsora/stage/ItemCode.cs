using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

/// <summary>
/// An item code as catalogs and picture names write it: the category letter, a three-digit number, the frame digit
/// ("0" still, "1" animated; frame k of an animation's pictures carries k there), then the kind marker if any, and
/// in picture names a layer suffix.
/// </summary>
public readonly record struct ItemCode(string? Text)
{
    public string Text { get; } = Text ?? "";

    public const int FrameDigitAt = 4, MarkerAt = 5;
    /// <summary>Letter, number and frame digit: what a hair's and a pose's layer pictures are named after.</summary>
    public const int StemLength = 5;

    /// <summary>A face adornment drawn on the skin, stacked just above the body.</summary>
    public const char OnSkin = 'D';
    /// <summary>A pose that is a prop held in front of the body, in its own colours, without an outline.</summary>
    public const char Prop = 'O';
    /// <summary>A skin-tinted hand pose that draws the forearms (with an outline picture, suffix <see cref="Outline"/>).</summary>
    public const char Hands = 'H';
    /// <summary>The suffixes of a hair's layers and of a pose's outline.</summary>
    public const string HairBase = "B", HairLine = "L", HairAccessory = "A", Outline = "C";

    public static implicit operator ItemCode(string? text) => new(text ?? "");

    /// <summary>The code of item <paramref name="number"/> of a letter's category.</summary>
    public static ItemCode Of(char letter, int number, bool animated, string marker = "") =>
        new($"{letter}{number:D3}{(animated ? '1' : '0')}{marker}");

    public char Letter => Text.Length > 0 ? Text[0] : '\0';
    public ItemCategory Category => ItemCategory.OfLetter(Letter);

    /// <summary>The frame digit says animated (anything but "0"); a code too short to have one is neither.</summary>
    public bool IsAnimated => Text.Length > FrameDigitAt && Text[FrameDigitAt] != '0';
    public bool IsStill => Text.Length > FrameDigitAt && Text[FrameDigitAt] == '0';

    /// <summary>The kind marker, or '\0' when the code has none.</summary>
    public char Marker => Text.Length > MarkerAt ? Text[MarkerAt] : '\0';
    public bool Is(char marker) => Marker == marker;

    /// <summary>Letter, number and frame digit as written (the code must have them).</summary>
    public string Stem => Text[..StemLength];

    /// <summary>
    /// The catalog stem of a picture's name: a frame of an animation carries its frame digit where the catalog has
    /// "1", so the stem is rebuilt from the first four characters and "0" or "1".
    /// </summary>
    public string CatalogStem => string.Concat(Text.AsSpan(0, FrameDigitAt), IsStill ? "0" : "1");

    /// <summary>The name of frame k (1-based) of an animated picture: the frame digit replaced by k.</summary>
    public string Frame(int k) => string.Concat(Text.AsSpan(0, FrameDigitAt), k.ToString(System.Globalization.CultureInfo.InvariantCulture), Text.AsSpan(MarkerAt));

    /// <summary>Whether a picture's name shows this catalog code: an animated frame carries its frame digit where the code has "1".</summary>
    public bool IsShownBy(string pictureName)
    {
        if (Text.Length != pictureName.Length) return false;
        var animated = new ItemCode(pictureName).IsAnimated;
        for (var i = 0; i < Text.Length; i++)
        {
            var n = animated && i == FrameDigitAt ? '1' : pictureName[i];
            if (Text[i] != n) return false;
        }
        return true;
    }

    /// <summary>
    /// The code of what an object shows, as saved outfits name it: the picture's name, or for an animated item (a
    /// frame's name) the name of its animation.
    /// </summary>
    public static string ShownOn(GameObject? go)
    {
        var name = go?.GetComponent<Image>()?.SpriteName ?? "";
        if (new ItemCode(name).IsAnimated && go?.GetComponent<Animator>()?.Controller is { } animation) return animation.Name;
        return name;
    }

    public override string ToString() => Text;
}
