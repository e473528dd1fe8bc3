/*
 * Builds a list of the fingers that are down from each batch of touches, and works out averages
 * and directions over it. Track comes first, since the figures describe the list as it last left
 * it. A finger enters the list only by beginning, and keeps its start position until it lifts or
 * is cancelled.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Gestures;

/// <summary>The fingers that are down.</summary>
public sealed class Fingers
{
    private readonly List<Finger> down = [];

    public int Count => down.Count;

    /// <summary>Once the last finger has lifted, where it left.</summary>
    public Vector2 AveragePosition { get; private set; }

    public Vector2 AverageStartPosition => Average(static finger => finger.StartPosition);
    /// <summary>
    /// Averages the lengths, carried in X, so opposite moves do not cancel out: two fingers that
    /// went 30 pixels left and 30 right give 30, not 0.
    /// </summary>
    public float AverageDistanceFromStart =>
        Average(static finger => new((finger.Position - finger.StartPosition).Magnitude, 0)).X;
    /// <summary>
    /// Also true when no finger is down.
    /// </summary>
    public bool AllMoving => down.TrueForAll(static finger => finger.IsMoving);

    public Finger this[int index] => down[index];

    /// <param name="tolerance">0 asks for exactly one direction; 1 allows a right angle.</param>
    public bool MovingInSameDirection(float tolerance) =>
        down.TrueForAll(finger => Vector2.Dot(Heading(finger), Heading(down[0])) >= 1 - tolerance - Scalar.Epsilon);

    internal void Clear() => down.Clear();

    internal void Track(IReadOnlyList<Touch> touches)
    {
        for (var i = 0; i < touches.Count; i++)
            Track(touches[i]);
        // Lifted fingers are already out of the list, so when none is left the last average stays.
        if (down.Count > 0)
            AveragePosition = Average(static finger => finger.Position);
    }

    private static Vector2 Heading(Finger finger) => (finger.Position - finger.StartPosition).Normalized;

    private void Track(Touch touch)
    {
        var index = down.FindIndex(finger => finger.Id == touch.FingerId);
        if (touch.Phase == TouchPhase.Began && index < 0)
            down.Add(new(touch.FingerId, touch.Position, touch.Position, IsMoving: false));
        else if (index >= 0 && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            down.RemoveAt(index);
        else if (index >= 0)
            down[index] = down[index] with { Position = touch.Position, IsMoving = touch.Phase == TouchPhase.Moved };
    }

    private Vector2 Average(Func<Finger, Vector2> measure)
    {
        var sum = Vector2.Zero;
        foreach (var finger in down)
            sum += measure(finger);
        // Dividing by at least 1 gives zero when no finger is down.
        return sum / Math.Max(down.Count, 1);
    }
}
