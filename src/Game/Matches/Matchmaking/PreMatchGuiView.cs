/*
 * Holds the widgets of the matchmaking screen as plain properties, with no logic of its own. Each
 * one starts as null behind a null-forgiving initialiser, so whatever builds the view has to
 * assign them before anyone reads them; a forgotten one compiles without warning and fails only at
 * its first use.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Matchmaking;

/// <summary>The widgets of the matchmaking screen.</summary>
public sealed class PreMatchGuiView : View
{
    public PreMatchGuiProfile OwnerProfile { get; set; } = null!;
    public PreMatchGuiProfile OpponentProfile { get; set; } = null!;
    public SceneObject RewardGroup { get; set; } = null!;
    /// <summary>
    /// The amounts are plain labels, which take finished text, while the status and time lines
    /// below are localizable texts, which can also be given a key to translate.
    /// </summary>
    public Label RewardAmountText { get; set; } = null!;
    public Label EntryFeePlayerAmountText { get; set; } = null!;
    public Label EntryFeeOpponentAmountText { get; set; } = null!;
    public Animator OpponentPortraitAnimator { get; set; } = null!;
    public Button BackButton { get; set; } = null!;

    /// <summary>Gives up waiting for a friend, and seeks anybody.</summary>
    public Button GuestButton { get; set; } = null!;

    public SceneObject GuestButtonGroup { get; set; } = null!;
    public LocalizableText StatusInfoText { get; set; } = null!;
    public LocalizableText EstimatedWaitingTimeText { get; set; } = null!;
    public LocalizableText WaitingTimeText { get; set; } = null!;
    public LocalizableText TextFriendsOnlineCount { get; set; } = null!;

    /// <summary>Stands in for the opponent's card during the search.</summary>
    public SceneObject RandomPlayerTvGroup { get; set; } = null!;

    /// <summary>
    /// This notice, like the stars and coins ones below, pairs a group with its own texts, so the
    /// group can be switched as a whole without clearing them.
    /// </summary>
    public SceneObject VisitingStageGroup { get; set; } = null!;
    public LocalizableText VisitingStageText { get; set; } = null!;
    public SceneObject NoStarsGroup { get; set; } = null!;
    public LocalizableText NoStarsText { get; set; } = null!;
    public LocalizableText NextStarsInText { get; set; } = null!;
    public SceneObject NoCoinsGroup { get; set; } = null!;
    public LocalizableText NoCoinsText { get; set; } = null!;
    public LocalizableText NextCoinsInText { get; set; } = null!;
}
