/*
 * Holds the template parts that the country pop-up's mediator works on: panels are created under
 * ContentParent, and ScrollWall moves to a preset country.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.Countries;

/// <summary>The list of countries.</summary>
public sealed class CountrySelectionPopUpView : View
{
    public SceneObject ContentParent { get; set; } = null!;
    public ScrollWall ScrollWall { get; set; } = null!;
    public UIObjectPooler ObjectPooler { get; set; } = null!;
    public Button BackButton { get; set; } = null!;
}
