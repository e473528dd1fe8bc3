using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>A popup's frame round hosted content: its back button and the place of the content.</summary>
public sealed class BundlePopUpView : View
{
    public Button BackButton { get; set; } = null!;
    public SceneObject ContentParent { get; set; } = null!;
}
