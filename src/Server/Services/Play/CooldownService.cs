using Quelt.GameLib.Events;
using RuzaServer.Calls;
using RuzaServer.Matches;
using RuzaServer.Sessions;

namespace RuzaServer.Services.Play;

/// <summary>The game never asks for its daily counters, so they are sent at log-in and when it wakes.</summary>
[Service("User")]
public sealed class CooldownService
{
    private readonly MatchOffice office;

    public CooldownService(SessionRegistry sessions, MatchOffice office)
    {
        this.office = office;
        sessions.Started += SendCooldowns;
    }

    public void PlayerAwakens(Call call) => SendCooldowns(call.Session);

    private void SendCooldowns(PlayerSession session) =>
        session.Push(RuzaEventType.COOLDOWN_UPDATE, office.CooldownsOf(session.UserID));
}
