using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.GameLib.Darts;
using RuzaContent.Darts.Views;
using RuzaGame.Darts.Views;
using RuzaTests.ContentTests.Support;

namespace RuzaTests.ContentTests.Darts;

public sealed class DartRackTests
{
    /// <summary>Engine units of forward force that every flick adds to its strength.</summary>
    private const int BaseForce = 4000;

    /// <summary>Half the drawn size of a dart stuck in the board, in scene units across its flights.</summary>
    private const float DartHalfSize = 0.5f;

    /// <summary>
    /// A new player's flick is most often straight and too gentle: the dart falls short, below the board. The rack of
    /// darts still to throw must not stand there, or the miss reads as one more dart in the rack.
    /// </summary>
    [Theory]
    [InlineData(100_000)]
    [InlineData(175_000)]
    [InlineData(250_000)]
    public Task A_straight_dart_that_falls_short_stays_clear_of_the_rack(int aimedForward) =>
        OnStage.Run(async player =>
        {
            var room = DartsScene.Build();
            await player.Frames();
            var camera = room.GetComponentInChildren<Camera>()!;
            var rack = OnScreen(
                camera,
                room.GetComponentInChildren<DartStackView>()!
                    .SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)
                    .Select(renderer => renderer.Bounds)
            );

            // From the slowest flick that flies to one that reaches the board.
            for (var strength = 1200; strength <= 9000; strength += 100)
            {
                var dart = new Dart();
                dart.Reset();
                dart.SetInitialPosition(0, aimedForward);
                dart.ThrowDart(0, strength + BaseForce);
                dart.MoveToTarget();
                var landed = new Vector3(dart.Position.X, dart.Position.Y, 0) * DartView.INT_TO_WORLD_KOEF;
                var drawn = OnScreen(camera, [new Bounds(landed, Vector3.One * DartHalfSize * 2)]);
                Assert.False(
                    drawn.Overlaps(rack),
                    $"A flick of {strength} lands at {landed}, over the rack at {rack}."
                );
            }
        });

    private static Rect OnScreen(Camera camera, IEnumerable<Bounds> pieces)
    {
        var (min, max) = (new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
        foreach (var piece in pieces)
        {
            foreach (var corner in Corners(piece))
            {
                var point = camera.WorldToScreen(corner).XY;
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            }
        }
        return Rect.FromMinMax(min, max);
    }

    private static IEnumerable<Vector3> Corners(Bounds box) =>
        from x in new[] { box.Min.X, box.Max.X }
        from y in new[] { box.Min.Y, box.Max.Y }
        from z in new[] { box.Min.Z, box.Max.Z }
        select new Vector3(x, y, z);
}
