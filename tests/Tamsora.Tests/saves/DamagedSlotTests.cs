/*
 * Checks how the save screen treats a slot whose stored value cannot be used as an outfit. Damaged
 * builds one such value for each name in Damages, and the tests store it beside good or empty
 * slots and work the screen's buttons. A damaged slot must be marked, refuse to load and keep its
 * value until the player overwrites or deletes it. A value that is not a string at all is a
 * separate case and counts as an empty slot.
 */
using Tamsora.App;
using Tamsora.Popups;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

public class DamagedSlotTests
{
    /// <summary>Slot values that are neither "empty" nor a record the game can put on the stage.</summary>
    public static TheoryData<string> Damages => new()
    {
        "truncated", "truncated on a Base64 boundary", "not Base64", "Base64 of garbage", "another class", "no text",
        "unknown game mode", "more items than the stage allows",
    };

    /// <summary>
    /// Returns the text to store for a named damage. The first cases break the text or the stream,
    /// while the last two encode a well-formed record whose contents the game cannot take. A name
    /// without its own case falls to the default, too many items.
    /// </summary>
    private static string Damaged(StageFixture f, string damage)
    {
        var record = Outfits.Dressed(f, mode: 2);
        var good = Outfits.Encode(record);
        switch (damage)
        {
            // Base64 length is a multiple of 4, so half of it is even and one more is odd: 1000
            // characters give 501, which is no valid Base64 length.
            case "truncated": return good[..(good.Length / 2 + 1)];
            // 400 is a multiple of 4, so the text still decodes, to 300 bytes, and the damage only
            // shows in the stream that ends early.
            case "truncated on a Base64 boundary": return good[..400];
            case "not Base64": return "AAEAAAD/////%%%not*base64";
            case "Base64 of garbage":
                var bytes = new byte[900];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(bytes);
                return Convert.ToBase64String(bytes);
            case "another class":
                // The members are those of a real outfit; only the class name is wrong.
                return Convert.ToBase64String(new NrbfTestBuilder { ClassName = "Wardrobe" }.Build(TestMember.Of(record)));
            case "no text": return "";
            case "unknown game mode":
                record.iGameMode = 9;
                return Outfits.Encode(record);
            default:
                var n = f.Game.GetMaxItemCount() + 1;
                // The arrays are sized for the extra item and each place gets a code, so count and
                // arrays agree and only the stage's limit is broken.
                record.InitItems(n);
                record.iCountPet = n;
                for (var i = 0; i < n; i++) record.sPet![i] = Outfits.Code(f, 'T', 0);
                return Outfits.Encode(record);
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSlotShowsItsSignCannotBeLoadedAndIsKeptWhileEverythingElseWorks(string damage)
    {
        using var f = new StageFixture(mode: 0, preferences: p => p.SetInt(Singleton.KeyLanguage, LanguageIndex.Korean));
        var good = Outfits.Encode(Outfits.Dressed(f, mode: 2));
        var bad = Damaged(f, damage);
        SaveScreen.Store(f, (0, good), (1, bad));
        f.World.Preferences.SetString(SaveSlots.TitleKey(1), "old outfit");
        // Compared again after the screen closes, to show that the refused load left the stage
        // untouched.
        var before = StageState.Of(f);
        SaveScreen.Open(f);
        Assert.Equal(["outfit", "damaged", "empty"], Enumerable.Range(0, 3).Select(row => SaveScreen.RowSign(f, row)));
        Assert.Equal(SaveLoadTexts.DamagedSlotLabel.Get(LanguageIndex.Korean), f.Driver.TextOf("GO_Damaged1"));
        Assert.False(f.Shown("Slot_Export_1"));
        Assert.Equal("old outfit", f.Driver.TextOf("IF_Title1"));

        f.Driver.Tap("Slot_Load_1").Frames(1);
        Assert.Equal(SaveLoadTexts.LoadDamaged.Get(LanguageIndex.Korean), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.True(f.Game.bSaveLoad);
        Assert.Equal(0, f.State.GetCurrentData());

        // Paging away and back draws the row anew. The sign must return and the stored value must
        // be unchanged.
        f.Driver.Tap("Button_Next").Tap("Button_Prev");
        Assert.Equal("damaged", SaveScreen.RowSign(f, 1));
        Assert.Equal("2:" + bad, SaveScreen.Stored(f)[SaveSlots.DataKey(1)]);
        // The slot has been shown twice and a load tried by now, yet the log holds one line about
        // it.
        Assert.Single(f.World.Log.Lines, line => line.Contains("slot 1 cannot be read", StringComparison.Ordinal));
        f.Driver.Tap("Button_Close");
        Assert.Equal(before, StageState.Of(f));

        // The rows beside it go on working: the good one loads.
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Load_0").Frames(1);
        Assert.False(f.Game.bSaveLoad);
        Assert.Equal(2, f.Game.iGameMode);
    }

    [Theory]
    [InlineData("Base64 of garbage")]
    [InlineData("another class")]
    public void ADamagedSlotCanBeOverwrittenAfterTheQuestionOrDeleted(string damage)
    {
        using var f = new StageFixture(mode: 2);
        var bad = Damaged(f, damage);
        // Two damaged slots, one to overwrite and one to delete.
        SaveScreen.Store(f, (0, bad), (1, bad));
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(1);
        Assert.Equal(InfoTexts.SaveOverwrite.Get(0), SaveScreen.Message(f));
        // Cancelling must leave the damaged value as it is; the second press then takes the other
        // answer.
        SaveScreen.Answer(f, "GO_ButtonCancel");
        Assert.Equal(bad, SaveScreen.Value(f, 0));
        f.Driver.Tap("Slot_Save_0").Frames(1);
        SaveScreen.Answer(f, "GO_ButtonOverwrite");
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        Assert.True(f.Shown("Slot_Export_0"));
        Assert.True(SaveSlots.TryRead(SaveScreen.Value(f, 0), 200, out _, out _));

        f.Driver.Tap("Slot_Delete_1").Frames(1);
        SaveScreen.Answer(f, "GO_ButtonDeleteSave");
        Assert.Equal("empty", SaveScreen.RowSign(f, 1));
        Assert.Equal("2:empty", SaveScreen.Stored(f)[SaveSlots.DataKey(1)]);
    }

    /// <summary>
    /// The data key holds a number, which reads as no value. The row is therefore empty rather than
    /// damaged, and saving there asks no overwrite question.
    /// </summary>
    [Fact]
    public void AValueOfAnotherKindInTheStoreReadsAsNoValueAsTheStoreDoesForEveryKey()
    {
        using var f = new StageFixture(preferences: p => p.SetInt(SaveSlots.DataKey(2), 12345));
        SaveScreen.Open(f);
        Assert.Equal("empty", SaveScreen.RowSign(f, 2));
        f.Driver.Tap("Slot_Save_2").Frames(1);
        Assert.Equal("", SaveScreen.Message(f));
        // Saving replaced the number with a string under the same key.
        Assert.StartsWith("2:", SaveScreen.Stored(f)[SaveSlots.DataKey(2)], StringComparison.Ordinal);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 2));
    }
}
