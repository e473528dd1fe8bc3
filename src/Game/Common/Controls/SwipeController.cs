/*
 * Collects one touch position a frame while a finger is down and reports each move to the drag
 * handlers. When the touch ends or the application loses focus, EvaluateSwipe empties the list and
 * calls either the swipe handlers or the failure handlers. An empty list means that no press is
 * being followed, so idle frames report nothing.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using RuzaGame.Common.Maths;

namespace RuzaGame.Common.Controls;

/// <summary>Follows the pointer anywhere on screen, reports its drag, and on release tells which way it was swiped.</summary>
public sealed class SwipeController : Component
{
    private const int SPEED_AVERAGE_WINDOW = 4;

    private readonly List<Vector2> mousePositions = [];
    private Action<Vector2, Vector2>? dragHandlers;
    private Action<Direction, float>? swipeHandlers;
    private Action? swipeFailedHandlers;
    private bool focusLostLastFrame;

    /// <summary>
    /// Equal parts count as vertical: (5, 5) gives Up. A zero vector would give Down, but
    /// EvaluateSwipe sorts that out first.
    /// </summary>
    public static Direction DirectionFromVec(Vector2 direction) =>
        MathF.Abs(direction.X) > MathF.Abs(direction.Y)
            ? direction.X > 0
                ? Direction.Right
                : Direction.Left
            : direction.Y > 0
                ? Direction.Up
                : Direction.Down;

    /// <param name="handler">Gets the pixels moved in this frame, and since the press.</param>
    public void RegisterDragHandler(Action<Vector2, Vector2> handler) => dragHandlers += handler;

    public void UnRegisterDragHandler(Action<Vector2, Vector2> handler) => dragHandlers -= handler;

    /// <param name="handler">Gets the direction, and the speed in pixels a frame.</param>
    public void RegisterSwipeHandler(Action<Direction, float> handler) => swipeHandlers += handler;

    public void UnRegisterSwipeHandler(Action<Direction, float> handler) => swipeHandlers -= handler;

    public void RegisterSwipeFailedHandler(Action handler) => swipeFailedHandlers += handler;

    public void UnRegisterSwipeFailedHandler(Action handler) => swipeFailedHandlers -= handler;

    /// <summary>
    /// Drops the handlers along with the positions, so users must register again. A finger still
    /// down starts a new list at the next update.
    /// </summary>
    public void Reset()
    {
        (dragHandlers, swipeHandlers, swipeFailedHandlers) = (null, null, null);
        mousePositions.Clear();
    }

    /// <summary>
    /// The loss is held until the next update, even if focus comes back before it.
    /// </summary>
    protected override void OnApplicationFocus(bool focused) => focusLostLastFrame |= !focused;

    protected override void OnUpdate()
    {
        // Takes the last touch in the list. With no touches the index is -1, which yields null and
        // counts as lifted.
        var touch = TablePointer.TouchAt(Input.TouchCount - 1);
        var isOver = TablePointer.IsLifted(touch) || focusLostLastFrame;
        focusLostLastFrame = false;

        if (!isOver)
        {
            mousePositions.Add(touch!.Value.Position);
            // Needs two positions, so the frame of the press reports no drag.
            if (mousePositions is [var first, .., var last])
                dragHandlers?.Invoke(last - mousePositions[^2], last - first);
        }
        else if (mousePositions.Count > 0)
        {
            EvaluateSwipe();
        }
    }

    private void EvaluateSwipe()
    {
        // A press of fewer than four positions leaves this at zero and so fails, as does a finger
        // that ends where it was three positions earlier.
        var average =
            mousePositions.Count < SPEED_AVERAGE_WINDOW
                ? Vector2.Zero
                : (mousePositions[^1] - mousePositions[^SPEED_AVERAGE_WINDOW]) / SPEED_AVERAGE_WINDOW;
        mousePositions.Clear();
        if (average == Vector2.Zero)
            swipeFailedHandlers?.Invoke();
        else
            swipeHandlers?.Invoke(DirectionFromVec(average), average.Magnitude);
    }
}
