/*
 * Tests each direction for Left or Up only, so any other value is treated as Right or Down.
 */
namespace RuzaGame.Common.Maths;

/// <summary>Conversions between the kinds of direction.</summary>
public static class DirectionUtil
{
    public static HorizontalDirection OppositeDirection(HorizontalDirection direction) =>
        direction == HorizontalDirection.Left ? HorizontalDirection.Right : HorizontalDirection.Left;

    public static VerticalDirection OppositeDirection(VerticalDirection direction) =>
        direction == VerticalDirection.Up ? VerticalDirection.Down : VerticalDirection.Up;

    /// <summary>
    /// A cast would not do: HorizontalDirection.Left is 0, which in Direction is Up, while
    /// Direction.Left is 2.
    /// </summary>
    public static Direction DirectionFromHorizontal(HorizontalDirection direction) =>
        direction == HorizontalDirection.Left ? Direction.Left : Direction.Right;

    public static Direction DirectionFromVertical(VerticalDirection direction) =>
        direction == VerticalDirection.Up ? Direction.Up : Direction.Down;
}
