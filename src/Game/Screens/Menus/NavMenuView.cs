/*
 * Holds the widgets that NavMenuMediator drives: a button and an animator for each of the three
 * rooms, the count badges of the club and the casino, and the panel that is hidden from newcomers.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Menus;

/// <summary>The three buttons that lead to the rooms.</summary>
public sealed class NavMenuView : View
{
    /// <summary>
    /// Passed to SetBool, so it must match the name of the bool parameter in the three animators.
    /// </summary>
    public const string PRESSED_ANIM = "selected";

    public Button ButtonMini { get; set; } = null!;
    public Button ButtonTour { get; set; } = null!;
    public Button ButtonClub { get; set; } = null!;
    public Animator AnimatorMini { get; set; } = null!;
    public Animator AnimatorTour { get; set; } = null!;
    public Animator AnimatorClub { get; set; } = null!;
    public SceneObject ClubNotificationGroup { get; set; } = null!;
    public Label ClubNotificationNumber { get; set; } = null!;
    public SceneObject CasinoNotificationGroup { get; set; } = null!;
    public Label CasinoNotificationNumber { get; set; } = null!;
    public SceneObject NavPanelGroup { get; set; } = null!;
}
