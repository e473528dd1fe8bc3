/*
 * Plays a scrolling list in a real scene and checks that it reuses a few panels for many items and
 * gives back each one it made. Open builds the canvas, the wall and the list. NewPanel records
 * every panel in panels and the list's removal callback takes it out again, so that field shows at
 * any time which panels exist.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Events;
using RuzaGame.Ui.Lists;
using RuzaTests.Driver;

namespace RuzaTests.GameTests.Ui;

public sealed class LongListTests
{
    private const int RowHeight = 50;

    private readonly List<SceneObject> panels = [];
    private ScrollWall wall = null!;

    /// <summary>
    /// Panels are reused, so their order in the field says nothing about their place. Sorting by
    /// height gives the names from top to bottom, and spare panels are inactive and left out.
    /// </summary>
    private IEnumerable<string> Shown =>
        panels
            .Where(panel => panel.Active)
            .OrderByDescending(panel => panel.RectTransform.AnchoredPosition.Y)
            .Select(panel => panel.Name);

    [Fact]
    public Task A_long_list_holds_only_what_is_in_view_and_springs_back_from_its_end() =>
        Playtest.Run(async player =>
        {
            player.FrameSeconds = 0.02f;
            var list = Open(Enumerable.Range(0, 1000));
            await player.Frames(5);
            Assert.Equal(1000 * RowHeight, wall.RectTransform.Height);

            // The list is already at its start, so dragging down pulls it past the end; 0.6
            // seconds are then enough to spring back to exactly 0.
            await player.Drag(from: Screen.Size / 2, to: Screen.Size / 2 + Vector2.Down * 120);
            Assert.True(wall.Offset < -50);
            await player.Watch(0.6f);
            Assert.Equal(0, wall.Offset);

            list.GetObjectStart(500, start => wall.ScrollToPosition((0, start + 10), 0));
            await player.Frames(3);
            // The view is 200 high. Starting 10 into row 500, it shows 40 of that row, three full
            // rows and the first 10 of row 504.
            Assert.Equal(["500", "501", "502", "503", "504"], Shown);
            Assert.InRange(panels.Count, 5, 10);
        });

    [Fact]
    public Task No_panel_is_lost_when_items_are_equal_or_the_list_ends_during_an_update() =>
        Playtest.Run(async player =>
        {
            // Two equal items need two panels. If the list confused them, one would stay active
            // and turn up in Shown after the update.
            var list = Open([7, 7, 8]);
            await player.Frames(6);
            list.UpdateData(new[] { 8, 9 });
            await player.Frames(6);
            Assert.Equal(["8", "9"], Shown);

            list.UpdateData(new[] { 1 });
            // No frame passes after the update, so the list is destroyed while the change may
            // still be under way, and must hand back its panels all the same.
            list.Destroy();
            Assert.Empty(panels);
        });

    private UIObjectPooler Open(IEnumerable<int> items)
    {
        var content = Widget.HitArea("Content").Size(300, 0).At(Anchor.Top);
        var viewport = Widget.Box("Viewport", content).Size(300, 4 * RowHeight).Clipped();
        Widget.ScreenCanvas("Canvas", Widget.CanvasCamera().Require<Camera>(), viewport).With(new EventSystem());
        wall = content.AddComponent(new ScrollWall { Viewport = viewport.RectTransform });

        var list = content.AddComponent(new UIObjectPooler { ScrollWall = wall });
        list.Init(
            items,
            NewPanel,
            (item, panel) => panel.Name = $"{item}",
            panel => panels.Remove(panel),
            sameSize: true
        );
        return list;

        // The panel has to be put under the content here, as well as recorded, before the list
        // gets it.
        SceneObject NewPanel()
        {
            panels.Add(Widget.Box("Row").Size(300, RowHeight));
            content.Holding(panels[^1]);
            return panels[^1];
        }
    }
}
