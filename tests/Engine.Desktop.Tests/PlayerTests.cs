/*
 * Drives a small form through the player, as a user would, and checks both a click that lands and
 * one that cannot. Each test builds the form with Form, puts it on a canvas with Show, then lets
 * the player find widgets by name.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaTests.Driver;
using static Quelt.Engine.Ui.Authoring.Widget;

namespace RuzaTests.EngineDesktopTests;

public sealed class PlayerTests
{
    [Fact]
    public Task A_player_fills_in_a_form_once_it_has_slid_into_place() =>
        Playtest.Run(async player =>
        {
            player.FrameSeconds = 0.02f;
            var form = Show(Form()).Find("Form")!;
            // At 0.02 seconds a frame the one-second slide takes about 50 frames, so Fill is
            // called while the form is still far to the right.
            form.Transform.LocalPosition = (2000, 0, 0);
            Tween.MoveLocal(form, Vector3.Zero, 1, Ease.Linear);
            string? sent = null;
            // The field is read inside the click handler, so the text must be in place by the time
            // the button fires.
            form.Find("Send")!.Require<Button>().Clicked += () => sent = player.Read("Form/Nick");

            await player.Fill("Nick", "Zoë");
            await player.Click("Send");

            Assert.Equal("Zoë", sent);
            Assert.Empty(player.Errors);
        });

    [Fact]
    public async Task A_covered_button_fails_with_what_was_in_the_way_and_on_the_screen()
    {
        var failure = await Assert.ThrowsAsync<TimeoutException>(() =>
            Playtest.Run(player =>
            {
                // The click is bound to time out here, so a short patience keeps the test quick.
                player.Patience = TimeSpan.FromMilliseconds(50);
                Show(Form(), HitArea("Shade", Lettering("Message", new Label { Text = "Connection lost" })).Stretch());
                return player.Click("Send");
            })
        );

        Assert.Contains("Canvas/Shade", failure.Message);
        Assert.Contains("Connection lost", failure.Message);
    }

    /// <summary>
    /// The field starts with "Guest", so Fill has to replace the text rather than add to it.
    /// </summary>
    private static SceneObject Form() =>
        Row(
            "Form",
            HitArea("Nick", Lettering("Text", new Label()).Stretch().As(out Label label))
                .With(new InputField { TextLabel = label, Text = "Guest" }),
            HitArea("Send").With(new Button())
        );

    private static SceneObject Show(params SceneObject[] widgets) =>
        ScreenCanvas("Canvas", CanvasCamera().Require<Camera>(), widgets).With(new EventSystem());
}
