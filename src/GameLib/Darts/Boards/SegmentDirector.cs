using Quelt.GameLib.Darts.Lighting;

namespace Quelt.GameLib.Darts.Boards;

/// <summary>Lights a board as its level's programmes dictate.</summary>
public sealed class SegmentDirector(Board board)
{
    public ActimationController? ActimationController { get; set; }

    /// <summary>Milliseconds of programme to each millisecond of the level clock.</summary>
    public int Speed { get; set; }

    /// <summary>Set it to the level clock to light the board. It reads back multiplied by the speed.</summary>
    public int Time
    {
        get;
        set
        {
            field = value * Speed;
            if (ActimationController is { } controller)
                UpdateBoard(controller.GetActiveSegments(field));
        }
    }

    /// <summary>Lights exactly these segments; with no list, the centre.</summary>
    public void UpdateBoard(IEnumerable<Segment>? lit)
    {
        var onBoard = (lit ?? [board.CenterSegment])
            .Select(segment => board.GetSegment(segment.Ring, segment.Sector))
            .ToHashSet();
        foreach (var segment in board.Segments)
            segment.IsActive = onBoard.Contains(segment);
    }
}
