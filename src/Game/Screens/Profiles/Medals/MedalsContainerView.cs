/*
 * Holds the heading label and the object under which MedalShelves creates that year's medal items.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.Medals;

/// <summary>The widgets of one year's medals.</summary>
public sealed class MedalsContainerView : View
{
    public Label HeaderText { get; set; } = null!;
    public SceneObject MedalsContainer { get; set; } = null!;
}
