/*
 * Reports a season's end to one user in three sections, global, national and team, each with a
 * winner and the receiver's own position. The constructor only addresses the message; the content
 * is set through the properties before it is serialized. Serialize and Deserialize both let the
 * base go first, so the season's name, week and year precede the sections. The keys' first letter
 * tells the sections apart: g, n or t.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>A season's winners, and where the receiving player finished.</summary>
public sealed class SeasonOverMessageData : SeasonOverMessageBase
{
    public SeasonOverMessageData() { }

    /// <summary>
    /// The receiver's party type is fixed to USER here, while the team version of this message
    /// passes TEAM.
    /// </summary>
    public SeasonOverMessageData(long userID)
        : base(userID, InboxPartyType.USER) { }

    public long GlobalWinnerID { get; set; }
    public string? GlobalWinnerName { get; set; }
    public string? GlobalWinnerAvatar { get; set; }
    public GenderType GlobalWinnerGender { get; set; }
    public string? GlobalWinnerCountry { get; set; }
    /// <summary>
    /// The receiver's own place, not the winner's; it stays 0 if the caller leaves it unset.
    /// </summary>
    public int GlobalPosition { get; set; }
    public long NationalWinnerID { get; set; }
    public string? NationalWinnerName { get; set; }
    public string? NationalWinnerAvatar { get; set; }
    public GenderType NationalWinnerGender { get; set; }
    public string? NationalWinnerCountry { get; set; }
    public int NationalPosition { get; set; }
    public long TeamWinnerID { get; set; }
    public string? TeamWinnerName { get; set; }
    public string? TeamWinnerAvatar { get; set; }
    public GenderType TeamWinnerGender { get; set; }
    public string? TeamWinnerCountry { get; set; }
    /// <summary>
    /// Names the team itself, whereas TeamWinnerName above names the winning person in the team
    /// section.
    /// </summary>
    public string? TeamName { get; set; }
    public int TeamPosition { get; set; }

    /// <summary>
    /// A new field needs a line here and one in Deserialize with the same key and a matching type,
    /// or its value is lost on the way.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("gid", GlobalWinnerID);
        builder.Write("gn", GlobalWinnerName);
        builder.Write("ga", GlobalWinnerAvatar);
        builder.Write("gg", GlobalWinnerGender);
        builder.Write("gc", GlobalWinnerCountry);
        builder.Write("gp", GlobalPosition);
        builder.Write("nid", NationalWinnerID);
        builder.Write("nn", NationalWinnerName);
        builder.Write("na", NationalWinnerAvatar);
        builder.Write("ng", NationalWinnerGender);
        builder.Write("nc", NationalWinnerCountry);
        builder.Write("np", NationalPosition);
        builder.Write("tid", TeamWinnerID);
        builder.Write("tn", TeamWinnerName);
        builder.Write("ta", TeamWinnerAvatar);
        builder.Write("tg", TeamWinnerGender);
        builder.Write("tc", TeamWinnerCountry);
        // The key is "tnm" because "tn" already holds the team winner's name.
        builder.Write("tnm", TeamName);
        builder.Write("tp", TeamPosition);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        GlobalWinnerID = parser.ReadInt64("gid");
        GlobalWinnerName = parser.ReadString("gn");
        GlobalWinnerAvatar = parser.ReadString("ga");
        // Read as the same enum type that was written; the other two genders follow the same
        // pattern.
        GlobalWinnerGender = parser.ReadEnum<GenderType>("gg");
        GlobalWinnerCountry = parser.ReadString("gc");
        GlobalPosition = parser.ReadInt32("gp");
        NationalWinnerID = parser.ReadInt64("nid");
        NationalWinnerName = parser.ReadString("nn");
        NationalWinnerAvatar = parser.ReadString("na");
        NationalWinnerGender = parser.ReadEnum<GenderType>("ng");
        NationalWinnerCountry = parser.ReadString("nc");
        NationalPosition = parser.ReadInt32("np");
        TeamWinnerID = parser.ReadInt64("tid");
        TeamWinnerName = parser.ReadString("tn");
        TeamWinnerAvatar = parser.ReadString("ta");
        TeamWinnerGender = parser.ReadEnum<GenderType>("tg");
        TeamWinnerCountry = parser.ReadString("tc");
        TeamName = parser.ReadString("tnm");
        TeamPosition = parser.ReadInt32("tp");
    }
}
