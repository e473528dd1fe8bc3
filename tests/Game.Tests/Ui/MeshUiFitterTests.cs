/*
 * Runs MeshUiFitter inside a playtest and checks the scale it gives to a box mesh. One test leaves
 * the fitter's transforms unset and expects no errors and an untouched scale. The other gives it a
 * frame of known size, lets the fit at start happen within two frames, then calls FitToParentRect
 * by hand for a second fit.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using RuzaGame.Ui.Fitters;
using RuzaTests.Driver;

namespace RuzaTests.GameTests.Ui;

public sealed class MeshUiFitterTests
{
    [Fact]
    public Task A_fitter_left_without_its_transforms_starts_and_leaves_the_model_alone() =>
        Playtest.Run(async player =>
        {
            var model = Model(2.4f, 1.2f);
            model.AddComponent(new MeshUiFitter { SafeMargin = 0.1f });
            await player.Frames(3);

            Assert.Empty(player.Errors);
            Assert.Equal(Vector3.One, model.Transform.LocalScale);
        });

    /// <summary>The scale after the fit at start, and after one fit more.</summary>
    [Theory]
    [InlineData(8, 4, 2.4f, 1.2f, 3, 3)]
    // Measured as a unit on each side at first, so it takes two fits to fill the rectangle.
    [InlineData(4, 4, 0.5f, 0.5f, 3.6f, 7.2f)]
    // Never smaller than the least scale.
    [InlineData(2, 2, 4, 4, 1, 1)]
    public Task A_model_is_scaled_to_fill_its_rectangle_less_the_margin(
        float width,
        float height,
        float modelWidth,
        float modelHeight,
        float first,
        float second
    ) =>
        Playtest.Run(async player =>
        {
            var frame = Widget.Box("Frame").Size(width, height);
            var model = Model(modelWidth, modelHeight);
            var fitter = model.AddComponent(
                new MeshUiFitter
                {
                    ScaleTransform = model.Transform,
                    ParentRectTransform = frame.RectTransform,
                    SafeMargin = 0.1f,
                }
            );
            await player.Frames(2);
            // The margin takes a tenth of each side: a frame of 8 by 4 leaves 7.2 by 3.6, and a
            // model of 2.4 by 1.2 fills that at 7.2 / 2.4 = 3.6 / 1.2 = 3.
            Assert.Equal(first, model.Transform.LocalScale.X, 0.001f);

            // By now the 0.5 box stands at scale 3.6 and so measures 1.8, which lets this fit
            // reach 3.6 / 0.5 = 7.2.
            fitter.FitToParentRect();
            Assert.Equal(second, model.Transform.LocalScale.Y, 0.001f);
            Assert.Empty(player.Errors);
        });

    private static SceneObject Model(float width, float height) =>
        new SceneObject("Model").With(new MeshRenderer { Mesh = Shapes.Box(new Vector3(width, height, 0.1f)) });
}
