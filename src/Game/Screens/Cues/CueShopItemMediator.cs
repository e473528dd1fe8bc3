/*
 * Draws one cue as a card and turns presses on it into events. SetCue is the way in: it stores the
 * cue and the panel type, works out whether the cue is owned, equipped or locked, paints the
 * model, and then branches to SetShopUI or SetProfileUI, which both use SetGroups to switch the
 * blocks of the card. These later steps read the fields, so SetCue has to set them first. Between
 * two SetCue calls, a transaction event can redraw a shop card.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Products;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Cues;

/// <summary>The card of one cue. Lists reuse their cards, so <see cref="SetCue(Cue, CuePanelType)"/> redraws everything.</summary>
public sealed partial class CueShopItemMediator : BaseMediator<CueShopItemView>, IUIPoolableObject
{
    public const string TemplateFolder = "UI/PopUps/ItemsShopPopUp/Cues/CueShopItem";

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private Cue? cueItem;
    /// <summary>
    /// The owned record behind the card. A shop card looks it up again in each SetShopUI, where
    /// null means not owned; a profile card uses the one handed to SetCue.
    /// </summary>
    private CueUserProduct? cueUserProduct;
    private CuePanelType context;
    private bool ownCue;
    private bool isActiveCue;
    private bool isCueLocked;
    private Texture? defaultTexture;
    private SceneObject? particle;

    /// <summary>The kind of list that the card is in. Only the shop's cards can be pressed.</summary>
    public enum CuePanelType
    {
        Shop,
        Case,
        PlayerProfile,
        MatchProfile,
    }

    public RectTransform UIRectTransform => UI.RectTransform;

    private bool IsPressable => context == CuePanelType.Shop && !isCueLocked && Destinations.HasCueDetails;

    public static CueShopItemMediator Create(SceneObject parent) =>
        Ruza.UI.CreateCustomView<CueShopItemMediator>(parent, TemplateFolder);

    /// <summary>
    /// Stores the record before drawing, because SetProfileUI reads it from the field. If
    /// GetGameProduct gives null, the field changes but nothing is redrawn.
    /// </summary>
    public void SetCue(CueUserProduct cue, CuePanelType panelType)
    {
        cueUserProduct = cue;
        if (cue.GetGameProduct() is { } product)
            SetCue(product, panelType);
    }

    public void SetCue(Cue cue, CuePanelType panelType)
    {
        (cueItem, context) = (cue, panelType);
        productOfferDegree = Ruza.Controller.Offers.ProductOfferDegree(cue.ID);
        isActiveCue = cue.IsEquipped();
        ownCue = cue.IsOwned();
        var inProfile = panelType is CuePanelType.PlayerProfile or CuePanelType.MatchProfile;
        // Ownership, a profile or a context offer each lift the lock. An unowned cue whose
        // IsLocked is true shows as locked in the shop without an offer, but as open in a
        // MatchProfile card. IsPressable, SetCueViewGfx and SetGroups read this, so it is set
        // before them.
        isCueLocked = !ownCue && cue.IsLocked() && !inProfile && !IsInContextOffer;

        CatalogueNames.Show(View.CueNameText, cue);
        View.UnlockTrophiesText.Text = FormatingUtils.Grouped(
            Ruza.Defs.PlayerRanks.GetRankById(cue.Level)?.RankPointsUp
        );
        View.ItemButton.Interactable = IsPressable;
        SetCueViewGfx(cue);
        particle.OrNull()?.Destroy();
        // A reused card would otherwise still answer a press for its former cue; only SetShopUI
        // attaches a new handler.
        RemoveButtonListeners();

        // Case matches neither branch: such a card gets its name, unlock figure and model, and its
        // groups stay as they are.
        if (inProfile)
            SetProfileUI(showsHistory: panelType == CuePanelType.PlayerProfile);
        else if (panelType == CuePanelType.Shop)
            SetShopUI(cue);
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<TransactionStateChangeEvent>(HandleTransactionStateChange);
        subscriptions.Add<CurrencyChangedEvent>(HandleCurrencyChanged);
        defaultTexture = CueModel.MaterialOf(View.CueObject)?.Texture;
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        StopCountdown();
    }

    private void SetCueViewGfx(Cue cue)
    {
        if (CueModel.MaterialOf(View.CueObject) is not { } material)
            return;

        // The material may still carry the former cue's texture, so it is reset before Paint. The
        // check handed to Paint turns false once the card is destroyed or shows a cue with another
        // Key.
        material.Texture = defaultTexture;
        CueModel.SetLocked(material, isCueLocked);
        CueModel.Paint(material, cue, () => !Destroyed && cueItem?.Key == cue.Key);
    }

    private void SetShopUI(Cue cue)
    {
        var inventory = Ruza.Model.Inv;
        // UserProductID may lead to a record of another product, so it counts only if the
        // ProductID agrees. With cue.ID 9 and a stamped record of product 7, the search by product
        // 9 decides.
        var stamped = inventory.GetCue(cue.UserProductID);
        cueUserProduct = stamped?.ProductID == cue.ID ? stamped : inventory.GetCueByProductID(cue.ID);
        View.CueHistoryPanel.Active = cueUserProduct is not null;
        if (cueUserProduct is not null)
            SetOwnedStats(cueUserProduct);
        else
            SetStats(cue.Speed, cue.Spin, cue.XpBoost, cue.Aim, owned: null);

        SetGroups(equipped: isActiveCue, forSale: !isCueLocked && cueUserProduct is null, inProfile: false);
        View.BoughtGroup.Active = cueUserProduct is not null && !isActiveCue;
        SetItemPriceUI(cue);
        AttachButtonListener(View.ItemButton, () => HandlePress(cue), "Cue");

        // SetShopUI also runs after a purchase without passing through SetCue, so the old effect
        // has to go here too.
        particle.OrNull()?.Destroy();
        if (Ruza.Controller.Offers.IsProductLimitedAndCurrentlyAvailable(cue) && cue.CueParticle() is { } effect)
            particle = InstantiateChild(Ruza.Assets.GetCueParticle(effect.Key + "Shop"), View.ParticleParent.Transform);
    }

    private void SetProfileUI(bool showsHistory)
    {
        if (cueUserProduct is not null)
            SetOwnedStats(cueUserProduct);
        SetGroups(equipped: false, forSale: false, inProfile: showsHistory);
        View.BoughtGroup.Active = View.SpecialTag.Active = false;
        View.CueHistoryPanel.Active = showsHistory && cueUserProduct is not null;
    }

    private void SetGroups(bool equipped, bool forSale, bool inProfile)
    {
        View.BgActive.Active = View.EquippedGroup.Active = equipped;
        View.BgInative.Active = !equipped;
        View.LockedGroup.Active = View.ButtonUnlock.Active = isCueLocked;
        View.UnLockedGroup.Active = forSale;
        View.CueCaptionsGroup.Active = View.CueStatsGroup.Active = View.NumbersGroup.Active = !isCueLocked;
        View.ButtonsEmptyGroup?.Active = inProfile;
        View.PanelBackground.Sprite = View.DefaultBackgroundSprite ?? View.PanelBackground.Sprite;
    }

    private void SetOwnedStats(CueUserProduct cue)
    {
        SetStats(cue.BaseSpeed, cue.BaseSpin, cue.BaseXpBoost, cue.BaseAim, cue);
        View.UpgradeCountText.Text = FormatingUtils.Grouped(cue.Upgrades);
        View.UpgradeCountMaxText.Text = "/" + FormatingUtils.Grouped(Ruza.Defs.Settings.MaxCueUpgradeCount);
        View.RepairCountText.Text = FormatingUtils.Grouped(cue.Repairs);
    }

    /// <summary>
    /// With no owned record the plain values are shown. With one, the number is what
    /// RepairedPartsCount makes of the value, and the bar gets the record as well.
    /// </summary>
    private void SetStats(int power, int spin, int scoreBoost, int aim, CueUserProduct? owned)
    {
        Show(View.PowerNumber, View.PowerStat, power);
        Show(View.SpinNumber, View.SpinStat, spin);
        Show(View.ScoreBoostNumber, View.ScoreboostStat, scoreBoost);
        Show(View.AimNumber, View.AimStat, aim);

        void Show(Label number, CueStatView bar, int value)
        {
            number.Text = FormatingUtils.Grouped(
                (owned is null ? value : CueStatView.RepairedPartsCount(value, owned))
            );
            if (owned is null)
                bar.SetStat(value);
            else
                bar.SetStat(value, owned, showActionCells: false);
        }
    }

    /// <summary>
    /// Reads cueUserProduct when pressed, not when attached, so a cue bought in the meantime opens
    /// its details. For an unowned cue, SelectProductEvent also makes CuesTabMediator scroll to it.
    /// </summary>
    private void HandlePress(Cue cue)
    {
        var position = View.ItemButton.Transform.Position;
        if (cueUserProduct is not null)
        {
            Ruza.Observer.FireEvent(new CueDetailButtonPressedEvent(cueUserProduct, position));
            return;
        }

        Ruza.Observer.FireEvent(new ProductBuyButtonPressedEvent(CatalogueNames.Of(cue), cue, position));
        Ruza.Observer.FireEvent(new SelectProductEvent(cue.ID));
    }

    private void HandleTransactionStateChange(TransactionStateChangeEvent e)
    {
        var bought = e.State == BuyingProcessSyncController.State.Successful;
        // The event does not say here which cue was bought, so each card compares ownership now
        // with ownCue, taken at the last SetCue. If that was false and IsOwned is now true, the
        // card is redrawn as an owned one.
        if (bought && context == CuePanelType.Shop && cueItem is { } cue && (cue.IsOwned() != ownCue || isActiveCue))
            SetShopUI(cue);
        View.ItemButton.Interactable = IsPressable && e.State != BuyingProcessSyncController.State.Started;
    }
}
