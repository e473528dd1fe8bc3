using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Contents;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>The showcase of the badge pressed last: the badge large, with its price and buy button, or a select button.</summary>
public sealed class BadgeExpandItemMediator : BaseMediator<BadgeExpandItemView>
{
    /// <summary>Scene units that the list may scroll under an open showcase before it closes.</summary>
    private const float ScrollTolerance = 40;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private BadgeDefinition? badgeDefinition;
    private Vector3 lastPos;
    private bool expand;

    public bool Interactible { get; set; } = true;

    public bool Expand
    {
        get => expand;
        set
        {
            expand = value;
            lastPos = UI.Transform.Position;
            View.ShopItemAnimator.SetTrigger(value ? "expand" : "shrink");
        }
    }

    public void SetBadge(BadgeDefinition definition, bool isOwned)
    {
        badgeDefinition = definition;
        if (!isOwned && Ruza.Defs.BadgeSettingsDef.GetBadgeGroupDefinition(definition.Group)?.Price is { } price)
        {
            View.PriceText.Text = FormatingUtils.Grouped(price.Amount);
            View.PriceCoins.SceneObject.Active = price.Currency == CurrencyType.Coins;
            View.PriceCash.SceneObject.Active = price.Currency != CurrencyType.Coins;
        }
        View.PriceGroup.Active = View.BuyButton.SceneObject.Active = !isOwned;
        View.SelectButton.SceneObject.Active = isOwned;
        View.TeamBadge.Reset();
        View.TeamBadge.SetTeamBadgeByDefinition(definition, false);
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.BuyButton, () => Fire(badge => new TeamBuyBadgeButtonPressedEvent(badge)));
        AttachButtonListener(View.SelectButton, () => Fire(badge => new TeamSelectBadgeButtonPressedEvent(badge)));
        // A second purchase waits for the first.
        subscriptions.Add<TransactionStateChangeEvent>(e =>
            View.BuyButton.Interactable = Interactible = e.State != BuyingProcessSyncController.State.Started
        );
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        base.DoDestroy();
    }

    /// <summary>Closes the showcase once the list has scrolled it away from where it opened.</summary>
    protected override void OnUpdate()
    {
        if (Inited && expand && Interactible && MathF.Abs(UI.Transform.Position.Y - lastPos.Y) > ScrollTolerance)
            Expand = false;
    }

    private void Fire<T>(Func<BadgeDefinition, T> request)
        where T : Events.AbstractEvent
    {
        if (badgeDefinition is { } badge && Interactible)
            Ruza.Observer.FireEvent(request(badge));
    }
}
