using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues.Stats;
using static RuzaGame.Matches.Panels.Cues.MatchRepairUpgradePanelView;

namespace RuzaGame.Matches.Panels.Cues;

/// <summary>Lets the owner repair or upgrade the cue in play without leaving the match.</summary>
public sealed partial class MatchRepairUpgradePanelMediator : TabbedPanelMediator<MatchRepairUpgradePanelView>
{
    /// <summary>The simple controls' panel in the HUD: the power slider with the spin control above it.</summary>
    public const string SHOT_CONTROLS = "CueHitPanel";

    // Seconds.
    public float ActionAnimationTimeUpgrade { get; set; } = 2;
    public float ActionAnimationTimeRepair { get; set; } = 1.75f;
    public float RepairSoundDelay { get; set; } = 0.3f;

    /// <summary>Where the closed panel lives, so that it comes and goes with the HUD.</summary>
    public SceneObject? MainGuiParent { get; set; }

    protected override Vector2 Edge => new(-1, 0);

    private static CueUserProduct? CueInPlay =>
        Ruza.Model.Match?.GetOwner()?.Cue is { } cue ? Ruza.Model.Inv.GetCueByProductID(cue.ID) : null;

    public override void Expand(short siblingIndex)
    {
        base.Expand(siblingIndex);
        ZoomOut();
    }

    protected override void PreInit() => UIParent = Ruza.UI.BottomGuiParent.Transform;

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.ExpandButton, Toggle);
        AttachButtonListener(View.Background, Toggle);
        AttachButtonListener(View.CloseButton, Toggle);
        AttachButtonListener(View.RepairButton, Repair);
        AttachButtonListener(View.UpgradeButton, Upgrade);

        // The bars are filled while they are still hidden, and must not write into the template's material.
        View.Stats.ForEach(row => row.Bar.Material = row.Bar.Material?.Copy());
        Refresh();

        Listeners.Add<MatchRepairUpgradePanelEvent>(_ => Toggle());
        Listeners.Add<DisplayCueHitPanelEvent>(MakeWayForShotControls);
        Listeners.Add<CueRepairedEvent>(e => PlayRepair(e.CueUserProduct));
        Listeners.Add<CueUpgradedEvent>(e => PlayUpgrade(e.CueUserProduct));
        Listeners.Add<CueMismatchEvent>(_ => CloseAndRefresh());
        Listeners.Add<CuesLoadedEvent>(_ => CloseAndRefresh());
    }

    protected override void UpdateExpansion()
    {
        View.ExpandedGroup.Active = Expanded;
        if ((Expanded ? Ruza.UI.TopGuiParent : MainGuiParent) is not { } parent)
            return;
        UI.Transform.SetParent(parent.Transform, keepWorld: false);
        UI.Transform.SetAsFirstSibling();
    }

    private void Toggle()
    {
        Refresh();
        Ruza.Observer.FireEvent(new MatchMenuTriggeredEvent(MatchViewState.RepairUpgrade));
    }

    private void CloseAndRefresh()
    {
        if (Expanded)
            Toggle();
        else
            Refresh();
    }

    private void MakeWayForShotControls(DisplayCueHitPanelEvent e)
    {
        if (!e.DisplayPanel)
            ZoomOut();
        else if (!Expanded && IsInTheWayOfShotControls())
            ZoomIn();
    }

    /// <summary>
    /// The shot controls stand the whole of the owner's turn at the same left edge, below the tab in any but a very low
    /// window. Where they leave it room, the tab stays, as the other corner buttons do, and makes way only while the
    /// owner aims; otherwise the owner could not reach the workshop in their own turn.
    /// </summary>
    private bool IsInTheWayOfShotControls()
    {
        if (MainGuiParent?.Find(SHOT_CONTROLS)?.RectTransform is not { } controls)
            return true;
        var tabBottom = View.BoundingTransformShrinked.GetWorldCorners().Min(corner => corner.Y);
        return controls.GetWorldCorners().Max(corner => corner.Y) > tabBottom;
    }

    private void Repair()
    {
        if (CueInPlay is { } cue)
            Buy(
                cue.GetProductRepairPrice(),
                RuzaResourceController.Reason.Repair,
                new CueRepairButtonPressedEvent(cue.ID)
            );
    }

    private void Upgrade()
    {
        if (CueInPlay is { } cue)
            Buy(
                cue.GetProductUpgradePrice(),
                RuzaResourceController.Reason.Upgrade,
                new CueUpgradeButtonPressedEvent(cue.ID)
            );
    }

    private void Buy<TRequest>(Money? price, RuzaResourceController.Reason reason, TRequest request)
        where TRequest : AbstractEvent
    {
        if (price is null)
            return;
        if (Ruza.Controller.Resources.CanSpendOrShowShortage(CurrencyType.Coins, price.Amount, reason, resume: Send))
            Send();

        void Send()
        {
            View.RepairButton.Interactable = View.UpgradeButton.Interactable = false;
            Ruza.Observer.FireEvent(request);
        }
    }

    private void PlayRepair(CueUserProduct? cue)
    {
        if (cue is null)
            return;

        After(
            "RepairSoundStart",
            RepairSoundDelay,
            () => Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.ScoreMessageDisappears)
        );
        View.BackgroundAnimator.SetTrigger(IS_REPAIRED);

        // A repair restores the figures that had lost most.
        var damageBefore = cue.DamageDegree + 1;
        var highestBefore = CueStatView.CueHighestStatDamage(cue, damageBefore);
        foreach (var (row, value) in View.Stats.Zip(BaseStats(cue)))
        {
            if (Math.Min(damageBefore, value + cue.Upgrades) >= highestBefore)
                row.Animator.SetTrigger(IS_REPAIRED);
        }

        After(
            "EndRepair",
            ActionAnimationTimeRepair,
            () =>
            {
                Finish(cue);
                if (Expanded && (cue.DamageDegree == 0 || !View.ExpandButton.Interactable))
                    Toggle();
            }
        );
    }

    private void PlayUpgrade(CueUserProduct? cue)
    {
        if (cue is null)
            return;

        Ruza.Sfx.PlaySoundOnCam(SfxType.CueReward.CaseOpened, offset: 1);
        View.BackgroundAnimator.SetTrigger(IS_UPGRADED);
        View.Stats.ForEach(row => row.Animator.SetTrigger(IS_UPGRADED));
        After(
            "EndUpgrade",
            ActionAnimationTimeUpgrade,
            () =>
            {
                Finish(cue);
                if (Expanded)
                    Toggle();
            }
        );
    }

    private void Finish(CueUserProduct cue)
    {
        View.Stats.ForEach(row => row.Animator.SetTrigger(RESET));
        Refresh();
        Ruza.Observer.FireEvent(new CueChangedEvent(cue.GetGameProduct()));
    }

    private void After(string step, float seconds, Action action) =>
        WaitFor(
            "MatchRepairUpgradePanelMediator." + step,
            seconds,
            () =>
            {
                if (!Destroyed)
                    action();
            }
        );
}
