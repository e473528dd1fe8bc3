/*
 * Shows one owned cue and lets the player equip, upgrade, repair or sell it. Init draws the cue
 * through UpdateContent and wires the buttons. Upgrades and repairs pass through Spend and a sale
 * through a dialog before their request event is fired. The answer is another event: an upgrade or
 * repair redraws at once through ShowWhileAnimating and again in OnComplete, while a sale ends in
 * Finish. Each answer to an upgrade or repair replaces cueUserProduct, which the later steps read.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Shop;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Mediators;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Cues;

/// <summary>
/// The workshop of an owned cue: equip, upgrade, repair or sell it. It only asks; the club state sends the request, and the
/// panel waits for the answer, plays its animation and then shows the changed cue.
/// </summary>
public sealed class RepairUpgradeCuePopUpMediator : BaseMediator<RepairUpgradeCuePopUpView>
{
    public const string MEDIATOR_PARENT_PATH = "UI/PopUps/PurchaseConfirmationPopUp/Panel";

    /// <summary>Seconds of game time between an answer and the cue shown anew.</summary>
    private const float ActionAnimationTime = 2;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private CueUserProduct cueUserProduct = null!;
    /// <summary>
    /// The price label that is recoloured when the currency changes. It holds one label only:
    /// SetItemPriceUI sets it for the upgrade first, and a repair price then takes its place.
    /// </summary>
    private PriceTextUtil? priceUtil;
    private Texture? defaultTexture;

    /// <summary>Asks the host to close.</summary>
    public event Action? OnFinished;

    private static int MaxUpgrades => Ruza.Defs.Settings.MaxCueUpgradeCount;

    /// <summary>
    /// The last cue is kept, and a cue that the shop would buy back for nothing, such as the house cue, is not for sale:
    /// selling it would only throw it away.
    /// </summary>
    private bool CanSell =>
        Ruza.Model.Inv.GetCues().Count() >= 2 && cueUserProduct.GetProductSellPrice() is { Amount: > 0 };

    public void Init(CueUserProduct p, Vector3 triggerPosition, PurchaseCustomData? purchaseCustomData)
    {
        UpdateContent(p);
        if (Ruza.Defs.Cues.GetItemById(p.ProductID) is { } cue)
            AttachButtonListeners(cue);
    }

    public void UpdateContent(CueUserProduct p)
    {
        cueUserProduct = p;
        // All four buttons are turned on first; the tests for CanSell and the upgrade limit
        // further down then turn off those that must not be used. Moving this call below them
        // would undo that.
        SetActionButtonEnabled(true);
        SetItemPriceUI();
        if (p.GetGameProduct() is not { } cue)
            return;

        SetCueViewGfx(cue);
        SetCueStats(p);
        View.RepairCount?.Text = FormatingUtils.Grouped(p.Repairs);
        View.UpgradeCount?.Text = FormatingUtils.Grouped(p.Upgrades);
        View.UpgradeMaxCount?.Text = "/" + FormatingUtils.Grouped(MaxUpgrades);
        View.TitleText.Localizable = false;
        CatalogueNames.Show(View.TitleText, cue);

        var equipped = cue.IsEquipped();
        // Repair and upgrade exclude each other: a DamageDegree of 1 or more shows RepairGroup,
        // and only below that can the cue be upgraded, as long as Upgrades is under MaxUpgrades.
        var damaged = p.DamageDegree >= 1;
        View.SelectGroup.Active = !equipped;
        View.RepairGroup.Active = damaged;
        View.UpgradeGroup.Active = !damaged;
        View.SellGroup.Active = true;
        View.SellButton.Interactable = CanSell;
        View.SellPriceBackground.Active = View.SellPriceImage.Active = CanSell;
        View.PriceSellText?.SceneObject.Active = CanSell;
        View.UpgradeButton.Interactable = !damaged && p.Upgrades < MaxUpgrades;
        View.TitleBackgroundDefault.Active = !equipped;
        View.TitleBackgroundEquipped.Active = equipped;
        // Comes after the groups are set, since ShowToolTip reads whether SelectGroup is active.
        ShowToolTip(isOnboarding: true);
    }

    protected override void OnInit()
    {
        base.OnInit();
        defaultTexture = CueModel.MaterialOf(View.Cue)?.Texture;
        subscriptions.Add<CueRepairedEvent>(HandleRepairComplete);
        subscriptions.Add<CueUpgradedEvent>(HandleUpgradeComplete);
        subscriptions.Add<CueSoldEvent>(_ => Finish());
        subscriptions.Add<CueMismatchEvent>(_ => Finish());
        subscriptions.Add<CuesLoadedEvent>(_ => Finish());
        subscriptions.Add<CurrencyChangedEvent>(_ => priceUtil?.SetPriceColor());
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private void SetActionButtonEnabled(bool enabled) =>
        View.RepairButton.Interactable =
            View.SelectButton.Interactable =
            View.UpgradeButton.Interactable =
            View.SellButton.Interactable =
                enabled;

    private void SetItemPriceUI()
    {
        var cue = cueUserProduct;
        if (View.PriceUpgradeText is { } upgradeText)
        {
            var open = cue.Upgrades < MaxUpgrades;
            upgradeText.SceneObject.Active = View.UpgradePriceImage.Active = View.UpgradePriceBackground.Active = open;
            if (cue.GetProductUpgradePrice() is { } upgrade)
                priceUtil = Show(upgradeText, upgrade);
        }
        if (View.PriceRepairText is { } repairText && cue.GetProductRepairPrice() is { } repair)
            priceUtil = Show(repairText, repair);
        if (View.PriceSellText is { } sellText && cue.GetProductSellPrice() is { } sell)
            sellText.Text = "+" + Amounts.Grouped(sell.Amount);

        static PriceTextUtil Show(Label text, Money price)
        {
            text.Text = Amounts.Grouped(price.Amount);
            return new PriceTextUtil(text, price.Amount, CurrencyType.Coins);
        }
    }

    private void SetCueViewGfx(Cue cue)
    {
        if (CueModel.MaterialOf(View.Cue) is not { } material)
            return;

        // Clears the texture of a cue painted earlier. The check handed to Paint turns false once
        // the panel is destroyed or shows another product.
        material.Texture = defaultTexture;
        CueModel.Paint(material, cue, () => !Destroyed && cueUserProduct.ProductID == cue.ID);
    }

    private void SetCueStats(CueUserProduct cue)
    {
        // Worked out once and passed to all four bars, so each is drawn against the same highest
        // damage.
        var highest = CueStatView.CueHighestStatDamage(cue, cue.DamageDegree);
        Show(View.PowerNumber, View.PowerImage, cue.BaseSpeed);
        Show(View.SpinNumber, View.SpinImage, cue.BaseSpin);
        Show(View.ScoreBoostNumber, View.ScoreboostImage, cue.BaseXpBoost);
        Show(View.AimNumber, View.AimImage, cue.BaseAim);

        void Show(Label number, CueStatView bar, int value)
        {
            number.Text = FormatingUtils.Grouped(CueStatView.RepairedPartsCount(value, cue));
            bar.SetWorkshopStat(value, cue, highest);
        }
    }

    /// <summary>
    /// Select and Sell hold the Cue given here, while Upgrade and Repair read cueUserProduct when
    /// pressed and so use the record from the last answer.
    /// </summary>
    private void AttachButtonListeners(Cue cue)
    {
        RemoveButtonListeners();
        AttachButtonListener(View.SelectButton, () => Select(cue), "CueSelectButton");
        AttachButtonListener(View.SellButton, () => Sell(cue), "CueSellButton");
        AttachButtonListener(View.UpgradeButton, Upgrade, "CueUpgradeButton");
        AttachButtonListener(View.RepairButton, Repair, "CueRepairButton");
        AttachButtonListener(View.InfoButton, () => ShowToolTip(isOnboarding: false));
    }

    private void Select(Cue cue)
    {
        if (cue.IsEquipped())
            return;

        Ruza.Observer.FireEvent(new CueEquipButtonPressedEvent(cue.ID));
        Ruza.Observer.FireEvent(new SelectProductEvent(cue.ID));
        // Asked again after the event, so the header follows the actual state and not the wish.
        // The panel closes either way.
        var equipped = cue.IsEquipped();
        View.TitleBackgroundDefault.Active = View.SelectGroup.Active = !equipped;
        View.TitleBackgroundEquipped.Active = equipped;
        Finish();
    }

    private void Sell(Cue cue) =>
        Ruza.UI.ShowDialog(
            DialogPopUpId.SellCue,
            callbackConfirm: () =>
            {
                // The panel can be destroyed while the dialog is open; a confirmation then does
                // nothing.
                if (Destroyed)
                    return;
                SetActionButtonEnabled(false);
                Ruza.Observer.FireEvent(new CueSellButtonPressedEvent(cue.UserProductID));
            },
            hasCancelButton: true
        );

    /// <summary>
    /// With a null price nothing happens. Otherwise the price is fixed at the press, while the
    /// record's ID is read when the request goes out.
    /// </summary>
    private void Upgrade()
    {
        if (cueUserProduct.GetProductUpgradePrice() is { } price)
            Spend(
                price,
                RuzaResourceController.Reason.Upgrade,
                () => Ruza.Observer.FireEvent(new CueUpgradeButtonPressedEvent(cueUserProduct.ID))
            );
    }

    private void Repair()
    {
        if (cueUserProduct.GetProductRepairPrice() is { } price)
            Spend(
                price,
                RuzaResourceController.Reason.Repair,
                () => Ruza.Observer.FireEvent(new CueRepairButtonPressedEvent(cueUserProduct.ID))
            );
    }

    /// <summary>Sends the request now, or once the player has found the coins.</summary>
    private void Spend(Money price, RuzaResourceController.Reason reason, Action request)
    {
        void Send()
        {
            if (Destroyed)
                return;
            // Locked before the request, so that no second press goes out while the answer is
            // awaited; the redraw in OnComplete unlocks the buttons for good.
            SetActionButtonEnabled(false);
            request();
        }

        if (Ruza.Controller.Resources.CanSpendOrShowShortage(CurrencyType.Coins, price.Amount, reason, resume: Send))
            Send();
    }

    private void HandleUpgradeComplete(CueUpgradedEvent e)
    {
        ShowWhileAnimating(e.CueUserProduct);
        View.PanelAnimator?.SetTrigger(RepairUpgradeCuePopUpView.IS_UPGRADED);
        Ruza.Sfx.PlaySoundOnCam(SfxType.CueReward.CaseOpened, offset: 1);
        foreach (var animator in View.StatsAnimators)
            animator.SetTrigger(RepairUpgradeCuePopUpView.IS_UPGRADED);
        // The event's record is captured, so OnComplete shows that same record when the two
        // seconds are over.
        this.After("RepairUpgradeCuePopUpMediator.EndUpgrade", ActionAnimationTime, () => OnComplete(e.CueUserProduct));
    }

    private void HandleRepairComplete(CueRepairedEvent e)
    {
        var cue = e.CueUserProduct;
        ShowWhileAnimating(cue);
        View.PanelAnimator?.SetTrigger(RepairUpgradeCuePopUpView.IS_REPAIRED);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.ScoreMessageDisappears);

        // The statistics that were the most damaged before the repair flash.
        var before = cue.DamageDegree + 1;
        // The record arrives already repaired, so one degree is added back: a cue now at 0 is
        // measured as at 1. The comparison in the loop uses the same earlier degree.
        var highest = CueStatView.CueHighestStatDamage(cue, before);
        // The order has to match View.StatsAnimators, since the index picks the animator: speed,
        // spin, XP boost, aim.
        int[] stats = [cue.BaseSpeed, cue.BaseSpin, cue.BaseXpBoost, cue.BaseAim];
        // With fewer than four animators no statistic flashes, as an index could fall outside the
        // list.
        if (View.StatsAnimators.Count >= stats.Length)
        {
            foreach (var (index, value) in stats.Index())
            {
                // Several statistics can flash together: with damage counts of 1, 2, 0 and 2 and a
                // highest of 2, the second and the fourth do.
                if (CueStatView.CueDamagedPartsCount(value, cue.Upgrades, before) >= highest)
                    View.StatsAnimators[index].SetTrigger(RepairUpgradeCuePopUpView.IS_REPAIRED);
            }
        }
        this.After("RepairUpgradeCuePopUpMediator.EndRepair", ActionAnimationTime, () => OnComplete(cue));
    }

    /// <summary>The new figures show at once; the buttons wait for the animation to end.</summary>
    private void ShowWhileAnimating(CueUserProduct cue)
    {
        // In this order, because UpdateContent turns the buttons back on.
        UpdateContent(cue);
        SetActionButtonEnabled(false);
    }

    private void OnComplete(CueUserProduct cue)
    {
        foreach (var animator in View.StatsAnimators)
            animator.SetTrigger(RepairUpgradeCuePopUpView.RESET);
        UpdateContent(cue);
    }

    private void Finish() => OnFinished?.Invoke();

    /// <summary>Points out the one thing most worth doing to the cue, once; the info button asks again.</summary>
    private void ShowToolTip(bool isOnboarding)
    {
        if (ChooseTip(isOnboarding) is not var (button, text, condition))
            return;

        // Beside the row of buttons, on the panel's outer side: above it the hint would cover the figures it speaks of,
        // and beside its own button it would cover the Use button of a cue that is not in use.
        var side = button == View.SellButton ? Direction.Right : Direction.Left;
        // The Repair hint of an unequipped cue is placed at SelectButton, that of an equipped one
        // at RepairButton. The Sell hint stays at its own button, on the right.
        var outermost = side == Direction.Left && View.SelectGroup.Active ? View.SelectButton : button;
        Ruza.Observer.FireEvent(
            new ShowToolTipEvent(outermost.RectTransform, side, $"PopUps/CueRepairUpgrade/{text}/Tooltip")
        );
        // Marked for the info button too, so a hint asked for by hand counts as seen.
        Ruza.Onboarding.SetConditionDone(condition);
    }

    /// <summary>
    /// Takes the cue's state in order: damaged, open to upgrades, fully upgraded. Null means no
    /// hint. For example, when a damaged cue opens and the Repair hint has been seen, the Sell hint
    /// follows only if Repairs has reached RecommendedRepairCount and Sell has not been seen; a
    /// damaged cue never gets the Upgrade hint.
    /// </summary>
    private (Button Target, string Text, OnboardingConditions Marks)? ChooseTip(bool isOnboarding)
    {
        var cue = cueUserProduct;
        var oftenRepaired = cue.Repairs >= Ruza.Defs.Settings.RecommendedRepairCount;
        // The info button passes false, which makes any condition due; only the hint that comes by
        // itself respects those already done.
        bool Due(OnboardingConditions condition) => !isOnboarding || !Ruza.Onboarding.IsConditionDone(condition);

        if (cue.DamageDegree >= 1)
        {
            if (Due(OnboardingConditions.Repair))
                return (View.RepairButton, "Repair", OnboardingConditions.Repair);
            return oftenRepaired && Due(OnboardingConditions.Sell)
                ? (View.SellButton, "Sell", OnboardingConditions.Sell)
                : null;
        }
        if (cue.Upgrades < MaxUpgrades)
            return Due(OnboardingConditions.Upgrade)
                ? (View.UpgradeButton, "Upgrade", OnboardingConditions.Upgrade)
                : null;
        if (Due(OnboardingConditions.NoMoreUpgrades))
            return (View.UpgradeButton, "None", OnboardingConditions.NoMoreUpgrades);
        // Reached only when the hint comes by itself and NoMoreUpgrades is already done, because
        // for the info button the test above is true.
        return oftenRepaired && CanSell ? (View.SellButton, "Sell", OnboardingConditions.Sell) : null;
    }
}
