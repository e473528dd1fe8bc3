/*
 * Builds a column of forty slots on a screen canvas, more than the screen can hold, and checks
 * which rows ScrollRectOptimizedItem keeps active. The column is then moved so that its end is on
 * screen, and the first and last rows must trade states. Its height is compared before and after,
 * as switching rows off must not shift the layout.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Layout;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Ui.Lists;
using RuzaTests.Driver;

namespace RuzaTests.GameTests.Ui;

public sealed class OffScreenRowTests
{
    private const int RowHeight = 100;

    // A column's spacing.
    private const int Gap = 12;

    [Fact]
    public Task A_row_far_off_screen_is_switched_off_and_keeps_its_place_until_it_comes_back() =>
        Playtest.Run(async player =>
        {
            var camera = Widget.CanvasCamera().Require<Camera>();
            // Ruza.View is static, so it is set before the canvas is built and the frames run.
            Ruza.View = new ViewLocator { CanvasCamera = camera };
            var slots = Enumerable.Range(0, 40).Select(Slot).ToArray();
            var column = Widget
                .Column("Members", slots)
                .At(Anchor.Top)
                .With(new ContentSizeFitter { FitHeight = true });
            Widget.ScreenCanvas("Canvas", camera, column).With(new EventSystem());
            await player.Frames(3);
            var height = column.RectTransform.Height;

            var shown = slots.Select(slot => Row(slot).Active).ToArray();
            Assert.True(shown[0]);
            Assert.False(shown[^1]);
            // The screen and a fifth of it again below hold the first rows, and no more.
            var reach = (int)(Screen.Size.Y * 1.2f / (RowHeight + Gap)) + 1;
            // On a screen 1080 high, 1080 * 1.2 / 112 is 11.57, so reach is 12 and 11 to 13 active
            // rows pass.
            Assert.InRange(shown.Count(active => active), reach - 1, reach + 1);
            Assert.Equal(height, column.RectTransform.Height);

            // Raises the column by the part that hangs below the screen, which brings its last
            // slot to the bottom edge.
            column.RectTransform.AnchoredPosition += (0, height - Screen.Size.Y);
            await player.Frames(3);
            Assert.True(Row(slots[^1]).Active);
            Assert.False(Row(slots[0]).Active);
            Assert.Equal(height, column.RectTransform.Height);
        });

    /// <summary>
    /// The slot carries both the layout size and the optimising component, and only the row inside
    /// it is switched off. That is why the slot keeps its place and can bring the row back.
    /// </summary>
    private static SceneObject Slot(int index)
    {
        var row = Widget.Box("Row").Size(300, RowHeight);
        return Widget
            .Box($"Slot{index}", row)
            .Size(300, RowHeight)
            .With(new LayoutElement { PreferredWidth = 300, PreferredHeight = RowHeight })
            .With(new ScrollRectOptimizedItem { Content = row });
    }

    private static SceneObject Row(SceneObject slot) => slot.GetComponent<ScrollRectOptimizedItem>()!.Content;
}
