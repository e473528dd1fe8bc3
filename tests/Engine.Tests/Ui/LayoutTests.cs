using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using static Quelt.Engine.Ui.Authoring.Widget;

namespace RuzaTests.EngineTests.Ui;

public sealed class LayoutTests : UiTest
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1024, 768, 1280, 960)]
    [InlineData(1680, 720, 1680, 720)]
    public void The_reference_size_fits_any_window_and_corners_follow(
        int pixelsX,
        int pixelsY,
        float width,
        float height
    )
    {
        Show(() => Layer("Screen", Box("Corner").Size(60).At(Anchor.TopRight, -10, -10)));
        // The scale is the smaller of width / 1280 and height / 720, so the canvas never gets less
        // than that size. For 1024 by 768 it is 0.8, which gives 1280 by 960.
        Screen.Resize(pixelsX, pixelsY);
        Run();

        Assert.Equal(width / 2 - 10, PlaceOf("Corner").XMax, 0.01f);
        Assert.Equal(height / 2 - 10, PlaceOf("Corner").YMax, 0.01f);
        // The box covers 10 to 70 units from the corner, so 40 is its middle. Screen points are in
        // pixels, hence the scale factor.
        Assert.True(
            Part<RectTransform>("Corner").ContainsScreenPoint(Screen.Size - Vector2.One * 40 * Canvas.ScaleFactor)
        );
    }

    [Fact]
    public void A_rectangle_moved_in_the_world_keeps_to_its_anchor_afterwards()
    {
        var parent = Show(() => Box("Parent", Box("Child").Size(20).At(Anchor.Right)).Size(200)).RectTransform;
        var child = Part<RectTransform>("Child");

        // The parent's right edge is at 100, so this is stored as -50 from the anchor. Widening
        // the parent moves that edge to 200 and the child to 150, with its depth kept.
        child.Position = (50, 10, -300);
        parent.Width = 400;

        Assert.Equal(new Vector2(-50, 10), child.AnchoredPosition);
        Assert.Equal(new Vector3(150, 10, -300), child.Position);
    }

    [Fact]
    public void A_column_follows_its_wrapped_text_and_its_active_children_within_the_frame()
    {
        Show(() =>
            Column(
                    "Window",
                    Words("Text", "short"),
                    Row("Buttons", Box("A").Size(40), Box("B").Size(40)),
                    Box("Close").At(Anchor.TopRight)
                )
                .Width(120)
                .Pad(10)
                .Gap(5)
        );
        // Padding, one line, gap, buttons, padding. "Close" is anchored by itself and takes no
        // room in the column.
        Assert.Equal(10 + 20 + 5 + 40 + 10, PlaceOf("Window").Height);

        // The padding leaves 100 units, ten letters a line: "words that", "need three", "lines".
        Part<Label>("Text").Text = "words that need three lines";
        Part<Transform>("B").SceneObject.Active = false;
        Run();

        Assert.Equal(10 + 60 + 5 + 40 + 10, PlaceOf("Window").Height);
        // With "B" switched off the row holds only "A", which moves to the middle.
        Assert.Equal(0, PlaceOf("A").Center.X);
        Assert.Equal(PlaceOf("Window").Max, PlaceOf("Close").Max);
    }

    [Theory]
    [InlineData(300, 100, 140)]
    [InlineData(110, 50, 0)]
    public void A_row_gives_spare_room_to_the_flexible_and_takes_missing_room_from_text(
        float width,
        float text,
        float spring
    )
    {
        // The text wants 100 and the box 60. Of 300 that leaves 140 for the spring; at 110 the
        // spring gets nothing and the text shrinks to 50, while the box keeps its size.
        Show(() =>
            Row("Row", Words("Text", "ten chars!").OneLine(), Spring().Named("Spring"), Box("Fixed").Size(60))
                .Gap(0)
                .Width(width)
        );

        Assert.Equal((text, spring, 60f), (PlaceOf("Text").Width, PlaceOf("Spring").Width, PlaceOf("Fixed").Width));
        Assert.Equal(width / 2, PlaceOf("Fixed").XMax);
    }

    [Fact]
    public void A_grid_inside_a_flexible_box_reflows_in_the_frame_that_resizes_it()
    {
        // Three cells of 50 and two gaps of 10 need exactly 170, so they just fit in one row.
        var outer = Show(() =>
            Column(
                    "Outer",
                    Box(
                            "Holder",
                            Grid("Grid", 0, (50, 50), Box("A"), Box("B"), Box("C")).Gap(10).At(Anchor.Top).StretchX()
                        )
                        .FillWidth()
                )
                .Width(170)
        );
        Assert.Equal(50, PlaceOf("Grid").Height);

        // One unit less forces "C" into a second row below "A", and the height becomes 50 + 10 +
        // 50. The new width has to pass down through the holder to the grid within the same run.
        outer.Width(169);
        Run();

        Assert.Equal(110, PlaceOf("Grid").Height);
        Assert.Equal(PlaceOf("A").X, PlaceOf("C").X);
    }
}
