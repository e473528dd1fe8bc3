using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Panels;

/// <summary>The outlines of a match panel that closes to a tab.</summary>
public abstract class TabbedPanelView : View
{
    public RectTransform BoundingTransformExpanded { get; set; } = null!;
    public RectTransform BoundingTransformShrinked { get; set; } = null!;

    /// <summary>Covers the screen behind the open panel; a press on it closes the panel.</summary>
    public SceneObject Background { get; set; } = null!;
}
