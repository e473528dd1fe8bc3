using RuzaGame.App.Club;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors;

/// <summary>A club processor whose events wait for the tour view, so that they interrupt no other.</summary>
public abstract class TourViewEventProcessor<T>(ClubFsm clubFsm) : SingleEventProcessor<T>
    where T : AbstractControllerEvent
{
    protected ClubFsm Menu { get; } = clubFsm;

    protected override bool MustWait(T e) => Menu.State != ClubMenuState.Tour;
}
