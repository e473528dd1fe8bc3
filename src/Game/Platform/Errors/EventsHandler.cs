/*
 * Subscribes to the game's exception event and opens a popup for two kinds of error; others, null
 * included, pass without effect. A ResourceException is matched by currency and reason to a
 * shortage popup. A PlatformErrorException brings ready message box arguments, as
 * RuzaErrorHandlingMediator.ShowMessage throws them, and becomes a system dialog. The constructor
 * does the subscribing, so a second instance would open every popup twice.
 */
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Providers;
using RuzaGame.Events.Errors;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Shortages;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Platform.Errors;

/// <summary>Turns the game-wide errors into popups: a lack of money, and what went wrong on the platform.</summary>
public sealed class EventsHandler
{
    private const string SupportPrefix = "ErrorDialog";

    public EventsHandler() => Ruza.Observer.OnGameException += ExceptionHandler;

    private static void ExceptionHandler(ExceptionEventBase? error)
    {
        switch (error)
        {
            case ResourceException shortage:
                HandleResourceException(shortage);
                break;
            case PlatformErrorException failure:
                HandlePlatformConnectionException(failure.Args);
                break;
        }
    }

    private static void HandleResourceException(ResourceException shortage)
    {
        // The first matching case wins, so the order matters: Bet must stand before the wider
        // coins case, which would take it too.
        switch (shortage.Error)
        {
            case { Currency: CurrencyType.Coins, Reason: RuzaResourceController.Reason.Bet }:
                Ruza.UI.CreatePopUp<NotEnougthCoinsPopUpMediator>().Init(shortage);
                break;
            case {
                Currency: CurrencyType.Coins,
                Reason: not (RuzaResourceController.Reason.Upgrade or RuzaResourceController.Reason.Repair)
            }:
                ShowOutOfCoins();
                break;
            // Only Upgrade and Repair still get here with coins. With no coin packages defined
            // they fall through to the default popup, as other currencies do when there are no
            // cash packages.
            case { Currency: CurrencyType.Coins } when Ruza.Defs.CoinsPackages.GetAllItems().Any():
                Ruza.UI.CreatePopUp<NotEnoughCoinsPopUpMediator>().Error = shortage;
                break;
            case { Currency: not CurrencyType.Coins } when !Ruza.Defs.CashPackages.IsEmpty():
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
        dialog.Buttons = [new() { Label = Ruza.Loc.ButtonOk }];
    }

    private static void HandlePlatformConnectionException(RuzaMessageBoxArgs args)
    {
        // The first button becomes the default one. The support button is added later and is not
        // marked so.
        var buttons = args
            .Buttons.Select(
                (button, index) =>
                    new ButtonProperties
                    {
                        Label = button.TextKey,
                        CallBack = button.Done,
                        IsDefault = index == 0,
                    }
            )
            .ToList();
        // The form opens over a dialog that stays, because the player still has to answer it with
        // one of its own buttons.
        if (args.SupportHint && ProviderContainer.GetSupport() is { HasContactForm: true })
            buttons.Add(
                new()
                {
                    Label = Ruza.Loc.Buttons.HelpAndSupport,
                    CallBack = () => ContactSupport(args),
                    CloseDialog = false,
                }
            );

        var dialog = Ruza.UI.CreatePopUp<SystemDialogPopUpMediator>();
        dialog.MessageLocalTokens = args.MessageLocalTokens;
        dialog.Header = args.MessageHeader;
        dialog.Message = args.MessageKey;
        dialog.Buttons = [.. buttons];
        dialog.Localize = false;
        // The delegate is passed on, not its present value, so the answer can change while the
        // dialog is open.
        dialog.IsOutdated = args.IsOutdated;
    }

    private static void ContactSupport(MessageBoxArgs args)
    {
        // The message key goes under the bare prefix and each token under prefix plus name: a
        // token "Info" becomes "ErrorDialogInfo". Null tokens add nothing.
        Dictionary<string, object?> details = new() { [SupportPrefix] = args.MessageKey };
        foreach (var (name, value) in args.MessageLocalTokens ?? [])
            details[SupportPrefix + name] = value;
        ProviderContainer.GetSupport()?.ShowContactForm(details);
    }
}
