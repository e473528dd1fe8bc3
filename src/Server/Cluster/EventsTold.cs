using System.Runtime.CompilerServices;
using Orleans.Runtime;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster;

/// <summary>
/// What each session here has been told of the events that other nodes sent again, so that each is told once: a
/// player's events relayed from another node, and the other nodes' team events, which are also told only to sessions
/// that began before they were made: a later one reads them with the team's lines, as on a server on its own. Clocks
/// apart by a moment leave a session that began within that moment of a team event told it twice or not at all.
/// </summary>
internal sealed class EventsTold
{
    private readonly ConditionalWeakTable<PlayerSession, Marks> told = [];

    /// <summary>From the session's start, before anything is pushed to it.</summary>
    public void Began(PlayerSession session) => told.AddOrUpdate(session, new Marks(TimeProvider.System.GetUtcNow()));

    /// <summary>Notes the team event as told to the session.</summary>
    /// <returns>False when the session began after the event, or has been told it or a later one of its line.</returns>
    public bool IsNew(PlayerSession session, TeamEventMark mark)
    {
        var marks = MarksOf(session);
        return mark.Made >= marks.Since && IsLater(marks.Teams, (mark.Sender, mark.TeamID), mark.Number);
    }

    /// <summary>
    /// As <see cref="IsNew(PlayerSession, TeamEventMark)"/>, for word that the line dropped events, which a session that
    /// began after the word was made may have missed as well.
    /// </summary>
    public bool IsNewToAny(PlayerSession session, TeamEventMark mark) =>
        IsLater(MarksOf(session).Teams, (mark.Sender, mark.TeamID), mark.Number);

    /// <summary>Notes the relayed event as told to the session.</summary>
    /// <returns>False when the session has been told it or a later one of its line.</returns>
    public bool IsNew(PlayerSession session, RelayMark mark) =>
        IsLater(MarksOf(session).Relayed, (mark.Sender, mark.Line), mark.Number);

    private Marks MarksOf(PlayerSession session) => told.GetValue(session, _ => new Marks(DateTimeOffset.MinValue));

    private static bool IsLater<TLine>(Dictionary<TLine, long> last, TLine line, long number)
        where TLine : notnull
    {
        lock (last)
        {
            if (last.TryGetValue(line, out var told) && told >= number)
                return false;
            last[line] = number;
            return true;
        }
    }

    /// <param name="Since">When the session began, by this node's clock.</param>
    private sealed record Marks(DateTimeOffset Since)
    {
        /// <summary>The number of the last event told of each node's line for each team.</summary>
        public Dictionary<(GrainId Sender, long TeamID), long> Teams { get; } = [];

        /// <summary>The number of the last event told of each node's lines for the session's player.</summary>
        public Dictionary<(GrainId Sender, RelayLine Line), long> Relayed { get; } = [];
    }
}
