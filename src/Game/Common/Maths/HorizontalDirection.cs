namespace RuzaGame.Common.Maths;

/// <summary>Left or right.</summary>
public enum HorizontalDirection
{
    Left,
    Right,
}
