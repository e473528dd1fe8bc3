/*
 * Draws a random group of segments that can be found again from the seed, the pass number and the
 * settings. GetActiveSegments caps Size, runs the generator past the draws of earlier passes, then
 * places segments until the group is full, no room is left or the attempts run out.
 * GenerateSegment supplies each one, either by a fresh Draw or, for a run, from
 * FindNotActiveNeighbour. Replays rely on the number and order of generator steps, so a change to
 * Draw or to the skipping changes what is lit.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Boards;

namespace Quelt.GameLib.Darts.Lighting;

/// <summary>A group of segments, drawn anew for each pass of a programme, that is lit for part of the pass.</summary>
public sealed class ActimationEvent : Serializable
{
    /// <summary>
    /// The keys are shared by Serialize and Deserialize; data already written can only be read
    /// while they stay the same.
    /// </summary>
    public const string KEY_STARS_AT = "at";
    public const string KEY_LASTS_FOR = "for";
    public const string KEY_SIZE = "cnt";
    public const string KEY_MIN_RING = "rMin";
    public const string KEY_MAX_RING = "rMax";
    public const string KEY_MIN_SECTOR = "sMin";
    public const string KEY_MAX_SECTOR = "sMax";
    public const string KEY_IS_MIRROR = "mrr";
    public const string KEY_ARE_NEIGHBOURING = "nbr";

    private const short LastRing = Board.RING_COUNT - 1;
    private const short LastSector = Board.SECTOR_COUNT - 1;
    /// <summary>
    /// Bounds the tries for one group, as repeated draws use up attempts without placing anything.
    /// A group that nearly fills its ranges may therefore come out smaller than Size.
    /// </summary>
    private const int MaxAttempts = 100;

    public ActimationEvent() { }

    public ActimationEvent(int startsAt, int lastsFor) => (StartsAt, LastsFor) = (startsAt, lastsFor);

    public ActimationEvent(
        int startAt,
        int lastsFor,
        short size,
        short minRingNumber,
        short maxRingNumber,
        short minSectorNumber,
        short maxSectorNumber,
        bool isMirror,
        bool areNeighbouring
    )
        : this(startAt, lastsFor)
    {
        // Size is taken as given and capped only when a group is drawn, whereas the limits below
        // are clamped to the board by their setters.
        Size = size;
        (MinRingNumber, MaxRingNumber) = (minRingNumber, maxRingNumber);
        (MinSectorNumber, MaxSectorNumber) = (minSectorNumber, maxSectorNumber);
        (IsMirror, AreNeighbouring) = (isMirror, areNeighbouring);
    }

    /// <summary>Milliseconds from the start of a pass.</summary>
    public int StartsAt { get; set; }

    /// <summary>Milliseconds. The group is lit at both ends of the period.</summary>
    public int LastsFor { get; set; }

    /// <summary>How many segments to draw.</summary>
    public short Size { get; set; } = 1;

    /// <summary>
    /// Clamped to the board but not compared with the maximum. If it is above MaxRingNumber,
    /// AdjustMaxSize allows no segments.
    /// </summary>
    public short MinRingNumber
    {
        get;
        set => field = short.Clamp(value, 0, LastRing);
    }
    public short MaxRingNumber
    {
        get;
        set => field = short.Clamp(value, 0, LastRing);
    } = LastRing;
    public short MinSectorNumber
    {
        get;
        set => field = short.Clamp(value, 0, LastSector);
    }
    public short MaxSectorNumber
    {
        get;
        set => field = short.Clamp(value, 0, LastSector);
    } = LastSector;

    /// <summary>Each segment also lights the one across the centre from it.</summary>
    public bool IsMirror { get; set; }

    /// <summary>Only the first segment is drawn; the rest extend a run from it.</summary>
    public bool AreNeighbouring { get; set; }

    /// <summary>
    /// Both limits count, so sectors 3 to 7 span 5.
    /// </summary>
    private int SectorSpan => MaxSectorNumber - MinSectorNumber + 1;

    /// <summary>
    /// Ring 0 has no opposite and gives null; GetActiveSegments then adds nothing more, though the
    /// draw still counts as placed.
    /// </summary>
    public static Segment? GetMirrorSegment(Segment toBeMirrored) =>
        toBeMirrored.Ring == 0 ? null : toBeMirrored.Turned(Board.SECTOR_COUNT / 2);

    /// <summary>Caps <see cref="Size"/> at the number of different draws that the ranges allow.</summary>
    public void AdjustMaxSize()
    {
        // Ring 0 counts as one place whatever the sectors, so only rings from 1 up are multiplied
        // by the span. Rings 0 to 2 with a span of 10 allow 1 + 2 * 10 = 21 draws, or 1 + 2 * 5 =
        // 11 when mirrored, as each draw then takes two places.
        var outerRings = MaxRingNumber - Math.Max(1, (int)MinRingNumber) + 1;
        var capacity =
            MinRingNumber > MaxRingNumber
                ? 0
                : (MinRingNumber == 0 ? 1 : 0) + outerRings * (IsMirror ? SectorSpan / 2 : SectorSpan);
        // This overwrites Size, so set the ranges before a group is drawn: widening them later
        // does not bring the larger size back.
        Size = (short)Math.Min(Size, capacity);
    }

    /// <summary>The group for one pass.</summary>
    public List<Segment> GetActiveSegments(int iteration, int randSeed)
    {
        // Has to come first, because Size decides both how many draws are skipped and which rings
        // Draw may use.
        AdjustMaxSize();
        List<Segment> lit = [];
        if (iteration < 0)
            return lit;

        // StartsAt separates the random series of groups that begin at different times.
        var random = new RandomGenerator(randSeed + StartsAt);
        // Each earlier pass counts as Size draws, whether it really took more because of repeats
        // or just one for a run. With Size 3, pass 2 skips six draws. The product is a long
        // because it could overflow an int.
        for (var skipped = (long)iteration * Size; skipped > 0; skipped--)
            Draw(random);

        for (int placed = 0, attempts = 0; placed < Size && attempts < MaxAttempts; attempts++)
        {
            // Null comes from a run with no room left; the group then stays short.
            if (GenerateSegment(random, lit) is not { } segment)
                break;
            // A run needs no such test, since FindNotActiveNeighbour steps past the sectors
            // already lit on its ring.
            if (!AreNeighbouring && lit.Exists(other => other.Ring == segment.Ring && other.Sector == segment.Sector))
                continue;
            lit.Add(segment);
            if (IsMirror && GetMirrorSegment(segment) is { } mirror)
                lit.Add(mirror);
            // A mirrored pair counts once, so Size 3 can light six segments.
            placed++;
        }
        return lit;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write(KEY_STARS_AT, StartsAt);
        builder.Write(KEY_LASTS_FOR, LastsFor);
        builder.Write(KEY_SIZE, Size);
        builder.Write(KEY_MIN_RING, MinRingNumber);
        builder.Write(KEY_MAX_RING, MaxRingNumber);
        builder.Write(KEY_MIN_SECTOR, MinSectorNumber);
        builder.Write(KEY_MAX_SECTOR, MaxSectorNumber);
        builder.Write(KEY_IS_MIRROR, IsMirror);
        builder.Write(KEY_ARE_NEIGHBOURING, AreNeighbouring);
    }

    /// <summary>
    /// The limits go through their setters, so stored values outside the board are pulled back onto
    /// it.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        StartsAt = parser.ReadInt32(KEY_STARS_AT);
        LastsFor = parser.ReadInt32(KEY_LASTS_FOR);
        Size = parser.ReadInt16(KEY_SIZE);
        MinRingNumber = parser.ReadInt16(KEY_MIN_RING);
        MaxRingNumber = parser.ReadInt16(KEY_MAX_RING);
        MinSectorNumber = parser.ReadInt16(KEY_MIN_SECTOR);
        MaxSectorNumber = parser.ReadInt16(KEY_MAX_SECTOR);
        IsMirror = parser.ReadBoolean(KEY_IS_MIRROR);
        AreNeighbouring = parser.ReadBoolean(KEY_ARE_NEIGHBOURING);
    }

    private Segment? GenerateSegment(RandomGenerator random, List<Segment> lit)
    {
        // Later segments of a run come from the lit ones and take no generator steps.
        if (AreNeighbouring && lit.Count > 0)
            return FindNotActiveNeighbour(lit);
        var (ring, sector) = Draw(random);
        return new Segment((short)ring, (short)sector, isActive: false);
    }

    /// <summary>A run starts on the innermost ring allowed, to have room to grow outwards.</summary>
    private (int Ring, int Sector) Draw(RandomGenerator random)
    {
        var lastRing = AreNeighbouring && Size >= 2 ? MinRingNumber : MaxRingNumber;
        // The upper bounds are exclusive, hence the + 1. The ring is drawn before the sector, and
        // each takes one step even if its range holds a single value, which is what lets
        // GetActiveSegments skip whole draws.
        return (random.Next(MinRingNumber, lastRing + 1), random.Next(MinSectorNumber, MaxSectorNumber + 1));
    }

    /// <summary>Extends the run clockwise, then anticlockwise, then on the next ring out.</summary>
    private Segment? FindNotActiveNeighbour(List<Segment> lit)
    {
        var first = lit[0];
        if (first.Ring == 0 && MaxRingNumber < 1)
            return null;

        // A run that starts on ring 0 goes on in ring 1, beside the sector first drawn.
        var ring = Math.Max(1, (int)first.Ring);
        while (
            ring < Board.RING_COUNT
            && lit.Count(segment => segment.Ring == ring && IsInRange(segment.Sector)) >= SectorSpan
        )
            ring++;

        // The ring is held against the sector limit, and levels are drawn up with that in effect.
        if (ring > MaxSectorNumber)
            return null;

        // Adding the first segment keeps Min and Max from throwing on a ring with nothing lit, and
        // starts that ring next to the first sector.
        var sectors = lit.Where(segment => segment.Ring == ring)
            .Append(first)
            .Select(segment => segment.Sector)
            .ToList();
        var (low, high) = (sectors.Min(), sectors.Max());
        // Runs stop at the limits and do not wrap round. With sectors 2 to 5 and a first segment
        // at 4 on ring 1, unmirrored, the run takes 5, 3 and 2, and then sector 5 on ring 2.
        return high < MaxSectorNumber ? At(high + 1)
            : low > MinSectorNumber ? At(low - 1)
            : null;

        // Mirrored segments can lie outside the sector limits, and those must not count towards
        // filling a ring.
        bool IsInRange(short sector) => sector >= MinSectorNumber && sector <= MaxSectorNumber;
        Segment At(int sector) => new((short)ring, (short)sector, isActive: false);
    }
}
