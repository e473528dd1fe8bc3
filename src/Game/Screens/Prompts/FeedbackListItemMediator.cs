/*
 * Keeps one reason's key and tick, which FeedbackQuestionPopUpMediator reads back when the answer
 * is sent.
 */
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Prompts;

/// <summary>One reason that the player can tick.</summary>
public sealed class FeedbackListItemMediator : BaseMediator<FeedbackListItemView>
{
    private string key = "";

    public bool Checked { get; set; }

    public string GetTextKey() => key;

    public void SetTextKey(string reason)
    {
        key = reason;
        View.Text.Localizable = true;
        View.Text.Text = $"PopUps/FeedbackQuestionPopUp/Reason/{reason}";
    }

    /// <summary>Flips the tick.</summary>
    public void SetCheckBoxState()
    {
        // The flag is flipped first, so that the animator gets the new state. Setting Checked
        // directly does not move the animator.
        Checked = !Checked;
        View.Animator.SetBool(FeedbackListItemView.OnFlag, Checked);
    }
}
