namespace Quelt.Engine.Ui.Layout;

/// <summary>Sets its children from left to right.</summary>
public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(Axis.Horizontal);
