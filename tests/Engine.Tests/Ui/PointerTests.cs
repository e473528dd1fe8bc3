/*
 * Plays mouse input against small scenes and checks which widgets react and in what order. A scene
 * is built through Show or WorldCanvas; then Press, MoveTo, Release and Click from UiTest queue
 * input and step frames, so the handlers have run by the time a check follows. Handlers write to
 * the list heard, which is compared with the expected calls; other tests read a scale or value off
 * the widget. After Show, handlers go on the shown clone, since objects made inside the build
 * function belong to the template.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using static Quelt.Engine.Ui.Authoring.Widget;

namespace RuzaTests.EngineTests.Ui;

public sealed class PointerTests : UiTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty and holds one case's
    /// calls in the order they came.
    /// </summary>
    private readonly List<string> heard = [];

    [Theory]
    [InlineData("free", true)]
    [InlineData("covered", false)]
    [InlineData("covered by what lets the pointer through", true)]
    [InlineData("covered, but sorted on top", true)]
    [InlineData("clipped", false)]
    [InlineData("disabled", false)]
    [InlineData("in a disabled group", false)]
    public void A_click_reaches_only_a_button_that_is_within_reach(string situation, bool reaches)
    {
        Show(() =>
        {
            var button = HitArea("Button", HitArea("Face")).With(new Button());
            return situation switch
            {
                "covered" => Layer("Screen", button, HitArea("Cover")),
                "covered by what lets the pointer through" => Layer("Screen", button, HitArea("Cover").Untouchable()),
                "covered, but sorted on top" => Layer(
                    "Screen",
                    button.With(new Canvas { OverrideSorting = true, SortingOrder = 1 }),
                    HitArea("Cover")
                ),
                "clipped" => Box("Window", button).Size(10).Clipped(),
                "disabled" => button.Set<Button>(widget => widget.Interactable = false),
                "in a disabled group" => Layer("Screen", button).With(new CanvasGroup { Interactable = false }),
                _ => button,
            };
        });
        Part<Button>("Button").Clicked += () => heard.Add("click");

        // The free button is hit 30 off the middle on both axes, while a clipped window of size 10
        // reaches only 5 from its own middle. The button therefore extends under the pointer, but
        // is cut away there.
        Click((30, 30));

        Assert.Equal(reaches ? 1 : 0, heard.Count);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_and_even_a_disabled_button_hears_it()
    {
        var button = Show(() => HitArea("Button").With(new Button { Interactable = false }).With(new PointerRelay()));
        var relay = button.Require<PointerRelay>();
        relay.Released += _ => heard.Add("up");
        relay.Clicked += _ => heard.Add("click");

        Press((0, 0));
        Assert.True(EventSystem.Current!.IsPointerOverUi);
        // By the time of the release the pointer has left the button. The object that took the
        // press must still hear the release, but no click, because the two fell on different
        // places.
        MoveTo((300, 0));
        Release();

        Assert.Equal(["up"], heard);
        Assert.False(EventSystem.Current.IsPointerOverUi);
    }

    [Fact]
    public void A_button_lying_on_the_table_is_clicked_through_the_scene_camera()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag }.AddComponent(new Camera());
        camera.Transform.Position = (0, 10, -10);
        // Aiming at the origin puts that point in the middle of the screen, which is where
        // Click((0, 0)) lands.
        camera.Transform.LookAt(Vector3.Zero);
        WorldCanvas(
            "Prompt",
            0.01f,
            HitArea("Button").At(Anchor.Center, 300).With(new Button()).As(out Button button)
        ).Transform.EulerAngles = (90, 0, 0);
        button.Clicked += () => heard.Add("click");

        Click((0, 0));
        // Click counts from the middle of the screen, hence the half screen taken off. The point
        // is 3 world units from the first one, and just one of the two clicks may land.
        Click(camera.WorldToScreen((3, 0, 0)).XY - Screen.Size / 2);

        Assert.Single(heard);
    }

    [Fact]
    public void A_button_returns_to_the_scale_that_code_gave_it_while_it_was_pressed()
    {
        var button = Show(() => HitArea("Button").With(new Button()).With(new SelectableLook()));

        Press((0, 0));
        Run(10);
        // Shows that the pressed look has shrunk the button before code sets a scale; without this
        // the last check could hold with no animation at work.
        Assert.True(button.Transform.LocalScale.X < 1);
        button.Scaled(2);
        Release();
        MoveTo((400, 0));
        Run(10);

        Assert.Equal(Vector3.One * 2, button.Transform.LocalScale);
    }

    [Fact]
    public void In_a_group_off_is_reported_before_on_and_the_last_toggle_stays_on()
    {
        Show(() =>
        {
            // The group comes first, because both toggles need a reference to it while they are
            // built.
            var row = Row("Tabs").With(new ToggleGroup()).As(out ToggleGroup group);
            return row.Holding(
                HitArea("A").With(new Toggle { Group = group, IsOn = true }),
                HitArea("B").With(new Toggle { Group = group })
            );
        });
        foreach (var name in new[] { "A", "B" })
            Part<Toggle>(name).ValueChanged += on => heard.Add($"{name} {on}");

        // The point (50, 0) hits B. The first click gives "A False", "B True"; the second finds B
        // as the last toggle on, leaves it on and still reports "B True". Setting A from code then
        // follows the same order: "B False", "A True".
        Click((50, 0));
        Click((50, 0));
        Part<Toggle>("A").IsOn = true;

        Assert.Equal(["A False", "B True", "B True", "B False", "A True"], heard);
    }

    /// <summary>
    /// A length of 200 stands for 10 units of value, so a move of 50 changes it by 50 / 200 * 10 =
    /// 2.5, up or down from 5 by direction. The move of 500 would give 5 + 25 = 30 and is held at
    /// MaxValue.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 50, 0, 7.5f)]
    [InlineData(SlideDirection.RightToLeft, 50, 0, 2.5f)]
    [InlineData(SlideDirection.TopToBottom, 0, -500, 10)]
    public void A_slider_follows_its_handle_from_where_it_was_grabbed(
        SlideDirection direction,
        float x,
        float y,
        float value
    )
    {
        Show(() =>
            HitArea("Slider", HitArea("Handle").Size(40).As(out RectTransform handle))
                .Size(200)
                .With(
                    new Slider
                    {
                        Direction = direction,
                        Handle = handle,
                        MaxValue = 10,
                        Value = 5,
                    }
                )
        );

        // The press is off the middle of the handle but within its 40 units. The value must stay
        // 5, so the handle may not jump to the pointer.
        Press((10, 10));
        Assert.Equal(5, Part<Slider>("Slider").Value);
        MoveTo((10 + x, 10 + y));

        Assert.Equal(value, Part<Slider>("Slider").Value, 0.01f);
    }
}
