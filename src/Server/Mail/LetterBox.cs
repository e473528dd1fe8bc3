using Quelt.Multiplayer.Users.Inbox;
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

    private readonly MessageShelf shelf;

    public LetterBox(Database database, SessionRegistry sessions, TimeProvider time)
    {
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

    /// <summary>The letters that have not expired, oldest first.</summary>
    public IReadOnlyList<InboxMessage> For(long userID) => shelf.Newest(userID, Kept);

    /// <summary>Takes back a player's letters of one type and topic, and tells the player's game to drop them.</summary>
    public void Withdraw(long userID, short type, string topic) => shelf.Withdraw(userID, type, [userID], topic: topic);
}
