using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Rewards;

/// <summary>The tour reward's chest, its fragments and its countdown.</summary>
public sealed class TourRewardView : View
{
    // Triggers of the state animator.
    public const string REWARD_LOCKED_ANIM = "Locked";
    public const string REWARD_EMPTY_ANIM = "Default";
    public const string REWARD_FULL_ANIM = "Full";
    public const string REWARD_CLICKED_ANIM = "Clicked";
    public const string REWARD_COLLECTING_ANIM = "Collecting";

    // Flags of a fragment's animator. A forced fragment jumps to its state.
    public const string REWARD_PIECE_CHECKED = "checked";
    public const string REWARD_PIECE_CHECKFORCED = "forced";

    public Animator StateAnimator { get; set; } = null!;
    public List<Animator> PieceAnimators { get; set; } = [];

    /// <summary>Its tokens are "0", the fragments held, and "1", those needed.</summary>
    public LocalizableText ProgressText { get; set; } = null!;
    public Label CoinsRewardText { get; set; } = null!;
    public Label CashRewardText { get; set; } = null!;
    public Button RewardButton { get; set; } = null!;

    /// <summary>Where the money starts its flight.</summary>
    public SceneObject RewardSource { get; set; } = null!;
    public SceneObject TourRewardGroup { get; set; } = null!;
    public Label TimeToNext { get; set; } = null!;
    public Slider ProgresSlider { get; set; } = null!;
}
