namespace Quelt.Engine.Ui.Drawing;

/// <summary>Confines the drawing of its descendants, meshes included, and the pointer to its upright rectangle.</summary>
public sealed class RectMask : UiComponent;
