/*
 * Builds the darts room on the stage, lets frames pass, then compares the bounds of the bull's bed
 * with those of a bed in ring 1.
 */
using Quelt.Engine.Renderers;
using RuzaContent.Darts.Views;
using RuzaGame.Darts.Views;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Darts;

public sealed class BoardLookTests
{
    /// <summary>The bull lies flat on the board as the rings do, where the thrower sees it, and not edge on.</summary>
    [Fact]
    public Task The_bull_faces_the_thrower_as_the_rings_do() =>
        OnStage.Run(async player =>
        {
            var room = DartsScene.Build();
            await player.Frames();
            var board = room.GetComponentInChildren<BoardView>()!;
            var bull = board.CenterSegment!.SceneObject.Find("Bed")!.Require<MeshRenderer>().Bounds;
            var ring = room.GetComponentsInChildren<SegmentView>()
                .First(segment => segment.RingId == 1)
                .SceneObject.Find("Bed")!
                .Require<MeshRenderer>()
                .Bounds;

            // Face on, the bull measures about one unit both ways; edge on, X or Y would shrink to
            // the mesh's thickness and leave the range.
            Assert.InRange(bull.Size.X, 0.9f, 1.1f);
            Assert.InRange(bull.Size.Y, 0.9f, 1.1f);
            Assert.InRange(bull.Center.Z, ring.Center.Z - 0.01f, ring.Center.Z + 0.01f);
        });
}
