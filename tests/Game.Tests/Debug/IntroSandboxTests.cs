/*
 * Checks the pieces of the intro sandbox: turning scene balls into simulation balls, computing and
 * playing a break, and the animation events of the intro. The break test follows the full path, in
 * which the table computes its playback once time passes and the avatar's hit then starts it. Rack
 * builds the sixteen balls for it.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Matches;
using RuzaGame.Debug.Sandboxes.Intro;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Debug;

public sealed class IntroSandboxTests : OfflineGameTest
{
    [Fact]
    public void The_balls_of_the_scene_become_the_simulations_by_their_order_and_thousandths()
    {
        var transforms = Enumerable.Range(0, 16).Select(i => new SceneObject($"Ball{i}").Transform).ToArray();
        // Scene units become thousandths with the rest cut off, not rounded: 0.12345 gives 123 and
        // -1.9999 gives -1999, where rounding would give -2000. The scene's z becomes the
        // simulation's Y.
        transforms[3].LocalPosition = (0.12345f, 0, -1.9999f);

        var balls = TableBreakshotSimulation.BallsFrom(transforms);

        // The type depends only on the place in the array: 0 is the cue ball, 1 to 7 are solids, 8
        // is black and 9 to 15 are stripes. Reordering the transforms would change the balls.
        Assert.Equal(
            [
                BallTypes.Cue,
                .. Enumerable.Repeat(BallTypes.Solid, 7),
                BallTypes.Black,
                .. Enumerable.Repeat(BallTypes.Stripe, 7),
            ],
            balls.Select(ball => ball.Type)
        );
        Assert.Equal((123, -1999), (balls[3].Position.X, balls[3].Position.Y));
    }

    [Fact]
    public void A_break_is_computed_once_from_the_layout_and_each_hit_plays_it()
    {
        var transforms = Rack();
        var table = new SceneObject("Table").AddComponent(
            new TableBreakshotSimulation { BallTransforms = transforms, Direction = (9.5f, 0) }
        );
        // The playback is not asked for until some time has passed, and it has to exist before the
        // hit that plays it.
        Pass(0.1f);
        Assert.NotNull(table.Playback);

        // Taken after the computation and before the hit, so the move seen a second later comes
        // from playing the break.
        var rack = transforms[8].LocalPosition;
        new SceneObject("Avatar")
            .AddComponent(new AvatarBreakshotNotifier { BreakshotSimulation = table })
            .OnAnimationHit();
        Pass(1);
        Assert.NotEqual(rack, transforms[8].LocalPosition);
    }

    [Fact]
    public void Events_that_name_nothing_that_is_there_do_nothing()
    {
        // With no bubble targets, no sound played and no animator set up, each event points at
        // something absent. The calls must return quietly and leave no bubble or effect behind.
        var intro = new SceneObject("Intro").AddComponent(new IntroAnimationController { bubbleTargets = [] });

        intro.ShowBubble(new("Notifications/Match/OwnerBreaking", 0, 0));
        intro.MuteSound(new("Never/Played", 0, 0.5f));
        intro.SetAnimationTrigger(new("show", 3));

        Assert.Null(intro.Bubble);
        Assert.Empty(intro.Effects);
    }

    /// <summary>A cue ball behind the head string and fifteen balls in a triangle, in scene units.</summary>
    private static Transform[] Rack()
    {
        var balls = new List<Transform> { Placed(0, -5, 0) };
        // Rows lie 0.5 apart and are centred on z = 0, so the last runs from -1.16 to 1.16.
        // balls.Count is read before the ball is added, which keeps each name equal to its index;
        // index 8, the black ball, lands in the fourth row.
        for (var row = 0; row < 5; row++)
        for (var place = 0; place <= row; place++)
            balls.Add(Placed(balls.Count, 5 + row * 0.5f, (place - row / 2f) * 0.58f));
        return [.. balls];

        static Transform Placed(int id, float x, float z)
        {
            var ball = new SceneObject($"Ball{id}").Transform;
            ball.LocalPosition = (x, 0, z);
            return ball;
        }
    }
}
