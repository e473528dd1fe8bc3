using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Ui.Dialogs;

/// <summary>
/// A dialog's or a popup's answers on a keyboard: a frame on one of the buttons that it shows, Enter presses that button as a
/// click would, and Tab moves the frame on and Shift+Tab back. The buttons are those that hold an
/// <see cref="AnswerFrame"/> and can be pressed now, in the order of the dialog's tree; a button that comes or goes
/// leaves the frame where it was, or puts it on the one that the dialog prefers.
/// </summary>
public sealed class KeyboardAnswers(SceneObject dialog, Func<IReadOnlyList<Button>, int> preferred)
{
    private List<Button> answers = [];

    public Button? Focused { get; private set; }

    /// <summary>The first that its frame marks as preferred, else the first.</summary>
    public static int FirstPreferred(IReadOnlyList<Button> answers)
    {
        for (var index = 0; index < answers.Count; index++)
            if (FrameOf(answers[index])?.Preferred == true)
                return index;
        return 0;
    }

    /// <summary>Once a frame, while the dialog is in front.</summary>
    public void Update()
    {
        var now = AnswersNow();
        if (!now.SequenceEqual(answers))
        {
            answers = now;
            var kept = Focused is null ? -1 : answers.IndexOf(Focused);
            Focus(
                answers.Count == 0 ? -1
                : kept >= 0 ? kept
                : Math.Clamp(preferred(answers), 0, answers.Count - 1)
            );
        }
        // Enter and Tab are the text's while a field anywhere has the keyboard, as the chat's beside a popup.
        if (Focused is null || EventSystem.Current?.Focused?.GetComponent<InputField>() is { IsFocused: true })
            return;

        if (Input.WasPressed(Key.Tab))
        {
            var step = Input.IsHeld(Key.Shift) ? answers.Count - 1 : 1;
            Focus((answers.IndexOf(Focused) + step) % answers.Count);
        }
        else if (Input.WasPressed(Key.Enter) && !Input.IsHeld(Key.Alt))
            Focused.Click();
    }

    private void Focus(int index)
    {
        Focused = index < 0 ? null : answers[index];
        foreach (var frame in dialog.GetComponentsInChildren<AnswerFrame>(includeInactive: true))
            frame.SceneObject.Active = frame.Transform.Parent?.SceneObject == Focused?.SceneObject;
    }

    private List<Button> AnswersNow() =>
        [
            .. dialog
                .GetComponentsInChildren<Button>()
                .Where(button => button.IsInteractable && FrameOf(button) is not null),
        ];

    private static AnswerFrame? FrameOf(Button button)
    {
        foreach (var child in button.Transform)
            if (child.SceneObject.GetComponent<AnswerFrame>() is { } frame)
                return frame;
        return null;
    }
}
