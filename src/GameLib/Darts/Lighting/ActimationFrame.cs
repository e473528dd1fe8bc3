/*
 * Holds one key frame and converts its segments to and from a compact text, which is the form that
 * Serialize writes and Deserialize reads. Actimation selects a frame by its time and copies the
 * segments.
 */
using System.Globalization;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Boards;

namespace Quelt.GameLib.Darts.Lighting;

/// <summary>The segments that are lit from one moment on.</summary>
public sealed class ActimationFrame : Serializable
{
    public const char RING_SECTOR_SEPARATOR = ',';
    public const char SEGMENT_SEPARATOR = '|';

    public ActimationFrame() { }

    public ActimationFrame(int time, List<Segment> segments) => (MiliSecTime, Segments) = (time, segments);

    /// <summary>From the start of a pass.</summary>
    public int MiliSecTime { get; set; }

    public List<Segment> Segments { get; set; } = [];

    /// <summary>
    /// Reads ring before sector, so "3,5|3,6" gives sectors 5 and 6 of ring 3. Null or empty text
    /// gives an empty list, because pieces without a separator are dropped. A piece with two parts
    /// that are not numbers in the range of a short throws.
    /// </summary>
    public static List<Segment> ParseSegmentsFromStr(string? text) =>
        [
            .. from piece in (text ?? "").Split(SEGMENT_SEPARATOR)
            let parts = piece.Split(RING_SECTOR_SEPARATOR)
            where parts.Length >= 2
            select new Segment(
                short.Parse(parts[0], CultureInfo.InvariantCulture),
                short.Parse(parts[1], CultureInfo.InvariantCulture),
                isActive: false
            ),
        ];

    /// <summary>
    /// The invariant culture keeps the text readable by ParseSegmentsFromStr whatever the machine's
    /// settings.
    /// </summary>
    public string GetSegmentsInString() =>
        string.Join(
            SEGMENT_SEPARATOR,
            Segments.Select(segment =>
                FormattableString.Invariant($"{segment.Ring}{RING_SECTOR_SEPARATOR}{segment.Sector}")
            )
        );

    public override void Serialize(Builder builder)
    {
        builder.Write("ms", MiliSecTime);
        builder.Write("seg", GetSegmentsInString());
    }

    public override void Deserialize(Parser parser)
    {
        MiliSecTime = parser.ReadInt32("ms");
        Segments = ParseSegmentsFromStr(parser.ReadString("seg"));
    }
}
