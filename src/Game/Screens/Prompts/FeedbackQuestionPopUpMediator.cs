/*
 * Builds a random list of reasons, lets the player tick some of them and logs the keys of the
 * ticked ones. Ticking an item updates both the item and the submit button, and both ways out
 * close the pop-up through the back-button event.
 */
using Quelt.Framework.Serialization.Records;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Ui.Notifications.Banners;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Prompts;

/// <summary>Asks what the player dislikes, from a few reasons in random order.</summary>
public sealed class FeedbackQuestionPopUpMediator : PopUpMediator<FeedbackQuestionPopUpView>
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/FeedbackQuestionPopUp/ListItem";
    public const int MAX_ITEMS_TO_SHOW = 5;

    private readonly List<FeedbackListItemMediator> reasons = [];

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.BackButton, Skip);
        AttachButtonListener(View.SubmitButton, SendAnalytics);
        // Nothing is ticked at the start, so there is nothing to send until Tick enables the
        // button.
        View.SubmitButton.Interactable = false;

        var list = Ruza.Defs.OrvendaleSettings?.FeedbackReasons ?? CustomList.Empty;
        // OfType drops entries that GetString returns as null. Without settings the list is empty,
        // no items are made and only the back button can be used.
        var keys = Enumerable.Range(0, list.Count).Select(index => list.GetString(index)).OfType<string>().ToArray();
        Ruza.Random.Shuffle(keys);
        // Shuffling comes before the cut, so with 7 reasons any 5 of them may appear, not just the
        // first 5.
        foreach (var key in keys.Take(MAX_ITEMS_TO_SHOW))
        {
            var reason = Ruza.UI.CreateCustomView<FeedbackListItemMediator>(View.ContentParent, ITEM_MEDIATOR_PATH);
            reason.SetTextKey(key);
            AttachButtonListener(reason.UI, () => Tick(reason));
            reasons.Add(reason);
        }
    }

    private static void ClosePopup() => Ruza.Observer.FireEvent(new BackButtonPressedEvent());

    private static void Skip()
    {
        ClosePopup();
        RuzaAnalytics.LogGameAction("rate-feedback-no", "social", "rate-app", "feedback");
        Ruza.Model.Owner.SkipFeedback++;
    }

    /// <summary>
    /// The item must flip before the check, which then counts its new state: unticking the last
    /// ticked reason disables the button again.
    /// </summary>
    private void Tick(FeedbackListItemMediator reason)
    {
        reason.SetCheckBoxState();
        View.SubmitButton.Interactable = reasons.Exists(other => other.Checked);
    }

    private void SendAnalytics()
    {
        // The keys are joined in the order shown, so ticking the first and third items sends
        // "first key,third key".
        var ticked = string.Join(",", reasons.Where(reason => reason.Checked).Select(reason => reason.GetTextKey()));
        RuzaAnalytics.LogGameActionExt("rate-feedback-send", "social", "rate-app", "feedback", string1: ticked);
        Ruza.Model.Owner.WantsToRateApp = false;
        Ruza.Notifications.Show(new InfoBoxData { TextKey = "Notifications/FeedBackPopUp/Thanks" });
        ClosePopup();
    }
}
