using Quelt.Engine.Scenes;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>The exclusive pack over the panels of the exclusive cues.</summary>
public sealed class BundleTabView : View
{
    public SceneObject ContentParent { get; set; } = null!;
}
