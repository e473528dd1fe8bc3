/*
 * Drives a ThrowRecognizer through one press, move and release, using queued mouse input and
 * hand-stepped frames. The throw it reports must carry the swipe's signed distance and a speed
 * worked out from the times stamped on the input, not from the frames that read it.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Gestures;
using Quelt.Engine.Scenes;
using RuzaGame.Matches.Gestures;

namespace RuzaTests.GameTests.Matches;

public sealed class ThrowRecognizerTests
{
    [Theory]
    [InlineData(-300)]
    [InlineData(300)]
    public void A_swipe_lifted_in_the_frame_after_it_began_is_a_throw_either_way_however_late_the_frames(float across)
    {
        FrameLoop.Reset();
        var ends = new List<(Quelt.Engine.Maths.Vector2 Move, float Velocity)>();
        new SceneObject("Wheel").AddComponent<ThrowRecognizer>().Performed += gesture =>
        {
            if (gesture.State == GestureState.Recognized)
                ends.Add((gesture.Move, gesture.Velocity));
        };

        // A thirtieth of a second to each step, read by frames that take a second each.
        var at = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Input.Queue.MoveMouse((640, 360), at);
        Input.Queue.Press(MouseButton.Left, at);
        FrameLoop.Step(1);
        Input.Queue.MoveMouse((640 + across, 360), at.AddSeconds(1.0 / 30));
        FrameLoop.Step(1);
        Input.Queue.Release(MouseButton.Left, at.AddSeconds(2.0 / 30));
        FrameLoop.Step(1);
        FrameLoop.Step(1);

        var (move, velocity) = Assert.Single(ends);
        Assert.Equal(across, move.X);
        // By the stamps, 300 pixels take one or two thirtieths of a second, so 4500 to 9000 a
        // second; by the one-second frames it would be 300 at most. The bound also holds for the
        // swipe of -300, so the velocity has no sign while the move keeps its own.
        Assert.True(velocity > 1000, $"{velocity} pixels a second");
    }
}
