using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Stages;
using RuzaServer.Rooms;

namespace RuzaServer.Matches;

/// <summary>A room's ask for its next match, which waits for the office to take the fees.</summary>
/// <param name="number">1, then 2 for the rematch. The game reads it from the match's id.</param>
/// <param name="isWanted">
/// Whether the match is still to be played when its turn comes: one called off meanwhile takes no fees, as the matches
/// waiting behind it would wait for them too. None is while the node leaves its cluster.
/// </param>
/// <param name="begun">Told the match, or null when it does not begin, on the office's thread.</param>
/// <param name="rowOf">The room's row with this referee, written in the fees' transaction when rows are kept.</param>
internal sealed class MatchStart(
    Identifier roomID,
    int number,
    Stage stage,
    IReadOnlyList<Seat> seats,
    Func<bool> isWanted,
    Action<Referee?> begun,
    Func<Referee, RoomRow>? rowOf = null
)
{
    /// <summary>
    /// The most starts whose fees one transaction takes: it holds the one writer for them all, and the other changes
    /// wait behind it for at most a second.
    /// </summary>
    public const int MostAtOnce = 32;

    public Identifier RoomID => roomID;

    /// <summary>1, then 2 for the rematch.</summary>
    public int Number => number;

    public Stage Stage => stage;

    public IReadOnlyList<Seat> Seats => seats;

    public Func<bool> IsWanted => isWanted;

    public Action<Referee?> Begun => begun;

    public Func<Referee, RoomRow>? RowOf => rowOf;
}
