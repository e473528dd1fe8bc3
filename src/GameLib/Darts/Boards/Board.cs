using Quelt.GameLib.Darts.Records;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Darts.Boards;

/// <summary>The dartboard: 81 segments in the plane Z = 0, with X to the right and Y up.</summary>
public sealed class Board
{
    public const short RING_COUNT = 5;
    public const short SECTOR_COUNT = 20;

    private readonly List<Segment> segments = [new(0, 0, 0, isActive: false)];
    private readonly SegmentDirector segmentDirector;

    public Board()
    {
        for (short ring = 1; ring < RING_COUNT; ring++)
        for (short sector = 0; sector < SECTOR_COUNT; sector++)
            segments.Add(new Segment((short)segments.Count, ring, sector, isActive: false));
        segmentDirector = new SegmentDirector(this);
    }

    /// <summary>In order of their ids.</summary>
    public IReadOnlyList<Segment> Segments => segments;

    public Segment CenterSegment => segments[0];
    public Segment? CurrentHitSegment { get; private set; }

    /// <inheritdoc cref="SegmentDirector.Time"/>
    public int Time
    {
        get => segmentDirector.Time;
        set => segmentDirector.Time = value;
    }

    public void SetLevelGameProfile(DartsLevelGameProfile level)
    {
        segmentDirector.ActimationController = level.LevelDef.ActimationController;
        segmentDirector.Speed = level.LevelDef.Speed;
        level.LevelDef.ActimationController.Init(level.Seed);
    }

    public Segment? GetSegment(short id) => segments.ElementAtOrDefault(id);

    public Segment? GetSegment(short ring, short sector) =>
        (ring, sector) switch
        {
            (0, _) => CenterSegment,
            (> 0 and < RING_COUNT, >= 0 and < SECTOR_COUNT) => segments[BoardGrid.IdOf(ring, sector)],
            _ => null,
        };

    /// <summary>The hit test: integers only, so that a replay agrees with the play. Z is ignored.</summary>
    public Segment? GetSegment(Vector3Int position)
    {
        if (BoardGrid.Find(position.X, position.Y) is not { } id)
            return null;

        // The grid covers the top right quarter.
        var (ring, sector) = (segments[id].Ring, segments[id].Sector);
        var mirrored = position switch
        {
            { X: >= 0, Y: >= 0 } => sector,
            { X: >= 0 } => SECTOR_COUNT / 2 - sector,
            { Y: > 0 } => (SECTOR_COUNT - sector) % SECTOR_COUNT,
            _ => SECTOR_COUNT / 2 + sector,
        };
        return GetSegment(ring, (short)mirrored);
    }

    /// <summary>The segment by exact geometry, which near an edge may differ from the hit test.</summary>
    public Segment? ComputeSegment(Vector3Int position) => BoardGrid.Compute(position) is { } id ? segments[id] : null;

    public void Reset()
    {
        SetSegmentsAreActive(false);
        CurrentHitSegment?.IsHit = false;
        CurrentHitSegment = null;
    }

    public void SetSegmentsAreActive(bool active) => segments.ForEach(segment => segment.IsActive = active);

    /// <summary>Marks the segment that the dart is in, if it has reached the board.</summary>
    public void FinishThrow(Vector3Int dartPosition)
    {
        if (dartPosition.Z < 0 || GetSegment(dartPosition) is not { } segment)
            return;
        segment.IsHit = true;
        CurrentHitSegment = segment;
    }

    public bool IsSuccessfullHit() => CurrentHitSegment is { IsActive: true };
}
