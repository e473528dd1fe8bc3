namespace RuzaServer.Rooms;

/// <summary>
/// What one step of a match changes of its room's row, as the wire format writes it: what each seat was last told,
/// and the turns judged since the row was last handed in, the match as it began staying as its start wrote it; or, on
/// a node of a cluster, the whole row.
/// </summary>
/// <param name="State">A <see cref="RoomProgress"/>, or a <see cref="RoomRow"/> if <paramref name="IsWhole"/>.</param>
/// <param name="FirstTurn">The number of the first of <paramref name="Turns"/> among the match's, from 0.</param>
/// <param name="Turns">Each a <see cref="Matches.JudgedTurn"/>, in order.</param>
public sealed record RowStep(byte[] State, bool IsWhole, int FirstTurn, IReadOnlyList<byte[]> Turns)
{
    public static RowStep Whole(byte[] row) => new(row, IsWhole: true, 0, []);

    public static RowStep Appended(byte[] progress, int firstTurn, IReadOnlyList<byte[]> turns) =>
        new(progress, IsWhole: false, firstTurn, turns);
}
