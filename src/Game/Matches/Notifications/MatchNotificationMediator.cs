/*
 * Shows one line about the turn or the break, and takes itself away after Duration. A touch
 * anywhere or the screen's transition out hides it sooner. OnInit fills in the text and starts
 * both timers, one for the sound of leaving and one for the hiding itself; DoDestroy clears the
 * event listeners.
 */
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Notifications;
using static RuzaGame.Matches.Notifications.MatchNotificationData;

namespace RuzaGame.Matches.Notifications;

/// <summary>The banner that says who breaks or whose turn it is. A touch sends it away early.</summary>
public sealed class MatchNotificationMediator : RuzaNotificationBaseMediator<NoView>
{
    private readonly Subscriptions listeners = new();

    /// <summary>
    /// Seconds from opening to hiding, counted from the same moment as HidingStartsAfter. With the
    /// defaults the sound plays at 2 and the banner goes at 3, so this should stay the larger of
    /// the two.
    /// </summary>
    public float Duration { get; set; } = 3;

    /// <summary>Seconds after which the template's animation starts to take the banner away.</summary>
    public float HidingStartsAfter { get; set; } = 2;

    protected override void OnInit()
    {
        base.OnInit();
        listeners.Add<TouchedAnywhereEvent>(_ => Hide(true));
        listeners.Add<ScreenTransitionFinishedEvent>(e =>
        {
            if (e.Type == TransitionType.TransitionOut)
                Hide(true);
        });
        WaitFor(
            "MatchNotificationMediator.DisappearSound",
            HidingStartsAfter,
            () =>
            {
                // The timer is not cancelled when a touch hides the banner early, so without this
                // check the sound would play for a banner already destroyed.
                if (!Destroyed)
                    Ruza.Sfx.PlaySoundOnCam(SfxType.MatchInterface.ScoreMessageDisappears);
            }
        );
        // A record of another type leaves the template's text untouched, while a type without a
        // key empties it.
        if (Data is MatchNotificationData data)
            GetTextField("TextMain")!.Text = TextKey(data.NotificationInfoType) is { } key ? Texts.Get(key) : "";
        StartRoutine(HideAfter(Duration, true));
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        listeners.Clear();
    }

    /// <summary>
    /// A new InformationType needs an arm here, or its banner appears with no text.
    /// </summary>
    private static string? TextKey(InformationType type) =>
        type switch
        {
            InformationType.OwnerOnTurn => "Notifications/Match/OwnerOnTurn",
            InformationType.OwnerOnLastChance => "Notifications/Match/OwnerOnLastChance",
            InformationType.OpponentOnTurn => "Notifications/Match/OpponentOnTurn",
            InformationType.OwnerBreaking => "Notifications/Match/OwnerBreaking",
            InformationType.OpponentBreaking => "Notifications/Match/OpponentBreaking",
            InformationType.OwnerBreakingAgain => "Notifications/Match/IncorrectOpensOwnerBreaking",
            InformationType.OwnerBreakingLastChance => "Notifications/Match/IncorrectOpensOwnerBreakingLastChance",
            InformationType.OpponentBreakingAgain => "Notifications/Match/IncorrectOpensOpponentBreaking",
            _ => null,
        };
}
