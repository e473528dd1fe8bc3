/*
 * Holds the scene references that TopBarMediator reads and writes, with no behaviour of its own.
 * The references start as null despite their types, so they have to be filled before the
 * mediator's OnInit uses them. Stars have two places, left and middle: the counter writes both
 * labels, and the chosen appearance decides which group is seen.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Bars;

/// <summary>The player, the team and the counters of the top bar.</summary>
public sealed class TopBarView : View
{
    /// <summary>
    /// Sent to the trophies animator and to both star animators, so all three need a trigger of
    /// this name.
    /// </summary>
    public const string ANIM_TROPHY_STAR_GAIN = "trophyPointsGain";
    /// <summary>
    /// Sent to the trophies animator when a rank point transfer is not positive.
    /// </summary>
    public const string ANIM_TROPHY_STAR_LOSE = "trophyPointsLose";

    public Button CashButton { get; set; } = null!;
    public Button CoinsButton { get; set; } = null!;
    public Button LeaderboardButton { get; set; } = null!;
    public Button ProfileButton { get; set; } = null!;
    public Button TeamButton { get; set; } = null!;

    public Label CashText { get; set; } = null!;
    public Label CoinsText { get; set; } = null!;
    /// <summary>
    /// Written with grouped digits, unlike coins, cash and stars, which use the short form.
    /// </summary>
    public Label TrophiesText { get; set; } = null!;
    public Label StarsLeftText { get; set; } = null!;
    public Label StarsMiddleText { get; set; } = null!;
    public Label PlayerName { get; set; } = null!;
    public Label InboxNotificationNumber { get; set; } = null!;
    public Label TeamNotificationNumber { get; set; } = null!;
    /// <summary>
    /// Shows either a translated key or a team's literal name, which is why it is not a plain
    /// label.
    /// </summary>
    public LocalizableText TeamName { get; set; } = null!;

    public Animator TrophiesAnimator { get; set; } = null!;
    public Animator StarsLeftAnimator { get; set; } = null!;
    public Animator StarsMiddleAnimator { get; set; } = null!;

    // Where flying icons land.
    public SceneObject CoinsTarget { get; set; } = null!;
    public SceneObject CashTarget { get; set; } = null!;
    public SceneObject TrophiesTarget { get; set; } = null!;
    public SceneObject StarsLeftTarget { get; set; } = null!;
    /// <summary>
    /// Its visibility decides whether flying stars land here or at the left target.
    /// </summary>
    public SceneObject StarsMiddleTarget { get; set; } = null!;

    public SceneObject TrophiesGroup { get; set; } = null!;
    public SceneObject CoinsGroup { get; set; } = null!;
    public SceneObject CashGroup { get; set; } = null!;
    public SceneObject ProfileGroup { get; set; } = null!;
    public SceneObject TeamProfileGroup { get; set; } = null!;
    public SceneObject StarsLeftGroup { get; set; } = null!;
    public SceneObject StarsMiddleGroup { get; set; } = null!;
    /// <summary>
    /// Its active state also decides where the profile button leads.
    /// </summary>
    public SceneObject InboxNotificationGroup { get; set; } = null!;
    public SceneObject TeamNotificationGroup { get; set; } = null!;

    public Image OwnerProfilePic { get; set; } = null!;
    public Image Flag { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
    public TeamButtonViewAdapter TeamButtonAdapter { get; set; } = null!;
}
