/*
 * Turns chat messages and classified shots into a suggested reply plus a shift of mood. Each event
 * method gathers candidate phrases, and Answer drops the unknown ones and draws one. HearOwner
 * stores the owner's message itself, but a drawn reply is not stored: the caller has to pass it to
 * Remember once it counts as said, or the checks against repetition will not see it. The mood is
 * only read here, and applying the returned shift is left to the caller.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using static RuzaGame.Ai.Character.Affect;
using static RuzaGame.Ai.Character.AIShotPerception;
using static RuzaGame.Ai.Character.PerceivedSituation;

namespace RuzaGame.Ai.Character;

/// <summary>Remembers what was said and played, and decides what the bot would answer.</summary>
/// <param name="isKnown">Whether the catalogue has a phrase.</param>
public sealed class Conversation(Predicate<short> isKnown)
{
    private const float Hour = 3600;
    private const float SixMinutes = 360;
    /// <summary>
    /// Enjoyment ends at 50 and the named mood Happy lies just under 40, so being plainly happy
    /// does not reach this.
    /// </summary>
    private const float Delighted = 45;

    private readonly List<ExpressiveAction> interactionThread = [];
    /// <summary>
    /// Both start as Neutral, the enum's zero value, so praise before the bot's first shot gets no
    /// spoken answer.
    /// </summary>
    private ShotClassificationType ownersLastShot,
        myLastShot;

    public void Remember(ExpressiveAction action) => interactionThread.Add(action);

    public int CountChatMessages(bool fromOwner, float secondsBack) => Recent(fromOwner, secondsBack).Count();

    public PerceivedSituation HearOwner(short messageId, Affect mood)
    {
        // Stored before the counts below, so the message counts itself: the sixth of any kind
        // within five seconds, or the fifth of the same kind within ten, makes the bot fed up.
        Remember(new ExpressiveAction(messageId, FromOwner: true));
        var isFedUp =
            CountChatMessages(fromOwner: true, 5) > 5 || CountChatMessageUsage(messageId, fromOwner: true, 10) > 4;
        if (isFedUp)
            return Answer([], MoodShift(MoodType.Depressed, 0, 20)) with { HowToHandle = HandleType.Ignore };

        // The guarded arms must stand before the plain arm for the same phrase. Said looks at the
        // bot's own messages, so a repeated greeting takes the first arm until a greeting of the
        // bot's has been remembered within the hour.
        return messageId switch
        {
            Phrase.Greeting when !Said(Phrase.Greeting, Hour) => Answer(
                [Phrase.Greeting],
                MoodShift(MoodType.Excited, 20, 40)
            ) with
            {
                HowToHandle = HandleType.MustReact,
            },
            Phrase.Greeting => Answer([Phrase.Silence, Phrase.Smile]),
            Phrase.Praise when IsFine(myLastShot) => Answer(
                [Phrase.Smile, Phrase.ThumbsUp, Phrase.Thanks],
                MoodShift(MoodType.Excited, 20, 50)
            ),
            Phrase.Praise => Answer([]),
            Phrase.Lucky or Phrase.Oops => Answer(
                mood.Enjoyment > Delighted ? [Phrase.Silence, Phrase.ThumbsUp] : [],
                MoodShift(MoodType.Active, 0, 10)
            ),
            Phrase.Angry => Answer(
                mood.Enjoyment > Delighted
                    ? [Phrase.Silence, Phrase.Silence, Phrase.Smile]
                    : [Phrase.Silence, Phrase.Angry],
                MoodShift(MoodType.Stressed, 10, 20)
            ),
            Phrase.Sad => Answer(
                [mood.Enjoyment > 0 ? Phrase.Sad : Phrase.Angry],
                MoodShift(MoodType.Depressed, 20, 50)
            ),
            _ => Answer([Phrase.Smile, Phrase.ThumbsUp], MoodShift(MoodType.Active, 0, 10)),
        };
    }

    public PerceivedSituation SeeOwnersShot(ShotClassificationType shot, Affect mood)
    {
        // Read before the field is overwritten, or the shot would be compared with itself. A
        // preceding GodLike shot does not count here, only Good or Great.
        var isSecondInARow = ownersLastShot is ShotClassificationType.Good or ShotClassificationType.Great;
        ownersLastShot = shot;
        return Answer(
            shot switch
            {
                ShotClassificationType.GodLike => UnlessSaid(
                    mood.Enjoyment > 0 ? Phrase.ThumbsUp : Phrase.Lucky,
                    SixMinutes
                ),
                ShotClassificationType.Great =>
                [
                    .. isSecondInARow ? UnlessSaid(Phrase.ThumbsUp, SixMinutes) : [],
                    .. UnlessSaid(Phrase.Praise, 40),
                ],
                _ => [],
            }
        );
    }

    public PerceivedSituation SeeOwnShot(ShotClassificationType shot)
    {
        // Kept so that later praise from the owner can be judged against this shot.
        myLastShot = shot;
        // With Oops known and unsaid for six minutes it is one of three entries; otherwise only
        // silence is left. The shift is at most a tenth of Depressed, so -2.5 on each axis.
        return shot == ShotClassificationType.Bad
            ? Answer(
                [Phrase.Silence, Phrase.Silence, .. UnlessSaid(Phrase.Oops, SixMinutes)],
                MoodShift(MoodType.Depressed, 0, 10)
            )
            : Answer([], IsFine(shot) ? MoodShift(MoodType.Excited, 0, 5) : MoodShift(MoodType.Depressed, 0, 3));
    }

    private static bool IsFine(ShotClassificationType shot) =>
        shot is >= ShotClassificationType.Good and <= ShotClassificationType.GodLike;

    /// <summary>Picks one candidate at random, so each entry of silence makes silence likelier.</summary>
    private PerceivedSituation Answer(List<short> candidates, Affect shift = default)
    {
        // Edits the caller's list, so pass a fresh one. Silence stays even if the catalogue lacks
        // it, and an emptied list also ends in silence.
        candidates.RemoveAll(id => id != Phrase.Silence && !isKnown(id));
        var picked = candidates.Count == 0 ? Phrase.Silence : candidates[Chance.Range(0, candidates.Count)];
        return new PerceivedSituation(
            new ExpressiveAction(picked, IsSomeReactionExpected: picked == Phrase.Praise),
            shift
        );
    }

    private List<short> UnlessSaid(short messageId, float secondsBack) =>
        Said(messageId, secondsBack) ? [] : [messageId];

    private bool Said(short messageId, float secondsBack) =>
        CountChatMessageUsage(messageId, fromOwner: false, secondsBack) > 0;

    private int CountChatMessageUsage(short messageId, bool fromOwner, float secondsBack) =>
        Recent(fromOwner, secondsBack).Count(action => action.MessageId == messageId);

    private IEnumerable<ExpressiveAction> Recent(bool fromOwner, float secondsBack)
    {
        // Walks back from the newest entry and stops at the first that is too old, which relies on
        // entries being added in order of their timestamps. An entry exactly on the threshold is
        // already outside.
        var threshold = Clock.UtcNow.AddSeconds(-secondsBack);
        return Enumerable
            .Reverse(interactionThread)
            .TakeWhile(action => action.Timestamp > threshold)
            .Where(action => action.FromOwner == fromOwner);
    }
}
