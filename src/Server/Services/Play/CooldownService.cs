using System.Runtime.CompilerServices;
using Quelt.GameLib.Events;
using RuzaServer.Calls;
using RuzaServer.Economy;
using RuzaServer.Sessions;

namespace RuzaServer.Services.Play;

/// <summary>
/// The game never asks for its daily counters, so they are sent at log-in and when it wakes, then only if they have
/// changed since: a client that says it woke as fast as its pace allows would have an event pushed to its own session
/// with each call, 200 a second, bounded only by the backlog that ends the session. A change that a match or a prize
/// has told already is told once more, as the mark is this service's alone.
/// </summary>
[Service("User")]
public sealed class CooldownService
{
    private readonly DailyAllowances allowances;

    /// <summary>What each session was last told here; one session's calls run one at a time.</summary>
    private readonly ConditionalWeakTable<PlayerSession, AllowanceMark> told = [];

    public CooldownService(SessionRegistry sessions, DailyAllowances allowances)
    {
        this.allowances = allowances;
        sessions.Started += session => Tell(session, unlessUnchanged: false);
    }

    public void PlayerAwakens(Call call) => Tell(call.Session, unlessUnchanged: true);

    private void Tell(PlayerSession session, bool unlessUnchanged)
    {
        var (news, mark) = allowances.DescribeWithMark(session.UserID);
        if (unlessUnchanged && told.TryGetValue(session, out var last) && last == mark)
            return;
        told.AddOrUpdate(session, mark);
        session.Push(RuzaEventType.COOLDOWN_UPDATE, news);
    }
}
