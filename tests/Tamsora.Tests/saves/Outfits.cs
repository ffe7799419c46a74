using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>Records made from the pack's catalogs, as the game would have saved them.</summary>
internal static class Outfits
{
    /// <summary>
    /// Both characters dressed in every category with catalog entry <paramref name="entry"/> (character 1 the next
    /// one), each garment at its catalog place, no placed items.
    /// </summary>
    public static SaveData Dressed(StageFixture f, int mode = 4, int entry = 1)
    {
        var d = new SaveData { iGameMode = mode, iBackgroundIndex = 2 };
        d.InitItems(f.Game.GetMaxItemCount());
        for (var c = 0; c < 2; c++)
        {
            var i = entry + c;
            Put(f, d.sEyebrow, d.iEyebrowX, d.iEyebrowY, c, 'A', i);
            Put(f, d.sEye, d.iEyeX, d.iEyeY, c, 'B', i);
            Put(f, d.sMouth, d.iMouthX, d.iMouthY, c, 'C', i);
            Put(f, d.sFaceAdorment, d.iFaceAdormentX, d.iFaceAdormentY, c, 'D', i);
            Put(f, d.sHairFront, d.iHairFrontX, d.iHairFrontY, c, 'E', i);
            Put(f, d.sHairBack, d.iHairBackX, d.iHairBackY, c, 'F', i);
            Put(f, d.sShirt, d.iShirtX, d.iShirtY, c, 'G', i);
            Put(f, d.sPants, d.iPantsX, d.iPantsY, c, 'H', i);
            Put(f, d.sPose, d.iPoseX, d.iPoseY, c, 'J', i);
            Put(f, d.sSocks, d.iSocksX, d.iSocksY, c, 'K', i);
            Put(f, d.sShoes, d.iShoesX, d.iShoesY, c, 'L', i);
            Put(f, d.sAccNecklace, d.iAccNecklaceX, d.iAccNecklaceY, c, 'M', i);
            Put(f, d.sAccEarring, d.iAccEarringX, d.iAccEarringY, c, 'N', i);
            Put(f, d.sAccBag, d.iAccBagX, d.iAccBagY, c, 'O', i);
            Put(f, d.sAccHairband, d.iAccHairbandX, d.iAccHairbandY, c, 'P', i);
            Put(f, d.sAccGlass, d.iAccGlassX, d.iAccGlassY, c, 'Q', i);
        }
        return d;
    }

    /// <summary>The first catalog entry of a category whose code passes the test.</summary>
    public static int Find(StageFixture f, char letter, Func<string, bool> test) => f.Catalog(letter).Llist.FindIndex(e => test(e.sCode));

    public static string Code(StageFixture f, char letter, int index) => f.Catalog(letter).Llist[index].sCode;

    private static void Put(StageFixture f, string?[] codes, int[] xs, int[] ys, int c, char letter, int index)
    {
        var e = f.Catalog(letter).Llist[index];
        codes[c] = e.sCode;
        xs[c] = e.iXPosition;
        ys[c] = e.iYPosition;
    }

    public static string Encode(SaveData d) => SaveDataCodec.Encode(d);
}
