using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Matches;

/// <summary>The body of the message that closes a match.</summary>
public sealed class MatchEnd : Serializable
{
    public string? MatchID { get; set; }
    public Collection<MatchPlayer> Players { get; set; } = [];

    public override void Serialize(Builder builder)
    {
        builder.Write("matchID", MatchID);
        builder.WriteCollection("players", Players);
    }

    public override void Deserialize(Parser parser)
    {
        MatchID = parser.ReadString("matchID");
        Players = parser.ReadCollection<MatchPlayer>("players") ?? [];
    }
}
