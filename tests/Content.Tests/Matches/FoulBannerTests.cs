/*
 * Shows the banner for an illegal break on a large table and checks that it stays above the bed at
 * two screen shapes. The test first compares the foul's wording, then puts the longest translated
 * message into the live banner and measures it. Both the banner and the bed are projected to
 * screen pixels, where Y grows upwards, so their heights can be compared directly.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Tables.Presets;
using RuzaContent.Catalogue;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Matches.Notifications;
using RuzaGame.Matches.Simulation;
using RuzaGame.Ui.Notifications;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaTests.ContentTests.Matches;

public sealed class FoulBannerTests
{
    /// <summary>The banner comes at the start of a turn that may begin with the ball in hand, so it keeps off the bed.</summary>
    [Theory]
    [InlineData(1280, 720, true, "The cue ball went in on the break.")]
    [InlineData(1024, 768, false, "No ball was potted, and none reached a cushion.")]
    public Task An_illegal_break_says_what_went_wrong_above_the_balls(
        int width,
        int height,
        bool scratch,
        string text
    ) =>
        PoolTable.Run(
            async (player, table) =>
            {
                // Set before Show, which needs a factory to make the banner.
                Ruza.Factory = new FactoriesLocator { Notification = new RuzaNotificationFactory() };
                // Both rows use the same status; only scratch chooses between the two messages.
                var foul = new FoulMessageNotificationData(ShotResultStatus.F_IncorrectOpen, isOwners: false, scratch);
                Assert.Equal(text, Translations.Find(FoulNotificationMediator.Describe(foul).MessageKey));
                Ruza.Notifications.Show(foul);
                await player.WaitFor("MessageParentAnimated");

                // The longest foul of any language, which must still keep to one line.
                var longest = Translations
                    .Languages.SelectMany(language =>
                        Enum.GetValues<ShotResultStatus>()
                            .Select(status =>
                                FoulNotificationMediator.Describe(new(status, isOwners: true, scratch)).MessageKey
                            )
                            .Select(key => Translations.Find(key, language) ?? "")
                    )
                    .MaxBy(words => words.Length)!;
                // Written straight into the labels once the banner is up, because showing it fills
                // them with the foul's own words.
                player.Find("TextHeader")!.Require<Label>().Text = "Foul";
                player.Find("TextMessage")!.Require<Label>().Text = longest;
                // The new text and any movement get 0.4 seconds to settle before the banner is
                // measured.
                await player.Watch(0.4f);

                // One ball radius beyond InnerMax on both axes gives the bed's corner.
                var nose = table.Match.TableSettings!.InnerMax.ToScene().XZ + Vector2.One * PhysicsUnits.BallRadius;
                // The higher of the two corners at negative z counts, so the banner must clear
                // both.
                var bedTop = Math.Max(PoolTable.OnScreen(nose.X, -nose.Y).Y, PoolTable.OnScreen(-nose.X, -nose.Y).Y);
                Assert.True(
                    BottomOf(player.Find("MessageParentAnimated")!) > bedTop,
                    $"The banner reaches down to {BottomOf(player.Find("MessageParentAnimated")!)}, over the bed at {bedTop}."
                );
            },
            new LargeTableSettings(),
            options: new()
            {
                Windowed = false,
                Width = width,
                Height = height,
            }
        );

    /// <summary>In pixels from the bottom of the screen.</summary>
    private static float BottomOf(SceneObject widget)
    {
        // The cast throws if the widget has no RectTransform.
        var rect = (RectTransform)widget.Transform;
        // Falls back to the main camera when there is no parent canvas or the canvas has no camera
        // of its own.
        var camera = widget.GetComponentInParent<Canvas>()?.Camera ?? Camera.Main!;
        // Either corner may come out lower on the screen, so both are projected and the smaller Y
        // is taken.
        return Math.Min(
            camera.WorldToScreen(rect.TransformPoint(rect.Rect.Min)).Y,
            camera.WorldToScreen(rect.TransformPoint(rect.Rect.Max)).Y
        );
    }
}
