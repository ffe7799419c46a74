namespace Tamsora.Stage;

/// <summary>
/// A wardrobe category by its index (the category bar's order, catalog letter 'A' + index), with what kind of
/// thing it holds: garments worn in a character's slot, items placed on the stage, the backgrounds, or colours.
/// </summary>
public readonly record struct ItemCategory(int Index)
{
    public const int Eyebrows = 0, Eyes = 1, Mouths = 2, FaceAdornments = 3, FrontHair = 4, BackHair = 5;
    public const int Shirts = 6, Pants = 7, Skirts = 8, Poses = 9, Socks = 10, Shoes = 11, Necklaces = 12;
    public const int Earrings = 13, Bags = 14, Hairbands = 15, Glasses = 16;
    public const int FrontDecorations = 17, Wings = 18, Pets = 19, SpeechBubbles = 20, Letters = 21;
    public const int Backgrounds = 22, SkinColours = 23, FrontHairColours = 24, BackHairColours = 25;
    public const int Count = 26;

    /// <summary>The last garment category and the first placed-item one: the ranges the predicates name.</summary>
    public const int LastGarment = Glasses, FirstPlaced = FrontDecorations, LastPlaced = Letters;

    public static implicit operator ItemCategory(int index) => new(index);

    public static ItemCategory Of(int index) => new(index);

    /// <summary>The catalog and picture folder letter.</summary>
    public char Letter => (char)('A' + Index);

    /// <summary>The category's catalog resource.</summary>
    public string CatalogPath => $"Data/Data{Letter}";

    /// <summary>The category a picture's letter names (the first character of its code).</summary>
    public static ItemCategory OfLetter(char letter) => new(letter - 'A');

    /// <summary>Worn in one slot of each character (eyebrows to glasses).</summary>
    public bool IsGarment => Index is >= 0 and <= LastGarment;

    /// <summary>Placed on the stage as many items as the player likes (decorations, wings, pets, bubbles, letters).</summary>
    public bool IsPlacedItem => Index is >= FirstPlaced and <= LastPlaced;

    /// <summary>Its panel shows item buttons (garments and placed items), not backgrounds or colours.</summary>
    public bool HasItemButtons => Index <= LastPlaced;

    public bool IsBackground => Index == Backgrounds;

    /// <summary>A colour palette: the skin, the front hair or the back hair.</summary>
    public bool IsColour => Index is >= SkinColours and <= BackHairColours;

    /// <summary>A category whose items carry a box collider, from the catalog's collider size and offset.</summary>
    public bool HasCollider => Index >= Shirts && Index != Necklaces && Index != Earrings;

    /// <summary>Always worn: taking it off is not possible, so undo and the dice treat it as shown.</summary>
    public bool AlwaysWorn => Index is Eyebrows or Eyes or Mouths or FrontHair;

    /// <summary>Has a second stacking place the layer button switches to (shirts, shoes, necklaces).</summary>
    public bool HasLayerSwitch => Index is Shirts or Shoes or Necklaces;

    /// <summary>Garments the player may move, so that undo keeps their place.</summary>
    public bool KeepsPosition => Index is >= Shirts and <= Shoes or >= Bags and <= Glasses;

    /// <summary>Drawn from the character's centre, so that a mirrored one sits at the mirrored place.</summary>
    public bool MirrorsPlace => IsGarment || Index == SpeechBubbles;

    /// <summary>Hair drawn from base, line and accessory layers tinted by the hair colours.</summary>
    public bool IsHair => Index is FrontHair or BackHair;

    /// <summary>Still pictures of the category's placed items come from one sheet per letter.</summary>
    public bool StillsOnSheet => Index is FrontDecorations or Wings or Pets or Letters;

    /// <summary>Pants and skirts share one slot and one record field: the code's letter says which of the two it is.</summary>
    public static int InPantsSlot(string? code) => new ItemCode(code).Category.Index == Pants ? Pants : Skirts;

    public override string ToString() => Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
