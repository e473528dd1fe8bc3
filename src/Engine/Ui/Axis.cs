namespace Quelt.Engine.Ui;

/// <summary>A direction of layout. The values index a vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
