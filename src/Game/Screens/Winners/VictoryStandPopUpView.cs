using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Rooms;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Winners;

/// <summary>The widgets round the podium: the ranking's title, the season, the winners' panels and the buttons.</summary>
public sealed class VictoryStandPopUpView : View
{
    public Button shareButton { get; set; } = null!;
    public Button backButton { get; set; } = null!;

    /// <summary>The parents of the places' panels, gold first.</summary>
    public List<SceneObject> panelSlots { get; set; } = [];
    public SeasonLogo logo { get; set; } = null!;
    public LocalizableText typeText { get; set; } = null!;
    public Label typeAppendixText { get; set; } = null!;

    /// <summary>Shown until every place has its figure.</summary>
    public SceneObject loadingIndicator { get; set; } = null!;

    /// <summary>Where the podium stands among the widgets.</summary>
    public SceneObject standParent { get; set; } = null!;
}
