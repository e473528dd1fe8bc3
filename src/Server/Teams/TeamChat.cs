using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Mail;
using RuzaServer.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Teams;

/// <summary>The lines of each team's chat, system entries and join requests among them, delivered to every member.</summary>
public sealed class TeamChat
{
    /// <summary>How many of the newest lines a member who opens the chat gets.</summary>
    public const int HistoryLength = 100;

    private readonly MessageShelf shelf;

    public TeamChat(Database database, SessionRegistry sessions, TeamPush push, TimeProvider time)
    {
        database.Migrate(
            "team_messages",
            """
            CREATE TABLE IF NOT EXISTS team_messages (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                team_id INTEGER NOT NULL,
                type INTEGER NOT NULL,
                from_id INTEGER NOT NULL,
                message TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS team_messages_by_team ON team_messages (team_id, id);
            """
        );
        database.Migrate(
            "team messages kept on a shelf",
            """
            ALTER TABLE team_messages RENAME COLUMN team_id TO owner_id;
            ALTER TABLE team_messages ADD COLUMN topic TEXT;
            ALTER TABLE team_messages ADD COLUMN expires INTEGER;
            """
        );
        // A member says something every two seconds at most, and a line kept for good would add up to forty
        // thousand rows a day. A request to join stays until it is answered, which takes it back.
        shelf = new MessageShelf(
            database,
            sessions,
            time,
            "team_messages",
            GameInboxPartyType.TEAM,
            kept: HistoryLength,
            keptUntilTakenBack: GameInboxEventType.TEAM_JOIN_REQUEST,
            deliver: (teamID, members, message) => push.Push(teamID, members, EventType.INBOX_MESSAGE, message)
        );
    }

    /// <summary>Keeps a line addressed to the team and, once that is certain, sends it to each member.</summary>
    public InboxMessage Post(Team team, short type, BaseInboxMessageData data)
    {
        if (data is GameInboxMessageData line)
            line.ToPartyName ??= team.Name;
        return shelf.Post(team.TeamID, type, data, team.All());
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<InboxMessage> History(long teamID) => shelf.Newest(teamID, HistoryLength);

    /// <summary>Takes back a sender's lines of one type, such as a join request once it is answered.</summary>
    public void Retract(Team team, long from, short type) => shelf.Withdraw(team.TeamID, type, team.All(), from: from);

    /// <summary>The lines of a team that has ended.</summary>
    public void Forget(long teamID) => shelf.Forget(teamID);
}
