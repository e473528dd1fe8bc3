using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Platform;

namespace RuzaGame.Events.Processors.Rooms;

/// <summary>
/// Ends the match that the server says it called off, as it does to a game that comes back to the table of a match
/// that it did not take up again, in the way that a room that is gone ends it: its end is then told as called off,
/// with the fee given back, not as a lost line.
/// </summary>
public sealed class MatchCalledOffEventProcessor : AbstractRoomEventProcessor<ServerControlServerEvent>
{
    protected override void ProcessRoomEvent(ServerControlServerEvent e)
    {
        if (Mark(e))
            SoftRestart.Request();
    }

    /// <summary>Read at the table, or once the result is up, should the room have been found gone first.</summary>
    /// <returns>Whether it said that the match in play, or just ended for want of the server, was called off.</returns>
    public static bool Mark(ServerControlServerEvent e)
    {
        if (!e.Data.IsOfMatchNotTakenUp || Ruza.Model.Match is not { } match || match.Winner is not null)
            return false;
        Ruza.Model.CalledOff = match;
        Ruza.Observer.FireEvent(new MatchCalledOffEvent());
        return true;
    }
}
