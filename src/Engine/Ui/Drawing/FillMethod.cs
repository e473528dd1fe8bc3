namespace Quelt.Engine.Ui.Drawing;

/// <summary>How an image grows with its fill amount. The round ones start at twelve o'clock.</summary>
public enum FillMethod
{
    None,
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}
