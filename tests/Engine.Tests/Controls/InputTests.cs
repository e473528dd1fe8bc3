/*
 * Feeds raw mouse and key events into Input.Queue and checks what the frames make of them. Events
 * wait in the queue until Step runs a frame; Touches, PointerPath and Keystrokes are then read
 * after that frame and gathered by the test where several frames matter. Drag is a small
 * recognizer that shows when the gesture base class begins, continues and ends a gesture.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Gestures;
using Quelt.Engine.Scenes;

namespace RuzaTests.EngineTests.Controls;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void ADragWithinOneFrameStillHasEveryTouchPhase()
    {
        Input.Queue.MoveMouse((10, 10));
        Input.Queue.Press(MouseButton.Left);
        Input.Queue.MoveMouse((20, 10));
        Input.Queue.MoveMouse((30, 10));
        Input.Queue.Release(MouseButton.Left);

        var touches = new List<Touch>();
        // Five frames are more than the three phases need, so a touch that lingered or was
        // repeated would show up in the list.
        for (var frame = 0; frame < 5; frame++)
        {
            Step();
            touches.AddRange(Input.Touches);
        }
        // The two moves are merged into one, whose delta is the whole way from x = 10 to x = 30.
        Assert.Equal(
            [
                new(0, TouchPhase.Began, (10, 10), default),
                new(0, TouchPhase.Moved, (30, 10), (20, 0)),
                new(0, TouchPhase.Ended, (30, 10), default),
            ],
            touches
        );
    }

    [Fact]
    public void APointerKeepsTheTimeOfEachMoveHoweverLateTheFrameThatReadsIt()
    {
        var at = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Input.Queue.MoveMouse((10, 10), at);
        Input.Queue.Press(MouseButton.Left, at);
        Input.Queue.MoveMouse((10, 40), at.AddMilliseconds(16));
        Input.Queue.MoveMouse((10, 70), at.AddMilliseconds(33));
        Input.Queue.Release(MouseButton.Left, at.AddMilliseconds(50));

        var path = new List<PointerSample>();
        for (var frame = 0; frame < 3; frame++)
        {
            // Frames of a whole second would spoil the times if samples were stamped on reading
            // instead of on arrival.
            Step(seconds: 1);
            path.AddRange(Input.PointerPath);
        }
        // All five queued events leave a sample, the press and the release too, so a position may
        // appear twice with the same or a later time.
        Assert.Equal(
            [
                new((10, 10), at),
                new((10, 10), at),
                new((10, 40), at.AddMilliseconds(16)),
                new((10, 70), at.AddMilliseconds(33)),
                new((10, 70), at.AddMilliseconds(50)),
            ],
            path
        );
    }

    [Fact]
    public void ARepeatingKeyTypesAgainButIsPressedOnce()
    {
        Input.Queue.Press(Key.Backspace);
        Step();
        Assert.True(Input.WasPressed(Key.Backspace));

        // A second press with no release between is how a held key repeats: it gives a keystroke
        // but no new WasPressed.
        Input.Queue.Press(Key.Backspace);
        Step();
        Assert.False(Input.WasPressed(Key.Backspace));
        Assert.Equal(Key.Backspace, Assert.Single(Input.Keystrokes).Key);
    }

    [Fact]
    public void AGestureBeginsPastItsToleranceAndEndsWhenTheFingerLifts()
    {
        var seen = new List<(GestureState, float)>();
        new SceneObject().AddComponent<Drag>().Performed += gesture => seen.Add((gesture.State, gesture.Position.X));
        Input.Queue.Press(MouseButton.Left);
        // The moves to 1 and 5 stay within the tolerance and must raise nothing; 100 is past it.
        foreach (var x in new[] { 1, 5, 100, 200 })
        {
            Input.Queue.MoveMouse((x, 0));
            Step(2);
        }
        Input.Queue.Release(MouseButton.Left);
        Step(2);

        Assert.Equal(
            [(GestureState.InProgress, 100), (GestureState.InProgress, 200), (GestureState.Recognized, 200)],
            seen.Distinct()
        );
    }

    private sealed class Drag : GestureRecognizer<Gesture>
    {
        /// <summary>
        /// Adds a minimum distance to the base's own conditions; the distance is in pixels, hence
        /// the conversion.
        /// </summary>
        protected override bool CanBegin(Gesture gesture, Fingers fingers) =>
            base.CanBegin(gesture, fingers) && fingers.AverageDistanceFromStart >= ToPixels(0.25f);

        protected override void OnBegin(Gesture gesture, Fingers fingers) => Raise(gesture);

        protected override GestureState OnRecognize(Gesture gesture, Fingers fingers)
        {
            // Read before the count is checked, because the average must still give the last
            // position, 200, once the finger has lifted.
            gesture.Position = fingers.AveragePosition;
            // Nothing is raised here: the listener hears of the Recognized state through the base
            // class, which acts on the returned value.
            if (fingers.Count == 0)
                return GestureState.Recognized;
            Raise(gesture);
            return GestureState.InProgress;
        }
    }
}
