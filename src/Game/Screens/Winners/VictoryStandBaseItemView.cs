/*
 * Holds the widgets that the player's and the team's panels share, and picks the background from
 * the winner's place.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Winners;

/// <summary>A winner's panel under the podium, in the colour of the place.</summary>
public class VictoryStandBaseItemView : View
{
    public Image backgroundImage { get; set; } = null!;
    public SceneObject medalParent { get; set; } = null!;
    public Sprite? goldBackGround { get; set; }
    public Sprite? silverBackGround { get; set; }
    public Sprite? bronzeBackGround { get; set; }
    public Sprite? defaultBackGround { get; set; }
    public Button panelButton { get; set; } = null!;

    /// <summary>
    /// Places count from 1, unlike the popup's slots, which count from 0. Anything outside 1 to 3,
    /// such as 0 or 4, gets the default background.
    /// </summary>
    public void SetPositionBackground(int position) =>
        backgroundImage.Sprite = position switch
        {
            1 => goldBackGround,
            2 => silverBackGround,
            3 => bronzeBackGround,
            _ => defaultBackGround,
        };
}
