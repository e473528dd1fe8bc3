using Quelt.Engine.Scenes;
using RuzaGame.Common.Text;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Ui.Management;

// The modal stack: ordered by severity, then by age, and only its top is shown.
public sealed partial class RuzaUIManager
{
    public const string DIALOG_TEXT_ROOT = "PopUps/DialogPopUp/";
    public const string DEFAULT_DIALOG = "DefaultAlert/";

    private List<IModalPopUp> modalPopUps = [];

    /// <summary>The key of one of a dialog's texts, or of the default alert's when it has none of its own.</summary>
    public static string GetDialogText(string rootNodeID, string nodeID)
    {
        var key = $"{DIALOG_TEXT_ROOT}{rootNodeID}/{nodeID}";
        return Texts.Has(key) ? key : DIALOG_TEXT_ROOT + DEFAULT_DIALOG + nodeID;
    }

    public override T CreatePopUp<T>()
    {
        var popUp = base.CreatePopUp<T>();
        if (popUp is IModalPopUp modal)
        {
            modal.Closed += _ =>
            {
                modalPopUps.Remove(modal);
                ShowNextModalDialog();
            };
            modalPopUps.Add(modal);
            ShowNextModalDialog();
        }

        foreach (var open in modalPopUps)
            open.UI.OrNull()?.Transform.SetAsLastSibling();
        return popUp;
    }

    /// <summary>Opens a standard dialog. The back key closes it without calling either callback.</summary>
    public void ShowDialog(
        DialogPopUpId dialogPopUpId,
        Dictionary<string, string>? tokens = null,
        Action? callbackConfirm = null,
        bool hasCancelButton = false,
        Action? callbackCancel = null
    )
    {
        var id = dialogPopUpId.ToString();
        var confirm = new ButtonProperties { Label = GetDialogText(id, "ButtonOK"), CallBack = callbackConfirm };
        var cancel = new ButtonProperties { Label = GetDialogText(id, "ButtonCancel"), CallBack = callbackCancel };

        var dialog =
            hasCancelButton && LosingDialogPopUpMediator.Asks(dialogPopUpId)
                ? CreatePopUp<LosingDialogPopUpMediator>()
                : CreatePopUp<DialogPopUpMediator>();
        dialog.MessageLocalTokens = tokens;
        dialog.Header = GetDialogText(id, "Header");
        dialog.Message = GetDialogText(id, "Message");
        dialog.Buttons = hasCancelButton ? [confirm, cancel] : [confirm];
    }

    public bool IsModalPopUpActive() => modalPopUps.Exists(popUp => !popUp.Destroyed);

    public void ShowNextModalDialog()
    {
        // A popup that went down with its parent never said that it closed.
        modalPopUps = [.. modalPopUps.Where(popUp => !popUp.Destroyed).OrderBy(popUp => popUp.Severity)];
        foreach (var popUp in modalPopUps.ToArray())
            popUp.SetEnable(popUp == modalPopUps[^1]);
    }

    public void CloseTopModalPopUp()
    {
        modalPopUps.FindLast(popUp => !popUp.Destroyed)?.CloseWithDefaultAction();
        ShowNextModalDialog();
    }

    public void CloseModalPopUps()
    {
        while (modalPopUps is [.., var top])
        {
            modalPopUps.Remove(top);
            top.Destroy();
        }
    }
}
