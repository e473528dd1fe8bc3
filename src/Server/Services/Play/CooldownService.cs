using Quelt.GameLib.Events;
using RuzaServer.Calls;
using RuzaServer.Economy;
using RuzaServer.Sessions;

namespace RuzaServer.Services.Play;

/// <summary>The game never asks for its daily counters, so they are sent at log-in and when it wakes.</summary>
[Service("User")]
public sealed class CooldownService
{
    private readonly DailyAllowances allowances;

    public CooldownService(SessionRegistry sessions, DailyAllowances allowances)
    {
        this.allowances = allowances;
        sessions.Started += SendCooldowns;
    }

    public void PlayerAwakens(Call call) => SendCooldowns(call.Session);

    private void SendCooldowns(PlayerSession session) =>
        session.Push(RuzaEventType.COOLDOWN_UPDATE, allowances.Describe(session.UserID));
}
