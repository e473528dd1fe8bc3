using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>
/// A modal popup on the game's dialog layer. On a keyboard, Enter presses the button that its frame shows, at first
/// the one that the dialog prefers; Tab moves the frame on and Shift+Tab back; Escape is the back key.
/// </summary>
public abstract class ModalDialogPopUpMediator<T> : PopUpMediator<T>, IModalPopUp
    where T : View
{
    private KeyboardAnswers? keyboard;

    public abstract ModalPopUpSeverity Severity { get; }

    /// <summary>The button that the keyboard's frame is on; none while no button can be pressed.</summary>
    public Button? Framed => keyboard?.Focused;

    public abstract void CloseWithDefaultAction();

    /// <summary>Of the buttons that can answer now, in the order of the view's tree: the one framed first.</summary>
    protected virtual int PreferredAnswer(IReadOnlyList<Button> answers) => KeyboardAnswers.FirstPreferred(answers);

    /// <summary>For a dialog whose buttons now give other answers: the frame goes to the preferred one again.</summary>
    protected void ReframeAnswers() => keyboard = null;

    /// <summary>Only the dialog in front runs, as those behind it are disabled.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (UI.Exists())
            (keyboard ??= new KeyboardAnswers(UI, PreferredAnswer)).Update();
    }

    protected override void PreInit()
    {
        base.PreInit();
        UIParent = Ruza.UI.GameModalDialogsParent.OrNull()?.Transform ?? UIParent;
    }

    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.Dialog;
}
