/*
 * Reports a season's end to a team, with a global and a national section that each hold the
 * winning team and the receiving team's position. The constructor sets only the receiver; the rest
 * is filled in through the properties. The base writes and reads the season's fields before the
 * sections.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Inbox;

/// <summary>A season's winning teams, and where the receiving team finished.</summary>
public sealed class SeasonOverTeamMessageData : SeasonOverMessageBase
{
    public SeasonOverTeamMessageData() { }

    /// <summary>
    /// The id is a team's, and the party type TEAM is what keeps it from being taken for a user's.
    /// </summary>
    public SeasonOverTeamMessageData(long teamID)
        : base(teamID, GameInboxPartyType.TEAM) { }

    public long GlobalWinnerID { get; set; }
    public string? GlobalWinnerName { get; set; }
    /// <summary>
    /// A number, where the player version has an avatar string and a gender; hence the key "gb" in
    /// place of "ga" and "gg".
    /// </summary>
    public int GlobalWinnerBadge { get; set; }
    public string? GlobalWinnerCountry { get; set; }
    public int GlobalPosition { get; set; }
    public long NationalWinnerID { get; set; }
    public string? NationalWinnerName { get; set; }
    public int NationalWinnerBadge { get; set; }
    public string? NationalWinnerCountry { get; set; }
    public int NationalPosition { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("gid", GlobalWinnerID);
        builder.Write("gn", GlobalWinnerName);
        builder.Write("gb", GlobalWinnerBadge);
        builder.Write("gc", GlobalWinnerCountry);
        builder.Write("gp", GlobalPosition);
        builder.Write("nid", NationalWinnerID);
        builder.Write("nn", NationalWinnerName);
        builder.Write("nb", NationalWinnerBadge);
        builder.Write("nc", NationalWinnerCountry);
        builder.Write("np", NationalPosition);
    }

    /// <summary>
    /// Shares keys such as "gid" and "np" with the player version but has no team section, so the
    /// two layouts are not interchangeable.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        GlobalWinnerID = parser.ReadInt64("gid");
        GlobalWinnerName = parser.ReadString("gn");
        GlobalWinnerBadge = parser.ReadInt32("gb");
        GlobalWinnerCountry = parser.ReadString("gc");
        GlobalPosition = parser.ReadInt32("gp");
        NationalWinnerID = parser.ReadInt64("nid");
        NationalWinnerName = parser.ReadString("nn");
        NationalWinnerBadge = parser.ReadInt32("nb");
        NationalWinnerCountry = parser.ReadString("nc");
        NationalPosition = parser.ReadInt32("np");
    }
}
