using System.Text.Json;
using Tamsora.Saves;
using Tamsora.Stage;

namespace Tamsora.Benchmarks;

/// <summary>
/// An outfit file of the heaviest stage a player can build: two dressed characters and 200 placed items of every
/// kind (1,000 in all), from the pack's own catalogs, for measuring the real window with <c>--import-outfit</c>.
/// </summary>
internal static class FullStageOutfit
{
    public const int ItemsPerKind = 200;

    /// <param name="perKind">Items placed of each kind: 20 makes the 100-item stage of the movie benchmarks.</param>
    /// <param name="moving">Every third item of each kind is one of its catalog's animated entries (a third of the stage moves).</param>
    /// <returns>What the stage holds, for the benchmark's report: the placed items and how many of them are animated.</returns>
    public static string Write(string packRoot, string file, int perKind = ItemsPerKind, bool moving = false)
    {
        var d = Build(packRoot, perKind, moving);
        File.WriteAllBytes(file, OutfitFiles.Serialize(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{perKind * 5:N0} items{(moving ? ", a third moving" : "")}"), SaveDataCodec.Encode(d)));
        var placed = new[] { d.sEtcFront, d.sEtcBack, d.sPet, d.sSpeechBubble, d.sFont }.SelectMany(codes => codes!.Take(perKind)).ToList();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"two dressed characters and {placed.Count:N0} placed items ({perKind} of each kind), {placed.Count(c => new ItemCode(c!).IsAnimated):N0} of them animated");
    }

    public static SaveData Build(string packRoot, int perKind = ItemsPerKind, bool moving = false)
    {
        TamsoraData Catalog(char letter) =>
            JsonSerializer.Deserialize<TamsoraData>(File.ReadAllBytes(Path.Combine(packRoot, "Data", $"Data{letter}.json")))
            ?? throw new InvalidDataException($"catalog {letter}");
        var d = new SaveData { iGameMode = 4, iBackgroundIndex = 2 };
        d.InitItems(ItemsPerKind);
        (string?[] Codes, int[] X, int[] Y)[] worn =
        [
            (d.sEyebrow, d.iEyebrowX, d.iEyebrowY), (d.sEye, d.iEyeX, d.iEyeY), (d.sMouth, d.iMouthX, d.iMouthY),
            (d.sFaceAdorment, d.iFaceAdormentX, d.iFaceAdormentY), (d.sHairFront, d.iHairFrontX, d.iHairFrontY),
            (d.sHairBack, d.iHairBackX, d.iHairBackY), (d.sShirt, d.iShirtX, d.iShirtY), (d.sPants, d.iPantsX, d.iPantsY),
            (d.sPose, d.iPoseX, d.iPoseY), (d.sSocks, d.iSocksX, d.iSocksY), (d.sShoes, d.iShoesX, d.iShoesY),
            (d.sAccNecklace, d.iAccNecklaceX, d.iAccNecklaceY), (d.sAccEarring, d.iAccEarringX, d.iAccEarringY),
            (d.sAccBag, d.iAccBagX, d.iAccBagY), (d.sAccHairband, d.iAccHairbandX, d.iAccHairbandY),
            (d.sAccGlass, d.iAccGlassX, d.iAccGlassY),
        ];
        var letters = "ABCDEFGHJKLMNOPQ";
        for (var k = 0; k < worn.Length; k++)
        {
            var list = Catalog(letters[k]).Llist;
            for (var c = 0; c < 2; c++)
            {
                var e = list[Math.Min(list.Count - 1, 1 + c)];
                worn[k].Codes[c] = e.sCode;
                worn[k].X[c] = e.iXPosition;
                worn[k].Y[c] = e.iYPosition;
            }
        }
        var random = new Random(19);
        (char Letter, string?[] Codes, int[] X, int[] Y, bool[] Mirror)[] kinds =
        [
            ('R', d.sEtcFront!, d.iEtcFrontX!, d.iEtcFrontY!, d.bMEtcFront!), ('S', d.sEtcBack!, d.iEtcBackX!, d.iEtcBackY!, d.bMEtcBack!),
            ('T', d.sPet!, d.iPetX!, d.iPetY!, d.bMPet!), ('U', d.sSpeechBubble!, d.iSpeechBubbleX!, d.iSpeechBubbleY!, d.bMSpeechBubble!),
            ('V', d.sFont!, d.iFontX!, d.iFontY!, d.bMFont!),
        ];
        foreach (var (letter, codes, xs, ys, mirror) in kinds)
        {
            // The bubble catalog pairs each bubble with its text colour (a "#RRGGBB" entry): only bubbles are placed.
            var list = Catalog(letter).Llist.Where(e => !e.sCode.StartsWith('#')).ToList();
            var animated = list.Where(e => new ItemCode(e.sCode).IsAnimated).ToList();
            for (var i = 0; i < perKind; i++)
            {
                var from = moving && i % 3 == 0 && animated.Count > 0 ? animated : list;
                codes[i] = from[random.Next(from.Count)].sCode;
                xs[i] = random.Next(-320, 320);
                ys[i] = random.Next(-300, 500);
                mirror[i] = random.Next(2) == 1;
                if (letter == 'U') d.sSpeechBubbleText![i] = $"Hi {i} 안녕";
            }
        }
        d.iCountEtcFront = d.iCountEtcBack = d.iCountPet = d.iCountSpeechBubble = d.iCountFont = perKind;
        return d;
    }
}
