namespace Quelt.Engine.Ui.Widgets;

/// <summary>What happens when scrolled content reaches its end.</summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
