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
    public void A_swipe_lifted_in_the_frame_after_it_began_is_a_throw_either_way(float across)
    {
        FrameLoop.Reset();
        var ends = new List<(Quelt.Engine.Maths.Vector2 Move, float Velocity)>();
        new SceneObject("Wheel").AddComponent<ThrowRecognizer>().Performed += gesture =>
        {
            if (gesture.State == GestureState.Recognized)
                ends.Add((gesture.Move, gesture.Velocity));
        };

        Input.Queue.MoveMouse((640, 360));
        Input.Queue.Press(MouseButton.Left);
        FrameLoop.Step(1f / 30);
        Input.Queue.MoveMouse((640 + across, 360));
        FrameLoop.Step(1f / 30);
        Input.Queue.Release(MouseButton.Left);
        FrameLoop.Step(1f / 30);
        FrameLoop.Step(1f / 30);

        var (move, velocity) = Assert.Single(ends);
        Assert.Equal(across, move.X);
        Assert.True(velocity > 1000, $"{velocity} pixels a second");
    }
}
