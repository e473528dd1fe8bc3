/*
 * Builds keys such as "PopUps/DialogPopUp/GiveUp/Header": a dialog property adds its own name to
 * the instance's segments, and a text method then joins them with its own name, adding nothing.
 * Two dialog properties read on one instance would both land in the key, so each dialog starts
 * from a new instance.
 */
using System.Runtime.CompilerServices;

namespace RuzaGame.Common.Text;

/// <summary>The keys of the standard dialog: first which dialog, then which of its texts.</summary>
public sealed class DialogsLog() : LocalizationBase("PopUps", "DialogPopUp")
{
    public DialogsLog NoCollectionForPlay => Then();
    public DialogsLog SellCue => Then();
    public DialogsLog GiveUp => Then();
    public DialogsLog LeaveMatch => Then();
    public DialogsLog LeftMatch => Then();
    public DialogsLog TutorialStepEnd => Then();
    public DialogsLog PurchaseConfirmation => Then();
    public DialogsLog FacebookDisconnect => Then();
    public DialogsLog OpponentLeftLobby => Then();
    public DialogsLog Disconnected => Then();
    public DialogsLog NoPlayer => Then();
    public DialogsLog Default => Then();

    public string Header() => BuildWith(nameof(Header));

    public string Message() => BuildWith(nameof(Message));

    public string Message2() => BuildWith(nameof(Message2));

    public string Message3() => BuildWith(nameof(Message3));

    public string ButtonOK() => BuildWith(nameof(ButtonOK));

    public string ButtonCancel() => BuildWith(nameof(ButtonCancel));

    /// <summary>
    /// The compiler passes the calling property's name, so renaming a property changes its key.
    /// </summary>
    private DialogsLog Then([CallerMemberName] string segment = "")
    {
        Segments.Add(segment);
        return this;
    }
}
