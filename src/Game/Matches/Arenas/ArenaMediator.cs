/*
 * Builds the hall as copies of the first n stage templates and rebuilds it when the level changes.
 * OnInit finds the view's children, subscribes to events and shows the owner's rank; later log-ins
 * take the same path through HandleUserLogged. SetStageLevel replaces the models, the banner and
 * the logo, and PromoteStage adds animation, sound and a delayed cheer. While the hall is enabled,
 * a frame action checks the crowds at intervals. DoDestroy takes back the subscriptions, the
 * language watch and that frame action.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Screens;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Rooms;

namespace RuzaGame.Matches.Arenas;

/// <summary>The hall round the tour's table. It grows with the player's rank: level n shows the first n stage models.</summary>
/// <remarks>
/// Its view has the children "HighlightGroup", "StageLogoCanvas" with "StageLogoContainer", and "Buttons" with "PreviousButton" and "NextButton".
/// </remarks>
public sealed partial class ArenaMediator : BrowsingRoomMediator
{
    private const int FramesBetweenCrowdChecks = 10;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// The copies now shown, owned here and destroyed at the next change of level. Index 0 holds
    /// level 1.
    /// </summary>
    private readonly List<SceneObject> stages = [];
    private Animator? baseAnimator;
    private SceneObject buttonGroup = null!;
    /// <summary>
    /// No level yet; -1 keeps the first call of SetStageLevel, even with rank 0, from being taken
    /// for no change.
    /// </summary>
    private int currentStage = -1;

    /// <summary>In the order of the levels. The first one's animator gets the triggers "rank" and "rankUp", with the level appended.</summary>
    public List<SceneObject> StageTemplates { get; set; } = [];

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    protected override string HighlightGroupName => "HighlightGroup";

    /// <summary>
    /// Evaluated anew at each loop, so it follows a rebuilt hall. Stages without a crowd controller
    /// are left out.
    /// </summary>
    private IEnumerable<CrowdAnimationController> Crowds =>
        stages.Select(stage => stage.GetComponent<CrowdAnimationController>()).OfType<CrowdAnimationController>();

    public void SetStageLevel(int id)
    {
        if (id == currentStage)
            return;

        currentStage = id;
        stages.ForEach(stage => stage.Destroy());
        stages.Clear();
        // Level 3 copies templates 0, 1 and 2. A level above the number of templates shows them
        // all; level 0 shows none, and baseAnimator is then null.
        stages.AddRange(StageTemplates.Take(id).Select(template => InstantiateChild(template, UI.Transform)!));
        baseAnimator = stages.FirstOrDefault()?.GetComponent<Animator>();
        baseAnimator?.SetTrigger($"rank{id}");
        GetComponent<FlashAnimationController>()?.ResetFlash(stages, Owner.Rank);
        SetArenaBanner();
        SetStageLogo(id);
    }

    /// <summary>Shows a level with all the ceremony of reaching it.</summary>
    public void PromoteStage(int id)
    {
        // Does nothing if the level is already shown, but the ceremony below still runs.
        SetStageLevel(id);
        // Level 3 is at index 2. When the level has no model of its own this is null, and the
        // triggers and the first sound are skipped, while the logo and the crowd still celebrate.
        if (stages.ElementAtOrDefault(id - 1) is { } newest)
        {
            newest.GetComponent<Animator>()?.SetTrigger("showstages");
            baseAnimator?.SetTrigger($"rankUp{id}");
            Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.NewArenaReached, offset: 0.1f);
        }
        CelebrateLogo();
        DelayedActions.WaitFor(
            "ArenaMediator.MakeCrowdCheer",
            1,
            () =>
            {
                // The hall may have been destroyed during the wait.
                if (Destroyed)
                    return;

                Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.CurrencyNotificationOpen);
                Ruza.Sfx.PlaySoundOnCam(SfxType.MatchEnvironment.ApplauseMassive, volume: 0.4f);
                MakeCrowdCheer();
            }
        );
    }

    public void SetButtonsEnabled(bool enabled, bool infoButtonEnabled)
    {
        // Kept as well as applied, because SetStageLogo makes a new info button with each logo and
        // reads this to set it.
        this.infoButtonEnabled = infoButtonEnabled;
        infoButton.OrNull()?.Active = infoButtonEnabled;
        buttonGroup.Active = enabled;
    }

    public void MakeCrowdCheer()
    {
        foreach (var crowd in Crowds)
            crowd.Cheer();
    }

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        WatchCrowd(val);
        // Sent from here because SetStageLevel returns early for an unchanged level and would not
        // repeat it.
        if (val)
            baseAnimator.OrNull()?.SetTrigger($"rank{currentStage}");
    }

    protected override void OnInit()
    {
        base.OnInit();
        stageLogoContainer = LogoCanvas.Find("StageLogoContainer")!;
        buttonGroup = GetChildSceneObject("Buttons")!;
        subscriptions
            .Add<OwnerLoggedInEvent>(_ => HandleUserLogged())
            .Add<MatchEndEvent>(HandleMatchEnd)
            .Add<ScreenTransitionFinishedEvent>(HandleScreenTransitionFinished)
            .Add<RankPointsChangedEvent>(HandleRankPointChange);
        // Needs the logo's container found above, as it builds the logo inside it. It shows the
        // hall at once, without waiting for a log-in event.
        HandleUserLogged();
        // The logo's animator rests until CelebrateLogo turns it on.
        stageLogo?.GetComponent<Animator>()?.Enabled = false;
        bannerLanguage = LanguageWatch.Start(SetArenaBanner);
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        bannerLanguage?.Stop();
        WatchCrowd(false);
    }

    protected override void Browse(HorizontalDirection direction) =>
        Ruza.Observer.FireEvent(new TableChangeButtonPressed(direction, SpaceController.Space.Arena));

    private void HandleUserLogged()
    {
        WatchCrowd(true);
        SetStageLevel(Owner.Rank);
        // Needed even when the level is unchanged and SetStageLevel returns early, since the rank
        // points may differ.
        SetProgressSlider(true);
    }

    private void HandleMatchEnd(MatchEndEvent e)
    {
        if (e.IsOwnerWinner)
            MakeCrowdCheer();
    }

    private void WatchCrowd(bool watch)
    {
        var frames = Ruza.Controller.FrameUpdateController;
        // Removed before it is added, so that repeated calls, from OnInit, a log-in and SetEnable,
        // leave a single check running.
        frames.RemoveFrameAction(UpdateCrowd);
        if (watch)
            frames.EveryNthFrame("ArenaMediator.UpdateCrowd", FramesBetweenCrowdChecks, UpdateCrowd);
    }

    private void UpdateCrowd()
    {
        foreach (var crowd in Crowds)
            crowd.CheckCrowd();
    }
}
