using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

public sealed class TeamRewardTabView : View
{
    public SceneObject WaitingAnim { get; set; } = null!;
    public SceneObject ContentParentGroup { get; set; } = null!;
    public LocalizableText TimerLabel { get; set; } = null!;
    public SceneObject TeamMembersGroup { get; set; } = null!;
    public Label TotalTeamWinsText { get; set; } = null!;
    public Label NextTeamWinsGoal { get; set; } = null!;

    /// <summary>The noun after a count of wins, in the form that the count takes.</summary>
    public LocalizableText NextTeamWinsGoalLabel { get; set; } = null!;

    public Label RewardLevel { get; set; } = null!;
    public Label PrizeStars { get; set; } = null!;
    public Label PrizeCash { get; set; } = null!;
    public Slider TotalTeamWinsSlider { get; set; } = null!;

    /// <summary>
    /// Shows the progress of a week under way or the outcome of one that is over, by the bools "TeamRewardFinished",
    /// "TeamRewardCollectible" and "TeamRewardCollected".
    /// </summary>
    public Animator TeamRewardStateAnimator { get; set; } = null!;
    public LocalizableText Timer { get; set; } = null!;
    public Button InfoButton { get; set; } = null!;
    public LocalizableText CollectedText { get; set; } = null!;
    public Label CollectibleTotalTeamWinsText { get; set; } = null!;

    /// <inheritdoc cref="NextTeamWinsGoalLabel"/>
    public LocalizableText CollectibleTotalTeamWinsLabel { get; set; } = null!;

    public Label CollectiblePrizeStars { get; set; } = null!;
    public Label CollectiblePrizeCash { get; set; } = null!;
    public Button CollectButton { get; set; } = null!;
    public Image CollectibleTeamRewardIcon { get; set; } = null!;
    public Sprite? EmptyTourRewardSprite { get; set; }
    public Sprite? FullTourRewardSprite { get; set; }
}
