namespace Quelt.Engine.Ui.Drawing;

/// <summary>Confines the drawing of its descendants to the shape of the graphic on its object.</summary>
public sealed class Mask : UiComponent
{
    /// <summary>Whether the graphic is also seen, behind the descendants.</summary>
    public bool ShowGraphic { get; set; } = true;
}
