using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Matches;

/// <summary>One line of a player's match history.</summary>
public sealed class MatchRecord : Serializable
{
    public MatchRecord() { }

    public MatchRecord(
        DateTime date,
        long opponentID,
        short stageId,
        MatchPlayerStatus ownerState,
        int rankPointChange,
        string? ownerTeamName = null,
        string? opponentTeamName = null
    )
    {
        Date = date;
        OpponentID = opponentID;
        StageId = stageId;
        OwnerState = ownerState;
        RankPointChange = rankPointChange;
        OwnerTeamName = ownerTeamName;
        OpponentTeamName = opponentTeamName;
    }

    public int RankPointChange { get; private set; }
    public MatchPlayerStatus OwnerState { get; private set; }
    public short StageId { get; private set; }
    public long OpponentID { get; private set; }
    public DateTime Date { get; private set; }

    /// <summary>The team that the history's player was in at the match; none when they had none, or it is not known.</summary>
    public string? OwnerTeamName { get; private set; }

    /// <summary>The opponent's team at the match, likewise.</summary>
    public string? OpponentTeamName { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("rpc", RankPointChange);
        builder.Write("os", OwnerState);
        builder.Write("sid", StageId);
        builder.Write("oid", OpponentID);
        if (builder.Version >= 41203)
            builder.Write("dat", Date);
        builder.Write("otn", OwnerTeamName);
        builder.Write("ptn", OpponentTeamName);
    }

    public override void Deserialize(Parser parser)
    {
        RankPointChange = parser.ReadInt32("rpc");
        OwnerState = parser.ReadEnum<MatchPlayerStatus>("os");
        StageId = parser.ReadInt16("sid");
        OpponentID = parser.ReadInt64("oid");
        if (parser.Version >= 41203)
            Date = parser.ReadDateTime("dat");
        // Absent from the records of matches booked before the teams were written down.
        OwnerTeamName = parser.ReadString("otn");
        OpponentTeamName = parser.ReadString("ptn");
    }
}
