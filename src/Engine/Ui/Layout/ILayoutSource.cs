namespace Quelt.Engine.Ui.Layout;

/// <summary>A component whose content has a natural size.</summary>
public interface ILayoutSource
{
    /// <summary>Widths are settled before any height is asked for.</summary>
    LayoutSize Measure(Axis axis);
}
