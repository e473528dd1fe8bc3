using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Calls;
using RuzaServer.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Mail;

/// <summary>
/// Each player's own inbox. A letter is kept until it expires or is withdrawn, so a player who was away reads it at
/// the next log-in; one who is on line gets it at once.
/// </summary>
public sealed class LetterBox
{
    /// <summary>How many of the newest letters a player gets back.</summary>
    public const int Kept = 50;

    /// <summary>
    /// Reads of the letters that a player may make at once, and then one a second. A game reads them as it logs in; each
    /// read takes the newest from the file on the connections that everybody's reads share, and 32 players who read
    /// full inboxes in a loop would make others' log-ins some ten times slower.
    /// </summary>
    public const int ReadsAtOnce = 20;

    private static readonly TimeSpan ReadEach = TimeSpan.FromSeconds(1);

    private readonly MessageShelf shelf;
    private readonly Paces readers;

    public LetterBox(Database database, SessionRegistry sessions, TimeProvider time)
    {
        readers = new(ReadsAtOnce, ReadEach, time);
        database.Migrate(
            "letters",
            """
            CREATE TABLE IF NOT EXISTS letters (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL,
                type INTEGER NOT NULL,
                from_id INTEGER NOT NULL,
                topic TEXT,
                expires INTEGER,
                message TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS letters_by_user ON letters (user_id, id);
            """
        );
        database.Migrate("letters kept on a shelf", "ALTER TABLE letters RENAME COLUMN user_id TO owner_id");
        shelf = new MessageShelf(database, sessions, time, "letters", InboxPartyType.USER);
    }

    /// <summary>Keeps a letter to a player and, once that is certain, sends it.</summary>
    /// <inheritdoc cref="MessageShelf.Post" path="/param"/>
    public InboxMessage Post(
        long userID,
        short type,
        BaseInboxMessageData data,
        string? topic = null,
        DateTime? until = null
    ) => shelf.Post(userID, type, data, [userID], topic, until);

    /// <summary>A letter with a caption, from no other player: the server's own word, or its operator's.</summary>
    /// <param name="isLocalizable">Whether the body and the caption are keys of the game's texts.</param>
    /// <param name="captionKey">A key of the game's texts that a game shows in place of the caption, if any.</param>
    public InboxMessage PostCaptioned(
        long userID,
        string body,
        string caption,
        bool isLocalizable,
        DateTime until,
        string? topic = null,
        string? captionKey = null
    )
    {
        var letter = new CaptionedInboxMessageData(
            0,
            InboxPartyType.UNDEFINED,
            userID,
            InboxPartyType.USER,
            body,
            caption,
            isLocalizable
        );
        if (captionKey is not null)
            letter.CaptionKey = captionKey;
        return Post(userID, GameInboxEventType.CAPTIONED_MESSAGE, letter, topic, until);
    }

    /// <summary>The letters that have not expired, oldest first, for the player who asks for them.</summary>
    public IReadOnlyList<InboxMessage> For(long userID) =>
        readers.Allows(userID)
            ? shelf.Newest(userID, Kept)
            : throw new ServiceFault(FaultCodes.InboxReadTooFast, "The letters were read too often.");

    /// <summary>
    /// Whether the player has a letter of this type on this topic. Asked of the same pace as a read, as a game may ask
    /// as fast as its calls go: past it, the answer is no.
    /// </summary>
    public bool Holds(long userID, short type, string topic) =>
        readers.Allows(userID) && shelf.Holds(userID, type, topic);

    /// <summary>Takes back a player's letters of one type and topic, and tells the player's game to drop them.</summary>
    public void Withdraw(long userID, short type, string topic) => shelf.Withdraw(userID, type, [userID], topic: topic);
}
