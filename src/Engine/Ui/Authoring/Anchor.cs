namespace Quelt.Engine.Ui.Authoring;

/// <summary>A corner, the middle of an edge, or the centre. In the same order as <see cref="TextAnchor"/>.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
