using Quelt.Engine.Platform;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Platform.Errors;

/// <summary>
/// Tells the player when a help page or a mail to support could not be opened, since this machine has nothing to open
/// it with, and puts the address on the clipboard instead.
/// </summary>
public static class UnopenedAddressHandler
{
    private const string Texts = "PopUps/DialogPopUp/";

    public static void Install()
    {
        Application.UrlNotOpened -= Tell;
        Application.UrlNotOpened += Tell;
    }

    private static void Tell(Uri url)
    {
        var (texts, address) =
            url.Scheme == Uri.UriSchemeMailto
                ? (
                    "MailNotOpened/",
                    url.GetComponents(UriComponents.UserInfo | UriComponents.Host, UriFormat.Unescaped)
                )
                : ("PageNotOpened/", url.AbsoluteUri);
        Clipboard.Text = address;
        var dialog = Ruza.UI.CreatePopUp<DialogPopUpMediator>();
        dialog.Header = Texts + texts + "Header";
        dialog.MessageLocalTokens = new() { ["address"] = address };
        dialog.Message = Texts + texts + "Message";
        dialog.Buttons = [new() { Label = Ruza.Loc.ButtonOk, IsDefault = true }];
    }
}
