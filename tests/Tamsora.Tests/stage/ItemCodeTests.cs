/*
 * Checks that a code string splits into letter, number, frame digit and optional marker, and that
 * codes built through Category read back the same way. Three of the tests work on strings alone;
 * the last opens a stage and walks its catalogs.
 */
using Tamsora.Assets.Wardrobe;
using Tamsora.Stage;

namespace Tamsora.Tests.Stage;

/// <summary>The item-code layout the generator writes and the game reads, one type for both.</summary>
public class ItemCodeTests
{
    [Theory]
    [InlineData("B0051", 'B', ItemCategory.Eyes, true, '\0', "B0051")]
    [InlineData("J0030H", 'J', ItemCategory.Poses, false, ItemCode.Hands, "J0030")]
    [InlineData("J0070O", 'J', ItemCategory.Poses, false, ItemCode.Prop, "J0070")]
    [InlineData("D0020D", 'D', ItemCategory.FaceAdornments, false, ItemCode.OnSkin, "D0020")]
    [InlineData("E0121B", 'E', ItemCategory.FrontHair, true, 'B', "E0121")]
    public void ACodeReadsAsItsLetterNumberFrameDigitAndMarker(string text, char letter, int category, bool animated, char marker, string stem)
    {
        ItemCode code = text;
        Assert.Equal((letter, category, animated, !animated, marker, stem), (code.Letter, code.Category.Index, code.IsAnimated, code.IsStill, code.Marker, code.Stem));
    }

    /// <summary>
    /// The frame digit sits at index 4. "B005" ends at index 3, and null has to convert without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("B005")]
    [InlineData(null)]
    public void ACodeTooShortToHaveAFrameDigitIsNeitherStillNorAnimated(string? text)
    {
        ItemCode code = text;
        Assert.False(code.IsAnimated || code.IsStill || code.Marker != '\0');
    }

    [Fact]
    public void TheGeneratorWritesTheCodesAndFrameNamesTheGameReadsBack()
    {
        var category = new Category('J');
        // Number 7 is padded to three digits, then come the frame digit 1 for animated and the
        // marker: J, 007, 1, H.
        var code = new ItemCode(category.Code(7, animated: true, ItemCode.Hands.ToString()));
        Assert.Equal(("J0071H", true, ItemCode.Hands), (code.Text, code.IsAnimated, code.Marker));
        var frames = Enumerable.Range(1, 4).Select(k => Category.FrameName(code.Text, k)).ToList();
        Assert.Equal(["J0071H", "J0072H", "J0073H", "J0074H"], frames);
        Assert.All(frames, frame => Assert.True(code.IsShownBy(frame)));
        Assert.All(frames, frame => Assert.Equal("J0071", new ItemCode(frame).CatalogStem));
        // A frame must agree in marker as well as number, and a still code, with frame digit 0,
        // does not accept a moving frame of the same number.
        Assert.False(code.IsShownBy("J0071O"));
        Assert.False(new ItemCode("J0070H").IsShownBy("J0071H"));
    }

    [Fact]
    public void EveryCatalogCodeOfThePackBelongsToItsCategory()
    {
        using var f = new StageFixture();
        for (var c = 0; c < ItemCategory.Count; c++)
        {
            var category = ItemCategory.Of(c);
            // These catalogs can hold HTML colours such as #3A3150, which start with no category
            // letter.
            if (category.IsBackground || category.IsColour) continue;
            // A speech bubble's second entry is its text field, whose code is the text colour.
            var items = f.Catalog(category.Letter).Llist.Where((_, k) => c != ItemCategory.SpeechBubbles || k % 2 == 0);
            Assert.All(items, e => Assert.Equal(category, new ItemCode(e.sCode).Category));
        }
    }
}
