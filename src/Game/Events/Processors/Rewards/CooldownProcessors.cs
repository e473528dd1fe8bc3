using Quelt.Framework.Diagnostics;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Models;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Rewards;

/// <summary>Keeps the daily limits on star matches and arena rewards.</summary>
public class CooldownUpdateEventProcessor : SingleEventProcessor<CooldownUpdateCtrlEvent>
{
    protected override void ProcessEvent(CooldownUpdateCtrlEvent e)
    {
        Ruza.Model.CooldownState = new TimeStampedCooldownState(e.Data);
        Fire(new CooldownUpdateEvent());
    }
}

/// <summary>Leaves the limits as they are once the match is over, since its result is judged by them.</summary>
public sealed class MatchCooldownUpdateEventProcessor(MatchFsm matchFsm) : CooldownUpdateEventProcessor
{
    protected override bool MustWait(CooldownUpdateCtrlEvent e) =>
        matchFsm.State is MatchState.MatchEnd or MatchState.GaveUp;
}

/// <summary>Keeps the state of the free spin.</summary>
public sealed class FreeCoinStateChangeEventProcessor : SingleEventProcessor<FreeSpinStateServerEvent>
{
    protected override void ProcessEvent(FreeSpinStateServerEvent e)
    {
        Logger.WriteTrace("FreeSpinState update", $"Data: {e.Data}");
        Ruza.Model.FreeSpinState = e.Data;
        Fire(new FreeSpinStateUpdateEvent(e.Data));
    }
}
