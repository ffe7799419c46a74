/*
 * Builds random SaveData records and compares two records member by member. Both jobs walk the
 * same reflected list of public instance fields, so a new member is compared without an edit here,
 * and filled too if it is an int or an array of strings, ints or bools. The caller passes in the
 * random source, so the same seed and the same order of calls give the same record.
 */
using System.Collections;
using System.Reflection;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>Random records and a field-by-field comparison that reads the class itself, not the codec's table.</summary>
internal static class SaveDataSamples
{
    private static readonly string[] Texts =
    [
        "none", "A0001", "G0123", "H0007", "", " ", "안녕하세요", "สวัสดีครับ", "こんにちは", "Ça va ?", "😀 emoji",
        "line\nbreak", new string('x', 300),
    ];

    public static FieldInfo[] Fields { get; } = typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>A valid record with every member random; <paramref name="itemLength"/> -1 leaves the item arrays null.</summary>
    public static SaveData Random(Random random, int itemLength)
    {
        // bChanged is a single bool, which the switch below has no case for, so it gets its random
        // value here.
        var d = new SaveData { iGameMode = random.Next(-3, 8), bChanged = random.Next(2) == 1 };
        if (itemLength >= 0)
            d.InitItems(itemLength);
        foreach (FieldInfo field in Fields)
        {
            // The switch goes by the value, not the declared type: a null item array matches no
            // case and stays null. Arrays are filled in place, so just the int case writes back.
            switch (field.GetValue(d))
            {
                case int:
                    field.SetValue(d, random.Next(int.MinValue, int.MaxValue));
                    break;
                case string?[] strings:
                    for (int i = 0; i < strings.Length; i++)
                        strings[i] = RandomText(random);
                    break;
                case int[] numbers:
                    // About one number in four spans nearly the whole int range; the rest stay
                    // within -700 to 699.
                    for (int i = 0; i < numbers.Length; i++)
                        numbers[i] = random.Next(4) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(-700, 700);
                    break;
                case bool[] flags:
                    for (int i = 0; i < flags.Length; i++)
                        flags[i] = random.Next(2) == 1;
                    break;
            }
        }
        // The loop left arbitrary ints in the counts and the mode, so they are set again in range:
        // with itemLength 8 each count is 0 to 8, with -1 each is 0.
        int limit = Math.Max(itemLength, 0);
        d.iCountEtcFront = random.Next(limit + 1);
        d.iCountEtcBack = random.Next(limit + 1);
        d.iCountPet = random.Next(limit + 1);
        d.iCountSpeechBubble = random.Next(limit + 1);
        d.iCountFont = random.Next(limit + 1);
        d.iGameMode = random.Next(5);
        return d;
    }

    /// <summary>Mostly short codes and repeats (so that shared strings occur), some nulls, some of every script.</summary>
    private static string? RandomText(Random random) => random.Next(10) switch
    {
        0 or 1 => null,
        2 => "none",
        3 => Texts[random.Next(Texts.Length)],
        4 => string.Concat(Enumerable.Range(0, random.Next(1, 40)).Select(_ => (char)random.Next(0xAC00, 0xD7A4))),
        _ => $"{(char)('A' + random.Next(26))}{random.Next(10000):D4}",
    };

    public static void AssertEqual(SaveData expected, SaveData actual)
    {
        foreach (FieldInfo field in Fields)
        {
            object? e = field.GetValue(expected), a = field.GetValue(actual);
            // IList lets one branch serve arrays of strings, ints and bools. A null array fails
            // the pattern and goes to the plain comparison, where null equals only null.
            if (e is IList el && a is IList al)
            {
                Assert.True(el.Count == al.Count, $"{field.Name}: length {el.Count} expected, {al.Count} found");
                for (int i = 0; i < el.Count; i++)
                    Assert.True(Equals(el[i], al[i]), $"{field.Name}[{i}]: {el[i] ?? "null"} expected, {al[i] ?? "null"} found");
            }
            else
            {
                Assert.True(Equals(e, a), $"{field.Name}: {e ?? "null"} expected, {a ?? "null"} found");
            }
        }
    }
}
