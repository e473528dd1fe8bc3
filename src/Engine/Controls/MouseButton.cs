namespace Quelt.Engine.Controls;

/// <summary>The left button is also touch 0.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
