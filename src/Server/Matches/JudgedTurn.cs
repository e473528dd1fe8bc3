using Quelt.Framework.Serialization;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;

namespace RuzaServer.Matches;

/// <summary>How one turn of a match ended: the stroke that was played, or the turn lost without one.</summary>
public sealed class JudgedTurn : Serializable
{
    public JudgedTurn() { }

    public JudgedTurn(ShotData? shot, bool counts) => (Shot, Counts) = (shot, counts);

    /// <summary>The stroke and the cue ball's place, as judged; none for a turn lost.</summary>
    public ShotData? Shot { get; private set; }

    /// <summary>A turn lost counts towards the time-outs in a row that lose the match.</summary>
    public bool Counts { get; private set; }

    /// <summary>
    /// Where the cue ball was put when the stroke's foul racked the balls again: the rules shift it by chance, from
    /// draws that another referee does not share, and its players were told this place.
    /// </summary>
    public Vector2i? Rerack { get; internal set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("s", Shot);
        builder.Write("c", Counts);
        builder.Write("rr", Rerack);
    }

    public override void Deserialize(Parser parser)
    {
        Shot = parser.Read<ShotData>("s");
        Counts = parser.ReadBoolean("c");
        Rerack = parser.Read<Vector2i>("rr");
    }
}
