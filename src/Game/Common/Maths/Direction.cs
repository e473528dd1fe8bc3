namespace RuzaGame.Common.Maths;

/// <summary>A side of the screen, or of something on it.</summary>
public enum Direction
{
    Up,
    Down,
    Left,
    Right,
}
