using Quelt.Engine.Animation;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Avatars.Figures;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Avatars;

/// <summary>
/// One avatar of the shop. Pressing it buys it (after the confirmation), wears an owned one, or changes the jersey of
/// the one worn: plain, national, and the team's when the player has a team.
/// </summary>
public sealed class AvatarShopItemMediator : BaseMediator<AvatarShopItemView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private Avatar? avatar;
    private TourAvatarTypes avatarType;
    private string teamCountry = "";
    private PriceTextUtil? priceUtil;
    private AvatarView? figure;

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    public void SetAvatar(Avatar? shown, string country, TourAvatarTypes type)
    {
        if (shown is null)
            return;

        (avatar, avatarType, teamCountry) = (shown, type, country);
        var owned = shown.IsOwned();
        var equipped = shown.IsEquipped();
        ShowFigure(shown, equipped);

        View.BuyGroup.Active = !owned && !equipped;
        View.EquippedGroup.Active = View.BgActive.Active = equipped;
        View.OwnedGroup.Active = owned && !equipped;
        View.BgInative.Active = !equipped;

        // A price in coins is shown as coins, not as cash.
        var price = shown.GetBuyPrice();
        var currency = price?.Currency ?? CurrencyType.Cash;
        View.PrizeText.Text = FormatingUtils.FormatBigNumber(price?.Amount ?? 0, false, 5);
        View.CoinsIcon.Active = currency == CurrencyType.Coins;
        View.CashIcon.Active = currency != CurrencyType.Coins;
        priceUtil = new PriceTextUtil(View.PrizeText, price?.Amount ?? 0, currency);

        RemoveButtonListeners();
        SetToogles(equipped && shown.Category != AvatarCategory.Premium);
        AttachButtonListener(View.ItemButton, () => HandlePress(shown, owned, equipped), "Avatar");
    }

    public void SetEmpty(bool shouldBeEmpty)
    {
        View.ItemButton.SceneObject.Active = !shouldBeEmpty;
        if (shouldBeEmpty)
            View.ButtonJerseyGroup.Active = false;
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<TransactionStateChangeEvent>(e =>
            View.ItemButton.Interactable = e.State != BuyingProcessSyncController.State.Started
        );
        subscriptions.Add<AvatarChangedEvent>(HandleAvatarChanged);
        subscriptions.Add<UserCountryChangedEvent>(_ =>
        {
            if (avatarType == TourAvatarTypes.National)
                SetAvatar(avatar, teamCountry, TourAvatarTypes.National);
        });
        subscriptions.Add<UserTeamChangedEvent>(_ =>
        {
            if (avatar?.IsEquipped() == true)
                SetToogles(avatar.Category != AvatarCategory.Premium);
        });
        subscriptions.Add<CurrencyChangedEvent>(_ => priceUtil?.SetPriceColor());
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        figure?.Destroy();
    }

    private void ShowFigure(Avatar shown, bool equipped)
    {
        var look = shown.AvatarProfile ?? new();
        if (!equipped || avatarType == TourAvatarTypes.Normal)
        {
            figure = ShopFigure.Show(
                figure,
                View.AvatarParent,
                new(look, TourAvatarTypes.Normal),
                AvatarView.NoBadge,
                ""
            );
            return;
        }

        var badge = Owner.HasTeam() ? Owner.TeamBadgeID : AvatarView.NoBadge;
        var country = avatarType == TourAvatarTypes.National ? Owner.HomeLocationAlpha3 : teamCountry;
        if (avatarType == TourAvatarTypes.Team && string.IsNullOrEmpty(teamCountry))
            Ruza.Teams.GetTeamCountry(
                Owner.TeamID,
                answer =>
                {
                    if (!Destroyed)
                        figure = ShopFigure.Show(figure, View.AvatarParent, new(look, avatarType), badge, answer.Value);
                }
            );
        else
            figure = ShopFigure.Show(figure, View.AvatarParent, new(look, avatarType), badge, country);
    }

    private void HandlePress(Avatar shown, bool owned, bool equipped)
    {
        if (!equipped && owned)
        {
            Owner.SetGameAvatar(shown, TourAvatarTypes.Normal);
            Ruza.Observer.FireEvent(new SelectProductEvent(shown.ID));
        }
        else if (!equipped)
        {
            var key = shown.Key ?? "";
            var name = Texts.Get("Avatar/" + key[(key.IndexOf('_') + 1)..]);
            Ruza.Observer.FireEvent(new ProductBuyButtonPressedEvent(name, shown, View.ItemButton.Transform.Position));
            Ruza.Observer.FireEvent(new SelectProductEvent(shown.ID));
        }
        else if (shown.Category != AvatarCategory.Premium)
            Owner.SetGameAvatar(shown, NextJersey(avatarType));
    }

    private static TourAvatarTypes NextJersey(TourAvatarTypes type) =>
        type switch
        {
            TourAvatarTypes.Normal => TourAvatarTypes.National,
            TourAvatarTypes.National when Owner.HasTeam() => TourAvatarTypes.Team,
            _ => TourAvatarTypes.Normal,
        };

    private void SetToogles(bool show)
    {
        if (!show)
        {
            View.ButtonJerseyGroup.Active = false;
            return;
        }

        View.ButtonJerseyGroup.Active = true;
        AttachButtonListener(View.NoJersey, () => Wear(TourAvatarTypes.Normal));
        AttachButtonListener(View.NationalJersey, () => Wear(TourAvatarTypes.National));
        View.TeamJersey.SceneObject.Active = Owner.HasTeam();
        if (Owner.HasTeam())
            AttachButtonListener(View.TeamJersey, () => Wear(TourAvatarTypes.Team));
        HighlightButton(avatarType);
    }

    private void Wear(TourAvatarTypes type)
    {
        if (avatar is not null)
            Owner.SetGameAvatar(avatar, type);
    }

    private void HighlightButton(TourAvatarTypes type)
    {
        var isTeamType = type == TourAvatarTypes.Team && Owner.HasTeam();
        var isNationalType = type == TourAvatarTypes.National || (type == TourAvatarTypes.Team && !Owner.HasTeam());
        DelayedActions.WaitFor(
            "HighlightButton",
            0,
            () =>
            {
                if (Destroyed)
                    return;
                Mark(View.NationalJersey, isNationalType);
                Mark(View.TeamJersey, isTeamType);
                Mark(View.NoJersey, type == TourAvatarTypes.Normal);
            }
        );

        static void Mark(Button button, bool selected) =>
            button.GetComponent<Animator>()?.SetBool(AvatarShopItemView.SELECTED, selected);
    }

    private void HandleAvatarChanged(AvatarChangedEvent e)
    {
        avatarType = e.NewAvatar.Type;
        if (avatarType == TourAvatarTypes.Team)
            Ruza.Teams.GetTeamCountry(
                Owner.TeamID,
                answer =>
                {
                    if (!Destroyed)
                        SetAvatar(avatar, answer.Value ?? "", avatarType);
                }
            );
        else
            SetAvatar(avatar, "", avatarType);
    }
}
