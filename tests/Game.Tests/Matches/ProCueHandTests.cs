using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using RuzaGame.Matches.Aiming;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaTests.GameTests.Matches;

/// <summary>
/// One hand on the professional controls, read by the frames of a quick computer and by those of a slow one, which
/// read many moves at once and come late: the cue, the shot's direction and a tap come out alike.
/// </summary>
public sealed class ProCueHandTests : IDisposable
{
    /// <summary>Scene units from the cue ball, which stands at the origin; a screen pixel is a unit of the table here.</summary>
    private const float Reach = 3;

    private static readonly DateTime Origin = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public ProCueHandTests() => FrameLoop.Reset();

    /// <summary>Moves of the pointer that each frame reads, and the frame's length in seconds.</summary>
    public static TheoryData<int, float> Frames =>
        new()
        {
            { 1, 1 / 60f },
            { 10, 0.5f },
            // One stall that reads the whole stroke, which the game's clock counts as a third of a second.
            { 1000, 1 / 3f },
        };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_slow_sweep_turns_the_cue_by_a_part_of_the_fingers_turn(int movesPerFrame, float frame)
    {
        // Twenty degrees round the ball in a second: about one unit a second.
        var sweep = Enumerable.Range(1, 60).Select(step => (Ms: step * 1000 / 60, Degrees: step / 3f)).ToArray();

        var (hand, _) = Play(sweep, liftMs: 1100, movesPerFrame, frame);
        var (quick, _) = Play(sweep, liftMs: 1100, 1, 1 / 60f);

        var turned = Vector3.Angle(TowardsBall(0), hand.Direction);
        Assert.InRange(turned, 1, 10);
        Assert.Equal(Vector3.Angle(TowardsBall(0), quick.Direction), turned, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_flick_takes_the_cue_to_the_finger(int movesPerFrame, float frame)
    {
        var (hand, _) = Play([(16, 10), (33, 20), (50, 30)], liftMs: 600, movesPerFrame, frame);

        Assert.Equal(0, Vector3.Angle(TowardsBall(30), hand.Direction), 0.01f);
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_twitch_with_which_the_finger_lifts_is_not_shot(int movesPerFrame, float frame)
    {
        // A flick to 30 degrees, held still, and a twitch to 45 in the last fiftieth of a second.
        var (hand, lifted) = Play([(16, 15), (33, 30), (780, 45)], liftMs: 800, movesPerFrame, frame);

        Assert.Equal(0, Vector3.Angle(TowardsBall(30), hand.SteadyDirection(lifted)), 0.01f);
    }

    /// <param name="frame">
    /// Longer than the hand's own time, or shorter, as the game's clock counts a frame that stalled for a second.
    /// </param>
    [Theory]
    [InlineData(200, 0.5f, true)]
    [InlineData(600, 0.1f, false)]
    public void A_touch_is_a_tap_by_how_long_the_hand_held_it_not_by_the_frames(int liftMs, float frame, bool isTap)
    {
        var (hand, lifted) = Play([(liftMs / 2, 10)], liftMs, movesPerFrame: 1, frame);

        Assert.Equal(isTap, hand.IsTap(lifted));
    }

    public void Dispose() => FrameLoop.Reset();

    /// <summary>Presses at the angle 0, moves through the path, and lifts, as the hand did it at those times.</summary>
    /// <returns>The hand, and when it lifted.</returns>
    private static (ProCueHand Hand, DateTime Lifted) Play(
        (int Ms, float Degrees)[] path,
        int liftMs,
        int movesPerFrame,
        float frame
    )
    {
        var hand = new ProCueHand();
        Input.Queue.MoveMouse(Finger(0), Origin);
        Input.Queue.Press(MouseButton.Left, Origin);
        FrameLoop.Step(frame);
        hand.Press(TowardsBall(0), Input.PointerTime);
        hand.Read(pointer => TowardsBallFrom(pointer));

        foreach (var moves in path.Chunk(movesPerFrame))
        {
            foreach (var (ms, degrees) in moves)
                Input.Queue.MoveMouse(Finger(degrees), Origin.AddMilliseconds(ms));
            FrameLoop.Step(frame);
            hand.Read(pointer => TowardsBallFrom(pointer));
        }

        Input.Queue.Release(MouseButton.Left, Origin.AddMilliseconds(liftMs));
        FrameLoop.Step(frame);
        Assert.True(Input.WasReleased(MouseButton.Left));
        return (hand, Input.PointerTime);
    }

    private static Vector2 Finger(float degrees) =>
        new(Reach * MathF.Cos(degrees * MathF.PI / 180), Reach * MathF.Sin(degrees * MathF.PI / 180));

    private static Vector3 TowardsBall(float degrees) => TowardsBallFrom(Finger(degrees));

    private static Vector3 TowardsBallFrom(Vector2 pointer) => new(-pointer.X, 0, -pointer.Y);
}
