/*
 * Turns chat, shots and the start of a match into delayed chat messages coloured by a mood.
 * Conversation judges what happened, Perceive shifts the mood at once, and After holds the
 * reaction back until ProcessWaitingEvent decides whether it is still wanted. Perform then
 * remembers the action and speaks. The constructor subscribes to the event bus, so Destroy must be
 * called when the match is over, or the object goes on listening.
 */
using System.Collections;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Contents;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using static RuzaGame.Ai.Character.PerceivedSituation;

namespace RuzaGame.Ai.Character;

/// <summary>
/// Makes the bot chat like a person: after a while, only when in the mood, and never while it aims.
/// Its messages go over the event bus and never reach the server.
/// </summary>
public sealed class AICharacter
{
    private const float MIN_REACTION_TIME = 3.5f;
    private const float MAX_REACTIONT_TIME = 6;

    /// <summary>Seconds to put the cue down and type.</summary>
    private const float TypingTime = 1.75f;

    /// <summary>Seconds after which an unanswered bot loses interest.</summary>
    private const float Patience = 12;

    /// <summary>
    /// Keeps a burst of events from becoming a burst of messages. When three are waiting, a further
    /// one is dropped even if it must be reacted to, though its mood shift still counts.
    /// </summary>
    private const int MostWaitingSituations = 3;

    /// <summary>
    /// The conversation gets the same lookup that Perform uses before it speaks.
    /// </summary>
    private readonly Conversation conversation = new(id => FindMessage(id) is not null);
    private Affect affectiveState = Affect.CreateMood(Affect.MoodType.Stressed);
    /// <summary>
    /// Starts as finished, so the bot may speak on its turn before any aiming event has arrived.
    /// </summary>
    private AimingStatusState aimingStatus = AimingStatusState.Finished;
    private float aimingStatusChangedTimestamp;
    private int waitingSituations;
    private bool isAITurn;
    private bool isDestroyed;

    public AICharacter()
    {
        // Subscribed as methods, not lambdas, so that Destroy can name the same handlers to remove
        // them.
        Ruza.Observer.AddListener<ChatMessageEvent>(PerceiveChatMessage);
        Ruza.Observer.AddListener<ShotResultEvent>(PerceiveShotResult);
        Ruza.Observer.AddListener<MatchInputChangedEvent>(HandleMatchInputChanged);
        Ruza.Observer.AddListener<AimingStatusEvent>(HandleAimingStatusChange);
    }

    /// <summary>Also silences whatever the bot was about to say, which would otherwise appear in the next match.</summary>
    public void Destroy()
    {
        isDestroyed = true;
        Ruza.Observer.RemoveListener<ChatMessageEvent>(PerceiveChatMessage);
        Ruza.Observer.RemoveListener<ShotResultEvent>(PerceiveShotResult);
        Ruza.Observer.RemoveListener<MatchInputChangedEvent>(HandleMatchInputChanged);
        Ruza.Observer.RemoveListener<AimingStatusEvent>(HandleAimingStatusChange);
    }

    public Affect.MoodType HowAmI() => Affect.Diagnose(affectiveState);

    /// <summary>
    /// No listener covers the start of a match, so it has to be reported by this call. The greeting
    /// waits 8 to 12 seconds.
    /// </summary>
    public void PerceiveMatchStarted() =>
        Perceive(new PerceivedSituation(new ExpressiveAction(Phrase.Greeting, IsSomeReactionExpected: true)), 8, 12);

    private static ChatMessageEntity? FindMessage(short id) => Ruza.Model.Inv.GetMessageById(id);

    private void PerceiveChatMessage(ChatMessageEvent e)
    {
        // What the bot says travels over the same bus and comes back here, so the owner check
        // keeps it from answering itself.
        if (e.FromOwner && e.Message.Type != ChatMessageTypes.CustomText)
            Perceive(
                conversation.HearOwner((short)e.Message.ID, affectiveState),
                MIN_REACTION_TIME,
                MAX_REACTIONT_TIME
            );
    }

    private void PerceiveShotResult(ShotResultEvent e)
    {
        var shot = AIShotPerception.Classify(e.Data);
        // Any shooter other than the owner counts as the bot.
        Perceive(
            e.Data.PlayerID == Ruza.Model.Owner.UserID
                ? conversation.SeeOwnersShot(shot, affectiveState)
                : conversation.SeeOwnShot(shot),
            5,
            7
        );
    }

    /// <summary>
    /// The input is seen from the owner's side, so the opponent is the bot.
    /// </summary>
    private void HandleMatchInputChanged(MatchInputChangedEvent e) => isAITurn = e.Input == MatchInput.Opponent;

    /// <summary>
    /// The time is kept with the state so that Perform can tell whether the cue was put down only a
    /// moment ago.
    /// </summary>
    private void HandleAimingStatusChange(AimingStatusEvent e) =>
        (aimingStatus, aimingStatusChangedTimestamp) = (e.State, Time.Now);

    private void Perceive(PerceivedSituation situation, float minDelay, float maxDelay)
    {
        // The mood changes before the delay and even for ignored situations, so reactions already
        // waiting are judged by the new mood.
        affectiveState += situation.AffectShift;
        PrepareToProcess(situation, minDelay, maxDelay);
    }

    private void PrepareToProcess(PerceivedSituation situation, float minDelay, float maxDelay)
    {
        if (situation.HowToHandle == HandleType.Ignore || waitingSituations == MostWaitingSituations)
            return;

        waitingSituations++;
        After(Chance.Range(minDelay, maxDelay), () => ProcessWaitingEvent(situation));
    }

    private void ProcessWaitingEvent(PerceivedSituation situation)
    {
        // Frees the place first, so a situation that is queued again below finds room: three
        // waiting become two, then three again.
        waitingSituations--;
        var mustReact = situation.HowToHandle == HandleType.MustReact;
        // The draw reaches slightly past 1, so even a proactivity of 1 can leave the bot silent
        // now and then.
        if (!mustReact && Chance.Range(0, 1.01f) > affectiveState.NormalizedProactivity)
            return;

        // While the bot aims, a situation that must be answered is tried again after 1.75 to 3.5
        // seconds, as often as needed. Any other is dropped.
        if (!isAITurn || aimingStatus == AimingStatusState.Finished)
            Perform(situation.ReactionToEvent);
        else if (mustReact)
            PrepareToProcess(situation, TypingTime, 2 * TypingTime);
    }

    private void Perform(ExpressiveAction action)
    {
        conversation.Remember(action);
        // An unknown message ID only skips the speaking. The action is remembered and may still
        // await an answer.
        if (FindMessage(action.MessageId) is { } message)
        {
            // Leaves time to type after a change of aiming status: if it changed 1 second ago, the
            // message appears 2.75 seconds after the change.
            if (Time.Now - aimingStatusChangedTimestamp < TypingTime)
                After(TypingTime, () => Say(message));
            else
                Say(message);
        }
        if (action.IsSomeReactionExpected)
            After(Patience, LoseInterestIfIgnored);
    }

    private static void Say(ChatMessageEntity message) => Ruza.Observer.FireEvent(new ChatMessageEvent(message, false));

    private void LoseInterestIfIgnored()
    {
        // Looks back over the same 12 seconds that were waited, so one message from the owner in
        // that time keeps the mood as it is.
        if (conversation.CountChatMessages(fromOwner: true, Patience) == 0)
            affectiveState += Affect.MoodShift(Affect.MoodType.Calm, 20, 40);
    }

    private void After(float seconds, Action action)
    {
        RoutineManager.Instance.StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return Wait.Seconds(seconds);
            // Destroy does not stop routines that are already waiting, so the flag is checked when
            // the wait ends.
            if (!isDestroyed)
                action();
        }
    }
}
