using System.Text;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer.Teams;

/// <summary>The lines of each team's chat, system entries and join requests among them, delivered to every member.</summary>
public sealed class TeamChat
{
    /// <summary>How many of the newest lines a member who opens the chat gets.</summary>
    public const int HistoryLength = 100;

    /// <summary>The bodies that the chat keeps, for reading them back without the client's registry of messages.</summary>
    private static readonly CustomTable StoredTypes = new PayloadTypes()
        .Add<GameInboxMessageData>(GameInboxEventType.TEAM_CHAT)
        .Add<GameInboxMessageData>(GameInboxEventType.TEAM_JOIN_REQUEST)
        .Add<GameInboxMessageData>(GameInboxEventType.TEAM_MEMBER_CHANGE)
        .Add<TeamInviteMessageData>(GameInboxEventType.INVITE_MESSAGE)
        .Add<TeamUserTransferedMessageData>(GameInboxEventType.USER_TRANSFERED_MESSAGE)
        .ToParameters();

    private readonly Database database;
    private readonly SessionRegistry sessions;
    private readonly TimeProvider time;

    public TeamChat(Database database, SessionRegistry sessions, TimeProvider time)
    {
        (this.database, this.sessions, this.time) = (database, sessions, time);
        database.Migrate(
            "team_messages",
            """
            CREATE TABLE team_messages (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                team_id INTEGER NOT NULL,
                type INTEGER NOT NULL,
                from_id INTEGER NOT NULL,
                message TEXT NOT NULL);
            CREATE INDEX team_messages_by_team ON team_messages (team_id, id);
            """
        );
    }

    /// <summary>Keeps a line addressed to the team and, once that is certain, sends it to each member.</summary>
    public InboxMessage Post(Team team, short type, GameInboxMessageData data)
    {
        (data.To, data.ToPartyType) = (team.TeamID, GameInboxPartyType.TEAM);
        data.ToPartyName ??= team.Name;
        var sent = time.GetUtcNow().UtcDateTime;
        data.CreateTime = sent;
        return database.Transaction(() =>
        {
            var id = database.Integer(
                "INSERT INTO team_messages (team_id, type, from_id, message) VALUES (?1, ?2, ?3, '{}') RETURNING id",
                team.TeamID,
                type,
                data.From
            );
            var message = new InboxMessage(id, type, sent, data);
            database.Execute("UPDATE team_messages SET message = ?2 WHERE id = ?1", id, message.ToColumn());
            Deliver(team.All(), message);
            return message;
        });
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<InboxMessage> History(long teamID) =>
        [
            .. database
                .Query(
                    "SELECT message FROM team_messages WHERE team_id = ?1 ORDER BY id DESC LIMIT ?2",
                    row =>
                        Serializer.From<InboxMessage>(
                            WireFormat.Current.Content,
                            Encoding.UTF8.GetBytes(row.GetString(0)),
                            WireFormat.Current.Version,
                            StoredTypes
                        )!,
                    teamID,
                    HistoryLength
                )
                .AsEnumerable()
                .Reverse(),
        ];

    /// <summary>Takes back a sender's lines of one type, such as a join request once it is answered.</summary>
    public void Retract(Team team, long from, short type)
    {
        database.Transaction(() =>
        {
            database.Execute(
                "DELETE FROM team_messages WHERE team_id = ?1 AND from_id = ?2 AND type = ?3",
                team.TeamID,
                from,
                type
            );
            var removal = new InboxMessage(
                GameInboxEventType.REMOVE,
                new RemoveInboxMessageData(team.TeamID, GameInboxPartyType.TEAM, from, type)
            )
            {
                Time = time.GetUtcNow().UtcDateTime,
            };
            Deliver(team.All(), removal);
        });
    }

    /// <summary>The lines of a team that has ended.</summary>
    public void Forget(long teamID) => database.Execute("DELETE FROM team_messages WHERE team_id = ?1", teamID);

    private void Deliver(IEnumerable<long> members, InboxMessage message)
    {
        long[] recipients = [.. members];
        database.AfterCommit(() =>
        {
            foreach (var member in recipients)
                sessions.Push(member, EventType.INBOX_MESSAGE, message);
        });
    }
}
