/*
 * Checks text measuring, Arabic shaping and SVG and PNG pictures without opening a window. xUnit
 * builds a new instance for each test, so the constructor's Media.Install runs before every one of
 * them. The two SVG tests share one picture and tell up from down by reading pixels on either side
 * of its middle.
 */
using Quelt.Engine.Desktop;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Typography;

namespace RuzaTests.EngineDesktopTests;

public sealed class MediaTests
{
    private const string TopHalf =
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="-2 -2 4 4"><path d="M-2-2H2V0H-2Z" fill="red" opacity=".5"/></svg>""";

    public MediaTests() => Media.Install();

    [Fact]
    public void Text_is_measured_with_kerning_and_without_a_window()
    {
        var settings = new TextSettings(new Font("Black", Font.OpenFace("Roboto-Black")), 100);
        float Width(string text) => new TextLayout().Measure(text, settings).X;

        Assert.InRange(Width("A"), 60, 75);
        // Kerning must pull the pair together by more than 2 units at size 100, so plain rounding
        // does not pass for it.
        Assert.True(Width("AV") < Width("A") + Width("V") - 2);
        Assert.True(settings.Font.HasCharacter('Ł'));
        Assert.False(settings.Font.HasCharacter('\u0633'));
    }

    [Fact]
    public void Arabic_as_typed_gives_the_same_glyphs_as_its_presentation_forms()
    {
        const string name = "\u0645\u062D\u0645\u062F";
        var face = Font.FindSubstitute(name[0])!;
        List<ShapedGlyph> typed = [],
            prepared = [];

        face.Shape(name, rightToLeft: true, typed);
        // The presentation forms are shaped left to right, yet must give the same glyph ids in the
        // same order.
        face.Shape(ArabicShaper.Shape(name), rightToLeft: false, prepared);

        Assert.Equal(typed.Select(glyph => glyph.Id), prepared.Select(glyph => glyph.Id));
    }

    [Fact]
    public void An_svg_is_rasterised_the_right_way_up_and_survives_a_png()
    {
        var raster = SvgSprite.Create("Half", TopHalf).Texture.AtSize(64, 32);

        var copy = Texture.Decode(raster.EncodePng())!;

        Assert.Equal(raster.Pixels, copy.Pixels);
        // Rows count from the bottom: of 32, rows 0 to 15 are the empty half and 16 upwards the
        // red one.
        Assert.Equal(0, copy.GetPixel(0, 15).A);
        Assert.Equal(1, copy.GetPixel(63, 16).R);
        Assert.Equal(0.5f, copy.GetPixel(63, 16).A, 0.01f);
        Assert.Null(Texture.Decode([1, 2, 3]));
        Assert.Null(Texture.Decode([]));
    }

    [Fact]
    public void An_svg_is_drawn_at_a_new_size_after_the_reader_that_parsed_it_has_been_collected()
    {
        var picture = SvgSprite.Create("Half", TopHalf).Texture;
        Assert.Equal(0.5f, picture.AtSize(64, 32).GetPixel(63, 16).A, 0.01f);

        // The second collection reclaims objects whose finalizers have just run, before the
        // picture is drawn at another size.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var smaller = picture.AtSize(32, 16);
        Assert.Equal(0, smaller.GetPixel(0, 7).A);
        Assert.Equal(0.5f, smaller.GetPixel(31, 8).A, 0.01f);
    }
}
