/*
 * Hangs a bubble on one side of a box on the canvas and compares its bounds, once it has settled,
 * with figures worked out from the box.
 */
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame;
using RuzaGame.Common.Maths;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Ui;

public sealed class BubbleTests
{
    /// <summary>
    /// The box spans x from targetX to targetX + 100. Above it, a bubble 294 wide is centred on 50,
    /// so its left is 50 - 147; at 540 that would put its right edge at 737, but it is held at 630.
    /// </summary>
    [Theory]
    [InlineData(Direction.Up, 0, 50 - 147, 65)]
    [InlineData(Direction.Right, 0, 145, null)]
    [InlineData(Direction.Up, 540, 630 - 294, 65)]
    public Task A_bubble_wraps_stands_beside_its_target_and_keeps_inside_the_canvas(
        Direction side,
        float targetX,
        float left,
        int? bottom
    ) =>
        OnStage.Run(async player =>
        {
            var target = Kit.Box("Target").Size(100, 20).At(Anchor.Center, targetX + 50, 10);
            Ruza.UI.BottomGuiParent.Holding(target);

            var bubble = Ruza.UI.CreateCustomView<BubbleMediator>(
                Ruza.UI.ToolTipsParent,
                RuzaUIManager.BUBBLE_TEMPLATE
            );
            bubble.SetTarget(target.Transform, side);
            bubble.SetContent(
                "Pull the power slider back and let go to shoot.",
                BubbleMediator.BubbleTextWidth.Narrow,
                localizable: false
            );
            await player.Watch(0.5f);

            var body = bubble.View.BubbleTransform.BoundsIn(Ruza.UI.MainCanvas.Transform);
            Assert.Equal(250, bubble.View.Text.RectTransform.Width, 0.5f);
            Assert.Equal(left, body.XMin, 0.5f);
            // Without a given bottom the top edge is checked instead, at 40, whatever height the
            // wrapped text takes.
            Assert.Equal(bottom ?? 40 - body.Height, body.YMin, 0.5f);
        });
}
