/*
 * Builds a player's leaderboard row from a GameUser and a separately computed place and score. The
 * base class holds position and points and serializes them first; the user's details follow.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Users;

namespace Quelt.GameLib.Leaderboards;

/// <summary>A row of a player leaderboard.</summary>
public sealed class PlayerRankings : Ranking
{
    public PlayerRankings() { }

    /// <summary>
    /// Copies the values at construction, so a later change of the user's nick or team does not
    /// reach a row already made. Avatar becomes ProfilePicture and HomeLocationAlpha3 becomes
    /// Country.
    /// </summary>
    public PlayerRankings(GameUser user, int position, int points)
        : base(position, points)
    {
        UserID = user.UserID;
        Nick = user.Nick;
        ProfilePicture = user.Avatar;
        Country = user.HomeLocationAlpha3;
        TeamID = user.TeamID;
        TeamName = user.TeamName;
    }

    public long UserID { get; private set; }
    public string? Nick { get; private set; }
    public string? ProfilePicture { get; private set; }
    public string? Country { get; private set; }
    public long TeamID { get; private set; }
    public string? TeamName { get; private set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("uid", UserID);
        builder.Write("ni", Nick);
        builder.Write("pp", ProfilePicture);
        builder.Write("co", Country);
        builder.Write("tid", TeamID);
        builder.Write("tn", TeamName);
    }

    /// <summary>
    /// The base call restores Position and Points, whose setters are private to Ranking.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        UserID = parser.ReadInt64("uid");
        Nick = parser.ReadString("ni");
        ProfilePicture = parser.ReadString("pp");
        Country = parser.ReadString("co");
        TeamID = parser.ReadInt64("tid");
        TeamName = parser.ReadString("tn");
    }
}
