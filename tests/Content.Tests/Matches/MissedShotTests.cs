using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.GameLib.Tables.Presets;
using RuzaGame;
using RuzaGame.Matches.Simulation;
using RuzaGame.Screens.Tutorials;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaTests.ContentTests.Matches;

public sealed class MissedShotTests
{
    /// <summary>
    /// The practice shot's offer of another try comes while the balls may still roll, and a ball that stops by the
    /// middle pocket under it would read as potted, against the words: it keeps off the bed.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public Task The_offer_of_another_try_leaves_the_whole_bed_in_sight(int width, int height) =>
        PoolTable.Run(
            async (player, table) =>
            {
                var offer = Ruza.UI.CreatePopUp<TutorialMatchButtonsPopUpMediator>();
                await player.Watch(1);

                var corner = table.Match.TableSettings!.InnerMax.ToScene().XZ + Vector2.One * PhysicsUnits.BallRadius;
                var bedBottom = Math.Min(
                    PoolTable.OnScreen(corner.X, corner.Y).Y,
                    PoolTable.OnScreen(-corner.X, corner.Y).Y
                );
                var top = TopOf(offer.UI);
                Assert.True(top < bedBottom, $"The offer reaches up to {top}, over the bed from {bedBottom}.");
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
    private static float TopOf(SceneObject widget)
    {
        var rect = (RectTransform)widget.Transform;
        var camera = widget.GetComponentInParent<Canvas>()?.Camera ?? Camera.Main!;
        return Math.Max(
            camera.WorldToScreen(rect.TransformPoint(rect.Rect.Min)).Y,
            camera.WorldToScreen(rect.TransformPoint(rect.Rect.Max)).Y
        );
    }
}
