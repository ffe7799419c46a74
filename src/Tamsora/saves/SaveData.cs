namespace Tamsora.Saves;

/// <summary>
/// A saved outfit: the whole stage at the moment of saving. The public fields, their names, types and order are the
/// stored format (the encoding lists them by name in this order), so they must not be renamed or reordered.
/// </summary>
public sealed class SaveData
{
    public int iGameMode;
    public bool bChanged;

    // Per character (element 0 is character 0): garment item codes, or "none" when the slot is empty.
    public string?[] sHairBack = new string?[2];
    public string?[] sFaceAdorment = new string?[2];
    public string?[] sEyebrow = new string?[2];
    public string?[] sEye = new string?[2];
    public string?[] sMouth = new string?[2];
    public string?[] sShirt = new string?[2];
    public string?[] sPants = new string?[2];
    public string?[] sPose = new string?[2];
    public string?[] sHairFront = new string?[2];
    public string?[] sSocks = new string?[2];
    public string?[] sShoes = new string?[2];
    public string?[] sAccGlass = new string?[2];
    public string?[] sAccHairband = new string?[2];
    public string?[] sAccNecklace = new string?[2];
    public string?[] sAccEarring = new string?[2];
    public string?[] sAccBag = new string?[2];

    // Per character: garment local x, whole units.
    public int[] iHairBackX = new int[2];
    public int[] iFaceAdormentX = new int[2];
    public int[] iEyebrowX = new int[2];
    public int[] iEyeX = new int[2];
    public int[] iMouthX = new int[2];
    public int[] iShirtX = new int[2];
    public int[] iPantsX = new int[2];
    public int[] iPoseX = new int[2];
    public int[] iHairFrontX = new int[2];
    public int[] iSocksX = new int[2];
    public int[] iShoesX = new int[2];
    public int[] iAccGlassX = new int[2];
    public int[] iAccHairbandX = new int[2];
    public int[] iAccNecklaceX = new int[2];
    public int[] iAccEarringX = new int[2];
    public int[] iAccBagX = new int[2];

    // Per character: garment local y.
    public int[] iHairBackY = new int[2];
    public int[] iFaceAdormentY = new int[2];
    public int[] iEyebrowY = new int[2];
    public int[] iEyeY = new int[2];
    public int[] iMouthY = new int[2];
    public int[] iShirtY = new int[2];
    public int[] iPantsY = new int[2];
    public int[] iPoseY = new int[2];
    public int[] iHairFrontY = new int[2];
    public int[] iSocksY = new int[2];
    public int[] iShoesY = new int[2];
    public int[] iAccGlassY = new int[2];
    public int[] iAccHairbandY = new int[2];
    public int[] iAccNecklaceY = new int[2];
    public int[] iAccEarringY = new int[2];
    public int[] iAccBagY = new int[2];

    public int iBackgroundIndex;
    public int iCountEtcFront;
    public int iCountEtcBack;
    public int iCountPet;
    public int iCountSpeechBubble;
    public int iCountFont;

    // Per placed item, length n after InitItems (null before): item codes; sSpeechBubbleText holds each bubble's text.
    public string?[]? sEtcFront;
    public string?[]? sEtcBack;
    public string?[]? sPet;
    public string?[]? sSpeechBubble;
    public string?[]? sSpeechBubbleText;
    public string?[]? sFont;

    // Per placed item: local x.
    public int[]? iEtcFrontX;
    public int[]? iEtcBackX;
    public int[]? iPetX;
    public int[]? iSpeechBubbleX;
    public int[]? iFontX;

    // Per placed item: local y.
    public int[]? iEtcFrontY;
    public int[]? iEtcBackY;
    public int[]? iPetY;
    public int[]? iSpeechBubbleY;
    public int[]? iFontY;

    // Per character: palette indices of skin, front hair and back hair.
    public int[] iColorSkinIndex = new int[2];
    public int[] iColorHairFrontIndex = new int[2];
    public int[] iColorHairBackIndex = new int[2];

    // Per character: garment mirror flags.
    public bool[] bMHairBack = new bool[2];
    public bool[] bMFaceAdorment = new bool[2];
    public bool[] bMEyebrow = new bool[2];
    public bool[] bMEye = new bool[2];
    public bool[] bMMouth = new bool[2];
    public bool[] bMShirt = new bool[2];
    public bool[] bMPants = new bool[2];
    public bool[] bMPose = new bool[2];
    public bool[] bMHairFront = new bool[2];
    public bool[] bMSocks = new bool[2];
    public bool[] bMShoes = new bool[2];
    public bool[] bMAccGlass = new bool[2];
    public bool[] bMAccHairband = new bool[2];
    public bool[] bMAccNecklace = new bool[2];
    public bool[] bMAccEarring = new bool[2];
    public bool[] bMAccBag = new bool[2];

    // Per placed item: mirror flags.
    public bool[]? bMEtcFront;
    public bool[]? bMEtcBack;
    public bool[]? bMPet;
    public bool[]? bMSpeechBubble;
    public bool[]? bMFont;

    // Per character: layer switches.
    public int[] iLayerShirt = [1, 1];
    public int[] iLayerShoes = new int[2];
    public int[] iLayerNecklace = [1, 1];

    /// <summary>Makes the 21 per-item arrays with length <paramref name="iParam"/>, all null, 0 or false.</summary>
    public void InitItems(int iParam)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(iParam);
        sEtcFront = new string?[iParam];
        sEtcBack = new string?[iParam];
        sPet = new string?[iParam];
        sSpeechBubble = new string?[iParam];
        sSpeechBubbleText = new string?[iParam];
        sFont = new string?[iParam];
        iEtcFrontX = new int[iParam];
        iEtcBackX = new int[iParam];
        iPetX = new int[iParam];
        iSpeechBubbleX = new int[iParam];
        iFontX = new int[iParam];
        iEtcFrontY = new int[iParam];
        iEtcBackY = new int[iParam];
        iPetY = new int[iParam];
        iSpeechBubbleY = new int[iParam];
        iFontY = new int[iParam];
        bMEtcFront = new bool[iParam];
        bMEtcBack = new bool[iParam];
        bMPet = new bool[iParam];
        bMSpeechBubble = new bool[iParam];
        bMFont = new bool[iParam];
    }
}
