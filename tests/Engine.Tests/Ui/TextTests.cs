/*
 * Checks line breaking, shrinking, rich text tags and Arabic shaping without a scene or frames.
 * The expected numbers rest on the fallback font, whose characters are half an em wide: at size 20
 * each takes 10 units, so a box of 100 holds ten. Arrange lays text out in a box, while Measure
 * and ArabicShaper are called directly.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Ui.Typography;

namespace RuzaTests.EngineTests.Ui;

public sealed class TextTests
{
    private static readonly TextSettings Plain = new(Font.Fallback, 20) { Wrap = true, RichText = true };

    /// <summary>
    /// Starts are indices into the source, tags included, though a valid tag takes no room. "aaaa
    /// bbbbb" fills the ten places exactly; one more b moves the word to a new line at 5. The
    /// unknown colour "no" leaves its tag as ten visible characters, so "a" starts at 11, behind
    /// the space.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0 })]
    [InlineData("aaaa bbbbb", new[] { 0 })]
    [InlineData("aaaa bbbbbb c", new[] { 0, 5 })]
    [InlineData("a\n\nb\n", new[] { 0, 2, 3, 5 })]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaa", new[] { 0, 10, 20 })]
    [InlineData("<color=#FED100FF>aaaa</color> <color=red>bbbbb</color>", new[] { 0 })]
    [InlineData("<color=no> a", new[] { 0, 11 })]
    public void Lines_break_at_spaces_and_count_in_the_source_text(string text, int[] lineStarts)
    {
        var layout = Arrange(text, Plain, (100, 500));

        Assert.Equal(lineStarts, layout.Lines.Select(line => line.StartIndex));
        // There is one start more than there are characters, so the end of the text has a position
        // too.
        Assert.Equal(text.Length + 1, layout.CharacterStarts.Count);
    }

    [Fact]
    public void Tags_count_as_characters_when_rich_text_is_off() =>
        Assert.Equal(200, new TextLayout().Measure("<color=red>a</color>", Plain with { RichText = false }).X);

    /// <summary>
    /// Sixteen characters fit into 100 at size 12, as 16 * 6 = 96. The last text would need 32 * 5
    /// = 160 even at the least size of 10, so it is cut.
    /// </summary>
    [Theory]
    [InlineData("fits", true, 20, 40)]
    [InlineData("unbreakableword!", true, 12, 96)]
    [InlineData("this is far too long for the box", false, 10, 100)]
    public void Text_shrinks_before_a_word_is_split_and_is_cut_only_at_its_least_size(
        string text,
        bool wrap,
        float size,
        float width
    )
    {
        var layout = Arrange(text, Plain with { Wrap = wrap, MinSize = 10, Ellipsis = true }, (100, 60));

        Assert.Equal(size, layout.FontSize);
        Assert.InRange(Assert.Single(layout.Lines).Width, width - 5, width);
    }

    /// <summary>
    /// The expected text is in display order with joined letter forms. In the second case two
    /// letters merge into one, so four characters become three. Digits and bracketed Latin text
    /// keep their own order.
    /// </summary>
    [Theory]
    [InlineData("Guest (1)", "Guest (1)")]
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("\u0645\u062D\u0645\u062F 12", "12 \uFEAA\uFEE4\uFEA4\uFEE3")]
    [InlineData("\u0628 (ab cd)", "(ab cd) \uFE8F")]
    public void Arabic_is_joined_and_reversed_round_what_is_not(string logical, string display) =>
        Assert.Equal(display, ArabicShaper.Shape(logical));

    private static TextLayout Arrange(string text, TextSettings settings, Vector2 box)
    {
        var layout = new TextLayout();
        layout.Arrange(text, settings, box);
        return layout;
    }
}
