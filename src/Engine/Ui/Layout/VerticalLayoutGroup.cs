namespace Quelt.Engine.Ui.Layout;

/// <summary>Sets its children from top to bottom.</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(Axis.Vertical);
