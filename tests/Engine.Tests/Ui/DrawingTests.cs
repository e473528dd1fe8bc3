/*
 * Checks the geometry, colours and stencil steps that the interface hands to the renderer. A test
 * shows a small tree of widgets on the canvas; Collect then gathers the draw calls of the canvas
 * camera, and Drawn takes the vertices of the first one. Positions are measured from the middle of
 * the canvas, where the shown widget sits.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using static Quelt.Engine.Ui.Authoring.Widget;

namespace RuzaTests.EngineTests.Ui;

public sealed class DrawingTests : UiTest
{
    /// <summary>
    /// The border of 10 is counted from the element's edge and the outset of 5 lies outside it, so
    /// a corner piece is 15 wide in all.
    /// </summary>
    private const string Panel = """<svg viewBox="-5 -5 50 50" data-border="10" data-outset="5"/>""";

    [Theory]
    [InlineData(200, new float[] { -105, -90, 90, 105 })]
    [InlineData(10, new float[] { -7.5f, 0, 7.5f })]
    public void Corners_keep_their_size_while_they_fit_and_the_shadow_falls_outside(float width, float[] edges)
    {
        // At a width of 200 the element ends at 100, the outset reaches 105 and the corners begin
        // at 90. At 10 the two borders would need 20, so everything is halved: the corners meet at
        // 0 and the outset ends at 5 + 2.5.
        Show(() => Box("Panel").Size(width, 100).Ground(SvgSprite.Create("Panel", Panel)));

        Assert.Equal(edges, Drawn().Select(vertex => vertex.Position.X).Distinct().Order());
    }

    [Theory]
    [InlineData(FillMethod.FromRight, 25, -50, 50, 50)]
    [InlineData(FillMethod.FromBottom, -50, -50, 50, -25)]
    [InlineData(FillMethod.Clockwise, 0, 0, 50, 50)]
    [InlineData(FillMethod.Anticlockwise, -50, 0, 0, 50)]
    public void A_quarter_fill_covers_the_right_quarter(
        FillMethod method,
        float left,
        float bottom,
        float right,
        float top
    )
    {
        // The block reaches from -50 to 50 both ways, so a straight quarter is a strip 25 wide.
        // The turning fills start at the top: clockwise covers the upper right quarter,
        // anticlockwise the upper left.
        Show(() => Block("Fill", Color.White).Filled(method, 0.25f));

        // Rounded so that small errors in the computed corners do not matter.
        var points = Drawn()
            .Select(vertex => new Vector2(MathF.Round(vertex.Position.X), MathF.Round(vertex.Position.Y)))
            .ToList();
        Assert.Equal(new Vector2(left, bottom), points.Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(right, top), points.Aggregate(Vector2.Max));
    }

    [Fact]
    public void Colour_tags_fade_with_the_label_and_its_groups()
    {
        Show(() =>
            Box("Outer", Words("Text", "a<color=#FF0000FF>b</color>").Colored(Color.Blue.WithAlpha(0.8f)).Faded(0.5f))
                .Faded(0.5f)
        );

        // The label's 0.8 and the two fades of 0.5 multiply to 0.2, which is 51 of 255. The tag
        // replaces the colour only: its own full alpha is lowered just the same.
        Assert.Equal(
            [new Color32(0, 0, 255, 51), new Color32(255, 0, 0, 51)],
            Drawn().Select(vertex => vertex.Color).Distinct()
        );
    }

    [Fact]
    public void A_shaped_mask_is_pushed_before_its_children_and_popped_before_its_siblings()
    {
        Show(() =>
            Box(
                "Root",
                Block("Mask", Color.White).Masked().Holding(Block("Inside", Color.Red)),
                Block("After", Color.Blue)
            )
        );

        var queue = Collect();
        // The push happens at depth 0, the child is tested at depth 1, and the pop brings the
        // depth back, so the last block is drawn unmasked.
        Assert.Equal(
            [default, new(0, StencilMode.Push), new(1), new(1, StencilMode.Pop), default],
            Enumerable.Range(0, queue.Count).Select(call => queue[call].Stencil)
        );
    }

    [Fact]
    public void An_afterimage_stays_for_a_moment_but_cannot_be_found_or_clicked()
    {
        // Destroyed straight after being shown; the marker keeps only its picture.
        Show(() => HitArea("Popup", Words("Text", "bye")).Colored(Color.Red).With(new Afterimage())).Destroy();
        MoveTo((0, 0));
        Run(2);
        // Four quads of four vertices: the red area and three letters.
        Assert.Equal(4 * 4, Drawn().Length);
        Assert.Null(Scene.Find("Text"));
        Assert.False(EventSystem.Current!.IsPointerOverUi);

        // By now the picture must have removed itself from the canvas as well.
        Run(15);
        Assert.Equal(0, Canvas.Transform.ChildCount);
    }

    [Fact]
    public void A_canvas_painted_the_same_again_counts_as_unchanged_and_a_change_shows()
    {
        var label = Show(() => Words("Text", "same")).Require<Label>();
        var mesh = Collect()[0].Mesh;
        // Kept as a number because the mesh object is reused and would show the new version on
        // both sides.
        var version = mesh.Version;

        Assert.Same(mesh, Collect()[0].Mesh);
        Assert.Equal(version, mesh.Version);

        label.Text = "other";
        Run();
        // Five letters now instead of four, so the vertices were really rebuilt.
        Assert.Equal(5 * 4, Drawn().Length);
        Assert.NotEqual(version, mesh.Version);
    }

    private DrawQueue Collect()
    {
        var queue = new DrawQueue();
        queue.Collect(Canvas.Camera!);
        return queue;
    }

    /// <summary>
    /// Looks at the first call only, so a test that uses it must show something that is drawn in a
    /// single call.
    /// </summary>
    private Vertex[] Drawn() => Collect()[0].Mesh.Vertices.ToArray();
}
