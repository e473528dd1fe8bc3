using System.Text;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Mail;

/// <summary>
/// Each player's own inbox. A letter is kept until it expires or is withdrawn, so a player who was away reads it at
/// the next log-in; one who is on line gets it at once.
/// </summary>
public sealed class LetterBox
{
    /// <summary>How many of the newest letters a player gets back.</summary>
    public const int Kept = 50;

    /// <summary>The bodies that letters carry, for reading them back without the client's registry of messages.</summary>
    private static readonly CustomTable StoredTypes = new PayloadTypes()
        .Add<CaptionedInboxMessageData>(GameInboxEventType.CAPTIONED_MESSAGE)
        .Add<SeasonOverMessageData>(GameInboxEventType.SEASON_OVER)
        .Add<TourOverMessageData>(GameInboxEventType.TOUR_OVER)
        .Add<TeamInviteMessageData>(GameInboxEventType.INVITE_MESSAGE)
        .ToParameters();

    private readonly Database database;
    private readonly SessionRegistry sessions;
    private readonly TimeProvider time;

    public LetterBox(Database database, SessionRegistry sessions, TimeProvider time)
    {
        (this.database, this.sessions, this.time) = (database, sessions, time);
        database.Migrate(
            "letters",
            """
            CREATE TABLE letters (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL,
                type INTEGER NOT NULL,
                from_id INTEGER NOT NULL,
                topic TEXT,
                expires INTEGER,
                message TEXT NOT NULL);
            CREATE INDEX letters_by_user ON letters (user_id, id);
            """
        );
    }

    /// <summary>Keeps a letter to a player and, once that is certain, sends it.</summary>
    /// <param name="topic">What the letter is about, such as an invitation's token, to withdraw it by.</param>
    /// <param name="until">When it is thrown away unread; by default when its own expiry says.</param>
    public InboxMessage Post(
        long userID,
        short type,
        BaseInboxMessageData data,
        string? topic = null,
        DateTime? until = null
    )
    {
        (data.To, data.ToPartyType) = (userID, InboxPartyType.USER);
        var sent = time.GetUtcNow().UtcDateTime;
        data.CreateTime = sent;
        until ??= data.ExpirationDate > DateTime.MinValue ? data.ExpirationDate : null;
        long? expires = until is { } end ? Seconds(end) : null;
        return database.Transaction(() =>
        {
            var id = database.Integer(
                """
                INSERT INTO letters (user_id, type, from_id, topic, expires, message)
                VALUES (?1, ?2, ?3, ?4, ?5, '{}') RETURNING id
                """,
                userID,
                type,
                data.From,
                topic,
                expires
            );
            var letter = new InboxMessage(id, type, sent, data);
            database.Execute("UPDATE letters SET message = ?2 WHERE id = ?1", id, letter.ToColumn());
            database.AfterCommit(() => sessions.Push(userID, EventType.INBOX_MESSAGE, letter));
            return letter;
        });
    }

    /// <summary>The letters that have not expired, oldest first.</summary>
    public IReadOnlyList<InboxMessage> For(long userID)
    {
        var now = Seconds(time.GetUtcNow().UtcDateTime);
        database.Execute("DELETE FROM letters WHERE user_id = ?1 AND expires < ?2", userID, now);
        return
        [
            .. database
                .Query(
                    "SELECT message FROM letters WHERE user_id = ?1 ORDER BY id DESC LIMIT ?2",
                    row =>
                        Serializer.From<InboxMessage>(
                            WireFormat.Current.Content,
                            Encoding.UTF8.GetBytes(row.GetString(0)),
                            WireFormat.Current.Version,
                            StoredTypes
                        )!,
                    userID,
                    Kept
                )
                .AsEnumerable()
                .Reverse(),
        ];
    }

    /// <summary>Takes back a player's letters of one type and topic, and tells the player's game to drop them.</summary>
    public void Withdraw(long userID, short type, string topic) =>
        database.Transaction(() =>
        {
            var senders = database.Query(
                "DELETE FROM letters WHERE user_id = ?1 AND type = ?2 AND topic = ?3 RETURNING from_id",
                row => row.GetInt64(0),
                userID,
                type,
                topic
            );
            foreach (var from in senders.Distinct())
            {
                var removal = new InboxMessage(
                    GameInboxEventType.REMOVE,
                    new RemoveInboxMessageData(userID, InboxPartyType.USER, from, type)
                )
                {
                    Time = time.GetUtcNow().UtcDateTime,
                };
                database.AfterCommit(() => sessions.Push(userID, EventType.INBOX_MESSAGE, removal));
            }
        });

    private static long Seconds(DateTime moment) => new DateTimeOffset(moment, TimeSpan.Zero).ToUnixTimeSeconds();
}
