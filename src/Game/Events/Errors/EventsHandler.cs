/*
 * Subscribes to the game's exception event on construction and routes each error by type to a
 * popup, ignoring types it does not know. A resource shortage is matched on currency, reason and
 * whether packages are on sale, and the shortage itself travels into the popup. Platform trouble
 * becomes a system dialog built from its message box arguments, with a support button added when
 * one is asked for and available.
 */
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Core.Providers;
using RuzaGame.Screens.Shortages;
using RuzaGame.Ui.Dialogs;
using Reason = RuzaGame.Managers.Belongings.RuzaResourceController.Reason;

namespace RuzaGame.Events.Errors;

/// <summary>Puts error events in front of the player: a shortage as the popup that can mend it, anything else as a system dialog.</summary>
public sealed class EventsHandler
{
    private const string SupportKeyPrefix = "ErrorDialog";

    public EventsHandler() => Ruza.Observer.OnGameException += ExceptionHandler;

    private static void ExceptionHandler(ExceptionEventBase error)
    {
        if (error is ResourceException shortage)
            HandleResourceException(shortage);
        else if (error is PlatformErrorException trouble)
            HandlePlatformConnectionException(trouble.Args);
    }

    private static void HandleResourceException(ResourceException shortage)
    {
        switch (shortage.Error)
        {
            // Order matters: bets must be caught before the next case, which takes coin shortages
            // for every reason except upgrade and repair.
            case { Currency: CurrencyType.Coins, Reason: Reason.Bet }:
                Ruza.UI.CreatePopUp<NotEnougthCoinsPopUpMediator>().Init(shortage);
                break;
            case { Currency: CurrencyType.Coins, Reason: not (Reason.Upgrade or Reason.Repair) }:
                ShowOutOfCoins();
                break;
            // Only upgrade and repair get this far with coins. With an empty package list they
            // fall to the default popup, as do other currencies without cash packages.
            case { Currency: CurrencyType.Coins } when Ruza.Defs.CoinsPackages.GetAllItems().Count > 0:
                Ruza.UI.CreatePopUp<NotEnoughCoinsPopUpMediator>().Error = shortage;
                break;
            case { Currency: not CurrencyType.Coins } when Ruza.Defs.CashPackages.GetAllItems().Count > 0:
                Ruza.UI.CreatePopUp<NotEnoughCashPopUpMediator>().Error = shortage;
                break;
            default:
                Ruza.UI.CreatePopUp<NotEnougthMoneyPopUpMediator>().Error = shortage;
                break;
        }
    }

    private static void ShowOutOfCoins()
    {
        var dialog = Ruza.UI.CreatePopUp<DialogPopUpMediator>();
        dialog.Header = "PopUps/NotEnougthMoneyPopUp/NotEnougthMoneyPopUp/MsgHeaderNoCoins";
        dialog.Message = "Tooltips/Onboarding/CasinoOutOfCoins";
        dialog.Buttons = [new() { Label = Ruza.Loc.ButtonOk, IsDefault = true }];
    }

    private static void HandlePlatformConnectionException(RuzaMessageBoxArgs args)
    {
        // The first button becomes the default, so the order of the arguments decides it.
        var buttons = args.Buttons.Select(
            (button, index) =>
                new ButtonProperties
                {
                    Label = button.TextKey,
                    CallBack = button.Done,
                    IsDefault = index == 0,
                }
        );
        // The hint alone is not enough, since a provider must exist too. The button is appended
        // last and leaves the dialog open, so the player can still answer it after contacting
        // support.
        if (args.SupportHint && ProviderContainer.GetSupport() is { } support)
            buttons = buttons.Append(
                new()
                {
                    Label = Ruza.Loc.Buttons.HelpAndSupport,
                    CallBack = () => support.ShowContactForm(Describe(args)),
                    CloseDialog = false,
                }
            );

        var dialog = Ruza.UI.CreatePopUp<SystemDialogPopUpMediator>();
        dialog.MessageLocalTokens = args.MessageLocalTokens;
        dialog.Header = args.MessageHeader;
        dialog.Message = args.MessageKey;
        dialog.Buttons = [.. buttons];
    }

    /// <summary>What customer support is told about the dialog that the player came from.</summary>
    private static Dictionary<string, object?> Describe(RuzaMessageBoxArgs args)
    {
        // The bare prefix holds the message key and each token gets the prefix before its name, so
        // a token "code" is stored as "ErrorDialogcode". Null tokens leave just the message key.
        Dictionary<string, object?> details = new() { [SupportKeyPrefix] = args.MessageKey };
        foreach (var (token, value) in args.MessageLocalTokens ?? [])
            details[SupportKeyPrefix + token] = value;
        return details;
    }
}
