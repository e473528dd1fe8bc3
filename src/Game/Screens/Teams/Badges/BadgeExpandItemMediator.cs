using System.Globalization;
using Quelt.GameLib.Contents;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>The showcase of the badge pressed last: the badge large, with its price and buy button, or a select button.</summary>
public sealed class BadgeExpandItemMediator : BaseMediator<BadgeExpandItemView>
{
    private BadgeDefinition? badgeDefinition;

    public bool Interactible { get; set; } = true;

    public bool Expand
    {
        get => UI.Active;
        set => UI.Active = value;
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
    }

    private void Fire<T>(Func<BadgeDefinition, T> request)
        where T : Events.AbstractEvent
    {
        if (badgeDefinition is { } badge && Interactible)
            Ruza.Observer.FireEvent(request(badge));
    }
}
