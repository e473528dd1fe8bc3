using Quelt.Physics.Maths;

namespace Quelt.GameLib.Darts.Boards;

/// <summary>The board's geometry, and its top right quarter tabulated in cells of 1000 by 1000.</summary>
public static class BoardGrid
{
    private const int CellSize = 1000;
    private const int CellsAcross = 500;

    /// <summary>The outer radius of each ring.</summary>
    private static readonly int[] ringRadiuses = [49_000, 279_000, 320_000, 470_000, 510_000];

    /// <summary>Rows of segment ids, upwards from the centre. Each row ends at the board's edge.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> Grid { get; } = [.. Enumerable.Range(0, CellsAcross).Select(Row)];

    internal static int IdOf(int ring, int sector) => ring == 0 ? 0 : 1 + Board.SECTOR_COUNT * (ring - 1) + sector;

    /// <summary>The id in the cell that a point mirrors into.</summary>
    internal static int? Find(int x, int y)
    {
        var (column, row) = (Math.Abs(x / CellSize), Math.Abs(y / CellSize));
        return row < Grid.Count && column < Grid[row].Count ? Grid[row][column] : null;
    }

    internal static int? Compute(Vector3Int position)
    {
        var distance = position.LengthSquard.LSqrt();
        var ring = ringRadiuses.Count(radius => distance >= radius);
        if (ring == Board.RING_COUNT)
            return null;

        // Sector 0 begins at 99 degrees, and sectors run against the angle.
        var degrees = (int)(Math.Atan2(position.Y, position.X) * 180 / Math.PI);
        return IdOf(ring, (99 - degrees + 360) % 360 / (360 / Board.SECTOR_COUNT));
    }

    private static int[] Row(int row) =>
        [
            .. Enumerable
                .Range(0, CellsAcross)
                .Select(column => Compute(new(column * CellSize, row * CellSize, 0)))
                .OfType<int>(),
        ];
}
