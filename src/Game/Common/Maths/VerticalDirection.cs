namespace RuzaGame.Common.Maths;

/// <summary>Up or down.</summary>
public enum VerticalDirection
{
    Up,
    Down,
}
