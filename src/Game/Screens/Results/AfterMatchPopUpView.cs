using Quelt.Engine.Animation;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Results;

/// <summary>The widgets of the match's result, and the pace at which they are revealed.</summary>
public sealed class AfterMatchPopUpView : View
{
    public const string SHOWING_ANIM = "Show";
    public const string STARROTATION_ANIM = "startRotation";
    public const string ENDROTATION_ANIM = "endRotation";

    // Seconds, in the order in which they pass.
    public float ShowingAnimFirstTime { get; set; }
    public float StarAnimTime { get; set; }
    public float StarRaiseDelayTime { get; set; } = 0.075f;
    public float StarFlyDelayTime { get; set; } = 0.5f;
    public float AfterStarsDelay { get; set; } = 0.5f;
    public float ShowingAnimSecondTime { get; set; }
    public float RewardDelay { get; set; } = 1.2f;
    public float ShowDelay { get; set; } = 1;

    public Animator ShowingAnimator { get; set; } = null!;
    public List<Animator> StarsAnimators { get; set; } = [];
    public List<ParticleSystem> StarsParticles { get; set; } = [];

    /// <summary>Where the stars fly to.</summary>
    public SceneObject StarsTarget { get; set; } = null!;

    public SceneObject StarsScoreBar { get; set; } = null!;
    public SceneObject WonGroup { get; set; } = null!;
    public SceneObject LostGroup { get; set; } = null!;
    public SceneObject RankGroup { get; set; } = null!;

    /// <summary>The change in trophies.</summary>
    public Label RewardAmount { get; set; } = null!;

    public SceneObject TeamRewardGroup { get; set; } = null!;
    public Animator TeamRewardWinAnimator { get; set; } = null!;
    public SceneObject PrizeGroup { get; set; } = null!;
    public Animator PrizeAnimator { get; set; } = null!;
    public Label PrizeAmount { get; set; } = null!;

    /// <summary>Where the money flies from.</summary>
    public Transform PrizeSource { get; set; } = null!;

    public LocalizableText ReasonText { get; set; } = null!;
    public Button ButtonRematch { get; set; } = null!;

    /// <summary>Turns on the rematch button while the opponent is asked.</summary>
    public SceneObject? RematchWaiting { get; set; }
    public Button ButtonOk { get; set; } = null!;
    public SceneObject ButtonRematchGroup { get; set; } = null!;
}
