namespace Quelt.Engine.Ui.Layout;

/// <summary>
/// The room something asks for along one axis. Spare room is shared out in proportion to <paramref name="Flexible"/>.
/// A negative value states nothing.
/// </summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = LayoutSize.None)
{
    public const float None = -1;
}
