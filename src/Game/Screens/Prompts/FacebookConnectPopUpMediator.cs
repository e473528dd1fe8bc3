/*
 * Shows the login bonus and turns the two answers into events. The connect button only asks for a
 * login, and the outcome comes back as OwnerLoggedInEvent, for which the pop-up listens until it
 * is destroyed. Declining logs the choice and fires the back-button event.
 */
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Platform.Users;
using RuzaGame.Ui.PopUps;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Prompts;

/// <summary>Offers a guest a bonus for logging in through the social network.</summary>
public sealed class FacebookConnectPopUpMediator : PopUpMediator<FacebookConnectPopUpView>
{
    protected override void PreInit() => UIParent = Ruza.UI.GameModalDialogsParent.Transform;

    protected override void OnInit()
    {
        base.OnInit();
        var settings = Ruza.Defs.Settings;
        // One bonus is shown, never both: any cash bonus other than 0 wins, and coins are the
        // fallback. With cash 0 and coins 5000, the coin image, the yellow text and the coin
        // amount are used.
        var cash = settings.FbLoginCashBonus != 0;
        View.CashImage.Active = cash;
        View.CoinsImage.Active = !cash;
        View.LoginBonusText.Color = cash ? Colors.GREEN : Colors.YELLOW;
        View.LoginBonusText.SetLocallyTokenizableText(
            cash ? "Onboarding/BenefitFreeCash" : "Onboarding/BenefitFreeCoins",
            new() { ["amount"] = FormatingUtils.Grouped(cash ? settings.FbLoginCashBonus : settings.FbLoginCoinsBonus) }
        );

        AttachButtonListener(View.ConnectButton, HandleConnectButtonClick);
        AttachButtonListener(View.BackButton, OnGuestButtonClick);
        Ruza.Observer.AddListener<OwnerLoggedInEvent>(HandleLogInFinished);
    }

    /// <summary>
    /// Must name the same handler that OnInit added, or later logins would still be logged after
    /// the pop-up is gone.
    /// </summary>
    protected override void DoDestroy() => Ruza.Observer.RemoveListener<OwnerLoggedInEvent>(HandleLogInFinished);

    private static void HandleConnectButtonClick() =>
        Ruza.Observer.FireEvent(new LoginButtonPressedEvent(RuzaPlatformLoginManager.FbLoginOrigin.Onboarding));

    private static void OnGuestButtonClick()
    {
        RuzaAnalytics.LogGameAction("login-guest", "tutorial", "login");
        Ruza.Observer.FireEvent(new BackButtonPressedEvent());
    }

    private static void HandleLogInFinished(OwnerLoggedInEvent e) =>
        RuzaAnalytics.LogGameAction("login-facebook", "tutorial", "login");
}
