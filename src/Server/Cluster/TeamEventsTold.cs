using System.Runtime.CompilerServices;
using Orleans.Runtime;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster;

/// <summary>
/// What each session here has been told of the other nodes' team events, so that an event sent again is told once,
/// and only to sessions that began before it was made: a later one reads it with the team's lines, as on a server on
/// its own. Clocks apart by a moment leave a session that began within that moment of the event told it twice or not
/// at all.
/// </summary>
internal sealed class TeamEventsTold
{
    private readonly ConditionalWeakTable<PlayerSession, Marks> told = [];

    /// <summary>From the session's start, before anything is pushed to it.</summary>
    public void Began(PlayerSession session) => told.AddOrUpdate(session, new Marks(TimeProvider.System.GetUtcNow()));

    /// <summary>Notes the event as told to the session.</summary>
    /// <returns>False when the session began after the event, or has been told it or a later one of its line.</returns>
    public bool IsNew(PlayerSession session, TeamEventMark mark)
    {
        var marks = told.GetValue(session, _ => new Marks(DateTimeOffset.MinValue));
        if (mark.Made < marks.Since)
            return false;
        lock (marks.Last)
        {
            if (marks.Last.TryGetValue((mark.Sender, mark.TeamID), out var last) && last >= mark.Number)
                return false;
            marks.Last[(mark.Sender, mark.TeamID)] = mark.Number;
            return true;
        }
    }

    /// <param name="Last">The number of the last event told of each node's line for each team.</param>
    private sealed record Marks(DateTimeOffset Since)
    {
        public Dictionary<(GrainId Sender, long TeamID), long> Last { get; } = [];
    }
}
