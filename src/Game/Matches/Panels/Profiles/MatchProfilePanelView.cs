/*
 * Holds the references to the widgets of the player comparison panel, next to the fixed names that
 * belong to its page-turning animator. It has no logic of its own: whoever builds the view assigns
 * the widgets, and a mediator works them.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Screens.Avatars;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Panels.Profiles;

/// <summary>The widgets of the panel that compares the two players.</summary>
public sealed class MatchProfilePanelView : View
{
    public const string SWITCH_TO_OPPONENT = "SwitchToOpponent";
    public const string SWITCH_TO_DETAILS = "SwitchToDetails";
    public const string RESET_TO_DETAILS = "ResetToDetails";
    public const string OPPONENT_STATE = "anim_matchProfileSwitchToOpponent";

    /// <summary>
    /// The null! initialisers only satisfy the compiler, so each reference is really null until it
    /// is assigned and must not be used earlier.
    /// </summary>
    public SceneObject ContentParent { get; set; } = null!;
    public PlayerPortrait OwnerPortrait { get; set; } = null!;
    public PlayerPortrait OpponentPortrait { get; set; } = null!;
    public Button BackButton { get; set; } = null!;
    public Button InfoButton { get; set; } = null!;
    public SceneObject ContentParentMedals { get; set; } = null!;
    public SceneObject ContentParentCues { get; set; } = null!;
    public SceneObject ButtonBackOpponent { get; set; } = null!;

    /// <summary>Turns the pages.</summary>
    public Animator MatchProfileAnimator { get; set; } = null!;
}
