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
/// Inbox messages kept in one table, each addressed to one owner: a player, or a team. A message is sent on to its
/// readers once it is certain, and one taken back is taken back from their games too.
/// </summary>
/// <remarks>
/// The table has the columns id, owner_id, type, from_id, topic, expires (Unix seconds) and message (the whole
/// message as JSON).
/// </remarks>
/// <param name="kept">
/// How many of an owner's newest messages are kept, as no more are ever read; the others are kept until they expire.
/// </param>
/// <param name="keptUntilTakenBack">A type of message that stays until it is withdrawn, however old.</param>
/// <param name="deliver">
/// Sends a message to an owner's readers once it is certain, such as to a team's members wherever they are; by default
/// each reader who is logged in is sent it alone.
/// </param>
public sealed class MessageShelf(
    Database database,
    SessionRegistry sessions,
    TimeProvider time,
    string table,
    short party,
    int kept = int.MaxValue,
    short? keptUntilTakenBack = null,
    Action<long, long[], InboxMessage>? deliver = null
)
{
    private static readonly CustomTable StoredTypes = LetterBodies.AddTo(new PayloadTypes()).ToParameters();

    /// <summary>Keeps a message to the owner and, once that is certain, sends it to each reader.</summary>
    /// <param name="topic">What the message is about, such as an invitation's token, to withdraw it by.</param>
    /// <param name="until">When it is thrown away unread; by default when its own expiry says.</param>
    public InboxMessage Post(
        long ownerID,
        short type,
        BaseInboxMessageData data,
        IEnumerable<long> readers,
        string? topic = null,
        DateTime? until = null
    )
    {
        (data.To, data.ToPartyType) = (ownerID, party);
        var sent = time.GetUtcNow().UtcDateTime;
        data.CreateTime = sent;
        until ??= data.ExpirationDate > DateTime.MinValue ? data.ExpirationDate : null;
        long? expires = until is { } end ? Seconds(end) : null;
        return database.Transaction(() =>
        {
            database.Execute($"DELETE FROM {table} WHERE owner_id = ?1 AND expires < ?2", ownerID, Seconds(sent));
            var id = database.Integer(
                $$"""
                INSERT INTO {{table}} (owner_id, type, from_id, topic, expires, message)
                VALUES (?1, ?2, ?3, ?4, ?5, '{}') RETURNING id
                """,
                ownerID,
                type,
                data.From,
                topic,
                expires
            );
            var message = new InboxMessage(id, type, sent, data);
            database.Execute($"UPDATE {table} SET message = ?2 WHERE id = ?1", id, message.ToColumn());
            if (kept < int.MaxValue)
                KeepNewest(ownerID);
            Deliver(ownerID, readers, message);
            return message;
        });
    }

    /// <summary>
    /// The newest messages that have not expired, oldest first. A read alone, as a game may ask as fast as its calls
    /// go: those that have expired are thrown away as the next message to the owner is kept.
    /// </summary>
    public IReadOnlyList<InboxMessage> Newest(long ownerID, int count) =>
        [
            .. database
                .Query(
                    $$"""
                    SELECT message FROM {{table}} WHERE owner_id = ?1 AND (expires IS NULL OR expires >= ?3)
                    ORDER BY id DESC LIMIT ?2
                    """,
                    row =>
                        Serializer.From<InboxMessage>(
                            WireFormat.Current.Content,
                            Encoding.UTF8.GetBytes(row.GetString(0)),
                            WireFormat.Current.Version,
                            StoredTypes
                        )!,
                    ownerID,
                    count,
                    Seconds(time.GetUtcNow().UtcDateTime)
                )
                .AsEnumerable()
                .Reverse(),
        ];

    /// <summary>Whether the owner has a message of this type on this topic that has not expired.</summary>
    public bool Holds(long ownerID, short type, string topic) =>
        database.Integer(
            $"""
            SELECT count(*) FROM {table} WHERE owner_id = ?1 AND type = ?2 AND topic = ?3
            AND (expires IS NULL OR expires >= ?4)
            """,
            ownerID,
            type,
            topic,
            Seconds(time.GetUtcNow().UtcDateTime)
        ) > 0;

    /// <summary>
    /// Takes back the owner's messages of one type, from one sender or on one topic when those are given, and tells the
    /// readers' games to drop them.
    /// </summary>
    public void Withdraw(
        long ownerID,
        short type,
        IEnumerable<long> readers,
        long? from = null,
        string? topic = null
    ) =>
        database.Transaction(() =>
        {
            var senders = database.Query(
                $"""
                DELETE FROM {table} WHERE owner_id = ?1 AND type = ?2
                AND (CAST(?3 AS INTEGER) IS NULL OR from_id = ?3) AND (CAST(?4 AS TEXT) IS NULL OR topic = ?4)
                RETURNING from_id
                """,
                row => row.GetInt64(0),
                ownerID,
                type,
                from,
                topic
            );
            foreach (var sender in senders.Distinct())
            {
                var removal = new InboxMessage(
                    GameInboxEventType.REMOVE,
                    new RemoveInboxMessageData(ownerID, party, sender, type)
                )
                {
                    Time = time.GetUtcNow().UtcDateTime,
                };
                Deliver(ownerID, readers, removal);
            }
        });

    /// <summary>Throws away what lies beyond the owner's newest messages, which is never read again.</summary>
    private void KeepNewest(long ownerID) =>
        database.Execute(
            $"""
            DELETE FROM {table} WHERE owner_id = ?1 AND type IS NOT ?3 AND id < (
                SELECT min(id) FROM (SELECT id FROM {table} WHERE owner_id = ?1 ORDER BY id DESC LIMIT ?2) AS newest)
            """,
            ownerID,
            kept,
            keptUntilTakenBack
        );

    /// <summary>All that an owner who is gone had.</summary>
    public void Forget(long ownerID) => database.Execute($"DELETE FROM {table} WHERE owner_id = ?1", ownerID);

    private void Deliver(long ownerID, IEnumerable<long> readers, InboxMessage message)
    {
        long[] recipients = [.. readers];
        database.AfterCommit(() =>
        {
            if (deliver is not null)
                deliver(ownerID, recipients, message);
            else
                foreach (var reader in recipients)
                    sessions.Push(reader, EventType.INBOX_MESSAGE, message);
        });
    }

    private static long Seconds(DateTime moment) => new DateTimeOffset(moment, TimeSpan.Zero).ToUnixTimeSeconds();
}
