using System.Collections.Concurrent;
using Quelt.GameLib.Inbox;

namespace RuzaServer.Mail;

/// <summary>
/// Tells a player whose match the server called off as it started, as after a restore, and whose fee it gave back: a
/// letter, read at the next log-in, and the room's word to a game that comes back to that table.
/// </summary>
public sealed class CalledOffLetters(LetterBox letters, TimeProvider time)
{
    public const string Caption = "PopUps/PlayerProfilePopUp/InboxTab/CalledOffCaption";

    public const string Body = "PopUps/PlayerProfilePopUp/InboxTab/CalledOffBody";

    /// <summary>Long enough for a player who plays once a week, and no longer, as it says nothing more after that.</summary>
    private static readonly TimeSpan Kept = TimeSpan.FromDays(7);

    /// <summary>Within the transaction that gives back the fee, so that the letter is certain once the coins are.</summary>
    public void Post(long userID, long room) =>
        letters.PostCaptioned(
            userID,
            Body,
            Caption,
            isLocalizable: true,
            time.GetUtcNow().UtcDateTime + Kept,
            TopicOf(room)
        );

    /// <summary>
    /// How long a game's messages to the room are dropped, not refused, once it has been told: a refusal sends it back
    /// to the lobby at once, and could come ahead of the room's word, which would then find the result already up.
    /// </summary>
    public static readonly TimeSpan Telling = TimeSpan.FromSeconds(30);

    /// <summary>When each room's word was given on this node. Only players whose matches were called off are in it.</summary>
    private readonly ConcurrentDictionary<(long UserID, long Room), DateTimeOffset> told = new();

    /// <summary>
    /// Whether a message of the player's game to this room, which is not the player's, is to be dropped rather than
    /// refused: the room's word that its match was called off is given with the first, and the others are dropped for
    /// <see cref="Telling"/> after it.
    /// </summary>
    /// <param name="tell">Gives the room's word to the player's game.</param>
    public bool Drops(long userID, long room, Action tell)
    {
        var now = time.GetUtcNow();
        if (told.TryGetValue((userID, room), out var at))
            return now - at < Telling;
        if (!letters.Holds(userID, GameInboxEventType.CAPTIONED_MESSAGE, TopicOf(room)))
            return false;
        if (told.TryAdd((userID, room), now))
            tell();
        return true;
    }

    private static string TopicOf(long room) => $"called off in room {room}";
}
