using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace RuzaServer.Rooms;

/// <summary>What of a room's row changes at every step of its match, and is written over at each.</summary>
public sealed class RoomProgress : Serializable
{
    /// <inheritdoc cref="RoomRow.BotSeed"/>
    public int BotSeed { get; set; }

    /// <inheritdoc cref="RoomRow.LastMessageID"/>
    public int LastMessageID { get; set; }

    /// <inheritdoc cref="RoomRow.Told"/>
    public Collection<ToldMessage> Told { get; set; } = [];

    /// <remarks>
    /// Both seats are told the one result, which is written once, and the other seat's told names the seat's whose it
    /// repeats: written twice, it would be half of all that a step writes.
    /// </remarks>
    public override void Serialize(Builder builder)
    {
        builder.Write("bs", BotSeed);
        builder.Write("lm", LastMessageID);
        Collection<ToldMessage> told = [];
        Collection<int> repeated = [];
        for (var index = 0; index < Told.Count; index++)
        {
            var (each, first) = (Told[index], -1);
            for (var other = 0; other < index && first < 0; other++)
                if (each.TellsTheResultOf(Told[other]))
                    first = other;
            told.Add(first < 0 ? each : each.WithResultOf(null));
            repeated.Add(first);
        }
        builder.WriteCollection("to", told);
        builder.WriteCollectionInt32("rr", repeated);
    }

    public override void Deserialize(Parser parser)
    {
        BotSeed = parser.ReadInt32("bs");
        LastMessageID = parser.ReadInt32("lm");
        Told = parser.ReadCollection<ToldMessage>("to") ?? [];
        var repeated = parser.ReadCollectionInt32("rr") ?? [];
        foreach (var (index, first) in repeated.Index())
            if (first >= 0 && first < index && index < Told.Count)
                Told[index] = Told[index].WithResultOf(Told[first]);
    }
}
