using Quelt.Framework.Serialization;
using Quelt.GameLib.Matches;

namespace Quelt.GameLib.Rooms;

/// <summary>The body of the message that opens a match.</summary>
public sealed class MatchStartData : Serializable
{
    public Match Match { get; set; } = new();

    /// <summary>Seconds.</summary>
    public int WaitingDuration { get; set; }

    /// <summary>Seconds allowed for the first turn.</summary>
    public int ShotDuration { get; set; }

    public short NextTurnID { get; set; }

    /// <summary>What a bot that breaks draws its chances from; the server's choice.</summary>
    public int BotSeed { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("m", Match);
        builder.Write("wd", WaitingDuration);
        builder.Write("sd", ShotDuration);
        builder.Write("ntid", NextTurnID);
        builder.Write("bs", BotSeed);
    }

    public override void Deserialize(Parser parser)
    {
        Match = parser.Read<Match>("m") ?? new();
        WaitingDuration = parser.ReadInt32("wd");
        ShotDuration = parser.ReadInt32("sd");
        NextTurnID = parser.ReadInt16("ntid");
        BotSeed = parser.ReadInt32("bs");
    }
}
