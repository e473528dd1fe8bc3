using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.PopUps;

/// <summary>
/// A mediator that opens over a screen. The popup in front answers the keyboard as a dialog does: Enter presses the
/// button that its frame shows, at first the one that it prefers; Tab moves the frame on and Shift+Tab back.
/// </summary>
public abstract class PopUpMediator<T> : BaseMediator<T>, IBackKeyPopUp
    where T : View
{
    private KeyboardAnswers? keyboard;

    /// <summary>The button that the keyboard's frame is on; none while no button can be pressed.</summary>
    public Button? Framed => keyboard?.Focused;

    /// <summary>
    /// Whether the keyboard is this popup's: only the one drawn in front of the others has it, and none while a modal
    /// dialog stands over them.
    /// </summary>
    protected virtual bool HasTheKeyboard => !Ruza.UI.IsModalPopUpActive() && Ruza.UI.IsFrontPopUp(SceneObject);

    /// <summary>
    /// Escape, the back key, with this popup in front: true where the popup has closed itself, as its close button
    /// would; false leaves the key to the screen, whose back step may close it or may not be one to take here.
    /// </summary>
    public virtual bool TakeBackKey() => false;

    /// <summary>Of the buttons that can answer now, in the order of the view's tree: the one framed first.</summary>
    protected virtual int PreferredAnswer(IReadOnlyList<Button> answers) => KeyboardAnswers.FirstPreferred(answers);

    /// <summary>For a popup whose buttons now give other answers: the frame goes to the preferred one again.</summary>
    protected void ReframeAnswers() => keyboard = null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (UI.Exists() && HasTheKeyboard)
            (keyboard ??= new KeyboardAnswers(UI, PreferredAnswer)).Update();
    }

    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.PopUp;
}
