using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Matches;

/// <summary>The body of the message that closes a match.</summary>
public sealed class MatchEnd : Serializable
{
    /// <summary>The first version whose games read <see cref="Settlement"/>; an older one works its prize out itself.</summary>
    public const int SettledVersion = 41205;

    public string? MatchID { get; set; }
    public Collection<MatchPlayer> Players { get; set; } = [];

    /// <summary>What the match did to the player that this copy is sent to; none when the result could not be booked.</summary>
    public MatchSettlement? Settlement { get; set; }

    /// <summary>The same end, as it is sent to the player that the settlement is of.</summary>
    public MatchEnd With(MatchSettlement? settlement) =>
        new()
        {
            MatchID = MatchID,
            Players = Players,
            Settlement = settlement,
        };

    public override void Serialize(Builder builder)
    {
        builder.Write("matchID", MatchID);
        builder.WriteCollection("players", Players);
        if (builder.Version >= SettledVersion)
            builder.Write("settlement", Settlement);
    }

    public override void Deserialize(Parser parser)
    {
        MatchID = parser.ReadString("matchID");
        Players = parser.ReadCollection<MatchPlayer>("players") ?? [];
        if (parser.Version >= SettledVersion)
            Settlement = parser.Read<MatchSettlement>("settlement");
    }
}
