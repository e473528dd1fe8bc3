using RuzaServer.Matches;
using RuzaServer.Storage;

namespace RuzaServer.Rooms;

/// <summary>A room's row as the database holds it, in its parts, from which the room is opened again.</summary>
/// <param name="State">The <see cref="RoomRow"/> that the match's start wrote, with any turns of a row written whole.</param>
/// <param name="Progress">The last <see cref="RoomProgress"/>, if a step was written after the start.</param>
/// <param name="Turns">The turns appended to the row, each a <see cref="JudgedTurn"/>, by their numbers.</param>
public sealed record KeptRoom(
    long Room,
    string MatchID,
    string State,
    string? Progress,
    IReadOnlyList<(int Number, string Turn)> Turns
)
{
    /// <summary>The row whole, as the match stood at its last step written.</summary>
    /// <exception cref="InvalidDataException">A turn is missing between those of the row, which cannot be played on.</exception>
    public RoomRow Read()
    {
        var row = StoredRecord.FromColumn<RoomRow>(State);
        if (Progress is { } progress)
        {
            var last = StoredRecord.FromColumn<RoomProgress>(progress);
            (row.BotSeed, row.LastMessageID, row.Told) = (last.BotSeed, last.LastMessageID, last.Told);
        }
        foreach (var (number, turn) in Turns)
        {
            // A row that a release before wrote whole holds its first turns itself.
            if (number < row.Turns.Count)
                continue;
            if (number > row.Turns.Count)
                throw new InvalidDataException($"The row of match {MatchID} has no turn {row.Turns.Count}.");
            row.Turns.Add(StoredRecord.FromColumn<JudgedTurn>(turn));
        }
        return row;
    }
}
