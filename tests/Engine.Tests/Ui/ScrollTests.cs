/*
 * Checks how a scrolling list of 1000 rows answers to dragging, the wheel and its scrollbar, and
 * what it costs to draw. The constructor builds the same list anew for each test, and the tests
 * feed it input through the helpers of UiTest. They then read Offset, the normalized position, the
 * scrollbar or the collected draw calls. Results that move over time depend on the number of
 * frames run, at 60 to the second.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Widgets;
using static Quelt.Engine.Ui.Authoring.Widget;

namespace RuzaTests.EngineTests.Ui;

public sealed class ScrollTests : UiTest
{
    private readonly ScrollRect list;

    /// <summary>
    /// The out variables let the ScrollRect refer to the content and the bar made within the same
    /// expression. The list is 300 on a side, so its edges lie 150 from the middle of the screen.
    /// </summary>
    public ScrollTests() =>
        list = Show(() =>
                HitArea(
                        "List",
                        Column(
                                "Content",
                                [
                                    .. Enumerable
                                        .Range(0, 1000)
                                        .Select(row =>
                                            HitArea($"Row{row}", Words("Text", "row"))
                                                .With(new Button())
                                                .With(new SelectableLook())
                                        ),
                                ]
                            )
                            .Gap(0)
                            .At(Anchor.Top)
                            .As(out RectTransform content),
                        HitArea("Bar", HitArea("Handle").Stretch().As(out RectTransform handle))
                            .Dock(Anchor.Right, 10)
                            .With(new Scrollbar { Handle = handle, Direction = SlideDirection.BottomToTop })
                            .As(out Scrollbar bar)
                    )
                    .Size(300)
                    .Clipped()
                    .With(
                        new ScrollRect
                        {
                            Content = content,
                            Horizontal = false,
                            VerticalScrollbar = bar,
                        }
                    )
            )
            .Require<ScrollRect>();

    /// <summary>
    /// Grows as the content moves up, so 0 is the top of the list and a negative value means it was
    /// pulled below its start.
    /// </summary>
    private float Offset => list.Content!.AnchoredPosition.Y;

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_without_clicking_then_coasts_to_a_stop()
    {
        var clicks = 0;
        Part<Button>("Row1").Clicked += () => clicks++;

        Press((0, 0));
        // Five moves of 20, a frame or more apart, build up the speed that the list keeps after
        // release. The offset must equal the full 100 travelled, with nothing lost to the distance
        // that tells a drag from a click.
        for (var y = 20; y <= 100; y += 20)
            MoveTo((0, y));
        Assert.Equal(100, Offset, 0.1f);
        Release();
        Run(240);

        Assert.Equal(0, clicks);
        Assert.InRange(Offset, 200, 700);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void Pulled_past_its_end_it_resists_and_springs_back()
    {
        Press((0, 0));
        MoveTo((0, -200));
        // A pull of 200 may move the list by only 40 to 120, because it gives way less beyond its
        // end. The 45 frames after release are three quarters of a second.
        Assert.InRange(Offset, -120, -40);
        Release();
        Run(45);

        Assert.Equal(0, Offset, 0.02f);
    }

    [Fact]
    public void The_wheel_moves_it_by_notches_and_never_past_the_end()
    {
        // The pointer is placed over the list first, so that the wheel has a target.
        MoveTo((0, 0));
        Input.Queue.Scroll((0, -2));
        Run(40);
        Assert.Equal(2 * list.ScrollSensitivity, Offset, 0.1f);

        Input.Queue.Scroll((0, 50));
        // Fifty notches lead far past the start. With only three frames run, there is little time
        // for an overshoot to spring back unnoticed.
        Run(3);
        Assert.Equal(0, Offset, 0.1f);
    }

    [Fact]
    public void Position_and_scrollbar_follow_each_other()
    {
        Assert.Equal(1, Part<Scrollbar>("Bar").Value, 0.001f);

        // Hits the bar, which takes the rightmost 10 units (140 to 150), 1 unit above its lower
        // end. The lower edge of the last row must then meet the lower edge of the list at -150.
        Click((145, -149));

        Assert.Equal(0, list.VerticalNormalizedPosition, 0.001f);
        Assert.Equal(-150, PlaceOf("Row999").Y, 0.1f);
    }

    [Fact]
    public void Only_rows_near_the_window_are_drawn_and_a_still_frame_allocates_nothing()
    {
        MoveTo((0, 0));
        // Lets the looks settle, so that the frames measured below are still ones.
        Run(30);
        var queue = new DrawQueue();
        queue.Collect(Canvas.Camera!);
        Assert.Equal(1, queue.Count);
        Assert.Equal(490, queue[0].Scissor!.Value.XMin, 0.01f);
        Assert.Equal(510, queue[0].Scissor!.Value.YMax, 0.01f);
        // Six indices make a quad and the word "row" takes three, so this allows three to five
        // rows out of 1000.
        Assert.InRange(queue[0].IndexCount / 6, 3 * 3, 5 * 3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
