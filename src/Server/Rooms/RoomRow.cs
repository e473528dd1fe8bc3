using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using RuzaServer.Matches;

namespace RuzaServer.Rooms;

/// <summary>
/// A room's match in play as its row in the database keeps it, written before its players are told of each step: from
/// it another node of the cluster opens the room again at the last step that either player can have been told.
/// </summary>
public sealed class RoomRow : Serializable
{
    public short StageID { get; set; }

    /// <summary>The players in the order of their seats.</summary>
    public Collection<long> Seats { get; set; } = [];

    public bool IsBetweenFriends { get; set; }

    /// <summary>1 for the room's first match, 2 for its rematch, and so on.</summary>
    public int Number { get; set; }

    /// <inheritdoc cref="Referee.Rack"/>
    public int Rack { get; set; }

    /// <inheritdoc cref="Referee.Start"/>
    public Match Start { get; set; } = new();

    /// <summary>Every turn judged so far, in order: another referee that judges them again comes to the same state.</summary>
    public Collection<JudgedTurn> Turns { get; set; } = [];

    /// <inheritdoc cref="MatchCues.AtStart"/>
    public Collection<CueUserProduct> Cues { get; set; } = [];

    /// <inheritdoc cref="Referee.BotSeed"/>
    public int BotSeed { get; set; }

    /// <summary>The id of the last message that the room had numbered.</summary>
    public int LastMessageID { get; set; }

    /// <summary>What each seat was last told of the match; none before its start is told.</summary>
    public Collection<ToldMessage> Told { get; set; } = [];

    public override void Serialize(Builder builder)
    {
        builder.Write("st", StageID);
        builder.WriteCollectionInt64("se", Seats);
        builder.Write("bf", IsBetweenFriends);
        builder.Write("n", Number);
        builder.Write("r", Rack);
        builder.Write("m", Start);
        builder.WriteCollection("t", Turns);
        builder.Write("bs", BotSeed);
        builder.Write("lm", LastMessageID);
        builder.WriteCollection("to", Told);
        builder.WriteCollection("cu", Cues);
    }

    public override void Deserialize(Parser parser)
    {
        StageID = parser.ReadInt16("st");
        Seats = parser.ReadCollectionInt64("se") ?? [];
        IsBetweenFriends = parser.ReadBoolean("bf");
        Number = parser.ReadInt32("n");
        Rack = parser.ReadInt32("r");
        Start = parser.Read<Match>("m") ?? new();
        Turns = parser.ReadCollection<JudgedTurn>("t") ?? [];
        BotSeed = parser.ReadInt32("bs");
        LastMessageID = parser.ReadInt32("lm");
        Told = parser.ReadCollection<ToldMessage>("to") ?? [];
        Cues = parser.ReadCollection<CueUserProduct>("cu") ?? [];
    }
}
