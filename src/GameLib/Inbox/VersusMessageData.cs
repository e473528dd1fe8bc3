/*
 * Carries a finished match's scores, winner, match id and stage through the inbox. Its constructor
 * passes the address, text and localization flag straight to the base, so the result itself has to
 * be set through the properties before the message is serialized.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>The result of a match between two players.</summary>
public sealed class VersusMessageData : BaseInboxMessageData
{
    public VersusMessageData() { }

    public VersusMessageData(
        long from,
        short fromPartyType,
        long to,
        short toPartyType,
        string? message,
        bool isLocalizable
    )
        : base(from, fromPartyType, to, toPartyType, message, isLocalizable) { }

    public long FirstUserID { get; set; }
    public int FirstUserScore { get; set; }
    public long SecondUserID { get; set; }
    public int SecondUserScore { get; set; }
    /// <summary>
    /// Set by the caller and not derived from the two scores; nothing here checks that they agree
    /// or that the id is one of the two users'.
    /// </summary>
    public long WinnerID { get; set; }
    public string? MatchID { get; set; }
    /// <summary>
    /// A short, as in Match, so it is read back with ReadInt16.
    /// </summary>
    public short StageID { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("fuid", FirstUserID);
        builder.Write("fus", FirstUserScore);
        builder.Write("suid", SecondUserID);
        builder.Write("sus", SecondUserScore);
        builder.Write("wid", WinnerID);
        builder.Write("mid", MatchID);
        builder.Write("sid", StageID);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        FirstUserID = parser.ReadInt64("fuid");
        FirstUserScore = parser.ReadInt32("fus");
        SecondUserID = parser.ReadInt64("suid");
        SecondUserScore = parser.ReadInt32("sus");
        WinnerID = parser.ReadInt64("wid");
        MatchID = parser.ReadString("mid");
        StageID = parser.ReadInt16("sid");
    }
}
