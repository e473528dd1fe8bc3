namespace Quelt.Engine.Ui.Widgets;

/// <summary>What a widget should look like at the moment.</summary>
public enum SelectableState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
