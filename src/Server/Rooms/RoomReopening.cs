using Quelt.Framework.Serialization.Records;
using RuzaServer.Contents;
using RuzaServer.Matches;
using RuzaServer.Storage;

namespace RuzaServer.Rooms;

/// <summary>
/// Opens a room again from its row, with its match at the last step that either player can have been told: on a node
/// that takes over a dead node's rooms, and on a server on its own as it starts again after it stopped or died.
/// </summary>
public sealed class RoomReopening(
    RoomRows rows,
    RoomRegistry rooms,
    MatchOffice office,
    GameCatalogue catalogue,
    ServerLog log
)
{
    /// <summary>
    /// Rooms opened at once: each replays its match's turns, the physics of every shot again, and thousands would
    /// otherwise open one after another, the last long after the others.
    /// </summary>
    public static readonly int AtOnce = Environment.ProcessorCount;

    /// <summary>
    /// Opens again the rooms that this server, on its own, left in play as it stopped or died, before its players'
    /// ports open, so that each game that comes back finds its table.
    /// </summary>
    public void OpenLeft()
    {
        var left = rows.LeftByThisServer();
        if (left.Count == 0)
            return;
        // New rooms are numbered past these, whose ids the games still hold, however many the last run opened.
        rooms.NumberPast(left.Max(row => row.Room));
        var opened = 0;
        Parallel.ForEach(
            left,
            new ParallelOptions { MaxDegreeOfParallelism = AtOnce },
            row =>
            {
                if (Open(row) is not null)
                    Interlocked.Increment(ref opened);
            }
        );
        log.Info($"{opened} of {left.Count} matches left in play go on from their last rows");
    }

    /// <summary>Opens one room from its row, or gives its fees back if it cannot be played on.</summary>
    /// <param name="meanwhile">
    /// Runs before the room opens, with its row, and returns what to do once it is open: players who came back before
    /// the room did are moved to it.
    /// </param>
    /// <returns>The room, once open; null if it could not be.</returns>
    public MatchRoom? Open(KeptRoom kept, Func<RoomRow, Action>? meanwhile = null)
    {
        var room = kept.Room;
        RoomRow? row = null;
        try
        {
            row = kept.Read();
            var stage =
                catalogue.FindStage(row.StageID)
                ?? throw new InvalidOperationException($"Stage {row.StageID} is not in the game.");
            var referee = office.Resume(row, stage);
            var then = meanwhile?.Invoke(row);
            var opened = rooms.Revive(new Identifier(1, room), row, stage, referee);
            then?.Invoke();
            log.Info($"Room {room} opened again with its match {row.Start.MatchID} at turn {referee.TurnID}");
            return opened;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // Nobody can play it on: its fees are given back, as for a match cut short.
            log.Error($"Room {room} could not be opened again", error);
            if (row is not null)
                office.CallOff(row.Start);
            return null;
        }
    }
}
